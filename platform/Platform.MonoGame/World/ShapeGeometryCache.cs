using Microsoft.Xna.Framework.Graphics;
using Platform.Rendering;

namespace Platform.MonoGame.World;

/// <summary>
/// The shapes' triangles (floors, walls, doors, props and their shadows) as last made, with
/// what they were made from: every drawn shape, its transform's version and its look. Rooms stand
/// still most frames, so a frame whose shapes match copies the kept triangles back instead of
/// meshing every shape again; any move, change of look, or shape shown or hidden makes them anew.
/// </summary>
internal sealed class ShapeGeometryCache
{
    private readonly List<ShapeState> _made = new(256);
    private readonly List<ShapeState> _now = new(256);
    private readonly List<Kept> _kept = new();
    private int _keptCount;
    private object? _madeWith;

    /// <summary>The shapes drawn this frame, in order, once <see cref="Collect"/> has run.</summary>
    public int Count => _now.Count;

    public MeshShape this[int i] => _now[i].Shape;

    /// <summary>Notes the shapes this frame draws and what each looks like.</summary>
    public void Collect(IReadOnlyList<MeshShape> shapes, Platform.Physics.LayerMask mask)
    {
        _now.Clear();
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            if (shape.IsActiveAndEnabled && mask.Contains(shape.SceneObject.Layer)) _now.Add(new ShapeState(shape));
        }
    }

    /// <summary>True when this frame's shapes are the kept ones, unchanged, made with the same sprites.</summary>
    public bool Matches(object sprites)
    {
        if (!ReferenceEquals(sprites, _madeWith) || _now.Count != _made.Count) return false;
        for (int i = 0; i < _now.Count; i++)
            if (!_now[i].Equals(_made[i])) return false;
        return true;
    }

    /// <summary>Keeps what the batches hold now (the shapes' triangles, made this frame) as made from this frame's shapes.</summary>
    public void Keep(object sprites, GeometryBatch solid, GeometryBatch shadows, GeometryBatch decals, List<(Texture2D Texture, GeometryBatch Batch)> floors)
    {
        _madeWith = sprites;
        _made.Clear();
        _made.AddRange(_now);
        _keptCount = 0;
        KeepOne(solid);
        KeepOne(shadows);
        KeepOne(decals);
        for (int i = 0; i < floors.Count; i++) KeepOne(floors[i].Batch);
    }

    /// <summary>Puts the kept triangles back into their (cleared) batches.</summary>
    public void Restore()
    {
        for (int i = 0; i < _keptCount; i++) _kept[i].Restore();
    }

    private void KeepOne(GeometryBatch batch)
    {
        if (_keptCount == _kept.Count) _kept.Add(new Kept());
        _kept[_keptCount++].Take(batch);
    }

    /// <summary>What a shape's triangles are made from.</summary>
    private readonly record struct ShapeState(MeshShape Shape, int TransformVersion, ShapeKind Kind, System.Numerics.Vector3 Size,
        Platform.Core.Color Color, Platform.Core.Color TopColor, SurfacePattern Pattern, Platform.Core.Color PatternColor, float TileSize, bool CastsShadow)
    {
        public ShapeState(MeshShape s)
            : this(s, s.Transform.Version, s.Kind, s.Size, s.Color, s.TopColor, s.Pattern, s.PatternColor, s.TileSize, s.CastsShadow) { }
    }

    /// <summary>One batch's triangles, copied out, and the batch they go back to.</summary>
    private sealed class Kept
    {
        private readonly KeptTriangles _triangles = new();
        private GeometryBatch? _batch;

        public void Take(GeometryBatch batch)
        {
            _batch = batch;
            _triangles.Take(batch);
        }

        public void Restore() => _batch!.Append(_triangles.Vertices, _triangles.Indices);
    }
}
