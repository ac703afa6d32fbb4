namespace Platform.Assets;

/// <summary>
/// One thing wrong with an authored file: which file, which field, and what. Every reader of
/// authored content (assets, levels, sound recipes, fonts, settings) reports in this one form,
/// so a refused start and the content check print the same lines.
/// </summary>
public readonly record struct ContentProblem(string File, string Field, string Message)
{
    public override string ToString() => string.IsNullOrEmpty(Field) ? $"{File}: {Message}" : $"{File}: field '{Field}': {Message}";

    /// <summary>The same problem with its file named relative to <paramref name="root"/> when it lies inside it.</summary>
    public ContentProblem RelativeTo(string root)
    {
        if (string.IsNullOrEmpty(root) || !Path.IsPathRooted(File)) return this;
        string relative = Path.GetRelativePath(root, File);
        if (relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative)) return this;
        return this with { File = relative.Replace(Path.DirectorySeparatorChar, '/') };
    }
}
