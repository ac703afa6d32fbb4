using Platform.Core;
using Platform.Tweening;
using Platform.UI;

namespace Vandrel.Characters.Player;

/// <summary>
/// The button of a navigation point. It bobs and shines while it waits; tapped, it marks its
/// point as chosen, raises the point's selection, then grows and fades out before the point hides.
/// </summary>
public sealed class NavigationSelectionUI : Behaviour, IAutoplayTarget
{
    /// <summary>Seconds of the grow-and-fade after a tap.</summary>
    public const float SelectionFadeDuration = 0.3f;

    public string m_ClickSfx = "arrow_click";
    public Canvas? m_Canvas;
    public Button? m_SelectionButton;
    public RectNode? m_ButtonRect;
    public CanvasGroup? m_ButtonCanvasGroup;
    public ShineEffect? m_ButtonShiny;

    /// <summary>Raised on a tap; the point's template wires it to <see cref="PlayerNavigationController.OnSelectionButtonClick"/>.</summary>
    public UiEvent? m_OnSelectionButtonClick;

    private Sequence? _sequence;
    private PlayerNavigationController? _playerNavigationController;
    private readonly Action _onButtonClicked;
    private bool _clicked;

    public NavigationSelectionUI() => _onButtonClicked = OnButtonClicked;

    /// <summary>The attention loop, while it exists.</summary>
    public Sequence? AttentionSequence => _sequence;

    public bool WasClicked => _clicked;

    Button? IAutoplayTarget.AutoplayButton => !_clicked && m_SelectionButton is { IsActiveAndEnabled: true } b && b.IsInteractable() ? b : null;

    // Set up as the arrow first shows, in the frame that shows it, rather than in a frame of its own after.
    protected override void Awake()
    {
        _playerNavigationController = GetComponentInParent<PlayerNavigationController>();
        if (m_SelectionButton is not null)
        {
            m_SelectionButton.OnClick.AddListener(_onButtonClicked);
        }
        GrabAttentionEffect();
    }

    protected override void OnDestroy()
    {
        if (m_SelectionButton is not null) m_SelectionButton.OnClick.RemoveListener(_onButtonClicked);
    }

    /// <summary>Up and down twice, then a shine, looping every 1.3 s.</summary>
    public void GrabAttentionEffect()
    {
        _sequence?.Kill();
        var seq = Engine.Tweens.Sequence();
        if (m_ButtonRect is { } rect)
        {
            var t = rect.Transform;
            seq.Append(t.TweenLocalMoveY(2f, 0.25f).SetRelative().SetEase(Ease.OutSine));
            seq.AppendInterval(0.15f);
            seq.Append(t.TweenLocalMoveY(-2f, 0.25f).SetRelative().SetEase(Ease.OutSine));
            seq.Append(t.TweenLocalMoveY(2f, 0.25f).SetRelative().SetEase(Ease.OutSine));
            seq.AppendInterval(0.15f);
            seq.Append(t.TweenLocalMoveY(-2f, 0.25f).SetRelative().SetEase(Ease.OutSine));
        }
        else
        {
            seq.AppendInterval(1.3f);
        }
        if (m_ButtonShiny is { } shine) seq.AppendCallback(shine.Play);
        seq.SetLoops(-1, LoopType.Restart).SetLink(SceneObject);
        _sequence = seq;
    }

    /// <summary>The tap: acts once.</summary>
    public void OnButtonClicked()
    {
        // An arrow whose selection button was taken away takes no taps.
        if (_clicked || m_SelectionButton is null) return;
        _clicked = true;
        m_SelectionButton.OnClick.RemoveListener(_onButtonClicked);
        AudioManager.Play(m_ClickSfx, 1f);
        if (_playerNavigationController is not null) _playerNavigationController.JustGotSelected = true;
        m_OnSelectionButtonClick?.Invoke();
        _sequence?.Pause();
        var point = _playerNavigationController;
        if (m_ButtonRect is not null) m_ButtonRect.Transform.TweenScale(2.5f, SelectionFadeDuration).SetLink(SceneObject);
        if (m_ButtonCanvasGroup is not null)
        {
            m_ButtonCanvasGroup.TweenAlpha(0f, SelectionFadeDuration).SetLink(SceneObject)
                .OnComplete(() => { if (point is not null && !point.IsDestroyed) point.SceneObject.SetActive(false); });
        }
        else if (point is not null)
        {
            Engine.Scheduler.Delay(SelectionFadeDuration, () => point.SceneObject.SetActive(false), boundTo: point.SceneObject);
        }
    }
}
