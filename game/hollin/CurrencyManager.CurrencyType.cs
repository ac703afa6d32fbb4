/*
 * Keys the manager's currency assets; Coin is reset as levels start.
 */
namespace Hollin;

public partial class CurrencyManager
{
    /// <summary>The game's currencies.</summary>
    public enum CurrencyType
    {
        Coin = 0,
        Diamond = 10,
    }
}
