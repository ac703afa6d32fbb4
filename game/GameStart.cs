using Platform.Audio;

namespace Vandrel;

/// <summary>
/// A game whose start has begun (<see cref="GameBootstrap.Prepare"/>): its sprites are registered,
/// so a window can paint them, and its sounds are being read and rendered and its content checked
/// on worker threads. <see cref="GameBootstrap.Install(GameStart, GameOptions)"/> waits for the
/// check and refuses or starts the game.
/// </summary>
public sealed class GameStart
{
    internal GameStart(Engine engine, PreparedSoundBank sounds, Task<ContentReport?> check)
    {
        Engine = engine;
        Sounds = sounds;
        Check = check;
    }

    public Engine Engine { get; }

    /// <summary>The shipped sound folder, read once for both the content check and the loading.</summary>
    internal PreparedSoundBank Sounds { get; }

    /// <summary>The content check under way: its report, or null for a folder that checked out before unchanged.</summary>
    internal Task<ContentReport?> Check { get; }
}
