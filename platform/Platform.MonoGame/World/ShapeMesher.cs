using Microsoft.Xna.Framework.Graphics;
using Platform.Core;
using Platform.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using Vector3 = System.Numerics.Vector3;
using Quaternion = System.Numerics.Quaternion;

namespace Platform.MonoGame.World;

/// <summary>
/// Turns shapes into lit triangles: boxes and cylinders with their top colour, discs, and
/// floors as a patterned surface over a grid whose edges darken toward the walls, on a thin
/// slab so a floor's rim reads against the void around it.
/// </summary>
internal static class ShapeMesher
{
    private const int CylinderSides = 20;
    private const float FloorEdgeShade = 0.2f;
    private const float FloorEdgeReach = 0.9f;
    private const float SlabDepth = 0.25f;

    /// <summary>A placed shape: its transform taken apart once.</summary>
    public readonly struct Placement
    {
        public readonly Vector3 Position;
        public readonly Quaternion Rotation;
        public readonly Vector3 Scale;

        public Placement(Transform t)
        {
            Position = t.Position;
            Rotation = t.Rotation;
            Scale = t.LossyScale;
        }

        public Vector3 Point(Vector3 local) => Position + Vector3.Transform(local * Scale, Rotation);

        public Vector3 Direction(Vector3 local) => Vector3.Transform(local, Rotation);
    }

    public static void Box(GeometryBatch batch, in Placement at, MeshShape shape, XnaVector2 white)
    {
        var s = shape.Size * 0.5f;
        float h = shape.Size.Y;
        Face(batch, at, white, new Vector3(-s.X, h, s.Z), new Vector3(s.X, h, s.Z), new Vector3(-s.X, h, -s.Z), new Vector3(s.X, h, -s.Z), Vector3.UnitY, shape.TopColor, false);
        Face(batch, at, white, new Vector3(-s.X, h, -s.Z), new Vector3(s.X, h, -s.Z), new Vector3(-s.X, 0, -s.Z), new Vector3(s.X, 0, -s.Z), -Vector3.UnitZ, shape.Color, true);
        Face(batch, at, white, new Vector3(s.X, h, s.Z), new Vector3(-s.X, h, s.Z), new Vector3(s.X, 0, s.Z), new Vector3(-s.X, 0, s.Z), Vector3.UnitZ, shape.Color, true);
        Face(batch, at, white, new Vector3(-s.X, h, s.Z), new Vector3(-s.X, h, -s.Z), new Vector3(-s.X, 0, s.Z), new Vector3(-s.X, 0, -s.Z), -Vector3.UnitX, shape.Color, true);
        Face(batch, at, white, new Vector3(s.X, h, -s.Z), new Vector3(s.X, h, s.Z), new Vector3(s.X, 0, -s.Z), new Vector3(s.X, 0, s.Z), Vector3.UnitX, shape.Color, true);
    }

    public static void Cylinder(GeometryBatch batch, in Placement at, MeshShape shape, XnaVector2 white)
    {
        float rx = shape.Size.X * 0.5f, rz = shape.Size.Z * 0.5f, h = shape.Size.Y;
        int centre = batch.Vertex(V(at.Point(new Vector3(0, h, 0)), WorldColors.Opaque(shape.TopColor, Lighting.Of(at.Direction(Vector3.UnitY))), white));
        int firstTop = -1, firstSide = -1;
        for (int i = 0; i <= CylinderSides; i++)
        {
            float a = i * MathF.Tau / CylinderSides;
            var local = new Vector3(MathF.Cos(a) * rx, 0, MathF.Sin(a) * rz);
            var normal = Mathx.Normalized(at.Direction(new Vector3(MathF.Cos(a), 0, MathF.Sin(a))));
            float light = Lighting.Of(normal);
            int top = batch.Vertex(V(at.Point(local + new Vector3(0, h, 0)), WorldColors.Opaque(shape.TopColor, Lighting.Of(at.Direction(Vector3.UnitY))), white));
            int sideTop = batch.Vertex(V(at.Point(local + new Vector3(0, h, 0)), WorldColors.Opaque(shape.Color, light), white));
            batch.Vertex(V(at.Point(local), WorldColors.Opaque(shape.Color, light * 0.8f), white));
            if (i > 0)
            {
                batch.Triangle(centre, firstTop, top);
                batch.Triangle(firstSide, sideTop, firstSide + 1);
                batch.Triangle(sideTop, sideTop + 1, firstSide + 1);
            }
            firstTop = top;
            firstSide = sideTop;
        }
    }

    /// <summary>
    /// A disc lying on the floor, see-through by its colour's alpha. It goes with the floor
    /// decals (drawn after every solid, tested against depth but not writing it), so characters
    /// stand over it and walls in front of it hide it.
    /// </summary>
    public static void Disc(GeometryBatch batch, in Placement at, MeshShape shape, XnaVector2 white)
    {
        float rx = shape.Size.X * 0.5f, rz = shape.Size.Z * 0.5f;
        const float lift = 0.015f;
        var color = WorldColors.Lit(shape.Color, Lighting.Of(at.Direction(Vector3.UnitY)));
        int centre = batch.Vertex(V(at.Point(new Vector3(0, lift, 0)), color, white));
        for (int i = 0; i <= CylinderSides; i++)
        {
            float a = i * MathF.Tau / CylinderSides;
            int v = batch.Vertex(V(at.Point(new Vector3(MathF.Cos(a) * rx, lift, MathF.Sin(a) * rz)), color, white));
            if (i > 0) batch.Triangle(centre, v - 1, v);
        }
    }

