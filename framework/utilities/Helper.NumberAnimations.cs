using System.Collections;
using System.Globalization;
using Platform.Core;
using Platform.Scheduling;
using Platform.Tweening;
using Platform.UI;

namespace ZephKit.Utilities;

public static partial class Helper
{
    /// <summary>
    /// Counts the label from <paramref name="from"/> to <paramref name="to"/> over
    /// <paramref name="duration"/> seconds of game time, showing prefix + value + suffix, the value
    /// in thousands with "K" when <paramref name="covertToK"/>. The tween dies with the label's object.
    /// </summary>
    public static Tweener<int> AnimateNumberForText(Label txt, int from, int to, float duration, bool covertToK,
        string prefix = "", string suffix = "", Action? onComplete = null)
        => CountOnLabel(txt, from, to, duration, covertToK ? NumberFormat.Thousands : NumberFormat.Digits, prefix, suffix, onComplete);

    /// <summary>The same count, the value shortened with "K", "M" or "B" after truncating to one decimal of its unit.</summary>
    public static Tweener<int> AnimateNumberForTextRoundUp(Label txt, int from, int to, float duration,
        string prefix = "", string suffix = "", Action? onComplete = null)
        => CountOnLabel(txt, from, to, duration, NumberFormat.RoundUp, prefix, suffix, onComplete);

    /// <summary>
    /// A frame routine that counts the label linearly from <paramref name="from"/> to
    /// <paramref name="to"/> over <paramref name="duration"/> seconds of game time, truncating the
    /// value, then shows prefix + <paramref name="to"/> and calls <paramref name="onComplete"/>.
    /// Run it with the scheduler.
    /// </summary>
    public static IEnumerator AnimateNumberForTextCorutine(Label txt, int from, int to, float duration,
        string prefix = "", Action? onComplete = null)
    {
        var time = Engine.RequireCurrent.Time;
        double start = time.GameTime;
        int shown = 0;
        bool any = false;
        while (time.GameTime < start + duration)
        {
            float elapsed = (float)(time.GameTime - start);
            int value = (int)(elapsed * (to - from) / duration + from);
            // The text is rebuilt only when the number moves.
            if (!any || value != shown)
            {
                txt.Text = NumberText.Of(prefix, value, "");
                shown = value;
                any = true;
            }
            yield return WaitForEndOfFrame.Instance;
        }
        txt.Text = NumberText.Of(prefix, to, "");
        onComplete?.Invoke();
    }

    private enum NumberFormat
    {
        Digits,
        Thousands,
        RoundUp,
    }

    private static Tweener<int> CountOnLabel(Label txt, int from, int to, float duration, NumberFormat format,
        string prefix, string suffix, Action? onComplete)
    {
        var counter = new LabelCounter(txt, format, prefix, suffix);
        var tween = Engine.RequireCurrent.Tweens.Value(from, to, duration, counter.Show);
        tween.SetTarget(txt).SetLink(txt.SceneObject);
        if (onComplete is not null) tween.OnComplete(onComplete);
        return tween;
    }

    /// <summary>Writes each step of a count on a label, building the text only when the number changes.</summary>
    private sealed class LabelCounter
    {
        private readonly Label _label;
        private readonly NumberFormat _format;
        private readonly string _prefix;
        private readonly string _suffix;
        private int _shown;
        private bool _any;

        public LabelCounter(Label label, NumberFormat format, string prefix, string suffix)
        {
            _label = label;
            _format = format;
            _prefix = prefix ?? "";
            _suffix = suffix ?? "";
        }

        public void Show(int value)
        {
            if (_any && value == _shown) return;
            _shown = value;
            _any = true;
            _label.Text = _format switch
            {
                NumberFormat.Thousands => _prefix + ConvertValueToK(value) + _suffix,
                NumberFormat.RoundUp => _prefix + GetRoundUpNumbersAsString((long)value) + _suffix,
                _ => NumberText.Of(_prefix, value, _suffix),
            };
        }
    }
}
