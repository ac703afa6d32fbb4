using Vandrel.Controllers;
using Vandrel.Items;

namespace Vandrel.Tests.Loot;

/// <summary>A closing screen that records how often it was shown and hides when the test says.</summary>
internal class FakeScreen : IRoomClosingScreen
{
    public FakeScreen(RoomClosingScreenKind kind) => ClosingKind = kind;

    public int Shown;

    public RoomClosingScreenKind ClosingKind { get; }

    public void Show() => Shown++;

    public event Action? OnHideEvent;

    public void Hide() => OnHideEvent?.Invoke();
}

/// <summary>A treasure screen that records the weapons it was shown with.</summary>
internal sealed class FakeTreasureScreen : FakeScreen, ITreasureFoundScreen
{
    public FakeTreasureScreen() : base(RoomClosingScreenKind.TreasureFound)
    {
    }

    public readonly List<ItemDataSo> Weapons = new();

    public void ShowTreasure(ItemDataSo weapon)
    {
        Weapons.Add(weapon);
        Show();
    }
}
