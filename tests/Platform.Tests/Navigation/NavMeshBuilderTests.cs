using System.Numerics;
using Platform.Navigation;

namespace Platform.Tests.Navigation;

public class NavMeshBuilderTests
{
    [Theory]
    [InlineData(0f, 10f, 6f, 60f)]
    [InlineData(0.5f, 10f, 6f, 45f)]
    [InlineData(1f, 4f, 4f, 4f)]
    public void ARectangleShrinksByTheRadiusOnEverySide(float radius, float w, float h, float expectedArea)
    {
        var d = new NavMeshBuildDescription { AgentRadius = radius };
        d.AddRectangle("floor", 0, 0, w, h);
        var mesh = NavMeshBuilder.Build(d);
        Assert.Equal(1, mesh.PolygonCount);
        Assert.Equal(0, mesh.PortalCount);
        Assert.Equal(expectedArea, mesh.Area, 3);
    }

    [Fact]
    public void TwoRoomsAndADoorBakeToAFixedSummary()
    {
        var mesh = NavMeshBuilder.Build(NavFixtures.TwoRooms());
        // Two rooms of 3.5 × 3.5 after shrinking, and a passage 0.7 wide through the 1-unit wall
        // and the two shrunk margins, with a little more where the door jambs are rounded off.
        Assert.InRange(mesh.Area, 2 * 12.25f + 0.7f * 1.5f, 2 * 12.25f + 0.7f * 1.5f + 0.1f);
        Assert.Equal((9, 12), (mesh.PolygonCount, mesh.PortalCount));
    }

    [Theory]
    [InlineData(0.4f)]
    [InlineData(0f)]
    public void RoomsThatShareAnEdgeJoinOnlyThroughTheDoorway(float radius)
    {
        var mesh = NavMeshBuilder.Build(NavFixtures.WalledRooms(radius));
        var path = new NavMeshPath();
        Assert.True(mesh.CalculatePath(NavFixtures.At(2, 2), NavFixtures.At(2, 14), path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        // The path crosses the shared edge inside the doorway, shrunk by the radius at each jamb.
        for (int i = 1; i < path.CornerCount; i++)
        {
            var a = path.GetCorner(i - 1);
            var b = path.GetCorner(i);
            if ((a.Z - 8) * (b.Z - 8) > 0) continue;
            float x = a.X + (b.X - a.X) * (8 - a.Z) / (b.Z - a.Z);
            Assert.InRange(x, 4f + radius - 0.01f, 6f - radius + 0.01f);
        }
        // The room with no doorway cannot be reached, though it shares a whole edge.
        Assert.True(mesh.CalculatePath(NavFixtures.At(8, 12), NavFixtures.At(14, 12), path));
        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        Assert.True(path.End.X < 10f);
        Assert.True(mesh.Raycast(NavFixtures.At(8, 12), NavFixtures.At(14, 12), out var hit));
        Assert.Equal(10f - radius, hit.Position.X, 2);
    }

    [Fact]
    public void WalledRoomsShrinkOnTheirSharedEdgesToo()
    {
        var mesh = NavMeshBuilder.Build(NavFixtures.WalledRooms(0.5f));
        // Three rooms each lose a half-unit margin all round; the doorway adds a passage 1 wide
        // across both margins, plus four corners beside the jambs that lie farther than the
        // radius from them (a corner square less a quarter of the octagon drawn round the circle).
        const float r = 0.5f;
        float rooms = 9f * 7f + 9f * 7f + 7f * 7f;
        float corner = r * r - 2f * MathF.Tan(MathF.PI / 8f) * r * r;
        Assert.Equal(rooms + 1f * 1f + 4f * corner, mesh.Area, 0.001);
    }

    [Theory]
    [InlineData("a pair", new float[] { 0, 0, 1, 1 }, "needs at least 3 corners")]
    [InlineData("a notch", new float[] { 0, 0, 4, 0, 2, 1, 4, 4, 0, 4 }, "is not convex")]
    [InlineData("a line", new float[] { 0, 0, 1, 1, 2, 2 }, "encloses no area")]
    [InlineData("a hole", new float[] { 0, 0, float.NaN, 0, 1, 1 }, "corner 1 is not a finite point")]
    public void MalformedAreasAreRefusedByName(string label, float[] xz, string problem)
    {
        var corners = new System.Numerics.Vector2[xz.Length / 2];
        for (int i = 0; i < corners.Length; i++) corners[i] = new(xz[2 * i], xz[2 * i + 1]);
        var d = new NavMeshBuildDescription();
        d.AddRectangle("fine", 0, 0, 4, 4);
        d.Add(new NavMeshArea(label, corners));
        var e = Assert.Throws<ArgumentException>(() => NavMeshBuilder.Build(d));
        Assert.Contains($"'{label}'", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void ABadRadiusIsRefused(float radius)
    {
        var d = new NavMeshBuildDescription { AgentRadius = radius };
        d.AddRectangle("floor", 0, 0, 4, 4);
        Assert.Throws<ArgumentException>(() => NavMeshBuilder.Build(d));
    }

    [Fact]
    public void AnEmptyDescriptionBakesAnEmptyMeshThatAnswersNo()
    {
        var mesh = NavMeshBuilder.Build(new NavMeshBuildDescription());
        Assert.Equal(0, mesh.PolygonCount);
        Assert.False(mesh.CalculatePath(NavFixtures.At(0, 0), NavFixtures.At(1, 1), new NavMeshPath()));
        Assert.False(mesh.SamplePosition(NavFixtures.At(0, 0), out _, 10f));
        Assert.True(mesh.Raycast(NavFixtures.At(0, 0), NavFixtures.At(1, 1), out _));
    }
}
