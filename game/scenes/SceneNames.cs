namespace Vandrel.Scenes;

/// <summary>Build-list positions and names of the game's fixed scenes; level scenes follow them.</summary>
public static class SceneNames
{
    public const int BootIndex = 0;
    public const int LoadingIndex = 1;
    public const int GameplayIndex = 2;
    public const int FirstLevelIndex = 3;

    public const string Boot = "Boot";
    public const string Loading = "Loading";
    public const string Gameplay = "Gameplay";
}
