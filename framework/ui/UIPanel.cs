using System.Numerics;
using Platform.Core;
using Platform.Tweening;
using Platform.UI;

namespace ZephKit.UI;

/// <summary>
/// A screen or pop-up: shown by switching its canvas on and animating it in (pop, slide or fade),
/// hidden by animating it out and switching the canvas off. Every animation runs on real time,
/// so panels work while the game is paused. States: hidden (canvas off, not interactable),
/// showing (canvas on, animating), shown (interactable) and hiding (animating, canvas still on).
/// Show and Hide do not look at the state: a second Show restarts the show; only slides replace
/// each other, pops and fades run on side by side.
/// </summary>
public class UIPanel : Behaviour
{
    public Canvas? m_Canvas;
    public CanvasGroup? m_Panel;
    public float m_AnimateInDuration;
    public float m_AnimateOutDuration;
    public float m_ShowDelay;
    public bool m_HasModal;
    public CanvasGroup? m_ModalCanvasGroup;
    public bool m_ModalClickHidesUI;
    public bool m_UsePopAnimation;
    public RectNode? m_PopRect;
    public bool m_UseSlideAnimation;
    public Direction m_SlideInDirection;
    public Direction m_SlideOutDirection;
    public Ease m_SlideInEase;
    public Ease m_SlideOutEase;
    public RectNode? m_SlideRect;
    public bool ShowOnStart;

    /// <summary>The rectangle of the panel's fade group, found at creation.</summary>
    public RectNode? PanelRect;

    private Button? _modalButton;
    private Vector2 _initialAnchoredPosition;
    private Sequence? _showHideTween;
    private Action? _showStep;
    private Action? _shown;
    private Action? _hidden;
    // The pops, fades and the modal's fade are kept and played again on the next show or hide, so
    // opening and closing a screen makes no new tweens; while one of a pair still runs, a new one
    // is made instead, as before, so the later one writes last.
    private Tweener<Vector3>? _popIn, _popOut;
    private Tweener<float>? _fadeIn, _fadeOut, _modalOut;

    /// <summary>True from the start of Show or Hide until its animation has completed.</summary>
    public bool IsAnimating { get; protected set; }

    /// <summary>True while the canvas's object is active, the animations included.</summary>
    public bool IsVisible() => Canvas.SceneObject.ActiveSelf;

    /// <summary>The running slide, if any.</summary>
    protected Sequence? ShowHideTween => _showHideTween;

    private Canvas Canvas => m_Canvas ?? throw Missing(nameof(m_Canvas));

    private CanvasGroup Panel => m_Panel ?? throw Missing(nameof(m_Panel));

    private InvalidOperationException Missing(string field) => new($"The panel '{Name}' has no {field}.");

    /// <summary>Creation: every panel starts hidden and not interactable.</summary>
    protected override void Awake()
    {
        _showStep = ShowStep;
        _shown = Shown;
        _hidden = Hidden;
        PanelRect = Panel.SceneObject.GetComponent<RectNode>() ?? throw Missing("rectangle on " + nameof(m_Panel));
        Panel.Interactable = false;
        Canvas.SceneObject.SetActive(false);
        if (m_ModalClickHidesUI)
        {
            var modal = m_ModalCanvasGroup ?? throw Missing(nameof(m_ModalCanvasGroup));
            _modalButton = modal.SceneObject.GetComponent<Button>() ?? throw Missing("button on " + nameof(m_ModalCanvasGroup));
            // Through the overridable Hide, so a subclass's own hiding runs.
            _modalButton.OnClick.AddListener(Hide);
        }
        _initialAnchoredPosition = PanelRect.AnchoredPosition;
    }

    /// <summary>First frame: show at once when asked to.</summary>
    protected override void Start()
    {
        PrepareAnimations();
        if (ShowOnStart) Show();
    }

