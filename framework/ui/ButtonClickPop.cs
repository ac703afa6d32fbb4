using System.Numerics;
using Platform.Core;
using Platform.Tweening;
using Platform.UI;

namespace ZephKit.UI;

/// <summary>
/// Shrinks a button while a finger holds it and lets it grow back on release. The grow-back
/// starts on release even when the shrink has not finished, and the two run side by side; only
/// a shrink that would still be running after the grow-back ended is stopped, so a released
/// button always comes to rest at its own scale.
/// </summary>
public sealed class ButtonClickPop : Behaviour
{
    public RectNode? m_RootRect;
    public Button? m_Button;
    public bool m_DisableWhenNotInteractable;
    public bool m_KeepInitialScale;
    public bool m_OnEnableResetScale;
    public ButtonClickPopData? m_ButtonPopData;

    private Vector3 _initialScale = Vector3.One;
    private Tween? _down;
    private Tweener<Vector3>? _keptDown;
    private Tweener<Vector3>? _keptUp;

    /// <summary>The rest scale the pop returns to.</summary>
    public Vector3 InitialScale => _initialScale;

    /// <summary>Takes the rectangle and the button from this object (what an editor reset does).</summary>
    public void Reset()
    {
        m_RootRect = SceneObject.GetComponent<RectNode>();
        m_Button = SceneObject.GetComponent<Button>();
    }

    protected override void Awake()
    {
        if (m_KeepInitialScale && m_RootRect is not null) _initialScale = m_RootRect.LocalScale;
    }

    protected override void OnEnable()
    {
        if (m_OnEnableResetScale && m_RootRect is not null) m_RootRect.LocalScale = _initialScale;
    }

    protected override void OnPointerDown(PointerEventData eventData)
    {
        var data = m_ButtonPopData ?? Defaults;
        if (!CanPop()) return;
        var target = _initialScale * data.ClickScale;
        // While a grow-back still runs, a new shrink must write after it, as a new tween does.
        if (_keptUp is not { IsPlaying: true } && Replay(_keptDown, target, data.DownData))
        {
            _down = _keptDown;
            return;
        }
        var down = Pop(target, data.DownData);
        // Kept only while it was made before the grow-back, so a grow-back still writes last.
        if (_keptUp is null)
        {
            down.SetAutoKill(false);
            _keptDown = down;
        }
        _down = down;
    }

    protected override void OnPointerUp(PointerEventData eventData)
    {
        var timing = (m_ButtonPopData ?? Defaults).UpData;
        if (!CanPop()) return;
        if (!Replay(_keptUp, _initialScale, timing)) _keptUp = Pop(_initialScale, timing).SetAutoKill(false);
        if (_down is { IsActive: true } && _down.Duration - _down.Elapsed > timing.Duration)
        {
            // A kept shrink is only stopped, to be played again on the next press.
            if (ReferenceEquals(_down, _keptDown)) _down.Pause();
            else _down.Kill();
        }
        _down = null;
    }

    private bool CanPop() => m_RootRect is not null && !(m_DisableWhenNotInteractable && m_Button is not null && !m_Button.Interactable);

    /// <summary>Plays a kept pop again towards <paramref name="scale"/>, so pressing a button makes no new tweens.</summary>
    private static bool Replay(Tweener<Vector3>? kept, Vector3 scale, PopAnimationData timing)
    {
        if (kept is null || !kept.PlayAgainTo(scale, timing.Duration)) return false;
        kept.SetEase(timing.Ease, timing.OverShoot);
        return true;
    }

    private Tweener<Vector3> Pop(Vector3 scale, PopAnimationData timing)
        => m_RootRect!.Transform.TweenScale(scale, timing.Duration)
            .SetEase(timing.Ease, timing.OverShoot)
            .SetRealTime()
            .SetLink(SceneObject);

    /// <summary>Used when no timing asset is set, so a button still pops.</summary>
    private static readonly ButtonClickPopData Defaults = new();
}
