using System.Collections;
using Platform.Core;
using Platform.Scheduling;
using Platform.Tweening;
using Platform.UI;
using ZephKit.ResetAndCleanupUtilities;

namespace Vandrel;

/// <summary>
/// The fade overlay of the loading scene: covers the screen before scenes are swapped and
/// reveals it afterwards. Fades run on real time, so they play while the game is paused.
/// </summary>
public sealed class SceneTransition : Behaviour
{
    private static readonly LiveInstance<SceneTransition> _instance = new();

    public SceneObject? m_Canvas;
    public CanvasGroup? m_CanvasGroup;
    public float m_TransitInDuration = 0.5f;
    public float m_TransitOutDuration = 0.5f;

    /// <summary>Shown behind the overlay when no main camera exists.</summary>
    public SceneObject? m_Camera;

    /// <summary>The running fade, if any.</summary>
    public RoutineHandle? TransitionRoutine { get; private set; }

    /// <summary>Set by each overlay created.</summary>
    public static SceneTransition? Instance => _instance.Value;

    protected override void Awake() => _instance.Set(this);

    public RoutineHandle TransitOut()
    {
        StopRoutine(TransitionRoutine);
        TransitionRoutine = StartRoutine(TransitOutRoutine());
        return TransitionRoutine;
    }

    public RoutineHandle TransitIn()
    {
        StopRoutine(TransitionRoutine);
        TransitionRoutine = StartRoutine(TransitInRoutine());
        return TransitionRoutine;
    }

    private IEnumerator TransitOutRoutine()
    {
        bool covering = m_Canvas is { ActiveInHierarchy: true } && m_CanvasGroup is { Alpha: >= 1f };
        m_Canvas?.SetActive(true);
        if (m_CanvasGroup is null) yield break;
        // Already covering (the very first load): starting again from clear would flash the
        // screen open for a frame before darkening it.
        if (covering) yield break;
        m_CanvasGroup.Alpha = 0f;
        yield return m_CanvasGroup.TweenAlpha(1f, m_TransitOutDuration).SetRealTime().SetEase(Ease.Linear);
    }

    private IEnumerator TransitInRoutine()
    {
        if (Engine.Cameras.Main is null) m_Camera?.SetActive(true);
        m_Canvas?.SetActive(true);
        if (m_CanvasGroup is null) yield break;
        var fade = m_CanvasGroup.TweenAlpha(0f, m_TransitInDuration).SetRealTime().SetEase(Ease.Linear)
            .OnComplete(() =>
            {
                m_Canvas?.SetActive(false);
                m_Camera?.SetActive(false);
            });
        yield return fade;
    }
}
