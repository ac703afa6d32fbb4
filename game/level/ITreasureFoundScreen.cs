using Vandrel.Items;

namespace Vandrel.Controllers;

/// <summary>The treasure screen of a chest: it shows the weapon the chest gave and hides when it is claimed.</summary>
public interface ITreasureFoundScreen : IRoomClosingScreen
{
    /// <summary>Brings the screen up with <paramref name="weapon"/>.</summary>
    void ShowTreasure(ItemDataSo weapon);
}
