using System.Numerics;
using Platform.Core;

namespace Platform.Splines;

/// <summary>What a spline looks like at one fraction of its length.</summary>
public readonly record struct SplineSample(Vector3 Position, Vector3 Forward, Vector3 Up, float Size, Color Color, float Fraction);
