using Platform.Core;
using Platform.Tweening;
using Platform.UI;

namespace Vandrel.Tweens;

/// <summary>Fades the first fade group below it in or out, telling listeners when a fade has finished.</summary>
public class CanavsFadeByTween : Behaviour
{
    public float fadeDuration = 0.5f;

    private CanvasGroup? _canvasGroup;
    private Tween? fadeTween;
    private Action? _raise;

    /// <summary>Raised when a fade completes.</summary>
    public event Action? OnAnimationCallback;

    protected override void Start() => _canvasGroup = GetComponentInChildren<CanvasGroup>();

    public void FadeIn() => FadeTo(1f);

    public void FadeOut() => FadeTo(0f);

    protected override void OnDestroy() => fadeTween?.Kill();

    private void FadeTo(float alpha)
    {
        if (_canvasGroup is null) return;
        _raise ??= Raise;
        // A fade already running is left to run beside the new one.
        fadeTween = _canvasGroup.TweenAlpha(alpha, fadeDuration).OnComplete(_raise).SetLink(SceneObject);
    }

    private void Raise() => OnAnimationCallback?.Invoke();
}
