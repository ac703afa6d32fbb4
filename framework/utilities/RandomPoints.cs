using System.Numerics;
using Platform.Core;

namespace ZephKit.Utilities;

/// <summary>
/// Random points in a partial disk of the x-y plane (an angle range either side of the x axis
/// and a distance range) that keep a minimum spacing from every point handed out before.
/// </summary>
public sealed class RandomPoints
{
    /// <summary>Which side of the x axis points fall on; <see cref="None"/> picks a side per point.</summary>
    public enum DirectionOverride
    {
        Negative = -1,
        None = 0,
        Positive = 1,
    }

    private readonly float _minAngle;
    private readonly float _maxAngle;
    private readonly float _minMagnitude;
    private readonly float _maxMagnitude;
    private readonly float _pointRadius;
    private readonly int _maxIteration;

    public RandomPoints(float minAngle, float maxAngle, float minMagnitude, float maxMagnitude, float pointRadius, int maxIteration)
    {
        _minAngle = minAngle;
        _maxAngle = maxAngle;
        _minMagnitude = minMagnitude;
        _maxMagnitude = maxMagnitude;
        _pointRadius = pointRadius;
        _maxIteration = maxIteration;
    }

    public DirectionOverride directionOverride = DirectionOverride.None;

    /// <summary>Every point handed out, in order.</summary>
    public List<Vector3> GeneratedPointsCache { get; } = new();

    /// <summary>How many points were handed out without meeting the spacing.</summary>
    public int BadPointsCount { get; private set; }

    public int TotalPointsGenerated => GeneratedPointsCache.Count;

    /// <summary>
    /// The next point: the first of up to maxIteration candidates that keeps more than twice the
    /// point radius from every earlier point, else the last candidate (counted as bad); the
    /// origin (also bad) when maxIteration is 0 or less.
    /// </summary>
    public Vector3 GetNext()
    {
        var p = Sample();
        GeneratedPointsCache.Add(p);
        return p;
    }

    private Vector3 Sample()
    {
        if (_maxIteration <= 0)
        {
            BadPointsCount++;
            return Vector3.Zero;
        }
        var candidate = Vector3.Zero;
        for (int i = 0; i < _maxIteration; i++)
        {
            candidate = Candidate();
            if (IsValid(candidate)) return candidate;
        }
        BadPointsCount++;
        return candidate;
    }

    private Vector3 Candidate()
    {
        var source = RandomNumber.PlatformSource;
        float angle = source.Range(_minAngle, _maxAngle);
        float magnitude = source.Range(_minMagnitude, _maxMagnitude);
        float side = directionOverride switch
        {
            DirectionOverride.Negative => -1f,
            DirectionOverride.Positive => 1f,
            _ => source.Value >= 0.5f ? 1f : -1f,
        };
        // The x axis on the chosen side, turned by side × angle about z.
        float turn = side * angle * Mathx.Deg2Rad;
        var direction = Mathx.Normalized(new Vector3(side * MathF.Cos(turn), side * MathF.Sin(turn), 0f));
        return direction * magnitude;
    }

    private bool IsValid(Vector3 candidate)
    {
        float spacing = 2f * _pointRadius;
        for (int i = 0; i < GeneratedPointsCache.Count; i++)
            if (Vector3.Distance(GeneratedPointsCache[i], candidate) <= spacing) return false;
        return true;
    }
}
