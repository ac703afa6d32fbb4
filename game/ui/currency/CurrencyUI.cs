/*
 * Shows the currency panel a set delay after a level ends, longer by default for a failure than
 * for a win. Awake registers for the level-load callback, OnLevelLoaded moves the event
 * subscriptions to the current level, and either end event schedules Show through ShowAfter.
 */
using Platform.Core;
using Vandrel;
using Vandrel.Level;
using ZephKit.UI;

namespace Hollin;

/// <summary>
/// The currency panel that comes up over the end screens shortly after the level ends, so the
/// player watches the banked diamonds arrive in the balance.
/// </summary>
public class CurrencyUI : UIPanel, ILevelLoadedCallbackReceiver
{
    private static CurrencyUI? _instance;

    public float m_ShowDelayOnLevelComplete = 1f;
    public float m_ShowDelayOnLevelFailed = 2f;

    /// <summary>
    /// The level whose events are subscribed now; null when there is nothing to unsubscribe.
    /// </summary>
    private LevelController? _level;
    private Action? _onLevelComplete;
    private Action? _onLevelFailed;
    private Action? _show;

    /// <summary>The panel of the running game, set on its first frame.</summary>
    public static CurrencyUI? Instance => _instance is { IsDestroyed: false } i && i.Engine == Engine.Current ? i : null;

    protected override void Awake()
    {
        base.Awake();
        this.RegisterForLevelLoadCallback();
    }

    protected override void Start()
    {
        base.Start();
        _instance = this;
    }

    public void OnLevelLoaded()
    {
        if (IsDestroyed) return;
        var level = LevelController.Instance;
        // A repeated callback for the same level stops here, otherwise its handlers would be added
        // twice.
        if (level is null || level == _level) return;
        Unsubscribe();
        _level = level;
        _onLevelComplete ??= OnLevelComplete;
        _onLevelFailed ??= OnLevelFailed;
        level.OnLevelCompleteEvent += _onLevelComplete;
        level.OnLevelFailedEvent += _onLevelFailed;
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        // A newer panel may have taken the field already; its registration must survive this one's
        // destruction.
        if (_instance == this) _instance = null;
    }

    private void OnLevelComplete() => ShowAfter(m_ShowDelayOnLevelComplete);

    private void OnLevelFailed() => ShowAfter(m_ShowDelayOnLevelFailed);

    private void ShowAfter(float seconds)
    {
        _show ??= Show;
        // Real time keeps slowed or paused game time from stretching the wait.
        Engine.Scheduler.Delay(seconds, _show, realTime: true, boundTo: SceneObject);
    }

    private void Unsubscribe()
    {
        if (_level is null) return;
        if (_onLevelComplete is not null) _level.OnLevelCompleteEvent -= _onLevelComplete;
        if (_onLevelFailed is not null) _level.OnLevelFailedEvent -= _onLevelFailed;
        _level = null;
    }
}
