using System.Text.Json.Serialization;

namespace Vandrel.Level.Authoring;

/// <summary>One room: a rectangle of floor with walls round it, its flags and what is in it.</summary>
public sealed class RoomFile
{
    /// <summary>Unique within the level; also the key of the room in the visited record.</summary>
    [JsonPropertyName("name")] public string Name { get; set; } = "";

    /// <summary>The floor: [minX, minZ, maxX, maxZ].</summary>
    [JsonPropertyName("floor")] public float[] Floor { get; set; } = Array.Empty<float>();

    /// <summary>Where the room camera looks and rewards drop; the floor's centre when absent.</summary>
    [JsonPropertyName("focus")] public float[]? Focus { get; set; }

    [JsonPropertyName("weaponRoom")] public bool WeaponRoom { get; set; }
    [JsonPropertyName("chestRoom")] public bool ChestRoom { get; set; }
    [JsonPropertyName("mapRoom")] public bool MapRoom { get; set; }
    [JsonPropertyName("hostageRoom")] public bool HostageRoom { get; set; }
    [JsonPropertyName("lastRoom")] public bool LastRoom { get; set; }

    /// <summary>Name of the clearance-reward loot template, or null for none.</summary>
    [JsonPropertyName("clearanceReward")] public string? ClearanceReward { get; set; }

    [JsonPropertyName("enemies")] public List<EnemyPlacement> Enemies { get; set; } = new();

    [JsonPropertyName("crates")] public List<CratePlacement> Crates { get; set; } = new();

    [JsonPropertyName("hostages")] public List<HostagePlacement> Hostages { get; set; } = new();

    /// <summary>The room's one special collectable (a chest or the map piece), if any.</summary>
    [JsonPropertyName("special")] public CollectablePlacement? Special { get; set; }

    /// <summary>Cards that must be offered after this room.</summary>
    [JsonPropertyName("specificCards")] public RequiredCardsFile? SpecificCards { get; set; }

    /// <summary>Furniture drawn in the room (tables, shelves, barrels); it does not block paths.</summary>
    [JsonPropertyName("props")] public List<PropPlacement> Props { get; set; } = new();
}
