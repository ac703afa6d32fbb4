namespace Vandrel.Cards;

/// <summary>Something the player unlocks once and keeps: a card or a weapon item.</summary>
public interface IUnlockable
{
    bool IsUnlocked { get; set; }

    bool IsInitiallyUnlocked { get; set; }

    void Unlock();
}
