/*
 * Checks how the player's attack cycles through item slots and how a melee swing deals damage. The
 * constructor builds a player, a level and one empty room, and the tests add slots with Item and
 * targets with Enemy, then step the engine. A slot moves from cooling down to the ready list, is
 * used once StartAttacking has been called, and stays in use for a while before it cools down
 * again. Item names reach _used through OnItemUseEvent, so that list shows the order of use. Frame
 * counts matter throughout, because cooldowns, use times and swings are measured in stepped time.
 */
using System.Numerics;
using Platform.Core;
using Vandrel.Characters.Enemy;
using Vandrel.Characters.Player;
using Vandrel.Items;
using Vandrel.Level;
using Vandrel.Tests.Boot;

namespace Vandrel.Tests.Player;

[Collection(GameStatics.Name)]
public class PlayerAttackTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly TestGame _game = new();
    private readonly PlayerAttack _attack;
    private readonly Room _room;
    private readonly List<string> _used = new();

    public PlayerAttackTests()
    {
        var engine = _game.Engine;
        var level = engine.CreateObject("Level").AddComponent<LevelController>();
        _room = engine.CreateObject("Room").AddComponent<Room>();
        var player = engine.CreateObject("Player");
        player.AddComponent<PlayerController>();
        // Items already in the inventory could bring slots of their own, which would upset the
        // counts and the order the tests expect.
        _game.Inventory.CurrentItems.Clear();
        var stats = _game.Player.PlayerRunTimeData!;
        stats.Damage = 10;
        stats.AttackSpeed = 1f;
        // No chance of a critical keeps the damage at a fixed 10 plus the item's 20.
        stats.CriticalChance = 0f;
        stats.CriticalDamageMultiplier = 1.5f;

        var holder = engine.CreateObject("Holder", player.Transform);
        var melee = player.AddComponent<MeleeWeaponController>();
        melee.m_WeaponHolder = holder.Transform;
        _attack = player.AddComponent<PlayerAttack>();
        _attack.m_MeleeWeaponController = melee;
        _attack.OnItemUseEvent += _used.Add;
        engine.Step(Frame);
        level.CurrentRoom = _room;
    }

    public void Dispose() => _game.Dispose();

    private Engine Engine => _game.Engine;

    /// <summary>
    /// Builds a melee item whose use lasts 0.1 seconds, or 6 frames. The hasRange flag makes a
    /// ready slot wait for a target within range, but a swing is limited by the range even when the
    /// flag is off. Zero knock-back leaves enemies where the test put them, and without a template
    /// the item has no weapon to swing.
    /// </summary>
    private ItemDataSo Item(string name, float cooldown, bool hasRange = false, float range = 100f, string? template = null) => new()
    {
        Name = name,
        m_Cooldown = cooldown,
        m_UseDuration = 0.1f,
        m_HasRange = hasRange,
        m_Range = range,
        m_Damage = 20,
        m_KnockBackForce = 0f,
        m_WeaponCategory = WeaponCategory.Melee,
        m_Template = template is null ? null : Engine.Assets.Templates.Get(template),
    };

    /// <summary>
    /// Puts an enemy into the room's list, which is filled by hand here. With 1000 health it
    /// survives the 30 damage of a hit, so the loss can be read afterwards.
    /// </summary>
    private Health Enemy(Vector3 at)
    {
        var obj = Engine.CreateObject("Enemy", _room.Transform);
        obj.Transform.Position = at;
        var health = obj.AddComponent<Health>();
        health.m_MaxHealth = 1000;
        obj.AddComponent<DamagedReceiver>();
        _room.m_RoomEnemyList.Add(obj.AddComponent<EnemyController>());
        return health;
    }

    /// <summary>
    /// The wait is cooldown divided by attack speed: 1.5 seconds at speed 0.5 is 3 seconds, or 180
    /// frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 60)]
    [InlineData(1f, 2f, 30)]
    [InlineData(1.5f, 0.5f, 180)]
    public void A_used_slot_is_ready_again_after_its_cooldown_divided_by_the_attack_speed(float cooldown, float attackSpeed, int frames)
    {
        _game.Player.PlayerRunTimeData!.AttackSpeed = attackSpeed;
        var slot = _attack.AddSlot(Item("Club", cooldown));
        Engine.Step(Frame);
        Assert.Contains(slot, _attack.PlayerReadyItemList);
        // Emptying the list by hand takes the slot out as a use would, but without a use duration
        // to add to the wait.
        _attack.PlayerReadyItemList.Clear();

        // The slot must still be missing two frames before the expected time and be back one frame
        // after it, which leaves room for rounding in the summed frame times.
        Engine.StepFrames(frames - 2);
        Assert.DoesNotContain(slot, _attack.PlayerReadyItemList);
        Engine.StepFrames(3);
        Assert.Contains(slot, _attack.PlayerReadyItemList);
        Assert.Equal(0f, slot.TimePassed);
    }

    [Fact]
    public void One_ready_slot_is_used_per_frame_the_last_to_become_ready_first()
    {
        Enemy(new Vector3(0f, 0f, 3f));
        // Five seconds of cooldown keep a used slot from coming back within the three frames
        // checked.
        _attack.AddSlot(Item("First", 5f));
        _attack.AddSlot(Item("Second", 5f));
        _attack.AddSlot(Item("Third", 5f));
        Engine.Step(Frame);
        Assert.Equal(3, _attack.PlayerReadyItemList.Count);

        _attack.StartAttacking();
        Engine.Step(Frame);
        Assert.Equal(new[] { "Third" }, _used);
        Engine.Step(Frame);
        Engine.Step(Frame);
        Assert.Equal(new[] { "Third", "Second", "First" }, _used);
        Assert.Empty(_attack.PlayerReadyItemList);
    }

    [Fact]
    public void A_ranged_slot_with_nobody_in_range_waits_while_a_slot_before_it_is_used()
    {
        // An enemy at exactly 6 units is out of reach for a slot with range 6, while 5.9 is within
        // it. The ranged slot is the last added and so is looked at first, yet it must not block
        // the one before it.
        var far = Enemy(new Vector3(0f, 0f, 6f));
        _attack.AddSlot(Item("Anywhere", 5f));
        var ranged = _attack.AddSlot(Item("Near", 5f, hasRange: true, range: 6f));
        Engine.Step(Frame);
        _attack.StartAttacking();
        Engine.StepFrames(3);
        Assert.Equal(new[] { "Anywhere" }, _used);
        Assert.Contains(ranged, _attack.PlayerReadyItemList);

        far.Transform.Position = new Vector3(0f, 0f, 5.9f);
        Engine.Step(Frame);
        Assert.Equal(new[] { "Anywhere", "Near" }, _used);
    }

    [Fact]
    public void A_slot_in_use_stays_out_of_the_cycle_for_its_use_duration_and_clearing_the_room_empties_the_ready_list()
    {
        Enemy(new Vector3(0f, 0f, 2f));
        // The cooldown of 0.05 seconds is shorter than the use of 0.1, so a cooldown that ran
        // during the use would let the slot be used a second time within the 4 frames below.
        var slot = _attack.AddSlot(Item("Club", 0.05f));
        Engine.Step(Frame);
        _attack.StartAttacking();
        Engine.Step(Frame);
        Assert.True(slot.IsUsing);
        Engine.StepFrames(4);
        Assert.True(slot.IsUsing);
        Assert.Single(_used);
        Engine.StepFrames(3);
        Assert.False(slot.IsUsing);

        _attack.OnLevelLoaded();
        // With a reach of 0.1 and the enemy 2 units away this slot stays ready and unused, so the
        // list has something to lose when the room is completed.
        var other = _attack.AddSlot(Item("Other", 99f, hasRange: true, range: 0.1f));
        Engine.Step(Frame);
        Assert.Contains(other, _attack.PlayerReadyItemList);
        LevelController.Instance!.CurrentRoomComplete(_room);
        Assert.Empty(_attack.PlayerReadyItemList);
        Assert.False(_attack.IsAttacking);
    }

    [Fact]
    public void A_swing_hits_every_living_enemy_within_range_at_four_tenths_of_the_swing_including_late_comers()
    {
        // The swing counts its range as inclusive, unlike the check for ready slots: 2.5 is hit
        // and 2.51 is not.
        var inRange = Enemy(new Vector3(2.5f, 0f, 0f));
        var edge = Enemy(new Vector3(0f, 0f, -2.5f));
        var outside = Enemy(new Vector3(0f, 0f, 2.51f));
        var lateComer = Enemy(new Vector3(8f, 0f, 0f));
        Engine.Step(Frame);
        var slot = _attack.AddSlot(Item("Baton", 5f, range: 2.5f, template: Templates.PlayerTemplates.BatonVisual));
        Engine.Step(Frame);
        _attack.StartAttacking();
        Engine.Step(Frame);
        Assert.Single(_used);

        // Moved to about 1.4 units away after the swing has begun, so it is hit only if targets
        // are gathered at the moment of the blow and not at the start.
        lateComer.Transform.Position = new Vector3(-1f, 0f, 1f);
        Engine.StepFrames(7);
        Assert.Equal(1000, inRange.CurrentHealth);
        Engine.StepFrames(2);

        Assert.Equal(970, inRange.CurrentHealth);
        Assert.Equal(970, edge.CurrentHealth);
        Assert.Equal(970, lateComer.CurrentHealth);
        Assert.Equal(1000, outside.CurrentHealth);
        Assert.Equal(0, Engine.Log.ExceptionCount);
        Assert.NotNull(slot);
    }

    /// <summary>
    /// A critical multiplies the sum by one plus the multiplier: (10 + 20) * 2.5 is 75, and 7 * 1.5
    /// is 10.5, cut to 10. The hack flag adds 999999, so 3 + 4 becomes 1000006. A negative sum is
    /// passed through and not raised to zero.
    /// </summary>
    [Theory]
    [InlineData(10, 20, false, 1.5f, false, 30)]
    [InlineData(10, 20, true, 1.5f, false, 75)]
    [InlineData(7, 0, true, 0.5f, false, 10)]
    [InlineData(3, 4, false, 1.5f, true, 1000006)]
    [InlineData(0, -5, false, 1.5f, false, -5)]
    public void Damage_is_the_players_plus_the_weapons_raised_on_a_critical_and_truncated(int player, int item, bool critical, float multiplier, bool hack, int expected)
        => Assert.Equal(expected, PlayerAttack.ComputeDamage(player, item, critical, multiplier, hack));

    [Fact]
    public void Without_a_living_enemy_a_ready_melee_slot_is_spent_without_a_swing()
    {
        // The item has no range condition, so nothing holds the slot back: it is reported as used
        // and goes into its use time although there is nobody to swing at.
        var slot = _attack.AddSlot(Item("Baton", 5f, template: Templates.PlayerTemplates.BatonVisual));
        Engine.Step(Frame);
        _attack.StartAttacking();
        Engine.Step(Frame);
        Assert.Single(_used);
        Assert.Null(_attack.m_MeleeWeaponController!.CurrentSwing);
        Assert.True(slot.IsUsing);
    }
}
