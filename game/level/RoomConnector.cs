using Platform.Core;

namespace Vandrel.Level;

/// <summary>The two rooms a door joins; <see cref="m_RoomB"/> is the room entered through it.</summary>
public sealed class RoomConnector : Behaviour
{
    public Room? m_RoomA;
    public Room? m_RoomB;

    public bool Joins(Room room) => m_RoomA == room || m_RoomB == room;
}
