using System.Numerics;
using Platform.Core;

namespace Platform.Splines;

/// <summary>
/// A curve of cubic Bézier segments through world-space points; each segment runs from a
/// point's out-handle to the next point's in-handle. Positions along it are given as fractions
/// of its arc length: 0 is the first point, exactly 1 the last, and adding d / <see cref="Length"/>
/// moves d units further along. Writing the points rebuilds the length table at once.
/// </summary>
public sealed class Spline : Behaviour
{
    /// <summary>Spacing (in units) of the samples the arc-length table is built from.</summary>
    private const float SampleSpacing = 0.02f;

    private const int MinSamplesPerSegment = 8;
    private const int MaxSamplesPerSegment = 4096;

    private SplinePoint[] _points = Array.Empty<SplinePoint>();
    private int _count;
    private float[] _u = Array.Empty<float>();
    private float[] _s = Array.Empty<float>();
    private Vector3[] _p = Array.Empty<Vector3>();
    private int _samples;

    /// <summary>Raised after every rebuild (followers re-place themselves, path meshes regenerate).</summary>
    public event Action? Rebuilt;

    public int PointCount => _count;

    /// <summary>Arc length of the whole curve.</summary>
    public float Length { get; private set; }

    /// <summary>Bumped on every rebuild.</summary>
    public int Version { get; private set; }

    public SplinePoint GetPoint(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return _points[index];
    }

    /// <summary>Copies the points, in order, into <paramref name="into"/> (cleared first).</summary>
    public void GetPoints(List<SplinePoint> into)
    {
        into.Clear();
        for (int i = 0; i < _count; i++) into.Add(_points[i]);
    }

    /// <summary>Replaces every point and rebuilds at once.</summary>
    public void SetPoints(IReadOnlyList<SplinePoint> points)
    {
        if (_points.Length < points.Count) _points = new SplinePoint[Math.Max(points.Count, _points.Length * 2)];
        for (int i = 0; i < points.Count; i++) _points[i] = Check(points[i], i);
        _count = points.Count;
        Rebuild();
    }

    public void SetPoints(ReadOnlySpan<SplinePoint> points)
    {
        if (_points.Length < points.Length) _points = new SplinePoint[Math.Max(points.Length, _points.Length * 2)];
        for (int i = 0; i < points.Length; i++) _points[i] = Check(points[i], i);
        _count = points.Length;
        Rebuild();
    }

