namespace Vandrel;

/// <summary>A room's authored flags, which shape what happens when it is cleared.</summary>
[Serializable]
public sealed class RoomSpecificData
{
    public bool IsWeaponRoom;
    public bool IsChestRoom;
    public bool IsMapRoom;
    public bool IsHostageRoom;
    public bool IsLastRoom;

    /// <summary>Cards that must be offered after this room, or null.</summary>
    public SpecificCardsRequirement? m_SpecificCardsRequirement;
}
