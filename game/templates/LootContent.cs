using Platform.Core;

namespace Vandrel.Templates;

/// <summary>What a crate or a room reward holds: an amount of one currency, before the level's money multiplier.</summary>
public sealed class LootContent : Behaviour
{
    /// <summary>"Coin" or "Diamond".</summary>
    public string Currency { get; set; } = "Coin";

    public int Amount { get; set; }

    /// <summary>A crate stands in the room and bursts open; a reward appears at the room's focus when it is cleared.</summary>
    public bool IsCrate { get; set; }
}
