/*
 * Follows the player's throwables and guns from the shipped item assets to the damage event on an
 * enemy, and back into the object pools. Setup prepares an arena with one passive enemy in the
 * current room and returns the attack, the enemy and a list that collects the hits. The tests call
 * ThrowItem directly, without slots or cooldowns, and run the arena until a hit arrives. Spent
 * copies are reused, so several checks look at what waits in the pools as well as at the damage.
 */
using System.Numerics;
using Platform.Core;
using Vandrel.Characters.Enemy;
using Vandrel.Characters.Player;
using Vandrel.Items;
using Vandrel.Level;
using Vandrel.Tests.Boot;
using Vandrel.Tests.Enemies;

namespace Vandrel.Tests.Player;

/// <summary>The player's throwables and guns, from the shipped item assets to the hit on an enemy.</summary>
[Collection(GameStatics.Name)]
public class PlayerThrowTests
{
    /// <summary>
    /// Differs from the 10 used for melee tests and is added to the item's own damage, so a missing
    /// part of the sum shows up.
    /// </summary>
    private const int PlayerDamage = 7;

    private static (PlayerAttack Attack, EnemyController Enemy, List<int> Hits) Setup(Arena arena, Vector3 enemyAt)
    {
        var stats = arena.Game.Player.PlayerRunTimeData!;
        stats.Damage = PlayerDamage;
        stats.CriticalChance = 0f;
        // The enemy is kept passive, cannot be pushed and has far more health than a throw
        // removes, so it stays at the given place and alive. These values are set before the enemy
        // is created from them.
        arena.Shared.m_DelayBeforeAlert = 1000f;
        arena.Kind("Thug").m_KnockBackForceMultiplier = 0f;
        arena.Kind("Thug").m_EnemyHealth = 100000;
        var enemy = arena.Enemy("Thug", enemyAt);
        var level = arena.Engine.CreateObject("Level").AddComponent<LevelController>();
        var room = arena.Engine.CreateObject("Room").AddComponent<Room>();
        var attack = arena.Player.AddComponent<PlayerAttack>();
        var hits = new List<int>();
        arena.Step();
        // The room's list is where the attack finds its targets, so the enemy has to be entered
        // here.
        room.m_RoomEnemyList.Add(enemy);
        level.CurrentRoom = room;
        enemy.GetComponent<DamagedReceiver>()!.OnReceiveDamageEvent += hits.Add;
        return (attack, enemy, hits);
    }

    [Theory]
    [InlineData("ThrowingKnives")]
    [InlineData("Molotov")]
    [InlineData("IceGrenade")]
    [InlineData("TaserGun")]
    [InlineData("Pistol")]
    [InlineData("Shotgun")]
    public void Each_thrown_weapon_flies_at_the_nearest_enemy_and_hits_it_for_the_players_damage_plus_its_own(string itemName)
    {
        using var arena = new Arena();
        var item = arena.Engine.Assets.LoadResource<ItemDataSo>("Items/" + itemName)!;
        Assert.NotNull(item.m_Template);
        var (attack, _, hits) = Setup(arena, new Vector3(0f, 0f, 6f));
        var far = arena.Enemy("Thug", new Vector3(0f, 0f, -12f));

        var copy = attack.ThrowItem(item.m_Template, item.m_WeaponCategory);

        Assert.NotNull(copy);
        var thrown = copy!.GetComponent<ThrowableItem>()!;
        Assert.Same(item, thrown.ItemData);
        Assert.Equal(PlayerDamage + item.m_Damage, thrown.DamageAmount);
        // The enemy stands straight ahead on the Z axis, so the direction must be (0, 0, 1) within
        // a small rounding error.
        Assert.True(Vector3.Distance(Vector3.UnitZ, thrown.m_MoveDirection) < 1e-4f, $"aimed along {thrown.m_MoveDirection}");
        Assert.True(arena.RunUntil(() => hits.Count > 0, 3f), $"{itemName} never reached the enemy");
        // Only the first hit is compared, since the test waits for no more than one.
        Assert.Equal(PlayerDamage + item.m_Damage, hits[0]);
        // Gone from the world, waiting in the pools for the next throw.
        Assert.False(copy.ActiveInHierarchy);
        Assert.Equal(1, arena.Engine.Pools.Waiting(item.m_Template!));
        Assert.False(far.IsDeath);
    }