    /// <summary>
    /// The floor's surface, textured by world position (so neighbouring floors line up) over a
    /// grid darkened near its edges, into <paramref name="surface"/>; its rim into <paramref name="solid"/>.
    /// </summary>
    public static void Floor(GeometryBatch surface, GeometryBatch solid, in Placement at, MeshShape shape, float period, XnaVector2 white)
    {
        var half = new Vector3(shape.Size.X * 0.5f, 0f, shape.Size.Z * 0.5f);
        float width = shape.Size.X * MathF.Abs(at.Scale.X), depth = shape.Size.Z * MathF.Abs(at.Scale.Z);
        int nx = Math.Clamp((int)MathF.Ceiling(width), 1, 64), nz = Math.Clamp((int)MathF.Ceiling(depth), 1, 64);
        float light = Lighting.Of(at.Direction(Vector3.UnitY));
        int first = surface.VertexCount;
        for (int j = 0; j <= nz; j++)
        {
            for (int i = 0; i <= nx; i++)
            {
                float fx = (float)i / nx, fz = (float)j / nz;
                var p = at.Point(new Vector3(-half.X + fx * shape.Size.X, 0f, -half.Z + fz * shape.Size.Z));
                float edge = MathF.Min(MathF.Min(fx * width, (1f - fx) * width), MathF.Min(fz * depth, (1f - fz) * depth));
                float shade = light * (1f - FloorEdgeShade * (1f - Mathx.Clamp01(edge / FloorEdgeReach)));
                surface.Vertex(new VertexPositionColorTexture(WorldColors.ToXna(p), WorldColors.Opaque(Platform.Core.Color.White, shade),
                    new XnaVector2(p.X / period, -p.Z / period)));
            }
        }
        // Cells inside the rim all carry the full light (the darkening reaches less than a cell in)
        // and their texture follows world position, so together they are one flat quad that shows
        // exactly what they did, for far fewer triangles to set up and bin.
        bool flatInside = nx >= 3 && nz >= 3 && width / nx >= FloorEdgeReach && depth / nz >= FloorEdgeReach;
        for (int j = 0; j < nz; j++)
        {
            for (int i = 0; i < nx; i++)
            {
                if (flatInside && i > 0 && i < nx - 1 && j > 0 && j < nz - 1) continue;
                Cell(surface, first + j * (nx + 1) + i, 1, nx + 1);
            }
        }
        if (flatInside) Cell(surface, first + nx + 2, nx - 2, (nz - 2) * (nx + 1));
        // The slab's four sides, so a floor ends in an edge rather than a paper-thin line.
        var rim = shape.Color * 0.55f;
        var down = new Vector3(0, -SlabDepth, 0);
        Span<Vector3> corners = stackalloc Vector3[]
        {
            new(-half.X, 0, -half.Z), new(half.X, 0, -half.Z), new(half.X, 0, half.Z), new(-half.X, 0, half.Z),
        };
        for (int k = 0; k < 4; k++)
        {
            var a = corners[k];
            var b = corners[(k + 1) % 4];
            Face(solid, at, white, a, b, a + down / Safe(at.Scale.Y), b + down / Safe(at.Scale.Y), Vector3.Zero, rim, false, fixedLight: 1f);
        }
    }

    /// <summary>
    /// A floor's top as one quad of its four corners: where only the floor's depth is wanted, the
    /// grid that carries its shading is the same plane in far fewer triangles.
    /// </summary>
    public static void FloorTop(GeometryBatch batch, in Placement at, MeshShape shape, XnaVector2 white)
    {
        float x = shape.Size.X * 0.5f, z = shape.Size.Z * 0.5f;
        var c = XnaColor.White;
        batch.Quad(V(at.Point(new Vector3(-x, 0f, -z)), c, white), V(at.Point(new Vector3(x, 0f, -z)), c, white),
            V(at.Point(new Vector3(-x, 0f, z)), c, white), V(at.Point(new Vector3(x, 0f, z)), c, white));
    }

    /// <summary>Two triangles from the grid vertex <paramref name="a"/> to <paramref name="across"/> vertices right and <paramref name="down"/> further on.</summary>
    private static void Cell(GeometryBatch surface, int a, int across, int down)
    {
        surface.Triangle(a, a + across, a + down);
        surface.Triangle(a + across, a + down + across, a + down);
    }

    private static float Safe(float v) => MathF.Abs(v) < 1e-4f ? 1f : v;

    private static void Face(GeometryBatch batch, in Placement at, XnaVector2 white, Vector3 tl, Vector3 tr, Vector3 bl, Vector3 br,
        Vector3 normal, Platform.Core.Color color, bool groundShade, float fixedLight = -1f)
    {
        float light = fixedLight >= 0f ? fixedLight : Lighting.Of(Mathx.Normalized(at.Direction(normal)));
        var top = WorldColors.Opaque(color, light);
        // Sides darken toward their foot, as if the floor's light did not reach there.
        var bottom = groundShade ? WorldColors.Opaque(color, light * 0.78f) : top;
        batch.Quad(V(at.Point(tl), top, white), V(at.Point(tr), top, white), V(at.Point(bl), bottom, white), V(at.Point(br), bottom, white));
    }

    private static VertexPositionColorTexture V(Vector3 p, XnaColor color, XnaVector2 uv) => new(WorldColors.ToXna(p), color, uv);
}
