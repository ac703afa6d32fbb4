using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// A ribbon left behind a moving object for a short time (a flying pickup's streak). While
/// <see cref="Emitting"/> it records where the object passes; points older than
/// <see cref="Time"/> seconds fall away. The points live in a fixed ring, so it allocates nothing.
/// A trail is always see-through and fades to nothing at its tail, whatever colours it is given:
/// an opaque ribbon reads as a solid slab lying in the room.
/// </summary>
public sealed class TrailEffect : Behaviour
{
    private readonly TrailPoint[] _ring = new TrailPoint[64];
    private readonly TrailPoint[] _ordered = new TrailPoint[64];
    private int _start, _count;
    private float _time = 0.3f;

    /// <summary>On: new points are laid; off: the trail shrinks away.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Seconds a point of the trail lasts.</summary>
    public float Time { get => _time; set => _time = float.IsFinite(value) ? Math.Clamp(value, 0.01f, 10f) : 0.3f; }

    /// <summary>Width at the object, metres; the trail narrows to nothing at its tail.</summary>
    public float Width { get; set; } = 0.2f;

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>The most a trail ever covers what is behind it.</summary>
    public const float MaxOpacity = 0.6f;

    /// <summary>
    /// The colour of the trail where its points are <paramref name="age"/> old (0 at the object,
    /// 1 at the tail): from the start colour toward the end colour, never more opaque than
    /// <see cref="MaxOpacity"/> and gone at the tail.
    /// </summary>
    public Color ColorAt(float age)
    {
        float t = Mathx.Clamp01(float.IsNaN(age) ? 1f : age);
        var c = Color.Lerp(StartColor, EndColor, t);
        float alpha = MathF.Min(Mathx.Clamp01(c.A), MaxOpacity) * (1f - t);
        return c.WithAlpha(alpha);
    }

    /// <summary>A new point is laid once the object has moved this far from the last one.</summary>
    public float MinDistance { get; set; } = 0.05f;

    public bool Additive { get; set; } = true;

    /// <summary>Points of the trail, oldest first; the object's own position follows the last.</summary>
    public ReadOnlySpan<TrailPoint> Points
    {
        get
        {
            for (int i = 0; i < _count; i++) _ordered[i] = _ring[(_start + i) % _ring.Length];
            return new ReadOnlySpan<TrailPoint>(_ordered, 0, _count);
        }
    }

    public int PointCount => _count;

    /// <summary>Forgets every point at once.</summary>
    public void Clear()
    {
        _start = 0;
        _count = 0;
    }

    /// <summary>Lays a point if the object has moved and drops the points that have aged out; the world calls it once a frame.</summary>
    internal void Record(double now)
    {
        while (_count > 0 && now - _ring[_start].Time > _time)
        {
            _start = (_start + 1) % _ring.Length;
            _count--;
        }
        if (!Emitting) return;
        var position = Transform.Position;
        if (_count > 0)
        {
            var last = _ring[(_start + _count - 1) % _ring.Length];
            if (Vector3.DistanceSquared(last.Position, position) < MinDistance * MinDistance) return;
        }
        if (_count == _ring.Length)
        {
            _start = (_start + 1) % _ring.Length;
            _count--;
        }
        _ring[(_start + _count) % _ring.Length] = new TrailPoint(position, now);
        _count++;
    }

    protected internal override void OnEnable() => Engine.Rendering.Register(this);

    protected internal override void OnDisable()
    {
        Engine.Rendering.Unregister(this);
        Clear();
    }
}
