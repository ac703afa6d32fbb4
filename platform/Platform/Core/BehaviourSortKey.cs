namespace Platform.Core;

/// <summary>Orders a batch of behaviours by the sort key the batch gave each of them.</summary>
internal sealed class BehaviourSortKey : IComparer<Behaviour>
{
    public static readonly BehaviourSortKey Instance = new();

    public int Compare(Behaviour? a, Behaviour? b)
    {
        if (ReferenceEquals(a, b)) return 0;
        if (a is null) return -1;
        if (b is null) return 1;
        return a.SortKey.CompareTo(b.SortKey);
    }
}
