namespace Platform.Navigation;

/// <summary>
/// A point or direction on the ground plane (world X, world Z) in double precision. Baking and
/// carving cut polygons many times over; doubles keep the cut edges of neighbours collinear.
/// </summary>
internal readonly struct Vec2d
{
    public readonly double X;
    public readonly double Z;

    public Vec2d(double x, double z)
    {
        X = x;
        Z = z;
    }

    public static Vec2d operator +(Vec2d a, Vec2d b) => new(a.X + b.X, a.Z + b.Z);
    public static Vec2d operator -(Vec2d a, Vec2d b) => new(a.X - b.X, a.Z - b.Z);
    public static Vec2d operator *(Vec2d a, double s) => new(a.X * s, a.Z * s);

    public double Length => Math.Sqrt(X * X + Z * Z);

    public double LengthSquared => X * X + Z * Z;

    /// <summary>Positive when <paramref name="b"/> turns counter-clockwise from <paramref name="a"/>.</summary>
    public static double Cross(Vec2d a, Vec2d b) => a.X * b.Z - a.Z * b.X;

    public static double Dot(Vec2d a, Vec2d b) => a.X * b.X + a.Z * b.Z;

    public static double Distance(Vec2d a, Vec2d b) => (a - b).Length;

    /// <summary>The direction turned a quarter counter-clockwise (to the left).</summary>
    public Vec2d Left => new(-Z, X);

    public override string ToString() => FormattableString.Invariant($"({X:0.###}, {Z:0.###})");
}
