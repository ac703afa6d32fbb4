using System.Numerics;
using Platform.Core;

namespace Platform.Cameras;

/// <summary>
/// Turns its object toward a camera every frame, after the cameras have moved: either copying
/// the camera's rotation, or looking along the line from the camera to the object (optionally
/// only tilting, with the sideways part of that line ignored).
/// </summary>
public sealed class Billboard : Behaviour
{
    /// <summary>The camera to face; the main camera when none is given.</summary>
    public Camera? Camera { get; set; }

    /// <summary>Copy the camera's rotation instead of looking along the line from it.</summary>
    public bool MatchCamera { get; set; }

    /// <summary>Ignore the sideways (X) part of the line from the camera, so the object only tilts.</summary>
    public bool PitchOnly { get; set; }

    protected internal override void OnEnable() => Engine.Cameras.Register(this);

    protected internal override void OnDisable() => Engine.Cameras.Unregister(this);

    internal void Face(Camera? main)
    {
        var camera = Camera is { IsActiveAndEnabled: true } own ? own : main;
        if (camera is null) return;
        if (MatchCamera)
        {
            Transform.Rotation = camera.Transform.Rotation;
            return;
        }
        var d = Transform.Position - camera.Transform.Position;
        if (PitchOnly) d.X = 0f;
        Transform.Rotation = d.Length() > 1e-5f ? Mathx.LookRotation(d, Vector3.UnitY) : Mathx.LookRotation(Vector3.Zero, Vector3.UnitY);
    }
}
