using System.Numerics;

namespace Platform.Rendering;

/// <summary>Where a trail passed and when (game seconds).</summary>
public readonly record struct TrailPoint(Vector3 Position, double Time);
