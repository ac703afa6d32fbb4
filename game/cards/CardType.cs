namespace Vandrel.Cards;

/// <summary>What a card gives: a stat effect or a weapon item.</summary>
public enum CardType
{
    Skill = 0,
    Item = 1,
}
