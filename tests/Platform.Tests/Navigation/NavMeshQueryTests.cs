using System.Numerics;
using Platform.Navigation;
using static Platform.Tests.Navigation.NavFixtures;
using Vandrel.Testing;

namespace Platform.Tests.Navigation;

public class NavMeshQueryTests
{
    private static readonly NavMesh L = NavMeshBuilder.Build(LShape());

    /// <summary>Each straight stretch of a path must stay on the surface.</summary>
    private static void AssertWalkable(NavMesh mesh, NavMeshPath path)
    {
        for (int i = 1; i < path.CornerCount; i++)
        {
            var a = path.GetCorner(i - 1);
            var b = path.GetCorner(i);
            bool blocked = mesh.Raycast(a, b, out var hit);
            Assert.False(blocked && hit.Distance < Vector3.Distance(a, b) - 0.01f,
                $"segment {i} from {a} to {b} leaves the surface at {hit.Position}");
        }
    }

    [Fact]
    public void APathAroundTheCornerOfAnLHugsTheDoorJamb()
    {
        var path = new NavMeshPath();
        Assert.True(L.CalculatePath(At(1, 2), At(8, 14), path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.Equal(At(1, 2), path.GetCorner(0));
        Assert.Equal(At(8, 14), path.End);
        AssertWalkable(L, path);
        // Shortest way: along the hall to the rounded jamb at (7.4, 4), then straight up the tower.
        // The polygon search may take the corridor a hair wide of the jamb; it must stay close.
        float expected = Vector2.Distance(new(1, 2), new(7.166f, 3.6f)) + Vector2.Distance(new(7.166f, 3.6f), new(7.4f, 3.834f))
            + Vector2.Distance(new(7.4f, 3.834f), new(8, 14));
        Assert.InRange(path.Length, expected - 0.001f, expected * 1.01f);
        Assert.Equal(4, path.CornerCount);
    }

    [Theory]
    [InlineData(2f, 2f, 5f, 2f, 2)]     // same polygon: a straight line
    [InlineData(8f, 10f, 9f, 2f, 3)]    // down the tower, through the door, one bend at the jamb
    [InlineData(8f, 14f, 1f, 1f, 4)]    // the L walked backwards
    public void PathsAreStraightLinesWhereverTheSurfaceAllows(float x0, float z0, float x1, float z1, int corners)
    {
        var path = new NavMeshPath();
        Assert.True(L.CalculatePath(At(x0, z0), At(x1, z1), path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.Equal(corners, path.CornerCount);
        AssertWalkable(L, path);
    }

    [Fact]
    public void PointsJustOffTheSurfaceSnapOnAndFarOnesFail()
    {
        var path = new NavMeshPath();
        // (5, 4.5) is inside the wall between the halls; its nearest surface point is the hall's edge.
        Assert.True(L.CalculatePath(At(1, 2), At(5, 4.5f), path, snapDistance: 2f));
        Assert.Equal(At(5, 3.6f).Z, path.End.Z, 3);
        Assert.False(L.CalculatePath(At(1, 2), At(40, 40), path, snapDistance: 2f));
        Assert.Equal(NavMeshPathStatus.Invalid, path.Status);
        Assert.Equal(0, path.CornerCount);
    }

    [Fact]
    public void DisconnectedFloorsGiveAPartialPathToTheNearestReachablePoint()
    {
        var d = new NavMeshBuildDescription { AgentRadius = 0.5f };
        d.AddRectangle("west", 0, 0, 4, 4);
        d.AddRectangle("east", 6, 0, 10, 4);
        var mesh = NavMeshBuilder.Build(d);
        var path = new NavMeshPath();
        Assert.True(mesh.CalculatePath(At(1, 2), At(8, 2), path));
        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        Assert.Equal(At(3.5f, 2), path.End);
    }

    [Theory]
    [InlineData(2f, 2f, 2f, 10f, true, 2f, 3.6f)]      // into the hall's far wall
    [InlineData(1f, 2f, 9f, 2f, false, 9f, 2f)]        // along the hall
    [InlineData(8f, 2f, 8f, 12f, false, 8f, 12f)]      // straight through the door
    [InlineData(5f, 1f, 11f, 1f, true, 9.6f, 1f)]      // out of the hall's end
    public void RaycastsStopAtTheFirstEdge(float x0, float z0, float x1, float z1, bool hits, float hx, float hz)
    {
        bool hit = L.Raycast(At(x0, z0), At(x1, z1), out var result);
        Assert.Equal(hits, hit);
        Assert.Equal(hx, result.Position.X, 3);
        Assert.Equal(hz, result.Position.Z, 3);
        if (hits)
        {
            // The normal points back onto the surface, against the ray.
            Assert.True(Vector3.Dot(result.Normal, At(x1, z1) - At(x0, z0)) < 0);
            Assert.Equal(Vector3.Distance(At(x0, z0), result.Position), result.Distance, 3);
        }
    }

    [Theory]
    [InlineData(3f, 2f, 1f, true, 3f, 2f)]        // on the surface: itself
    [InlineData(5f, 4.5f, 1f, true, 5f, 3.6f)]    // in the wall: the hall's edge below
    [InlineData(5f, 4.5f, 0.5f, false, 0f, 0f)]   // ... but not that close
    [InlineData(-3f, -4f, 10f, true, 0.4f, 0.4f)] // beyond a corner: the corner
    public void SamplingFindsTheNearestSurfacePoint(float x, float z, float max, bool found, float nx, float nz)
    {
        Assert.Equal(found, L.SamplePosition(At(x, z), out var hit, max));
        if (!found) return;
        Assert.Equal(nx, hit.Position.X, 3);
        Assert.Equal(nz, hit.Position.Z, 3);
    }

    [Fact]
    public void BakingIsRepeatable()
    {
        var a = NavMeshBuilder.Build(NineRooms());
        var b = NavMeshBuilder.Build(NineRooms());
        Assert.Equal(a.Vertices, b.Vertices);
        Assert.Equal(a.LinkNeighbour, b.LinkNeighbour);
    }

    [Fact]
    public void PathQueriesAllocateNothing()
    {
        var mesh = NavMeshBuilder.Build(NineRooms());
        var path = new NavMeshPath();
        mesh.CalculatePath(At(1, 1), At(25, 25), path);
        mesh.Raycast(At(1, 1), At(25, 25), out _);
        var before = AllocationProbe.Start();
        for (int i = 0; i < 100; i++)
        {
            mesh.CalculatePath(At(1 + i % 5, 1), At(25, 25 - i % 7), path);
            mesh.Raycast(At(1, 1), At(7, 7 - i % 3), out _);
            mesh.SamplePosition(At(8.5f, 4), out _, 2f);
        }
        Assert.Equal(0, before.Bytes);
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
    }
}
