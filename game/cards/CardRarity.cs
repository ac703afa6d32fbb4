namespace Vandrel.Cards;

/// <summary>How rare a card is; the drop-rate table gives each rarity its share of the draws.</summary>
public enum CardRarity
{
    Common = 0,
    Rare = 1,
    Epic = 2,
    Legendary = 3,
}
