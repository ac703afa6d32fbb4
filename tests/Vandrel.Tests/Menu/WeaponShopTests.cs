/*
 * Checks how the weapon shop orders its cards and what tapping one does. Each Show fills the cards
 * from the weapon list: unlocked weapons first, then those ready to identify, with the remaining
 * cards inactive. Tapping a ready card unlocks its weapon, counts it and saves it, and the next
 * Show lists it among the owned ones.
 */
using Vandrel.Items;
using Vandrel.Tests.Boot;
using Vandrel.UI;

namespace Vandrel.Tests.Menu;

[Collection(GameStatics.Name)]
public class WeaponShopTests
{
    [Fact]
    public void The_shop_lists_owned_weapons_first_then_the_ones_to_identify_and_hides_the_rest()
    {
        using var scene = new MenuScene();
        var weapons = ItemManager.Instance!.WeaponItems;
        var hidden = weapons.Where(w => !w.IsUnlocked).ToList();
        // A ready one early in the list still comes after every owned one.
        hidden[0].IsReadyToUnlocked = true;
        var shop = scene.Shop;
        shop.Show();
        var shown = shop.m_WeaponCardsButtonUI.Where(c => c.SceneObject.ActiveSelf).Select(c => c.ItemDataSo!).ToList();
        var owned = weapons.Where(w => w.IsUnlocked).ToList();
        Assert.Equal(owned.Append(hidden[0]).ToList(), shown);
        Assert.Equal(weapons.Count, shop.m_WeaponCardsButtonUI.Count);
        // The shop has one card per weapon, so the cards past the last shown entry exist but must
        // be inactive.
        Assert.All(shop.m_WeaponCardsButtonUI.Skip(shown.Count), c => Assert.False(c.SceneObject.ActiveSelf));

        // Only one weapon is ready, so its card is the last one shown.
        var card = shop.m_WeaponCardsButtonUI[shown.Count - 1];
        Assert.Equal(WeaponCardButtonUI.StateType.ReadyToIdentify, card.State);
        Assert.True(card.m_WeaponCardButton!.Interactable);
        Assert.All(shop.m_WeaponCardsButtonUI.Take(owned.Count), c => Assert.False(c.m_WeaponCardButton!.Interactable));
        Assert.Equal(hidden[0].m_ItemName, card.m_WeaponName!.Text);
        Assert.Equal(hidden[0].m_Icon, card.m_WeaponImage!.Sprite);
    }

    [Fact]
    public void Tapping_a_ready_weapon_identifies_it_for_good_and_it_is_listed_with_the_owned_ones_next_time()
    {
        using var scene = new MenuScene();
        var weapon = ItemManager.Instance!.WeaponItems.First(w => !w.IsUnlocked);
        weapon.IsReadyToUnlocked = true;
        var shop = scene.Shop;
        shop.Show();
        scene.Settle(30);
        var card = shop.m_WeaponCardsButtonUI.First(c => c.ItemDataSo == weapon);
        card.m_WeaponCardButton!.Press();
        Assert.True(weapon.IsUnlocked);
        Assert.False(weapon.IsReadyToUnlocked);
        // The tapped card changes state in place, before the shop is shown again.
        Assert.Equal(WeaponCardButtonUI.StateType.Active, card.State);
        Assert.Equal(1, PlayStatistics.WeaponsUnlocked);
        // Pending save writes must reach the disk before the file is read.
        ZephKit.SaveSystem.SaveSystem.FlushWrites();
        Assert.Contains(weapon.UnlockKey, File.ReadAllText(Path.Combine(scene.SaveDir, "Profile.bin")));

        shop.Show();
        int position = shop.m_WeaponCardsButtonUI.FindIndex(c => c.ItemDataSo == weapon);
        // With every card up to and including this one Active, no card waiting to be identified
        // can stand before it.
        Assert.All(shop.m_WeaponCardsButtonUI.Take(position + 1), c => Assert.Equal(WeaponCardButtonUI.StateType.Active, c.State));
    }
}
