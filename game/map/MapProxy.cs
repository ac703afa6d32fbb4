using System.Numerics;
using Platform.Core;

namespace Vandrel.Map;

/// <summary>
/// A piece of simplified map geometry: a flat rectangle on the ground, centred on its object,
/// that only the map view draws. Whether the map shows it is whether its object is active.
/// </summary>
public sealed class MapProxy : Behaviour
{
    public ProxyType ProxyType;

    /// <summary>The rectangle's extent along world x and z, in metres.</summary>
    public Vector2 Size;

    /// <summary>The rectangle's centre on the ground (world x and z).</summary>
    public Vector2 Centre
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Z);
        }
    }

    public bool IsShown => SceneObject.ActiveInHierarchy;
}
