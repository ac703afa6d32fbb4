using System.Numerics;
using Platform.Navigation;

namespace Platform.Tests.Navigation;

/// <summary>Small levels shared by the navigation tests. Walls are the gaps between floors.</summary>
public static class NavFixtures
{
    /// <summary>Two 4×4 rooms side by side, a 1-unit wall between them, a door 1.2 wide in its middle.</summary>
    public static NavMeshBuildDescription TwoRooms(float radius = 0.25f)
    {
        var d = new NavMeshBuildDescription { AgentRadius = radius };
        d.AddRectangle("room A", 0, 0, 4, 4);
        d.AddRectangle("room B", 5, 0, 9, 4);
        d.AddRectangle("door", 4, 1.4f, 5, 2.6f);
        return d;
    }

    /// <summary>
    /// An L: a 10×4 hall along X, and a 4×10 hall going up in Z from its far end, joined through
    /// a 2-wide door in the 1-unit wall between them. Walking from the hall's start to the top
    /// of the second hall must turn the corner at the door.
    /// </summary>
    public static NavMeshBuildDescription LShape(float radius = 0.4f)
    {
        var d = new NavMeshBuildDescription { AgentRadius = radius };
        d.AddRectangle("hall", 0, 0, 10, 4);
        d.AddRectangle("tower", 6, 5, 10, 15);
        d.AddRectangle("door", 7, 4, 9, 5);
        return d;
    }

    /// <summary>A 3×3 grid of 8×8 rooms, 1-unit walls, doors between every pair of neighbours.</summary>
    public static NavMeshBuildDescription NineRooms(float radius = 0.4f)
    {
        var d = new NavMeshBuildDescription { AgentRadius = radius };
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                float x = col * 9f, z = row * 9f;
                d.AddRectangle($"room {row}{col}", x, z, x + 8, z + 8);
                if (col < 2) d.AddRectangle($"door {row}{col} east", x + 8, z + 3, x + 9, z + 5);
                if (row < 2) d.AddRectangle($"door {row}{col} north", x + 3, z + 8, x + 5, z + 9);
            }
        }
        return d;
    }

    /// <summary>
    /// Rooms as the level files lay them out: walled rectangles that share edges, a 2-wide
    /// doorway on the shared edge at x = 5 between the lower room (z 0..8) and the upper one
    /// (z 8..16), and a third room east of the upper one (x 10..18) with no doorway at all.
    /// </summary>
    public static NavMeshBuildDescription WalledRooms(float radius = 0.4f)
    {
        var d = new NavMeshBuildDescription { AgentRadius = radius };
        d.AddRoom("lower", 0, 0, 10, 8);
        d.AddRoom("upper", 0, 8, 10, 16);
        d.AddRoom("sealed", 10, 8, 18, 16);
        d.AddOpening("doorway", At(5, 8), Vector3.UnitZ, 2f, 1f);
        return d;
    }

    public static Vector3 At(float x, float z) => new(x, 0f, z);
}
