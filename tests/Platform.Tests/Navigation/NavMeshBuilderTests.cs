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
}
