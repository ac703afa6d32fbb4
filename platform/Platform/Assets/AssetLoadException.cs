namespace Platform.Assets;

/// <summary>
/// An asset file (or a JSON text for an asset) that cannot be used: the message names the file
/// and, where there is one, the field at fault, so an author can find and mend it.
/// </summary>
public sealed class AssetLoadException : ContentException
{
    public AssetLoadException(string file, string? field, string problem, Exception? inner = null)
        : base(new ContentProblem(file, field ?? "", problem), inner)
    {
        File = file;
        Field = field;
        Problem = problem;
    }

    /// <summary>The file (full path) or a description of the text that was read.</summary>
    public string File { get; }

    /// <summary>The field path at fault ("m_Config.m_Items[2]"), or null for the whole file.</summary>
    public string? Field { get; }

    public string Problem { get; }
}
