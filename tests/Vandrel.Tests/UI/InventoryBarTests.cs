/*
 * Checks the weapon icons of the inventory bar: the filler that shows a recharge, the tilt that
 * marks a use, and the creation of one icon per slot. The filler tests place a single icon and set
 * its slot's time by hand, while the others build the whole bar around a PlayerAttack and add
 * slots to it. A final test makes sure that recharging and repeated tilts allocate nothing.
 */
using Platform.Core;
using Vandrel.Characters.Player;
using Vandrel.Items;
using Vandrel.Testing;
using Vandrel.Tests.Boot;
using Vandrel.UI;

namespace Vandrel.Tests.UI;

[Collection(GameStatics.Name)]
public class InventoryBarTests
{
    /// <summary>
    /// The sprite name is the lower-cased item name after a prefix, so "Baton" gives
    /// "weapon-baton", which the filler test expects on the icon.
    /// </summary>
    private static ItemDataSo Item(TestGame game, string name, float cooldown)
    {
        var item = game.Engine.Assets.CreateInstance<ItemDataSo>(name);
        item.m_Cooldown = cooldown;
        item.m_WeaponCategory = WeaponCategory.Throwable;
        item.m_Icon = "weapon-" + name.ToLowerInvariant();
        return item;
    }

    /// <summary>
    /// The slot is assigned before the first step, so the icon already has it when its first frame
    /// runs.
    /// </summary>
    private static PlayerInventoryItem Icon(Engine engine, PlayerItemSlot slot)
    {
        var icon = engine.Instantiate<PlayerInventoryItem>(InventoryBarBuilder.ItemTemplate)!;
        icon.PlayerItemSlot = slot;
        engine.Step(1f / 60f);
        return icon;
    }

    /// <summary>
    /// Seconds passed and the expected fill for a cooldown of 2 s: passed / 2 while recharging, so
    /// 1.9 gives 0.95, and 0 from 2 s on.
    /// </summary>
    public static TheoryData<float, float> Fillers => new()
    {
        { 0f, 0f },
        { 0.5f, 0.25f },
        { 1f, 0.5f },
        { 1.9f, 0.95f },
        // Ready again: the filler is gone, not full.
        { 2f, 0f },
        { 3f, 0f },
    };

    [Theory]
    [MemberData(nameof(Fillers))]
    public void The_filler_grows_while_the_item_recharges_and_vanishes_when_it_is_ready(float passed, float fill)
    {
        using var game = new TestGame();
        var item = Item(game, "Baton", 2f);
        var slot = new PlayerItemSlot(item);
        var icon = Icon(game.Engine, slot);
        slot.TimePassed = passed;
        game.Engine.Step(1f / 60f);
        Assert.Equal(fill, icon.m_FillerImage!.FillAmount, 3);
        Assert.Equal("weapon-baton", icon.m_ItemImage!.Sprite);
    }

    [Fact]
    public void An_item_without_a_cooldown_never_shows_a_filler()
    {
        using var game = new TestGame();
        // Here passed / cooldown would be 0 / 0, so the icon has to treat a zero cooldown as
        // ready.
        var slot = new PlayerItemSlot(Item(game, "Fist", 0f)) { TimePassed = 0f };
        var icon = Icon(game.Engine, slot);
        game.Engine.Step(1f / 60f);
        Assert.Equal(0f, icon.m_FillerImage!.FillAmount);
    }

    [Fact]
    public void A_use_tilts_every_icon_of_that_item_and_lets_it_swing_back()
    {
        using var game = new TestGame();
        var engine = game.Engine;
        var attack = engine.CreateObject("Player").AddComponent<PlayerAttack>();
        var bar = InventoryBarBuilder.Build(engine, null!, attack);
        var knives = Item(game, "Knives", 0.5f);
        var pistol = Item(game, "Pistol", 5f);
        // With no enemy in its range the pistol is never fired.
        pistol.m_HasRange = true;
        engine.Step(1f / 60f);
        attack.AddSlot(knives);
        attack.AddSlot(pistol);
        // The knives fill slots 0 and 2 with the pistol between them, which shows that a use
        // reaches icons by item and not by position.
        attack.AddSlot(knives);
        Assert.Equal(3, bar.Items.Count);

        attack.StartAttacking();
        // Tilts are negative, so the minimum over 40 frames keeps the furthest swing of each icon.
        // Those frames last about 0.67 s, longer than the knives' cooldown of 0.5 s.
        float deepest0 = 0f, deepest1 = 0f, deepest2 = 0f;
        for (int i = 0; i < 40; i++)
        {
            engine.Step(1f / 60f);
            deepest0 = MathF.Min(deepest0, bar.Items[0].Tilt);
            deepest1 = MathF.Min(deepest1, bar.Items[1].Tilt);
            deepest2 = MathF.Min(deepest2, bar.Items[2].Tilt);
        }
        // Both knife icons tilt towards −30°, the pistol's does not.
        Assert.InRange(deepest0, -30.01f, -25f);
        Assert.InRange(deepest2, -30.01f, -25f);
        Assert.Equal(0f, deepest1);

        // A tilt ends upright within its 0.35 s.
        attack.m_PlayerController = null;
        // With the attack gone no new use can restart the tilt, and 30 frames (0.5 s) outlast the
        // swing.
        engine.Destroy(attack);
        engine.StepFrames(30);
        Assert.Equal(0f, bar.Items[0].Tilt, 2);
    }

    [Fact]
    public void Icons_are_made_for_slots_the_attack_had_before_the_bar_woke()
    {
        using var game = new TestGame();
        var engine = game.Engine;
        var attack = engine.CreateObject("Player").AddComponent<PlayerAttack>();
        attack.AddSlot(Item(game, "Baton", 1f));
        var bar = InventoryBarBuilder.Build(engine, null!, attack);
        engine.Step(1f / 60f);
        // One slot comes before the bar exists and one after its first frame, so both the initial
        // fill and the later additions are covered.
        attack.AddSlot(Item(game, "Katana", 1f));
        Assert.Equal(2, bar.Items.Count);
        Assert.True(bar.IsVisible());
    }

    [Fact]
    public void Cooling_icons_and_repeated_uses_make_no_garbage()
    {
        using var game = new TestGame();
        var engine = game.Engine;
        var attack = engine.CreateObject("Player").AddComponent<PlayerAttack>();
        var bar = InventoryBarBuilder.Build(engine, null!, attack);
        engine.Step(1f / 60f);
        attack.AddSlot(Item(game, "Knives", 0.3f));
        attack.StartAttacking();
        // Two seconds of attacks, several 0.3 s cooldowns long, get first-use allocations out of
        // the way before measuring.
        engine.StepFrames(120);
        var probe = AllocationProbe.Start();
        for (int i = 0; i < 120; i++)
        {
            engine.Step(1f / 60f);
            // Called every frame, far more often than a tilt lasts, so each call interrupts a
            // running one.
            bar.Items[0].ShowUseEffect();
        }
        Assert.Equal(0, probe.Bytes);
    }
}
