using Platform.Core;
using Platform.Tweening;

namespace ZephKit.Utilities;

public static partial class Helper
{
    /// <summary>The running slow-down of <see cref="PauseTime"/>, if any.</summary>
    private static Tween? _TimeTweener;

    /// <summary>
    /// Slows the game to a stop over <paramref name="duration"/> seconds of real time, then calls
    /// <paramref name="func"/>.
    /// </summary>
    public static void PauseTime(float duration, Action? func)
    {
        var engine = Engine.RequireCurrent;
        _TimeTweener?.Kill();
        var tween = engine.Tweens.TimeScaleTo(0f, duration);
        if (func is not null) tween.OnComplete(func);
        _TimeTweener = tween;
    }

    /// <summary>Stops a slow-down under way without its callback, and sets the game to full speed.</summary>
    public static void UnPauseTime()
    {
        _TimeTweener?.Kill();
        _TimeTweener = null;
        Engine.RequireCurrent.Time.TimeScale = 1f;
    }
}
