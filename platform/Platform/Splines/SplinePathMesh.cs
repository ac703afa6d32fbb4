using System.Numerics;
using Platform.Core;

namespace Platform.Splines;

/// <summary>
/// A flat ribbon laid along a <see cref="Spline"/> between two fractions (the drawn path),
/// offered to the renderer as plain vertex and index data. The ribbon is regenerated lazily when
/// the spline is rebuilt or the clip range, width or colour changes; its buffers grow only when
/// a longer ribbon than ever before is needed, so clipping it every frame allocates nothing.
/// Vertices come in pairs (left edge, right edge, seen walking along the curve); U runs 0 to 1
/// across, V counts widths along. Triangles are (left, right, next left) and (right, next right,
/// next left) for each pair.
/// </summary>
public sealed class SplinePathMesh : Behaviour
{
    private SplineMeshVertex[] _vertices = Array.Empty<SplineMeshVertex>();
    private int[] _indices = Array.Empty<int>();
    private int _vertexCount;
    private int _indexCount;
    private Spline? _spline;
    private float _clipFrom;
    private float _clipTo = 1f;
    private float _width = 1f;
    private float _spacing = 0.25f;
    private Color _color = Color.White;
    private int _builtVersion = -1;
    private bool _dirty = true;

    public Spline? Spline
    {
        get => _spline;
        set { if (_spline != value) { _spline = value; _dirty = true; } }
    }

    /// <summary>Fraction where the ribbon starts.</summary>
    public float ClipFrom
    {
        get => _clipFrom;
        set { value = Mathx.Clamp01(value); if (_clipFrom != value) { _clipFrom = value; _dirty = true; } }
    }

    /// <summary>Fraction where the ribbon ends.</summary>
    public float ClipTo
    {
        get => _clipTo;
        set { value = Mathx.Clamp01(value); if (_clipTo != value) { _clipTo = value; _dirty = true; } }
    }

    /// <summary>Ribbon width in units, multiplied by each point's size.</summary>
    public float Width
    {
        get => _width;
        set { if (_width != value) { _width = value; _dirty = true; } }
    }

    /// <summary>Distance between cross-sections in units.</summary>
    public float Spacing
    {
        get => _spacing;
        set { value = MathF.Max(0.01f, value); if (_spacing != value) { _spacing = value; _dirty = true; } }
    }

    /// <summary>Tint multiplied with the points' colours.</summary>
    public Color Color
    {
        get => _color;
        set { if (_color != value) { _color = value; _dirty = true; } }
    }

    /// <summary>Bumped whenever the vertex data changes, so the renderer knows to upload it again.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<SplineMeshVertex> Vertices
    {
        get { Refresh(); return new ReadOnlySpan<SplineMeshVertex>(_vertices, 0, _vertexCount); }
    }

    public ReadOnlySpan<int> Indices
    {
        get { Refresh(); return new ReadOnlySpan<int>(_indices, 0, _indexCount); }
    }

    /// <summary>Regenerates now if anything changed since the last time.</summary>
    public void Refresh()
    {
        int splineVersion = _spline?.Version ?? -1;
        if (!_dirty && splineVersion == _builtVersion) return;
        _dirty = false;
        _builtVersion = splineVersion;
        Generate();
        Version++;
    }

    private void Generate()
    {
        _vertexCount = 0;
        _indexCount = 0;
        var spline = _spline;
        if (spline is null || spline.PointCount < 2 || spline.Length <= 0f || _clipTo <= _clipFrom) return;
        float length = spline.Length;
        float from = _clipFrom, to = _clipTo;
        int sections = Math.Max(1, (int)MathF.Ceiling((to - from) * length / _spacing));
        if (_indices.Length < sections * 6)
        {
            // Room for the whole curve at once, so a clip that grows frame by frame never reallocates.
            int capacity = Math.Max(sections, Math.Max((int)MathF.Ceiling(length / _spacing), _indices.Length / 3));
            _vertices = new SplineMeshVertex[(capacity + 1) * 2];
            _indices = new int[capacity * 6];
        }
        float along = 0f;
        var previous = Vector3.Zero;
        for (int i = 0; i <= sections; i++)
        {
            float f = i == sections ? to : from + (to - from) * i / sections;
            var sample = spline.Evaluate(f);
            if (i > 0) along += Vector3.Distance(previous, sample.Position);
            previous = sample.Position;
            var right = Mathx.Normalized(Vector3.Cross(sample.Up, sample.Forward));
            float half = _width * sample.Size * 0.5f;
            float v = _width > 0f ? along / _width : 0f;
            var color = new Color(sample.Color.R * _color.R, sample.Color.G * _color.G, sample.Color.B * _color.B, sample.Color.A * _color.A);
            _vertices[_vertexCount++] = new SplineMeshVertex(sample.Position - right * half, sample.Up, new Vector2(0f, v), color);
            _vertices[_vertexCount++] = new SplineMeshVertex(sample.Position + right * half, sample.Up, new Vector2(1f, v), color);
            if (i == 0) continue;
            int l0 = (i - 1) * 2, r0 = l0 + 1, l1 = l0 + 2, r1 = l0 + 3;
            _indices[_indexCount++] = l0;
            _indices[_indexCount++] = r0;
            _indices[_indexCount++] = l1;
            _indices[_indexCount++] = r0;
            _indices[_indexCount++] = r1;
            _indices[_indexCount++] = l1;
        }
    }
}
