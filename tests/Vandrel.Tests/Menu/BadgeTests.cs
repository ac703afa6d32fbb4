/*
 * Tests the notification badges of the main menu: the skill tree badge, the weapon shop badge and
 * the group badge that sums them. Each test builds a MenuScene, changes diamonds, skill nodes or
 * weapon flags, and reads the counts straight after. Currency updates drive the skill tree badge
 * and weapon flags drive the shop badge; a change in either passes on to the groups. The last two
 * tests wire up groups by hand to cover an empty one and a nested one.
 */
using Platform.Core;
using Vandrel.Items;
using Vandrel.Notification;
using Vandrel.Tests.Boot;

namespace Vandrel.Tests.Menu;

[Collection(GameStatics.Name)]
public class BadgeTests
{
    private static NotificationSkillTreeButton SkillBadge(MenuScene scene) => scene.Engine.FindFirst<NotificationSkillTreeButton>(includeInactive: true)!;

    private static NotificationWeaponShopButton ShopBadge(MenuScene scene) => scene.Engine.FindFirst<NotificationWeaponShopButton>(includeInactive: true)!;

    private static NotificationGroupBadge Group(MenuScene scene) => scene.Engine.FindFirst<NotificationGroupBadge>(includeInactive: true)!;

    /// <summary>
    /// Weapons neither unlocked nor ready. ToList takes a snapshot, so hidden[0] and hidden[1] stay
    /// the same weapons after a test changes their flags.
    /// </summary>
    private static List<ItemDataSo> Hidden(MenuScene scene)
        => ItemManager.Instance!.WeaponItems.Where(w => !w.IsUnlocked && !w.IsReadyToUnlocked).ToList();

    [Fact]
    public void The_skill_tree_badge_appears_with_1_the_moment_the_next_node_becomes_affordable()
    {
        using var scene = new MenuScene();
        // With a price of 50, a balance of 40 gives no badge and adding 10 reaches exactly 50,
        // which is already enough.
        scene.Tree.GetNextSkill()!.m_Price = 50;
        scene.Diamonds.SetCurrencyAmount(40, true);
        var badge = SkillBadge(scene);
        Assert.Equal(0, badge.NumberOfNotification);
        Assert.False(badge.m_NotificationBadgeUI!.IsShown);

        scene.Diamonds.AddToAccount(10, true);
        Assert.Equal(1, badge.NumberOfNotification);
        Assert.True(badge.m_NotificationBadgeUI.IsShown);
        Assert.Equal("1", badge.m_NotificationBadgeUI.Text);
    }

    [Fact]
    public void Opening_the_skill_tree_hides_its_badge_and_the_next_currency_update_after_closing_brings_it_back()
    {
        using var scene = new MenuScene();
        scene.Diamonds.SetCurrencyAmount(500, true);
        var badge = SkillBadge(scene);
        Assert.Equal(1, badge.NumberOfNotification);

        scene.SkillTree.Show();
        Assert.Equal(0, badge.NumberOfNotification);
        Assert.False(badge.m_NotificationBadgeUI!.IsShown);
        // A currency update while the tree is open must not bring the badge back, though the node
        // is still affordable.
        scene.Diamonds.AddToAccount(1, true);
        Assert.Equal(0, badge.NumberOfNotification);

        scene.SkillTree.Hide();
        scene.Settle(40);
        // Closing alone does not recount. The badge stays at 0 until the next currency update.
        Assert.Equal(0, badge.NumberOfNotification);
        scene.Diamonds.AddToAccount(1, true);
        Assert.Equal(1, badge.NumberOfNotification);
    }

    [Fact]
    public void With_every_node_bought_the_skill_tree_badge_keeps_its_last_state()
    {
        using var scene = new MenuScene();
        scene.Diamonds.SetCurrencyAmount(100_000, true);
        var badge = SkillBadge(scene);
        // Sets the state to be kept: once the loop has bought every node there is no next skill to
        // price, and a further update leaves the count at 1.
        Assert.Equal(1, badge.NumberOfNotification);
        while (scene.Tree.GetNextSkill() is not null) scene.Tree.UnlockNextSkill();
        scene.Diamonds.AddToAccount(5, true);
        Assert.Equal(1, badge.NumberOfNotification);
    }

    [Fact]
    public void Marking_a_weapon_ready_raises_the_shop_badge_and_the_group_sums_both_badges_as_they_change()
    {
        using var scene = new MenuScene();
        // With no diamonds the skill tree badge stays at 0, so the group's first counts come from
        // the shop alone.
        scene.Diamonds.SetCurrencyAmount(0, true);
        var shop = ShopBadge(scene);
        var group = Group(scene);
        // The group shows on the start tab, which is up.
        Assert.True(group.IsInitialized);
        Assert.Equal(0, group.NumberOfNotification);
        Assert.False(group.m_NotificationBadgeUI!.IsShown);

        var hidden = Hidden(scene);
        hidden[0].IsReadyToUnlocked = true;
        Assert.Equal(1, shop.NumberOfNotification);
        hidden[1].IsReadyToUnlocked = true;
        Assert.Equal(2, shop.NumberOfNotification);
        Assert.Equal(2, group.NumberOfNotification);

        // Now a node is affordable too: 2 from the shop plus 1 from the skill tree makes 3.
        scene.Diamonds.SetCurrencyAmount(10_000, true);
        Assert.Equal(3, group.NumberOfNotification);
        Assert.Equal("3", group.m_NotificationBadgeUI.Text);

        // An unlocked weapon no longer counts as ready, so the shop drops to 1 and the group to 1
        // + 1 = 2.
        hidden[0].Unlock();
        Assert.Equal(2, group.NumberOfNotification);
    }

    [Fact]
    public void A_group_with_nothing_listed_never_starts_and_shows_nothing()
    {
        using var scene = new MenuScene();
        var holder = scene.Engine.CreateObject("Empty Group");
        // The object stays inactive while it is put together, so the group first wakes with its
        // badge UI already set.
        holder.SetActive(false);
        var ui = holder.AddComponent<NotificationBadgeUI>();
        ui.m_Badge = scene.Engine.CreateObject("Badge", holder.Transform);
        ui.m_Badge.SetActive(false);
        var group = holder.AddComponent<NotificationGroupBadge>();
        group.m_NotificationBadgeUI = ui;
        holder.SetActive(true);
        scene.Settle(2);
        Assert.False(group.IsInitialized);
        Assert.Equal(0, group.NumberOfNotification);
        Assert.False(ui.IsShown);
    }

    [Fact]
    public void Groups_nest_a_group_of_groups_adds_up_what_is_beneath()
    {
        using var scene = new MenuScene();
        var shop = ShopBadge(scene);
        var inner = Group(scene);
        var outerObject = scene.Engine.CreateObject("Outer");
        outerObject.SetActive(false);
        var outer = outerObject.AddComponent<NotificationGroupBadge>();
        outer.AddRectTransformItem(inner.Transform);
        // The shop is listed directly as well as through the inner group, so one ready weapon
        // counts twice and the sum is at least 2.
        outer.AddRectTransformItem(shop.Transform);
        outerObject.SetActive(true);
        Hidden(scene)[0].IsReadyToUnlocked = true;
        Assert.Equal(inner.NumberOfNotification + shop.NumberOfNotification, outer.NumberOfNotification);
        Assert.True(outer.NumberOfNotification >= 2);
    }
}
