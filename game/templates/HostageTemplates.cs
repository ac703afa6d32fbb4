/*
 * Builds a hostage directly under a room instead of registering a template. Build creates the root
 * with its agent, then the figure, the controller with its movement, facing and jump, then the
 * reward, and finally has BuildBubble add the call for help. The controller is the hub: the other
 * parts are stored on it or hold a reference to it, so it is created before them and returned to
 * the caller.
 */
using System.Numerics;
using Item_Dropper;
using Platform.Cameras;
using Platform.Core;
using Platform.Navigation;
using Platform.Rendering;
using Platform.UI;
using Vandrel.Characters;
using Vandrel.Characters.Hostage;
using Vandrel.UI;

namespace Vandrel.Templates;

/// <summary>A hostage as a level places it: the crouching figure, its run to safety, its reward and its call for help.</summary>
public static class HostageTemplates
{
    /// <summary>Running speed of a freed hostage, in units per second.</summary>
    public const float RunSpeed = 5.5f;

    /// <summary>Canvas units per world unit of the speech bubble.</summary>
    public const float BubbleScale = 0.01f;

    public const string HelpText = "HELP!";

    /// <summary>Builds a hostage under <paramref name="room"/>, rewarding <paramref name="reward"/> (a loot name) when freed.</summary>
    public static HostageController Build(Engine engine, Transform room, string name, Vector3 localPosition, string? reward)
    {
        var root = engine.CreateObject(name, room);
        root.Transform.LocalPosition = localPosition;

        var agent = root.AddComponent<NavMeshAgent>();
        agent.Radius = 0.3f;
        agent.Speed = RunSpeed;
        agent.Acceleration = 30f;
        agent.StoppingDistance = 0.3f;
        agent.UpdateRotation = false;

        // Two nested objects keep two effects apart: the jump is given Visual, while the facing is
        // given Body inside it, so each has a transform of its own.
        var visual = engine.CreateObject("Visual", root.Transform);
        visual.AddComponent<SortingGroup>();
        visual.AddComponent<TopdownSorter>();
        var body = engine.CreateObject("Body", visual.Transform);
        var rig = body.AddComponent<SpriteRig>();
        rig.Look = CharacterLook.Hostage;

        var controller = root.AddComponent<HostageController>();
        controller.Hostage = rig;
        var movement = root.AddComponent<HostageMovement>();
        movement.m_HostageController = controller;
        movement.m_NavMeshAgent = agent;
        // Controller and movement refer to each other, so both must be added before this link can
        // be closed.
        controller.m_HostageMovement = movement;
        var facing = root.AddComponent<LookAt>();
        facing.m_Body = body.Transform;
        controller.m_LookAt = facing;
        var jump = root.AddComponent<JumpEffect>();
        jump.body = visual.Transform;
        // No Health component is added to a hostage here, so there is no bar for the jump to deal
        // with.
        jump.m_HasHealthBar = false;
        jump.m_JumpHeight = 1.2f;
        jump.m_TotalDuration = 0.8f;
        jump.JumpSfx = SoundNames.Jump;
        controller.m_JumpEffect = jump;
        controller.m_JumpParticle = EffectTemplates.Effect(root, "Cheer", ParticleShape.Confetti, new Vector3(0f, 1.4f, 0f), e =>
        {
            e.Burst = 24;
            e.Spread = 70f;
            e.Direction = Vector3.UnitY;
            e.SpeedMin = 3f;
            e.SpeedMax = 6f;
            e.Gravity = 9f;
        });

        var dropperObject = engine.CreateObject("Reward", root.Transform);
        dropperObject.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        var dropper = dropperObject.AddComponent<ItemDropper>();
        // A null reward skips the lookup and an unknown name returns false; either way the
        // controller's dropper stays unset, though the Reward object exists. "Hostage Reward" sets
        // 2 diamonds, but another name from the loot table works too, such as "Coin Reward" for 30
        // coins. The currency is looked up during this call, so CurrencyManager.Instance must
        // already be there or the dropper's currency is null.
        if (reward is not null && LootTemplates.ConfigureDropper(dropper, reward)) controller.m_ItemDropper = dropper;

        BuildBubble(engine, root.Transform, controller);
        return controller;
    }

    /// <summary>A white bubble with a red "HELP!" over the hostage's head, turned to the camera.</summary>
    private static void BuildBubble(Engine engine, Transform hostage, HostageController controller)
    {
        var holder = engine.CreateObject("Help Bubble", hostage);
        holder.Transform.LocalPosition = new Vector3(0.35f, 2.05f, 0f);
        var canvasObject = engine.CreateObject("Canvas", holder.Transform);
        // The scale sits on the canvas and not on the holder, whose position stays in world-sized
        // units. Each canvas unit becomes 0.01 world units, so the 150 by 80 canvas measures 1.5
        // by 0.8.
        canvasObject.Transform.LocalScale = new Vector3(BubbleScale);
        var canvasRect = canvasObject.AddComponent<RectNode>();
        canvasRect.SizeDelta = new Vector2(150f, 80f);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvasObject.AddComponent<Billboard>().MatchCamera = true;

        var panelRect = UiKit.Fill(engine, "Panel", canvasObject.Transform);
        var panel = panelRect.SceneObject.AddComponent<CanvasGroup>();
        // Face, tail and text are children of this node, so the pop animation, which is given this
        // rect, carries them along.
        var bubble = UiKit.Node(engine, "Bubble", panelRect.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 8f), new Vector2(140f, 60f));
        UiKit.Paint(bubble, UiPalette.TextDark.WithAlpha(0.9f), 20f);
        // The white face is 6 units smaller each way than the dark bubble behind it and is centred
        // on it, which leaves a border of 3 on each side. The last Paint argument drops by the
        // same 3, from 20 to 17.
        var face = UiKit.Node(engine, "Face", bubble.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(134f, 54f));
        UiKit.Paint(face, Color.White, 17f);
        var tail = UiKit.Node(engine, "Tail", bubble.Transform, new Vector2(0.3f, 0f), new Vector2(0f, -9f), new Vector2(24f, 18f));
        // The node's 24 by 18 keeps the 4:3 shape of the 32 by 24 sprite, so it is not stretched.
        // The sprite is found by name and has to be registered through LootSprites.AddTo.
        UiKit.Icon(tail, LootSprites.BubbleTail);
        var label = UiKit.Node(engine, "Text", bubble.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130f, 54f));
        UiKit.Text(label, HelpText, UiType.Body, UiPalette.Red, TextAnchor.MiddleCenter, bold: true);

        // Added to the holder once the canvas, panel and bubble exist, since it is handed all of
        // them.
        var ui = holder.AddComponent<HostageMsgUI>();
        ui.m_Canvas = canvas;
        ui.m_Panel = panel;
        ui.m_UsePopAnimation = true;
        ui.m_PopRect = bubble;
        ui.m_AnimateInDuration = 0.25f;
        ui.m_AnimateOutDuration = 0.2f;
        ui.m_HostageController = controller;
        ui.m_SpeechBubble = bubble.Transform;
    }
}
