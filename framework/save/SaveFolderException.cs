namespace ZephKit.SaveSystem;

/// <summary>The save folder the player chose cannot hold the save file; the game does not start rather than lose progress.</summary>
public sealed class SaveFolderException : Exception
{
    public SaveFolderException(string folder, string problem)
        : base($"The save folder '{folder}' cannot be used: {problem}.")
    {
        Folder = folder;
        Problem = problem;
    }

    public string Folder { get; }

    public string Problem { get; }
}
