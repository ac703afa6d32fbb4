using Platform.Assets;

namespace Vandrel.Level.Authoring;

/// <summary>Reads a level file. Malformed JSON, unknown fields and missing values are refused with the file and field named.</summary>
public static class LevelReader
{
    /// <summary>The largest level file read; the shipped ones are a few tens of kilobytes.</summary>
    public const long MaxFileBytes = 2 * 1024 * 1024;

    public static LevelFile ReadFile(string path, string displayName)
        => Parse(ContentJson.ReadText(path, displayName, MaxFileBytes), displayName);

    public static LevelFile Parse(string json, string displayName) => ContentJson.Parse<LevelFile>(json, displayName);
}
