using Platform.Core;
using Vandrel.Characters.Player;
using Vandrel.Controllers;
using Vandrel.Level;

namespace Vandrel.Tests.Player;

/// <summary>
/// A player (health, damage receiver, card buff handler) in a small level of two rooms whose
/// scenes have loaded, with the first room current.
/// </summary>
public sealed class PlayerInLevel
{
    public PlayerInLevel(TestGame game, int enemiesPerRoom = 3)
    {
        Engine = game.Engine;
        game.Inventory.Initialize();
        game.Player.PlayerRunTimeData!.UpdateStats();

        var player = Engine.CreateObject("Player");
        Health = player.AddComponent<PlayerHealth>();
        Receiver = player.AddComponent<DamagedReceiver>();
        Buffs = player.AddComponent<PlayerCardsBuffHandler>();
        Buffs.m_PlayerHealth = Health;

        Level = Engine.CreateObject("Level").AddComponent<LevelController>();
        First = Engine.CreateObject("Room 1").AddComponent<Room>();
        Second = Engine.CreateObject("Room 2").AddComponent<Room>();
        First.m_CurrentRoomEnemyCount = enemiesPerRoom;
        Second.m_CurrentRoomEnemyCount = enemiesPerRoom;

        Engine.Step(1f / 60f);
        LevelManager.Instance!.OnLevelLoadComplete();
        Level.CurrentRoom = First;
        Health.OnHealEvent += Heals.Add;
    }

    public Engine Engine { get; }

    public PlayerHealth Health { get; }

    public DamagedReceiver Receiver { get; }

    public PlayerCardsBuffHandler Buffs { get; }

    public LevelController Level { get; }

    public Room First { get; }

    public Room Second { get; }

    /// <summary>Every amount the player was healed by, in order.</summary>
    public List<int> Heals { get; } = new();
}
