using Platform.Core;

namespace Vandrel;

/// <summary>Where a hostage crouches, and what freeing it pays.</summary>
public sealed class HostageSpot : Behaviour
{
    /// <summary>Name of the loot template the hostage drops when freed, or null.</summary>
    public string? Reward { get; set; }
}
