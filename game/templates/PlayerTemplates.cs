using System.Numerics;
using Platform.Cameras;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;
using Vandrel.Characters.Player;
using Vandrel.Scenes;

namespace Vandrel.Templates;

/// <summary>The templates of the player's side: the navigation arrow and the path-end marker.</summary>
public static class PlayerTemplates
{
    /// <summary>The ground marker at the end of each walk.</summary>
    public const string StandingPointMarker = "Standing Point";

    /// <summary>The swung visuals of the melee weapons.</summary>
    public const string BatonVisual = "Baton Swing";
    public const string KatanaVisual = "Katana Swing";

    /// <summary>The number over the agent: red for a hit, green for a heal.</summary>
    public const string PlayerNumber = "Player Number";

    /// <summary>World units per canvas unit of the arrow's canvas.</summary>
    public const float ArrowCanvasScale = 0.1f;

    /// <summary>Side of the arrow button, in canvas units.</summary>
    public const float ArrowButtonSize = 14f;

    public static IEnumerable<Template> All()
    {
        yield return new Template(LevelBuilder.NavigationPointTemplate, BuildNavigationPoint);
        yield return new Template(StandingPointMarker, BuildStandingPoint);
        yield return FloatingNumber.CreateTemplate(PlayerNumber, Color.White, fontSize: 52f, lifetime: 1f, rise: 1.1f);
        yield return new Template(BatonVisual, root => BuildMeleeVisual(root, 0.9f, 0.09f, Color.FromHex("#3A3F4B"), Color.FromHex("#6B7386")));
        yield return new Template(KatanaVisual, root => BuildMeleeVisual(root, 1.4f, 0.06f, Color.FromHex("#D9E2EC"), Color.FromHex("#FFFFFF")));
    }

    /// <summary>Registers every template of this class that is not registered yet.</summary>
    public static void Register(Platform.Assets.TemplateRegistry registry)
    {
        foreach (var template in All())
            if (!registry.Contains(template.Name)) registry.Register(template);
    }

    /// <summary>
    /// A point with a world canvas that faces the camera, carrying one round arrow button above
    /// the door; the button's selection event starts the point's walk.
    /// </summary>
    private static void BuildNavigationPoint(SceneObject root)
    {
        var engine = root.Engine;
        var point = root.AddComponent<PlayerNavigationController>();
        var standing = engine.CreateObject("Standing Point", root.Transform);
        point.m_StandingPoint = standing.Transform;

        var canvasObject = engine.CreateObject("Canvas", root.Transform);
        canvasObject.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        canvasObject.Transform.LocalScale = new Vector3(ArrowCanvasScale);
        var canvasRect = canvasObject.AddComponent<RectNode>();
        canvasRect.SizeDelta = new Vector2(ArrowButtonSize * 2f, ArrowButtonSize * 2f);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvasObject.AddComponent<Billboard>().MatchCamera = true;

        var buttonRect = RectNode.Create(engine, "Arrow Button", canvasObject.Transform);
        buttonRect.SizeDelta = new Vector2(ArrowButtonSize, ArrowButtonSize);
        var buttonObject = buttonRect.SceneObject;
        var group = buttonObject.AddComponent<CanvasGroup>();
        var background = buttonObject.AddComponent<Image>();
        background.Sprite = "nav-arrow-disc";
        background.Color = Color.FromHex("#FFC93C");
        background.CornerRadius = ArrowButtonSize * 0.5f;
        var button = buttonObject.AddComponent<Button>();
        button.TargetGraphic = background;
        // With keys or a pad, the way on is what the focus lands on first, before any HUD button.
        button.IsDefaultFocus = true;
        var arrow = RectNode.Create(engine, "Arrow", buttonObject.Transform);
        arrow.SizeDelta = new Vector2(ArrowButtonSize * 0.6f, ArrowButtonSize * 0.6f);
        var arrowImage = arrow.SceneObject.AddComponent<Image>();
        arrowImage.Sprite = "nav-arrow";
        arrowImage.Color = Color.FromHex("#1C2030");
        arrowImage.RaycastTarget = false;
        var shine = buttonObject.AddComponent<ShineEffect>();

        var ui = canvasObject.AddComponent<NavigationSelectionUI>();
        ui.m_Canvas = canvas;
        ui.m_SelectionButton = button;
        ui.m_ButtonRect = buttonRect;
        ui.m_ButtonCanvasGroup = group;
        ui.m_ButtonShiny = shine;
        ui.m_OnSelectionButtonClick = new UiEvent();
        ui.m_OnSelectionButtonClick.AddListener(point.OnSelectionButtonClick);
        point.m_NavigationSelectUIPanel = ui;
    }