    [Fact]
    public void A_knife_thrown_again_is_the_spent_copy_and_flies_and_hits_as_a_new_one()
    {
        using var arena = new Arena();
        var item = arena.Engine.Assets.LoadResource<ItemDataSo>("Items/ThrowingKnives")!;
        var (attack, _, hits) = Setup(arena, new Vector3(0f, 0f, 6f));
        var first = attack.ThrowItem(item.m_Template, item.m_WeaponCategory)!;
        Assert.True(arena.RunUntil(() => hits.Count == 1, 3f));
        // Its sparks were kept ready with the knife; they burn out and wait for the next hit.
        var sparks = arena.Engine.Assets.Templates.Find("Hit Sparks")!;
        // Waits until the full set of sparks is back in the pool; otherwise the count at the end
        // would also include sparks still burning from the first hit.
        Assert.True(arena.RunUntil(() => arena.Engine.Pools.Waiting(sparks) == ThrowableItem.HitEffectsKept, 3f));

        var second = attack.ThrowItem(item.m_Template, item.m_WeaponCategory)!;

        Assert.Same(first, second);
        var thrown = second.GetComponent<ThrowableItem>()!;
        Assert.Equal(PlayerDamage + item.m_Damage, thrown.DamageAmount);
        float startZ = second.Transform.Position.Z;
        // The first knife ended near the enemy at 6, so a copy that kept its old position would
        // start beyond 3.
        Assert.True(startZ < 3f, $"starts at the player's hand, not where the last one hit ({startZ})");
        Assert.True(arena.RunUntil(() => hits.Count == 2, 3f), "the reused knife never hit");
        Assert.Equal(PlayerDamage + item.m_Damage, hits[1]);
        Assert.False(second.ActiveInHierarchy);
        arena.Step();
        // The second hit burns one of the kept sparks; none was made for it.
        Assert.Equal(ThrowableItem.HitEffectsKept - 1, arena.Engine.Pools.Waiting(sparks));
    }

    [Fact]
    public void A_template_without_a_thrown_item_is_taken_away_again_and_nothing_is_thrown()
    {
        using var arena = new Arena();
        var (attack, _, hits) = Setup(arena, new Vector3(0f, 0f, 6f));
        SceneObject? made = null;
        // The template's build step hands out the object it makes, the only way to reach it here,
        // as ThrowItem returns null.
        var plain = new Template("Plain Thing", root => made = root);

        Assert.Null(attack.ThrowItem(plain, WeaponCategory.Throwable));
        arena.Step();
        Assert.NotNull(made);
        Assert.False(made!.ActiveInHierarchy);
        // The useless copy is returned to its pool and not left in the scene.
        Assert.Equal(1, arena.Engine.Pools.Waiting(plain));
        Assert.Empty(hits);
    }

    [Fact]
    public void With_no_living_enemy_in_the_room_nothing_is_thrown()
    {
        using var arena = new Arena();
        var (attack, enemy, _) = Setup(arena, new Vector3(0f, 0f, 6f));
        // The enemy stays alive in the arena and only leaves the room's list, which shows that
        // targets come from that list and not from the scene.
        LevelController.Instance!.CurrentRoom!.m_RoomEnemyList.Remove(enemy);
        var knives = arena.Engine.Assets.LoadResource<ItemDataSo>("Items/ThrowingKnives")!;

        Assert.Null(attack.ThrowItem(knives.m_Template, knives.m_WeaponCategory));
    }
}
