namespace Vandrel.Cards;

/// <summary>
/// Labels on a card. The picker reads <see cref="Health"/> to favour healing cards when the
/// player is hurt; the others sort cards for the designers.
/// </summary>
public enum CardTag
{
    Health = 0,
    Damage = 1,
    Defense = 2,
    Economy = 3,
    Utility = 4,
}
