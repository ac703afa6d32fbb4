namespace Platform.Tweening;

/// <summary>
/// An authored curve: keys joined by cubic Hermite segments. Used as a plain curve (a stat over
/// levels) or as a tween's ease. Before the first key it holds the first value, after the last
/// key the last value; a curve without keys is 0 everywhere.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = new();

    public AnimationCurve(params Keyframe[] keys)
    {
        for (int i = 0; i < keys.Length; i++) AddKey(keys[i]);
    }

    /// <summary>The keys, ordered by time.</summary>
    public IReadOnlyList<Keyframe> Keys => _keys;

    public int Length => _keys.Count;

    public Keyframe this[int index] => _keys[index];

    public float StartTime => _keys.Count == 0 ? 0f : _keys[0].Time;

    public float EndTime => _keys.Count == 0 ? 0f : _keys[^1].Time;

    /// <summary>Adds a key in time order (after any key at the same time) and returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        if (float.IsNaN(key.Time) || float.IsNaN(key.Value))
            throw new ArgumentException("A curve key needs a time and a value that are numbers.", nameof(key));
        int index = _keys.Count;
        while (index > 0 && _keys[index - 1].Time > key.Time) index--;
        _keys.Insert(index, key);
        return index;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public void RemoveKey(int index) => _keys.RemoveAt(index);

    public float Evaluate(float time)
    {
        int count = _keys.Count;
        if (count == 0) return 0f;
        var first = _keys[0];
        if (count == 1 || !(time > first.Time)) return first.Value;
        var last = _keys[count - 1];
        if (time >= last.Time) return last.Value;

        // The first key later than the time closes the segment.
        int lo = 1, hi = count - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_keys[mid].Time > time) hi = mid;
            else lo = mid + 1;
        }
        return Hermite(_keys[lo - 1], _keys[lo], time);
    }

    private static float Hermite(Keyframe a, Keyframe b, float time)
    {
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;
        float u = (time - a.Time) / dt;
        float u2 = u * u;
        float u3 = u2 * u;
        float h00 = 2f * u3 - 3f * u2 + 1f;
        float h10 = u3 - 2f * u2 + u;
        float h01 = -2f * u3 + 3f * u2;
        float h11 = u3 - u2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    /// <summary>A straight line between two points.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, slope, slope),
            new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>An S-curve between two points: flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
        => new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value)
        => new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));
}
