using System.Numerics;
using Platform.Core;
using Platform.Navigation;
using Platform.Physics;
using Vandrel.Characters.Enemy;
using Vandrel.Characters.Player;
using Vandrel.Templates;

namespace Vandrel.Tests.Enemies;

/// <summary>
/// A walled floor with the player standing in it, on the shipped content, where a test puts
/// enemies made from the game's own templates. Assets belong to this arena's engine, so a test
/// may change an enemy kind's numbers freely.
/// </summary>
internal sealed class Arena : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly TestGame Game = new();
    public readonly SceneObject Player;
    public readonly Health PlayerHealth;
    public readonly DamagedReceiver PlayerReceiver;
    public readonly PlayerController PlayerController;
    public readonly List<int> PlayerHits = new();
    public readonly List<Vector3> PlayerPushes = new();

    public Arena(float half = 15f, Vector3? playerAt = null)
    {
        Half = half;
        Engine.Navigation.Bake(new NavMeshBuildDescription { AgentRadius = 0.4f }.AddRectangle("Floor", -half, -half, half, half));
        Player = Engine.CreateObject("Player");
        Player.SetActive(false);
        Player.Tag = "Player";
        Player.Layer = GameLayers.Player;
        Player.Transform.Position = playerAt ?? Vector3.Zero;
        var capsule = Player.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.6f;
        capsule.Center = new Vector3(0f, 0.8f, 0f);
        PlayerHealth = Player.AddComponent<Health>();
        PlayerHealth.m_MaxHealth = 100000;
        PlayerReceiver = Player.AddComponent<DamagedReceiver>();
        PlayerController = Player.AddComponent<PlayerController>();
        Player.SetActive(true);
        PlayerReceiver.OnReceiveDamageEvent += PlayerHits.Add;
        // Tests count a thug's health from a round number, whatever the shipped balance is.
        Kind("Thug").m_EnemyHealth = 100;
        PlayerReceiver.OnApplyKnockBackEvent += (force, direction) => PlayerPushes.Add(direction * force);
    }

    public Engine Engine => Game.Engine;

    public float Half { get; }

    public EnemySharedDataSo Shared => Engine.Assets.LoadResource<EnemySharedDataSo>(EnemyTemplates.SharedDataPath)!;

    /// <summary>The data of an enemy kind ("Thug", "Knife Thrower", ...), to change before its enemies start.</summary>
    public EnemyDataSo Kind(string name) => Engine.Assets.LoadResource<EnemyDataSo>("Enemies/" + name)!;

    /// <summary>An enemy made from its kind's template; it starts on the next frame.</summary>
    public EnemyController Enemy(string kind, Vector3 at)
    {
        var template = Kind(kind).m_Template!;
        return Engine.Instantiate(template, at, Quaternion.Identity).GetComponent<EnemyController>()!;
    }

    /// <summary>A solid wall piece on the wall layer, from <paramref name="centre"/> with <paramref name="size"/>.</summary>
    public SceneObject Wall(Vector3 centre, Vector3 size, string tag = "Wall")
    {
        var wall = Engine.CreateObject("Wall");
        wall.Tag = tag;
        wall.Layer = GameLayers.Wall;
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }

    public void Step(int frames = 1) => Engine.StepFrames(frames, Frame);

    /// <summary>Steps for <paramref name="seconds"/> of game time.</summary>
    public void Run(float seconds) => Step((int)MathF.Round(seconds / Frame));

    public bool RunUntil(Func<bool> condition, float maxSeconds) => Engine.RunUntil(condition, (int)(maxSeconds / Frame), Frame);

    public void Dispose() => Game.Dispose();
}
