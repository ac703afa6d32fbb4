using Vandrel.Controllers;

namespace Vandrel;

/// <summary>Something that wants to hear once the level's scenes are ready.</summary>
public interface ILevelLoadedCallbackReceiver
{
    void OnLevelLoaded();

    /// <summary>
    /// Calls <see cref="OnLevelLoaded"/> at once when the level has loaded already, else once
    /// when it does. The registration does not carry over to the next load.
    /// </summary>
    public static void Register(ILevelLoadedCallbackReceiver receiver)
    {
        if (LevelManager.Instance is null) return;
        if (LevelManager.LevelLoaded) receiver.OnLevelLoaded();
        else LevelManager.LevelLoadedEvent += receiver.OnLevelLoaded;
    }
}
