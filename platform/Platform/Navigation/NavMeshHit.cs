using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// The result of a ray cast or a nearest-point query. For a ray cast, <see cref="Normal"/> is the
/// normal of the edge that stopped it, pointing back onto the surface.
/// </summary>
public readonly record struct NavMeshHit(bool Hit, Vector3 Position, Vector3 Normal, float Distance, int Polygon);
