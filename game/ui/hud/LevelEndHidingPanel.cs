using Vandrel.Level;
using ZephKit.UI;

namespace Vandrel.UI;

/// <summary>
/// A HUD panel that leaves the screen when the level ends (completed or failed), so nothing of
/// the fight's HUD is pressed or read over the end screens.
/// </summary>
public class LevelEndHidingPanel : UIPanel, ILevelLoadedCallbackReceiver
{
    private Action? _hide;
    private LevelController? _level;

    protected override void Awake()
    {
        base.Awake();
        this.RegisterForLevelLoadCallback();
    }

    /// <summary>The level is ready: hide with its end.</summary>
    public void OnLevelLoaded()
    {
        if (IsDestroyed) return;
        var level = LevelController.Instance;
        if (level is null || level == _level) return;
        Unsubscribe();
        _level = level;
        _hide ??= Hide;
        level.OnLevelFailedEvent += _hide;
        level.OnLevelCompleteEvent += _hide;
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_level is null || _hide is null) return;
        _level.OnLevelFailedEvent -= _hide;
        _level.OnLevelCompleteEvent -= _hide;
        _level = null;
    }
}
