using Vandrel.Items;
using Vandrel.Skills;

namespace Vandrel.UI;

/// <summary>What the built-in player still wants to do in the main menu before it presses play.</summary>
public static class MenuAutoplay
{
    /// <summary>True when the next skill node is affordable.</summary>
    public static bool CanBuySkill() => SkillManager.Instance?.SkillTree?.CanAffordNextSkill() ?? false;

    /// <summary>How many weapons wait to be identified.</summary>
    public static int ReadyWeapons()
    {
        var items = ItemManager.Instance?.WeaponItems;
        if (items is null) return 0;
        int n = 0;
        for (int i = 0; i < items.Count; i++)
            if (items[i] is { IsReadyToUnlocked: true }) n++;
        return n;
    }

    public static bool NothingLeftToDo() => !CanBuySkill() && ReadyWeapons() == 0;
}