    /// <summary>
    /// A weapon's swing: the weapon itself is drawn in the agent's hand, so the swing shows only
    /// the sweep of its far end, a pale ribbon that fades behind it.
    /// </summary>
    private static void BuildMeleeVisual(SceneObject root, float length, float thickness, Color color, Color top)
    {
        root.AddComponent<MeleeWeapon>();
        var tip = root.Engine.CreateObject("Blade", root.Transform);
        tip.Transform.LocalPosition = new Vector3(length, 0f, 0f);
        var trail = tip.AddComponent<TrailEffect>();
        trail.Width = thickness * 4f;
        trail.Time = 0.15f;
        trail.MinDistance = 0.03f;
        trail.Additive = false;
        trail.StartColor = Color.Lerp(color, top, 0.5f).WithAlpha(0.5f);
        trail.EndColor = top.WithAlpha(0f);
    }

    /// <summary>The agent's particles: dust at its feet while it runs, a ring of dust where it arrives or lands, a sparkle for a new card or item.</summary>
    public static void AddPlayerEffects(SceneObject player, PlayerController controller)
    {
        controller.m_PlayerRunningTimeFx = EffectTemplates.Effect(player, "Running Dust", ParticleShape.Smoke, new Vector3(0f, 0.1f, 0f), e =>
        {
            e.Loop = true;
            e.Rate = 14f;
            e.Burst = 0;
            e.SpeedMin = 0.2f;
            e.SpeedMax = 0.6f;
            e.Spread = 60f;
            e.Direction = Vector3.UnitY;
            e.SizeMin = 0.15f;
            e.SizeMax = 0.3f;
            e.StartColor = new Color(0.85f, 0.82f, 0.75f, 0.5f);
            e.EndColor = new Color(0.85f, 0.82f, 0.75f, 0f);
        });
        controller.m_PlayerRoomReachFx = EffectTemplates.Effect(player, "Arrival Dust", ParticleShape.Smoke, new Vector3(0f, 0.1f, 0f), e =>
        {
            e.Burst = 12;
            e.Rate = 0f;
            e.Spread = 90f;
            e.Direction = Vector3.UnitY;
            e.SpeedMin = 1.2f;
            e.SpeedMax = 2.2f;
            e.StartColor = new Color(0.9f, 0.88f, 0.8f, 0.6f);
            e.EndColor = new Color(0.9f, 0.88f, 0.8f, 0f);
        });
        controller.m_UpgradeParticle = EffectTemplates.Effect(player, "Upgrade Sparkle", ParticleShape.Star, new Vector3(0f, 1f, 0f), e =>
        {
            e.Burst = 16;
            e.Rate = 0f;
            e.Spread = 180f;
            e.Radius = 0.4f;
            e.Direction = Vector3.UnitY;
            e.SpeedMin = 1f;
            e.SpeedMax = 2.5f;
            e.StartColor = Color.FromHex("#FFE27A");
            e.EndColor = Color.FromHex("#FFE27A").WithAlpha(0f);
            e.UnscaledTime = true;
        });
    }

    /// <summary>A flat ring on the floor.</summary>
    private static void BuildStandingPoint(SceneObject root)
    {
        var disc = root.AddComponent<MeshShape>();
        disc.Kind = ShapeKind.Disc;
        disc.Size = new Vector3(0.9f, 0.02f, 0.9f);
        disc.Color = Color.FromHex("#FFC93C").WithAlpha(0.55f);
        disc.TopColor = disc.Color;
    }
}
