/*
 * Checks what loot does in a running level: how a drop's amount is scaled and when it is credited,
 * how its pickups fall and fly, when a hostage calls for help, and how hit and heal numbers look.
 * Except for the plain rounding test, each test boots the small level of LootLevel, then steps the
 * engine a set number of frames or until a condition holds. Coins and Dropper go through static
 * instances, so they work only after that boot.
 */
using System.Globalization;
using Hollin;
using Item_Dropper;
using Platform.Core;
using Platform.Rendering;
using Vandrel.Characters.Player;
using Vandrel.Controllers;
using Vandrel.Level;
using Vandrel.Loot;
using Vandrel.Tests.Boot;
using Vandrel.UI;

namespace Vandrel.Tests.Loot;

/// <summary>
/// Tests in one xUnit collection run one after another, which these need because they go through
/// shared statics such as LevelManager.Instance.
/// </summary>
[Collection(GameStatics.Name)]
public class LootTests : IDisposable
{
    private readonly LootLevel _level = new();

    public void Dispose() => _level.Dispose();

    /// <summary>
    /// A tie goes to the even side: 5 x 1.5 = 7.5 gives 8, but 3 x 1.5 = 4.5 gives 4. The row 7 x
    /// 1.25 = 8.75 is no tie and goes to the nearest number, 9.
    /// </summary>
    [Theory]
    [InlineData(5, 1.5f, 8)]
    [InlineData(3, 1.5f, 4)]
    [InlineData(1, 2.5f, 2)]
    [InlineData(1, 3.5f, 4)]
    [InlineData(30, 1f, 30)]
    [InlineData(7, 1.25f, 9)]
    [InlineData(0, 4f, 0)]
    public void The_level_scaled_amount_rounds_an_exact_half_to_the_even_neighbour(int baseAmount, float multiplier, int expected)
        => Assert.Equal(expected, LootAmount.Scale(baseAmount, multiplier));

    private static Currency Coins => CurrencyManager.Instance!.GetCurrency(CurrencyManager.CurrencyType.Coin)!;

    private static ItemDropper Dropper(Engine engine, int amount, int pickups)
    {
        var room = LootLevel.RoomNamed("Spawn Room");
        var obj = engine.CreateObject("Test Dropper", room.Transform);
        obj.Transform.LocalPosition = new System.Numerics.Vector3(2f, 0f, 1f);
        var dropper = obj.AddComponent<ItemDropper>();
        dropper.m_LootCurrency = Coins;
        dropper.m_LootAmount = amount;
        dropper.m_VisibleCashBundle = pickups;
        dropper.m_SpawnOffset = new System.Numerics.Vector3(0f, 1f, 0f);
        return dropper;
    }

    [Fact]
    public void A_drop_on_a_level_with_a_money_multiplier_credits_the_scaled_amount_after_its_delay_and_its_five_pickups_come_out_within_a_quarter_second()
    {
        var engine = _level.Boot();
        var manager = LevelManager.Instance!;
        manager.MoneyMultiplier.Clear();
        // The first entry is the one that counts here: 5 x 1.5 = 7.5 is credited as 8, while the
        // second would give 10.
        manager.MoneyMultiplier.AddRange(new[] { 1.5f, 2f });
        var dropper = Dropper(engine, 5, 5);
        int before = Coins.CurrencyInCollection;

        dropper.Drop();
        engine.StepFrames(12);
        Assert.InRange(dropper.Spawned.Count, 1, 4);
        engine.StepFrames(4);
        Assert.Equal(5, dropper.Spawned.Count);
        engine.StepFrames(16);
        // By now 12 + 4 + 16 = 32 frames have passed and all five pickups are out, yet nothing is
        // credited; the money must arrive within the next six frames.
        Assert.Equal(before, Coins.CurrencyInCollection);
        engine.StepFrames(6);
        Assert.Equal(before + 8, Coins.CurrencyInCollection);
        Assert.Equal(8, dropper.ProperLootAmount);
        // The balance has to hold for 600 more frames, so a pickup that added its own credit later
        // would fail the test.
        engine.StepFrames(600);
        Assert.Equal(before + 8, Coins.CurrencyInCollection);
    }

    [Fact]
    public void Pickups_lie_a_moment_then_fly_to_the_player_with_their_trail_each_pop_higher_until_the_room_completes()
    {
        var engine = _level.Boot();
        var sfx = PlayerController.Instance!.m_PlayerLootCollectionSfx!;
        var dropper = Dropper(engine, 3, 11);
        dropper.Drop();
        engine.StepFrames(60);
        Assert.Equal(11, dropper.Spawned.Count);
        var first = dropper.Spawned[0].GetComponent<Item>()!;
        Assert.False(first.IsFlying);
        Assert.False(first.m_Trail!.Emitting);
        Assert.True(dropper.Spawned[0].Transform.Position.Y < 1f, "a pickup never fell to the floor");

        Assert.True(engine.RunUntil(() => first.IsFlying, 120));
        Assert.True(first.m_Trail.Emitting);
        Assert.False(first.m_Collider!.Enabled);
        Assert.True(engine.RunUntil(() => dropper.Spawned.All(p => !p.ActiveSelf), 300), "the pickups never reached the player");
        // Eleven pickups raise the pitch from 1 to 1.22, which is 0.02 for each; completing the
        // room must bring it back to 1.
        Assert.Equal(1.22f, sfx.Pitch, 3);

        LevelController.Instance!.RoomTotallyComplete();
        Assert.Equal(1f, sfx.Pitch);
    }

    [Fact]
    public void The_hostage_calls_for_help_once_its_room_is_shown_and_falls_silent_when_the_room_is_cleared()
    {
        var engine = _level.Boot();
        var room = LootLevel.RoomNamed("Hostage Vault");
        var bubble = room.SceneObject.GetComponentInChildren<HostageMsgUI>(includeInactive: true)!;
        engine.StepFrames(90);
        Assert.False(bubble.IsShowing);
        LootLevel.WalkInto(engine, room);
        Assert.True(engine.RunUntil(() => bubble.IsShowing, 120), "the bubble never showed");
        LootLevel.KillAll(room);
        Assert.True(engine.RunUntil(() => !bubble.IsShowing, 120), "the bubble stayed after the room was cleared");
    }

    [Fact]
    public void The_player_shows_hits_in_red_and_heals_in_green_with_their_sign()
    {
        var engine = _level.Boot();
        var player = PlayerController.Instance!;
        var numbers = new List<FloatingNumber>();

        player.OnTakeHit(12);
        // A negative heal must still come out green, since the colour depends on which method was
        // called and not on the sign.
        player.OnShowHealPopUpText(-5);
        engine.FindAll(numbers);

        var hit = numbers.Single(n => n.Text == 12.ToString(CultureInfo.InvariantCulture));
        var heal = numbers.Single(n => n.Text == "-5");
        Assert.Equal(new Color(1f, 0f, 0f, 1f), hit.Color);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), heal.Color);
    }
}