    private static SplinePoint Check(SplinePoint p, int index)
    {
        if (!Finite(p.Position) || !Finite(p.InHandle) || !Finite(p.OutHandle))
            throw new ArgumentException($"Spline point {index} has a position or handle that is not a finite number.");
        return p;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Recomputes the arc-length table from the current points.</summary>
    public void Rebuild()
    {
        int segments = Math.Max(0, _count - 1);
        int total = 1;
        for (int i = 0; i < segments; i++) total += SamplesFor(i);
        if (_u.Length < total)
        {
            // Doubling: a path that grows by a stretch each room reallocates only now and then.
            int size = Math.Max(total, _u.Length * 2);
            _u = new float[size];
            _s = new float[size];
            _p = new Vector3[size];
        }
        _samples = 0;
        if (_count == 0)
        {
            Length = 0f;
        }
        else
        {
            double length = 0;
            var previous = _points[0].Position;
            Add(0f, 0f, previous);
            for (int i = 0; i < segments; i++)
            {
                int n = SamplesFor(i);
                for (int k = 1; k <= n; k++)
                {
                    float t = k == n ? 1f : (float)k / n;
                    var p = Bezier(i, t);
                    length += Vector3.Distance(previous, p);
                    Add(i + t, (float)length, p);
                    previous = p;
                }
            }
            Length = (float)length;
        }
        Version++;
        Rebuilt?.Invoke();
    }

    private void Add(float u, float s, Vector3 p)
    {
        _u[_samples] = u;
        _s[_samples] = s;
        _p[_samples] = p;
        _samples++;
    }

    private int SamplesFor(int segment)
    {
        var a = _points[segment];
        var b = _points[segment + 1];
        float hull = Vector3.Distance(a.Position, a.OutHandle) + Vector3.Distance(a.OutHandle, b.InHandle) + Vector3.Distance(b.InHandle, b.Position);
        return Math.Clamp((int)MathF.Ceiling(hull / SampleSpacing), MinSamplesPerSegment, MaxSamplesPerSegment);
    }

    private Vector3 Bezier(int segment, float t)
    {
        var a = _points[segment];
        var b = _points[segment + 1];
        return Mathx.CubicBezier(a.Position, a.OutHandle, b.InHandle, b.Position, t);
    }

    private Vector3 BezierTangent(int segment, float t)
    {
        var a = _points[segment];
        var b = _points[segment + 1];
        float u = 1f - t;
        return 3f * u * u * (a.OutHandle - a.Position) + 6f * u * t * (b.InHandle - a.OutHandle) + 3f * t * t * (b.Position - b.InHandle);
    }

    /// <summary>Arc length between two fractions.</summary>
    public float CalculateLength(float from = 0f, float to = 1f)
        => MathF.Abs(Mathx.Clamp01(to) - Mathx.Clamp01(from)) * Length;

    /// <summary>The fraction <paramref name="distance"/> units on from <paramref name="fraction"/> (clamped to the ends).</summary>
    public float Travel(float fraction, float distance)
        => Length <= 0f ? (distance > 0 ? 1f : 0f) : Mathx.Clamp01(fraction + distance / Length);

    public Vector3 EvaluatePosition(float fraction)
    {
        if (_count == 0) return Vector3.Zero;
        if (_count == 1) return _points[0].Position;
        Locate(fraction, out int segment, out float t);
        return t >= 1f && segment == _count - 2 ? _points[_count - 1].Position : Bezier(segment, t);
    }

    /// <summary>Position, direction, up, size and colour at a fraction.</summary>
    public SplineSample Evaluate(float fraction)
    {
        fraction = Mathx.Clamp01(float.IsNaN(fraction) ? 0f : fraction);
        if (_count == 0) return new SplineSample(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 1f, Color.White, fraction);
        if (_count == 1)
        {
            var only = _points[0];
            return new SplineSample(only.Position, Mathx.Normalized(only.OutHandle - only.Position), only.Normal, only.Size, only.Color, fraction);
        }
        Locate(fraction, out int segment, out float t);
        var a = _points[segment];
        var b = _points[segment + 1];
        var position = fraction >= 1f ? b.Position : Bezier(segment, t);
        var forward = Mathx.Normalized(BezierTangent(segment, t));
        if (forward == Vector3.Zero) forward = Mathx.Normalized(b.Position - a.Position);
        var up = Mathx.Normalized(Vector3.Lerp(a.Normal, b.Normal, t));
        return new SplineSample(position, forward, up == Vector3.Zero ? Vector3.UnitY : up,
            Mathx.LerpUnclamped(a.Size, b.Size, t), Color.Lerp(a.Color, b.Color, t), fraction);
    }

    // Segment and curve parameter at an arc-length fraction, from the sample table.
    private void Locate(float fraction, out int segment, out float t)
    {
        fraction = Mathx.Clamp01(float.IsNaN(fraction) ? 0f : fraction);
        float u;
        if (fraction >= 1f || _samples < 2)
        {
            u = _count - 1;
        }
        else
        {
            float s = fraction * Length;
            int lo = 0, hi = _samples - 1;
            while (hi - lo > 1)
            {
                int mid = (lo + hi) >> 1;
                if (_s[mid] <= s) lo = mid; else hi = mid;
            }
            float span = _s[hi] - _s[lo];
            float k = span > 0f ? (s - _s[lo]) / span : 0f;
            u = _u[lo] + (_u[hi] - _u[lo]) * k;
        }
        segment = Math.Clamp((int)MathF.Floor(u), 0, _count - 2);
        t = Mathx.Clamp01(u - segment);
    }

    /// <summary>The fraction of the curve point nearest to <paramref name="point"/> (1 exactly at the end).</summary>
    public float Project(Vector3 point)
    {
        if (_samples < 2 || Length <= 0f) return 0f;
        int best = 0;
        float bestK = 0f;
        float bestSq = float.MaxValue;
        for (int i = 0; i + 1 < _samples; i++)
        {
            var a = _p[i];
            var ab = _p[i + 1] - a;
            float len = ab.LengthSquared();
            float k = len > 0f ? Mathx.Clamp01(Vector3.Dot(point - a, ab) / len) : 0f;
            float d = Vector3.DistanceSquared(a + ab * k, point);
            if (d < bestSq)
            {
                bestSq = d;
                best = i;
                bestK = k;
            }
        }
        if (best == _samples - 2 && bestK >= 1f) return 1f;
        float s = _s[best] + (_s[best + 1] - _s[best]) * bestK;
        return Mathx.Clamp01(s / Length);
    }

    /// <summary>The nearest point of the curve to <paramref name="point"/>.</summary>
    public SplineSample ProjectSample(Vector3 point) => Evaluate(Project(point));
}
