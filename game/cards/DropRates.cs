using Platform.Assets;

namespace Vandrel.Cards;

/// <summary>The drop-rate table the card picker uses.</summary>
public class DropRates : DataAsset
{
    public DropRateMap m_DropRates = new();
}
