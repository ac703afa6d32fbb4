/*
 * Checks the ribbon mesh drawn along a spline between two clip fractions: its shape, its
 * allocations and its response to a changed path. Each test assigns a Spline to the component and
 * reads Vertices straight away, without stepping the engine, so the geometry has to be up to date
 * whenever it is read. Vertices come in left and right pairs ordered along the path, which the
 * index arithmetic relies on.
 */
using System.Numerics;
using Platform.Core;
using Platform.Splines;
using Vandrel.Testing;

namespace Platform.Tests.Splines;

public class SplinePathMeshTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0f, 0.5f)]
    [InlineData(0.2f, 0.7f)]
    public void TheRibbonCoversExactlyTheClippedStretch(float from, float to)
    {
        var engine = new Engine();
        var spline = SplineTests.Lopsided(engine);
        var mesh = engine.CreateObject("drawn path").AddComponent<SplinePathMesh>();
        mesh.Spline = spline;
        mesh.Width = 1f;
        mesh.ClipFrom = from;
        mesh.ClipTo = to;
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        Assert.True(v.Length >= 4);
        // Each gap between two neighbouring pairs is a quad of two triangles, so six indices: 4
        // vertices give 6, 6 vertices give 12.
        Assert.Equal((v.Length / 2 - 1) * 6, idx.Length);
        // The first pair sits at the start of the clip and the last at its end; clipping 0.2 to
        // 0.7 gives X = 2 and X = 7.
        Assert.Equal(10f * from, v[0].Position.X, 3);
        Assert.Equal(10f * to, v[^1].Position.X, 3);
        for (int i = 0; i < v.Length; i += 2)
        {
            // Walking +X, the left edge is on +Z and the right edge on -Z, half the width out.
            Assert.Equal(0.5f, v[i].Position.Z, 3);
            Assert.Equal(-0.5f, v[i + 1].Position.Z, 3);
            Assert.Equal((0f, 1f), (v[i].Uv.X, v[i + 1].Uv.X));
        }
        for (int i = 0; i < idx.Length; i++) Assert.InRange(idx[i], 0, v.Length - 1);
    }

    [Fact]
    public void ClippingEveryFrameAllocatesNothing()
    {
        var engine = new Engine();
        var spline = SplineTests.Lopsided(engine);
        var mesh = engine.CreateObject("drawn path").AddComponent<SplinePathMesh>();
        mesh.Spline = spline;
        mesh.ClipTo = 0.01f;
        // The first read builds the ribbon, so its setup is not counted by the probe.
        _ = mesh.Vertices;
        var before = AllocationProbe.Start();
        int version = mesh.Version;
        // Starts at 2 because 0.01 is already set. The 99 new values, each followed by a read,
        // must raise Version by exactly 99.
        for (int i = 2; i <= 100; i++)
        {
            mesh.ClipTo = i / 100f;
            _ = mesh.Vertices;
        }
        Assert.Equal(0, before.Bytes);
        Assert.Equal(version + 99, mesh.Version);
    }

    [Fact]
    public void ARebuiltSplineRegeneratesTheRibbon()
    {
        var engine = new Engine();
        var spline = SplineTests.Lopsided(engine);
        var mesh = engine.CreateObject("drawn path").AddComponent<SplinePathMesh>();
        mesh.Spline = spline;
        Assert.Equal(10f, mesh.Vertices[^1].Position.X, 3);
        // The new path runs 4 units along Z instead of 10 along X, so stale vertices could not
        // pass the next check.
        spline.SetPoints(new[]
        {
            new SplinePoint(Vector3.Zero, new Vector3(0, 0, -1), new Vector3(0, 0, 1)),
            new SplinePoint(new Vector3(0, 0, 4), new Vector3(0, 0, 3), new Vector3(0, 0, 5)),
        });
        Assert.Equal(4f, mesh.Vertices[^1].Position.Z, 3);
        // A clip that ends at the start leaves nothing to draw, and the result is an empty span of
        // vertices, not a degenerate strip.
        mesh.ClipTo = 0f;
        Assert.Equal(0, mesh.Vertices.Length);
    }
}