    /// <summary>
    /// Makes, held, the animations the panel's first show and hide will play, as the panel
    /// starts with its screen, so opening or closing it for the first time makes nothing new.
    /// </summary>
    private void PrepareAnimations()
    {
        if (m_HasModal && m_ModalCanvasGroup is { } modal) _modalOut ??= Held(modal.TweenAlpha(0f, m_AnimateInDuration));
        if (m_UsePopAnimation && m_PopRect is { } pop)
        {
            _popIn ??= Held(pop.Transform.TweenScale(Vector3.One, m_AnimateInDuration).SetEase(Ease.OutBack));
            _popOut ??= Held(pop.Transform.TweenScale(Vector3.Zero, m_AnimateOutDuration).SetEase(Ease.InBack));
        }
        else if (!m_UseSlideAnimation && m_Panel is { } panel)
        {
            _fadeIn ??= Held(panel.TweenAlpha(1f, m_AnimateInDuration));
            _fadeOut ??= Held(panel.TweenAlpha(0f, m_AnimateOutDuration));
        }
    }

    private Tweener<T> Held<T>(Tweener<T> tween)
    {
        Keep(tween).Pause();
        return tween;
    }

    public virtual void Show()
    {
        Panel.Alpha = 0f;
        IsAnimating = true;
        if (m_ShowDelay > 0f) Engine.Scheduler.Delay(m_ShowDelay, _showStep!, realTime: true, boundTo: SceneObject);
        else ShowStep();
        Transform.SetAsLastSibling();
    }

    private void ShowStep()
    {
        var canvas = Canvas;
        canvas.SceneObject.SetActive(true);
        canvas.Enabled = true;
        Panel.BlocksRaycasts = true;
        if (m_HasModal && m_ModalCanvasGroup is not null) m_ModalCanvasGroup.Alpha = 1f;
        if (m_UsePopAnimation) PopIn(_shown);
        else if (m_UseSlideAnimation) SlideIn(m_SlideInDirection, _shown);
        else AnimateIn(_shown);
    }

    private void Shown()
    {
        Panel.Interactable = true;
        OnShowCompleted();
    }

    /// <summary>The show animation has finished; overrides call the base.</summary>
    public virtual void OnShowCompleted()
    {
        Canvas.Enabled = true;
        IsAnimating = false;
    }

    public virtual void Hide()
    {
        Panel.Interactable = false;
        IsAnimating = true;
        if (m_HasModal && m_ModalCanvasGroup is { } modal)
        {
            if (!Replay(_modalOut, null, 0f, m_AnimateInDuration, null))
                _modalOut = Keep(modal.TweenAlpha(0f, m_AnimateInDuration));
        }
        if (m_UsePopAnimation) PopOut(_hidden);
        else if (m_UseSlideAnimation) SlideOut(m_SlideOutDirection, _hidden);
        else AnimateOut(_hidden);
    }

    private void Hidden()
    {
        Panel.BlocksRaycasts = false;
        Canvas.SceneObject.SetActive(false);
        OnHideCompleted();
    }

    /// <summary>The hide animation has finished; overrides call the base.</summary>
    public virtual void OnHideCompleted() => IsAnimating = false;

    protected void PopIn(Action? onComplete)
    {
        var pop = m_PopRect ?? throw Missing(nameof(m_PopRect));
        Panel.Alpha = 1f;
        pop.LocalScale = Vector3.Zero;
        if (Replay(_popIn, _popOut, Vector3.One, m_AnimateInDuration, onComplete)) return;
        _popIn = Keep(pop.Transform.TweenScale(Vector3.One, m_AnimateInDuration).SetEase(Ease.OutBack)).OnComplete(onComplete);
    }

    protected void PopOut(Action? onComplete)
    {
        var pop = m_PopRect ?? throw Missing(nameof(m_PopRect));
        if (Replay(_popOut, _popIn, Vector3.Zero, m_AnimateOutDuration, onComplete)) return;
        _popOut = Keep(pop.Transform.TweenScale(Vector3.Zero, m_AnimateOutDuration).SetEase(Ease.InBack)).OnComplete(onComplete);
    }

