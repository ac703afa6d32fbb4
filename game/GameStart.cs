using Platform.Audio;

namespace Vandrel;

/// <summary>
/// A game whose start has begun (<see cref="GameBootstrap.Prepare"/>): its sprites are registered,
/// so a window can paint them, and its sounds are being read and rendered on worker threads. The
/// content check has not run yet; <see cref="GameBootstrap.Install(GameStart, GameOptions)"/> runs it.
/// </summary>
public sealed class GameStart
{
    internal GameStart(Engine engine, PreparedSoundBank sounds)
    {
        Engine = engine;
        Sounds = sounds;
    }

    public Engine Engine { get; }

    /// <summary>The shipped sound folder, read once for both the content check and the loading.</summary>
    internal PreparedSoundBank Sounds { get; }
}
