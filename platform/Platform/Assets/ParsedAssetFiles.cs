using System.Collections.Concurrent;
using System.Text.Json;

namespace Platform.Assets;

/// <summary>
/// Asset files as one asset database parsed them (the content check's), handed over to another
/// (the game's), so each file is read and parsed once per start and what was checked is what is
/// loaded. A file is handed over once; files the game never asks for are left to the collector.
/// Safe to fill on one thread and take from on another.
/// </summary>
public sealed class ParsedAssetFiles
{
    private readonly ConcurrentDictionary<string, JsonDocument> _files = new(StringComparer.Ordinal);

    /// <summary>How many parsed files wait to be taken.</summary>
    public int Count => _files.Count;

    internal void Keep(string file, JsonDocument document)
    {
        if (!_files.TryAdd(Path.GetFullPath(file), document)) document.Dispose();
    }

    internal JsonDocument? Take(string file) => _files.TryRemove(Path.GetFullPath(file), out var document) ? document : null;
}
