namespace Platform.Tests.Core;

/// <summary>What the recording behaviours saw, in order: "Awake A", "Start A", "Update A", ...</summary>
public sealed class EventLog
{
    public List<string> Entries { get; } = new();

    public void Add(string entry) => Entries.Add(entry);

    /// <summary>The entries of one kind, e.g. Of("Awake") gives ["Awake A", "Awake B"].</summary>
    public List<string> Of(string kind) => Entries.Where(e => e.StartsWith(kind + " ", StringComparison.Ordinal)).ToList();

    /// <summary>The entries whose kind is one of <paramref name="kinds"/>, in order.</summary>
    public List<string> OfAny(params string[] kinds) => Entries.Where(e => kinds.Any(k => e.StartsWith(k + " ", StringComparison.Ordinal))).ToList();

    public int Count(string entry) => Entries.Count(e => e == entry);

    public int IndexOf(string entry) => Entries.IndexOf(entry);

    public void Clear() => Entries.Clear();

    public override string ToString() => string.Join(", ", Entries);
}
