namespace Vandrel.Controllers;

/// <summary>
/// A screen that ends a cleared room: the card offer, the treasure screen of a chest or the map
/// screen of a map piece. The room-completion handler shows it (or waits for it to be shown) and
/// completes the room when it hides.
/// </summary>
public interface IRoomClosingScreen
{
    /// <summary>Which of the three closing screens this is.</summary>
    RoomClosingScreenKind ClosingKind { get; }

    /// <summary>Brings the screen up.</summary>
    void Show();

    /// <summary>Raised when the screen has closed.</summary>
    event Action? OnHideEvent;
}
