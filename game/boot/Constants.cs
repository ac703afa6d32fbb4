using ZephKit.ResetAndCleanupUtilities;
using ZephKit.SaveSystem;

namespace Vandrel;

/// <summary>
/// The three stored settings. Writes change only the in-memory table; they reach the file with
/// the next save by any owner.
/// </summary>
public static class Constants
{
    private const float DefaultMaxMusicVolume = 1.0f;

    public static float MAX_MUSIC_VOLUMN = DefaultMaxMusicVolume;

    static Constants() => ResetTasksList.Register(new ResetTask(static () => MAX_MUSIC_VOLUMN = DefaultMaxMusicVolume, nameof(Constants)));

    public static float MUSIC_VOLUME
    {
        get => SaveSystem.GetFloat(SessionKeys.MUSIC_VOLUME, MAX_MUSIC_VOLUMN);
        set => SaveSystem.SetFloat(SessionKeys.MUSIC_VOLUME, value);
    }

    public static bool SFX_ON
    {
        get => SaveSystem.GetBool(SessionKeys.SFX_ON, true);
        set => SaveSystem.SetBool(SessionKeys.SFX_ON, value);
    }

    public static bool HAPTIC_ON
    {
        get => SaveSystem.GetBool(SessionKeys.HAPTIC_ON, true);
        set => SaveSystem.SetBool(SessionKeys.HAPTIC_ON, value);
    }
}
