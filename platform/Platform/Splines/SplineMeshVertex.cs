using System.Numerics;
using Platform.Core;

namespace Platform.Splines;

/// <summary>One vertex of a generated path ribbon: world position, up normal, texture coordinate and colour.</summary>
public readonly record struct SplineMeshVertex(Vector3 Position, Vector3 Normal, Vector2 Uv, Color Color);
