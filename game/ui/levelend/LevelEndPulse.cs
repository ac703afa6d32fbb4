using Platform.Core;
using Platform.Tweening;
using Platform.UI;

namespace Vandrel.UI;

/// <summary>The slow fade in and out of a level-end screen's continue label: after a second, down to nothing and back, for ever.</summary>
public static class LevelEndPulse
{
    public const float Duration = 1f;

    public static void Start(CanvasGroup? label, SceneObject owner)
    {
        if (label is null) return;
        label.TweenAlpha(0f, Duration).SetEase(Ease.InOutSine).SetDelay(Duration).SetLoops(-1, LoopType.Yoyo).SetLink(owner);
    }
}
