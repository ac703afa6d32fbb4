/*
 * Assembles the player and its helper objects in code and wires them by assigning each component's
 * references directly. Build makes the spline path first, then the player with its physics,
 * health, movement and weapon components, then the visual children, and last three helper objects
 * created without the player as parent. One spline is shared by the path mesh, the follower, the
 * controller and the standing-point generator, so they all work on the same path. The controller
 * is the hub: later components receive it or copy its player data, so it has to be filled in
 * before they are made.
 */
using System.Numerics;
using Platform.Cameras;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.Splines;
using Vandrel.Characters;
using Vandrel.Characters.Player;
using Vandrel.Controllers;

using Vandrel.Templates;

namespace Vandrel.Scenes;

/// <summary>The player of the gameplay scene: the agent with its path, camera target and room-completion helpers.</summary>
public static class PlayerBuilder
{
    public const string PlayerTag = "Player";

    public static PlayerController Build(Engine engine)
    {
        var pathObject = engine.CreateObject("Player Path");
        var spline = pathObject.AddComponent<Spline>();
        var pathMesh = pathObject.AddComponent<SplinePathMesh>();
        pathMesh.Spline = spline;
        pathMesh.Width = 0.35f;
        pathMesh.Color = Color.FromHex("#FFC93C").WithAlpha(0.6f);
        pathMesh.ClipTo = 0f;

        var target = engine.CreateObject("Player Camera Target");

        var player = engine.CreateObject("Player");
        // CameraController looks the player up by this tag in its Awake, using the literal
        // "Player", so the constant and that literal must stay equal.
        player.Tag = PlayerTag;
        player.Layer = GameLayers.Player;
        var body = player.AddComponent<Rigidbody>();
        // Kinematic and without gravity, the body is not pushed or dropped by the physics; its
        // position is left to the movement code.
        body.IsKinematic = true;
        body.UseGravity = false;
        var collider = player.AddComponent<CapsuleCollider>();
        collider.Radius = 0.4f;
        collider.Height = 1.6f;
        // Half of the height 1.6, so the capsule runs from y = 0 to y = 1.6 and the player's
        // origin sits at its feet. A change of height needs a matching centre.
        collider.Center = new Vector3(0f, 0.8f, 0f);
        var health = player.AddComponent<PlayerHealth>();
        var receiver = player.AddComponent<DamagedReceiver>();
        var follower = player.AddComponent<SplineFollower>();
        follower.Spline = spline;
        var controller = player.AddComponent<PlayerController>();
        controller.SplineFollower = follower;
        controller.m_SplineComputer = spline;
        controller.m_PlayerFollowPath = pathMesh;
        controller.m_Target = target.Transform;
        // Null when there is no manager instance. The knock-back, melee and attack components
        // below copy this field, so it must be assigned before them, and a null here reaches all
        // three.
        controller.m_PlayerData = PlayerManger.Instance?.PlayerData;
        var shake = player.AddComponent<CameraImpulseSource>();
        shake.DefaultVelocity = new Vector3(0f, -0.25f, 0f);
        controller.m_CameraShake = shake;

        var knockBack = player.AddComponent<PlayerKnockBack>();
        knockBack.m_PlayerController = controller;
        knockBack.m_DamagedReceiver = receiver;
        knockBack.m_PlayerData = controller.m_PlayerData;
        player.AddComponent<PlayerCardsBuffHandler>().m_PlayerHealth = health;

        var holder = engine.CreateObject("Melee Weapon Holder", player.Transform);
        holder.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        var spawn = engine.CreateObject("Item Spawn Position", player.Transform);
        spawn.Transform.LocalPosition = new Vector3(0f, 0.3f, 0.2f);
        var gun = engine.CreateObject("Gun", player.Transform);
        gun.Transform.LocalPosition = new Vector3(0.35f, 0.9f, 0.1f);
        var melee = player.AddComponent<MeleeWeaponController>();
        // The same spawn point is handed to the attack component below, so moving that object
        // shifts it for both.
        melee.m_ItemSpawnPosition = spawn.Transform;
        melee.m_PlayerData = controller.m_PlayerData;
        melee.m_WeaponHolder = holder.Transform;
        var attack = player.AddComponent<PlayerAttack>();
        attack.m_PlayerController = controller;
        attack.m_PlayerData = controller.m_PlayerData;
        attack.m_ItemSpawnPosition = spawn.Transform;
        // This holder is the gun object itself, whereas the melee controller's field of the same
        // name holds the transform of the separate melee holder.
        attack.m_WeaponHolder = gun;
        attack.m_MeleeWeaponController = melee;
        player.AddComponent<PlayerFootStep>();
        player.AddComponent<PlayerHapticEffect>();
        controller.m_PlayerLootCollectionSfx = player.AddComponent<PlayerLootCollectionSfx>();

        var popUp = engine.CreateObject("Pop Up Number Position", player.Transform);
        // Half a unit above the capsule's top (2.1 against 1.6), and a child of the player, so the
        // position moves along with it.
        popUp.Transform.LocalPosition = new Vector3(0f, 2.1f, 0f);
        controller.m_PopUpNumberPosition = popUp.Transform;
        controller.m_PopUpNumber = engine.Assets.Templates.Find(PlayerTemplates.PlayerNumber);

        // The squash scales the visual, the facing flips the body inside it; the rig draws the
        // agent and the weapon in its hand.
        var visual = engine.CreateObject("Visual", player.Transform);
        visual.AddComponent<Platform.Rendering.SortingGroup>();
        visual.AddComponent<TopdownSorter>();
        var look = engine.CreateObject("Body", visual.Transform);
        var rig = look.AddComponent<SpriteRig>();
        rig.Look = CharacterLook.Agent;
        rig.Weapon = RigSprites.Baton;
        controller.Player = rig;
        // The hop of a cleared room; its landing plays the arrival burst.
        var jump = player.AddComponent<JumpEffect>();
        // The hop gets the visual child and not the player's root, which carries the rigidbody,
        // the collider and the other child anchors.
        jump.body = visual.Transform;
        jump.m_HasHealthBar = false;
        jump.JumpSfx = SoundNames.Jump;
        PlayerTemplates.AddPlayerEffects(player, controller);
        var facing = player.AddComponent<LookAt>();
        facing.m_Body = look.Transform;
        var driver = player.AddComponent<PlayerRigDriver>();
        driver.m_Rig = rig;
        driver.m_PlayerController = controller;
        driver.m_PlayerAttack = attack;
        driver.m_DamagedReceiver = receiver;
        driver.m_LookAt = facing;
        // The palette is taken from the same look as the rig's, so a different agent look has to
        // be changed in both places.
        var death = CharacterEffects.Attach(player, rig, visual.Transform, SoundNames.PlayerHurt, CharacterEffects.PaletteOf(CharacterLook.Agent));
        // The agent's fall is heard like its hits (enemies have a death sound of their own).
        death.m_DeathSfx = SoundNames.PlayerHurt;

        engine.CreateObject("Play Statistics").AddComponent<PlayStatisticsRecorder>();

        var handler = engine.CreateObject("Room Complete Handler");
        handler.AddComponent<RoomCompleteHandler>();

        var markers = engine.CreateObject("Standing Points");
        var generator = markers.AddComponent<StandingPointGenerator>();
        // The generator sits on an object outside the player, so it reaches the controller and the
        // path only through these references.
        generator.m_PlayerController = controller;
        generator.m_SplineComputer = spline;
        generator.m_CircleTemplate = engine.Assets.Templates.Find(Templates.PlayerTemplates.StandingPointMarker);
        return controller;
    }
}
