using Vandrel.Cards;
using Vandrel.Controllers;

namespace Vandrel.Skills;

/// <summary>Unlocks the stat cards set to unlock when a given level is completed.</summary>
public class SkillCardUnlocker
{
    private LevelManager? _levelManager;

    /// <summary>The cards the last completed level unlocked (for display; the game reads nothing from it).</summary>
    public List<SkillCardSo> SkillCardsRecentlyUnlocked { get; private set; } = new();

    /// <summary>Starts listening for completed levels.</summary>
    public void Initialize()
    {
        if (_levelManager is not null) return;
        _levelManager = LevelManager.Instance;
        if (_levelManager is not null) _levelManager.LevelCompleteEvent += OnLevelComplete;
    }

    /// <summary>Unlocks, in list order, the locked auto-unlocking stat cards whose level is the one just completed.</summary>
    public void OnLevelComplete(int completedLevelNumber)
    {
        var unlocked = new List<SkillCardSo>();
        var cards = SkillManager.Instance?.SkillCardsCollection?.m_StatCards;
        if (cards is not null)
        {
            for (int i = 0; i < cards.Count; i++)
            {
                var card = cards[i];
                if (card is IAutoUnlockable auto && !card.IsUnlocked && auto.AutoUnlockOnLevelComplete
                    && auto.UnlockAtLevel == completedLevelNumber)
                    unlocked.Add(card);
            }
            for (int i = 0; i < unlocked.Count; i++) unlocked[i].IsUnlocked = true;
        }
        SkillCardsRecentlyUnlocked = unlocked;
    }
}
