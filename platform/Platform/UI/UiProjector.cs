using System.Numerics;

namespace Platform.UI;

/// <summary>World to window pixels for one canvas: the identity for screen canvases, a camera for world ones.</summary>
internal readonly struct UiProjector
{
    private readonly bool _world;
    private readonly IWorldCamera? _camera;

    public UiProjector(bool world, IWorldCamera? camera)
    {
        _world = world;
        _camera = camera;
    }

    public bool IsWorld => _world;

    /// <summary>The least depth of a world canvas point that is drawn (0 for screen canvases).</summary>
    public float NearestDepth => _world && _camera is not null ? _camera.NearClipPlane : 0f;

    public Vector3 Project(Vector3 world)
    {
        if (!_world) return new Vector3(world.X, world.Y, 0f);
        // Without any camera a world canvas is seen head-on, one world unit to a pixel.
        return _camera is null ? new Vector3(world.X, world.Y, 1f) : _camera.WorldToScreenPoint(world);
    }
}
