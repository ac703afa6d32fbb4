using System.Numerics;
using Platform.Core;
using Platform.Tweening;

namespace Vandrel.Tweens;

/// <summary>Scales its object up to one size or down to another, telling listeners when it is done.</summary>
public class ScaleByTween : Behaviour
{
    public Vector3 scaleUp = Vector3.One;
    public Vector3 scaleDown = Vector3.Zero;
    public float scaleDuration = 0.5f;

    private Tween? scaleTween;
    private Action? _raise;

    /// <summary>Raised when a scale completes.</summary>
    public event Action? OnAnimationCallback;

    public void ScaleUp() => ScaleTo(scaleUp);

    public void ScaleDown() => ScaleTo(scaleDown);

    protected override void OnDestroy() => scaleTween?.Kill();

    private void ScaleTo(Vector3 scale)
    {
        _raise ??= Raise;
        // A scale already running is left to run beside the new one.
        scaleTween = Transform.TweenScale(scale, scaleDuration).OnComplete(_raise).SetLink(SceneObject);
    }

    private void Raise() => OnAnimationCallback?.Invoke();
}
