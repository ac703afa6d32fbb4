using Platform.Core;

namespace Platform.Tweening;

/// <summary>
/// Options of a tween, each returning the tween so they chain:
/// <c>engine.Tweens.To(...).SetEase(Ease.OutBack).SetDelay(0.2f).OnComplete(Done)</c>.
/// Set them before the tween starts (and before placing it in a sequence); the clock, speed,
/// relative and delay options are read when it starts.
/// </summary>
public static class TweenSettings
{
    /// <summary>The curve of the change; <see cref="Ease.Unset"/> means the default, <see cref="Easing.DefaultEase"/>.</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.EaseKind = ease;
        tween.EaseParameter = float.NaN;
        tween.EaseCurve = null;
        return tween;
    }

    /// <summary>An ease with its overshoot (Back), amplitude (Elastic) or swing count (Flash).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshootOrAmplitude) where T : Tween
    {
        tween.EaseKind = ease;
        tween.EaseParameter = overshootOrAmplitude;
        tween.EaseCurve = null;
        return tween;
    }

    /// <summary>
    /// An authored curve as the ease: the curve's whole time range is spread over each loop and its
    /// value is the share of the change (a curve ending below 1 stops short). A curve with no keys eases linearly.
    /// </summary>
    public static T SetEase<T>(this T tween, AnimationCurve? curve) where T : Tween
    {
        tween.EaseCurve = curve;
        if (curve is null) tween.EaseKind = Ease.Unset;
        return tween;
    }

    /// <summary>Seconds to wait before starting; waited again on each restart, not between loops.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (tween.Started || tween.IsInSequence) return tween;
        tween.DelaySeconds = seconds > 0f && float.IsFinite(seconds) ? seconds : 0f;
        tween.ResetDelay();
        return tween;
    }

    /// <summary>How many times to play (-1 or any negative: endlessly; 0 counts as 1) and how each loop starts.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (tween.IsInSequence) return tween;
        tween.LoopCount = loops < 0 ? -1 : loops == 0 ? 1 : loops;
        tween.LoopKind = loopType;
        return tween;
    }

    /// <summary>Runs on real time (unscaled, so it plays while the game is paused) instead of game time.</summary>
    public static T SetRealTime<T>(this T tween, bool realTime = true) where T : Tween
    {
        tween.RealTimeClock = realTime;
        return tween;
    }

    /// <summary>The end value is added to the start value read when the tween starts.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        tween.Relative = relative;
        return tween;
    }

    /// <summary>
    /// The duration given is a speed in units (or degrees) per second; the real duration is worked
    /// out from the distance when the tween starts. No effect inside a sequence.
    /// </summary>
    public static T SetSpeedBased<T>(this T tween, bool speedBased = true) where T : Tween
    {
        tween.SpeedBased = speedBased;
        return tween;
    }

    /// <summary>Whether the tween is killed when it completes (default on). Off keeps it queryable and restartable.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        tween.AutoKillOnComplete = autoKill;
        return tween;
    }

    /// <summary>An id for <see cref="TweenManager.Kill(object, bool)"/>.</summary>
    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.IdValue = id;
        return tween;
    }

    /// <summary>What the tween animates, for <see cref="TweenManager.KillTweensOf"/> and <see cref="TweenManager.IsTweening"/>.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.TargetValue = target;
        return tween;
    }

    /// <summary>Ties the tween to an object's life: once the object is destroyed the tween is killed without completing.</summary>
    public static T SetLink<T>(this T tween, SceneObject? sceneObject) where T : Tween
    {
        tween.Link = sceneObject;
        return tween;
    }

    /// <summary>Called once when the tween completes (each time the sequence holding it passes its end).</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.CompleteAction = callback;
        return tween;
    }

    /// <summary>Called after each step that moved the tween.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.UpdateAction = callback;
        return tween;
    }
}
