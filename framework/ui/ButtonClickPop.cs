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
        _down = Pop(_initialScale * data.ClickScale, data.DownData) ?? _down;
    }

    protected override void OnPointerUp(PointerEventData eventData)
    {
        var timing = (m_ButtonPopData ?? Defaults).UpData;
        if (Pop(_initialScale, timing) is null) return;
        if (_down is { IsActive: true } && _down.Duration - _down.Elapsed > timing.Duration) _down.Kill();
        _down = null;
    }

    private Tween? Pop(Vector3 scale, PopAnimationData timing)
    {
        if (m_RootRect is null) return null;
        if (m_DisableWhenNotInteractable && m_Button is not null && !m_Button.Interactable) return null;
        return m_RootRect.Transform.TweenScale(scale, timing.Duration)
            .SetEase(timing.Ease, timing.OverShoot)
            .SetRealTime()
            .SetLink(SceneObject);
    }

    /// <summary>Used when no timing asset is set, so a button still pops.</summary>
    private static readonly ButtonClickPopData Defaults = new();
}
