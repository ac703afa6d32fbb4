using Platform.Core;
using ZephKit.ResetAndCleanupUtilities;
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
    private static readonly LiveInstance<GameController> _instance = new();

    public static GameController? Instance => _instance.Value;

    protected override void Awake()
    {
        Engine.Time.TargetFrameRate = 60;
        if (Instance is not null)
        {
            Engine.Log.Info("Extra Game Controller Destroy");
            Engine.Destroy(SceneObject);
            return;
        }
        _instance.Set(this);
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
        VibrationController.IsEnabled = Constants.HAPTIC_ON;
        AudioManager.SetSfxAsEnabled(Constants.SFX_ON);
        AudioManager.SetMusicVolume(AudioManager.GetMusicVolume());
    }
}
