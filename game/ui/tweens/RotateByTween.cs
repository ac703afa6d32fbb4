using Platform.Core;
using Platform.Tweening;
using Platform.UI;

namespace Vandrel.Tweens;

/// <summary>Turns its object by a set angle per axis, once or looping (a spinning shine, a loading ring).</summary>
public class RotateByTween : Behaviour
{
    public System.Numerics.Vector3 m_RotateAxis = new(0f, 0f, 1f);
    public float m_RotateDuration = 1f;
    public bool m_IsLooping;
    public bool m_PlayOnStart;
    public RotateMode m_RotateMode = RotateMode.FastBeyond360;
    public Ease m_RotationEase = Ease.Linear;
    public LoopType m_LoopType = LoopType.Restart;

    /// <summary>Raised when a turn completes (a looping turn never does).</summary>
    public UiEvent OnAnimationCallback { get; } = new();

    private Tween? rotateTween;
    private Action? _raise;

    /// <summary>The running turn, if any.</summary>
    public Tween? RotateTween => rotateTween;

    protected override void Start()
    {
        if (m_PlayOnStart) RotateClockwise();
    }

    public void RotateClockwise()
    {
        rotateTween?.Kill();
        var current = Transform.LocalEulerAngles;
        _raise ??= OnAnimationCallback.Invoke;
        var tween = Transform.TweenLocalRotate(current + m_RotateAxis, m_RotateDuration, m_RotateMode)
            .SetEase(m_RotationEase)
            .SetLoops(m_IsLooping ? -1 : 1, m_LoopType)
            .SetAutoKill(!m_IsLooping)
            .OnComplete(_raise)
            .SetLink(SceneObject);
        rotateTween = tween;
    }

    protected override void OnDestroy() => rotateTween?.Kill();
}
