using Platform.Core;

namespace Vandrel;

/// <summary>Where a room's chest or map piece stands; what opening it does belongs to the loot rules.</summary>
public sealed class CollectableSpot : Behaviour
{
    /// <summary>"chest" or "map".</summary>
    public string Kind { get; set; } = "chest";
}
