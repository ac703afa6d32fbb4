using ZephKit.Utilities;

namespace Vandrel.Cards;

/// <summary>Each rarity's share of the card draws, walked in its stored order by the picker.</summary>
[Serializable]
public class DropRateMap : ListSerializedDictionary<CardRarity, float>
{
}
