using System.Numerics;

namespace Vandrel.Level.Authoring;

/// <summary>Turns the file's ground coordinates into world positions.</summary>
public static class LevelGeometry
{
    /// <summary>Unit direction of a facing in degrees (0 = +z, 90 = +x).</summary>
    public static Vector3 Forward(float facingDegrees)
    {
        float r = facingDegrees * MathF.PI / 180f;
        var v = new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
        // Keep axis-aligned facings exact so positions built from them stay on the grid.
        return new Vector3(Snap(v.X), 0f, Snap(v.Z));
    }

    /// <summary>The direction a quarter turn clockwise (seen from above) from a facing.</summary>
    public static Vector3 Right(float facingDegrees) => Forward(facingDegrees + 90f);

    public static Vector3 Ground(float[] xz) => new(xz[0], 0f, xz[1]);

    public static Vector3 RoomCentre(RoomFile room)
        => new((room.Floor[0] + room.Floor[2]) * 0.5f, 0f, (room.Floor[1] + room.Floor[3]) * 0.5f);

    public static Vector3 RoomSize(RoomFile room) => new(room.Floor[2] - room.Floor[0], 0f, room.Floor[3] - room.Floor[1]);

    /// <summary>World position of a placement given relative to the room's floor centre.</summary>
    public static Vector3 InRoom(RoomFile room, float[] xz) => RoomCentre(room) + Ground(xz);

    public static Vector3 Focus(RoomFile room) => room.Focus is { Length: 2 } f ? Ground(f) : RoomCentre(room);

    public static Vector3 NodePosition(DoorFile door, DoorNodeFile node)
        => Ground(door.At) + Forward(door.Facing) * node.Depth + Right(door.Facing) * node.Side;

    public static bool Inside(RoomFile room, Vector3 p, float margin = 0f)
        => p.X >= room.Floor[0] + margin && p.X <= room.Floor[2] - margin
        && p.Z >= room.Floor[1] + margin && p.Z <= room.Floor[3] - margin;

    private static float Snap(float v) => MathF.Abs(v) < 1e-6f ? 0f : MathF.Abs(v - 1f) < 1e-6f ? 1f : MathF.Abs(v + 1f) < 1e-6f ? -1f : v;
}
