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
    private ButtonPopTweens.Pair? _pair;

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
        // Buttons are enabled as their screens are made, so the shared pops (and the shared timing
        // of buttons that have none of their own) are ready before a press.
        ButtonPopTweens.For(Engine).MakeReady();
        if (m_ButtonPopData is null) GC.KeepAlive(Defaults);
    }

    protected override void OnDisable()
    {
        // A button hidden while held never sees its release; its pops go back to the others.
        if (Owned() is { } pair) pair.Held = false;
    }

    protected override void OnPointerDown(PointerEventData eventData)
    {
        var data = m_ButtonPopData ?? Defaults;
        if (!CanPop()) return;
        var pair = Owned() ?? (_pair = ButtonPopTweens.For(Engine).Borrow(this, m_RootRect!.Transform));
        pair.Held = true;
        // A new shrink takes over from a grow-back still running, as a shrink made after it did.
        pair.Up.Pause();
        Play(pair.Down, _initialScale * data.ClickScale, data.DownData);
    }

    protected override void OnPointerUp(PointerEventData eventData)
    {
        var timing = (m_ButtonPopData ?? Defaults).UpData;
        if (!CanPop()) return;
        var pair = Owned() ?? (_pair = ButtonPopTweens.For(Engine).Borrow(this, m_RootRect!.Transform));
        pair.Held = false;
        Play(pair.Up, _initialScale, timing);
        // Only a shrink that would outlast the grow-back is stopped; a shorter one is written over.
        var down = pair.Down;
        if (down.IsPlaying && down.Duration - down.Elapsed > timing.Duration) down.Pause();
    }

    private bool CanPop() => m_RootRect is not null && !(m_DisableWhenNotInteractable && m_Button is not null && !m_Button.Interactable);

    /// <summary>The borrowed pops while this button still holds them (another press may have taken them since).</summary>
    private ButtonPopTweens.Pair? Owned() => _pair is { IsAlive: true } pair && ReferenceEquals(pair.Owner, this) ? pair : null;

    private static void Play(Tweener<Vector3> tween, Vector3 scale, PopAnimationData timing)
    {
        tween.PlayAgainTo(scale, timing.Duration);
        tween.SetEase(timing.Ease, timing.OverShoot);
    }

    /// <summary>Used when no timing asset is set, so a button still pops.</summary>
    private static readonly ButtonClickPopData Defaults = new();
}