    /// <summary>Slides from one width or height beyond the rest position on the given side back to it.</summary>
    protected void SlideIn(Direction direction, Action? onComplete)
    {
        var target = SlideTarget;
        float w = target.Width, h = target.Height;
        var (x0, y0) = (_initialAnchoredPosition.X, _initialAnchoredPosition.Y);
        target.AnchoredPosition = direction switch
        {
            Direction.Left => new Vector2(x0 - w, y0),
            Direction.Right => new Vector2(x0 + w, y0),
            Direction.Top => new Vector2(x0, y0 + h),
            Direction.Bottom => new Vector2(x0, y0 - h),
            _ => new Vector2(x0, y0),
        };
        Panel.Alpha = 1f;
        KillSlide();
        var sequence = NewSlideSequence();
        switch (direction)
        {
            case Direction.Left or Direction.Right:
                sequence.Append(target.TweenAnchorPosX(x0, m_AnimateInDuration).SetEase(m_SlideInEase).SetRealTime());
                break;
            case Direction.Top or Direction.Bottom:
                sequence.Append(target.TweenAnchorPosY(y0, m_AnimateInDuration).SetEase(m_SlideInEase).SetRealTime());
                break;
            default:
                // Nowhere to come from: the panel stays at rest for the length of the slide.
                sequence.AppendInterval(m_AnimateInDuration);
                break;
        }
        sequence.OnComplete(onComplete);
    }

    /// <summary>Slides one width or height off to the given side, then turns the panel invisible.</summary>
    protected void SlideOut(Direction direction, Action? onComplete)
    {
        var target = SlideTarget;
        float w = target.Width, h = target.Height;
        var (x0, y0) = (_initialAnchoredPosition.X, _initialAnchoredPosition.Y);
        KillSlide();
        Tween slide = direction switch
        {
            Direction.Left => target.TweenAnchorPosX(x0 - w, m_AnimateOutDuration),
            Direction.Right => target.TweenAnchorPosX(x0 + w, m_AnimateOutDuration),
            Direction.Top => target.TweenAnchorPosY(y0 + h, m_AnimateOutDuration),
            Direction.Bottom => target.TweenAnchorPosY(y0 - h, m_AnimateOutDuration),
            _ => throw new ArgumentException($"'{direction}' is not a side a panel can slide out to.", nameof(direction)),
        };
        var panel = Panel;
        _showHideTween = NewSlideSequence()
            .Append(slide.SetEase(m_SlideOutEase).SetRealTime())
            .AppendCallback(() => panel.Alpha = 0f)
            .OnComplete(onComplete);
    }

    protected void AnimateIn(Action? onComplete)
    {
        if (Replay(_fadeIn, _fadeOut, 1f, m_AnimateInDuration, onComplete)) return;
        _fadeIn = Keep(Panel.TweenAlpha(1f, m_AnimateInDuration)).OnComplete(onComplete);
    }

    protected void AnimateOut(Action? onComplete)
    {
        if (Replay(_fadeOut, _fadeIn, 0f, m_AnimateOutDuration, onComplete)) return;
        _fadeOut = Keep(Panel.TweenAlpha(0f, m_AnimateOutDuration)).OnComplete(onComplete);
    }

    /// <summary>A new animation of the panel, on real time, tied to it and kept once it completes.</summary>
    private Tweener<T> Keep<T>(Tweener<T> tween) => tween.SetRealTime().SetLink(SceneObject).SetAutoKill(false);

    /// <summary>
    /// Plays a kept animation again towards <paramref name="end"/>, unless it or its opposite
    /// (<paramref name="other"/>) still runs: running side by side, a new one is made.
    /// </summary>
    private static bool Replay<T>(Tweener<T>? kept, Tween? other, T end, float duration, Action? onComplete)
    {
        if (kept is null || kept.IsPlaying || other is { IsPlaying: true }) return false;
        if (!kept.PlayAgainTo(end, duration)) return false;
        kept.OnComplete(onComplete);
        return true;
    }

    private RectNode SlideTarget => m_SlideRect ?? PanelRect ?? throw Missing(nameof(PanelRect));

    private void KillSlide()
    {
        if (_showHideTween is { IsActive: true }) _showHideTween.Kill();
    }

    /// <summary>
    /// Slides run on real time as a whole (the sequence as well as its tween), so a panel slides
    /// while the game is paused like every other panel animation.
    /// </summary>
    private Sequence NewSlideSequence()
    {
        _showHideTween = Engine.Tweens.Sequence().SetRealTime().SetLink(SceneObject);
        return _showHideTween;
    }
}
