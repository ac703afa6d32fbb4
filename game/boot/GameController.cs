using Platform.Core;
using ZephKit.SaveSystem;
using ZephKit.Utilities;

namespace Vandrel.Core;

/// <summary>
/// The boot object: sets the frame rate, opens the save store, applies the stored settings and
/// stays alive for the whole run. A second one destroys itself.
/// </summary>
[RunOrder(-100)]
public sealed class GameController : Behaviour
{
    private static GameController? _instance;

    public static GameController? Instance => _instance is { IsDestroyed: false } i && i.Engine == Engine.Current ? i : null;

    protected override void Awake()
    {
        Engine.Time.TargetFrameRate = 60;
        if (Instance is not null)
        {
            Engine.Log.Info("Extra Game Controller Destroy");
            Engine.Destroy(SceneObject);
            return;
        }
        _instance = this;
        Engine.Log.Info("Game Controller Loaded");
        SaveSystem.Init();
        // The card unlocker listens for completed levels from the moment the skill manager loads.
        _ = Vandrel.Skills.SkillManager.Instance;
        // A desktop screen does not dim while a window is shown, so there is nothing to keep awake.
        if (Transform.Parent is not null) Transform.SetParent(null);
        ApplyStoredSettings();
        Engine.KeepAcrossLoads(SceneObject);
    }

    private static void ApplyStoredSettings()
    {
        MendMusicVolume();
        VibrationController.IsEnabled = Constants.HAPTIC_ON;
        AudioManager.SetSfxAsEnabled(Constants.SFX_ON);
        AudioManager.SetMusicVolume(AudioManager.GetMusicVolume());
    }

    /// <summary>A stored music volume outside 0 to the maximum (a damaged or edited save) is mended and said in the log.</summary>
    private static void MendMusicVolume()
    {
        if (!SaveSystem.HasKey(SessionKeys.MUSIC_VOLUME)) return;
        float stored = Constants.MUSIC_VOLUME;
        if (stored >= 0f && stored <= Constants.MAX_MUSIC_VOLUMN) return;
        float mended = float.IsNaN(stored) ? Constants.MAX_MUSIC_VOLUMN : Math.Clamp(stored, 0f, Constants.MAX_MUSIC_VOLUMN);
        Constants.MUSIC_VOLUME = mended;
        Platform.Core.Engine.Current?.Log.Warning($"The saved music volume {stored.ToString(System.Globalization.CultureInfo.InvariantCulture)} is outside 0 to {Constants.MAX_MUSIC_VOLUMN.ToString(System.Globalization.CultureInfo.InvariantCulture)}; {mended.ToString(System.Globalization.CultureInfo.InvariantCulture)} is used instead.");
    }
}
