/*
 * Assembles both level-end screens as node trees inside a modal frame and hands the finished
 * widgets to the panels that drive them. BuildComplete and BuildFailed take the same path: open
 * the frame, make a scaled area, add title, window, loot and continue button, fill the panel's m_
 * fields, then call Finish. BuildLoot serves both, so a change there shows on both screens.
 * Timing, counting and sounds are left to LevelEndUI and its subclasses, which reach the widgets
 * through those fields.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Vandrel.UI;

/// <summary>
/// Builds the two screens that end a level: level complete (a gold title, the diamonds won,
/// counted into the balance, and continue) and level failed (the level darkens under a red
/// title, then the diamonds kept pop up with the continue button).
/// </summary>
public static class LevelEndScreenBuilder
{
    public const string CompleteTitle = "LEVEL COMPLETE";
    public const string FailedTitle = "LEVEL FAILED";
    public const string ContinueText = "CONTINUE";

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 WindowSize = new(860f, 940f);

    /// <summary>The room a screen takes at scale 1; a wide window scales it up to fill its height.</summary>
    private static readonly Vector2 AreaSize = new(1015f, 1400f);

    /// <summary>
    /// The returned panels are dropped because no caller has to open them: each registers for the
    /// level-load callback in LevelEndUI.Awake and later shows itself on its own level event.
    /// </summary>
    public static void Build(Engine engine)
    {
        BuildComplete(engine);
        BuildFailed(engine);
    }

    private static LevelCompleteUI BuildComplete(Engine engine)
    {
        var frame = UiKit.ModalScreen<LevelCompleteUI>(engine, "Level Complete UI", null);
        var screen = frame.Panel;
        var area = Area(engine, frame.Content.Transform);
        var window = UiKit.Window(engine, "Window", area, Middle, new Vector2(0f, -20f), WindowSize);
        // The type size comes to 92 × 1.1 = 101.2 units, and the offset of 600 lifts the title
        // above the window within the area's half height of 700.
        var title = UiKit.Title(engine, area, CompleteTitle, Middle, new Vector2(0f, 600f), new Vector2(1000f, 150f), UiType.Title * 1.1f);
        title.Color = UiPalette.Gold;
        BuildLoot(engine, window.Transform, out var amount, out var balance, out var particles);
        // LevelEndUI copies these three into its DiamondCountDown once, when CountDown is first
        // read; a label or emitter assigned after that would not take part in the count.
        screen.m_LootAmountText = amount;
        screen.m_BalanceText = balance;
        screen.m_UiParticleBurst = particles;
        var button = UiKit.PrimaryButton(engine, "Continue Button", window.Transform, Bottom, new Vector2(0f, 56f), new Vector2(600f, UiKit.ButtonHeight), ContinueText);
        // With the pivot on its bottom edge, the button keeps a gap of 56 to the window's lower
        // edge whatever its height.
        RectNode.Of(button.SceneObject).Pivot = Bottom;
        screen.m_ContinueButton = button;
        button.IsDefaultFocus = true;
        // The group sits on the label and not on the button, so LevelEndPulse fades the words
        // while the button's face stays solid.
        screen.m_ContinueButtonText = UiKit.ButtonLabel(button).SceneObject.AddComponent<CanvasGroup>();
        return frame.Finish();
    }

    private static LevelFailedUI BuildFailed(Engine engine)
    {
        var frame = UiKit.ModalScreen<LevelFailedUI>(engine, "Level Failed UI", null);
        var screen = frame.Panel;
        // The level darkens slowly under its own overlay, so the veil of the frame stays light.
        if (frame.Canvas.Transform.Find("Modal")?.SceneObject.GetComponent<Image>() is { } veil)
            veil.Color = UiPalette.Backdrop.WithAlpha(0.2f);
        // Added before the area so that it lies behind the title and the loot; the negative inset
        // carries it 400 units past the content on each side.
        var overlayRect = UiKit.Fill(engine, "Map Hide", frame.Content.Transform, -400f);
        UiKit.Paint(overlayRect, new Color(0.03f, 0.01f, 0.02f, 1f));
        // The paint is opaque, so this group's alpha alone sets the darkness: LevelFailedUI starts
        // it at 0 and by default raises it to 0.85 over 4 seconds.
        var overlay = overlayRect.SceneObject.AddComponent<CanvasGroup>();
        overlay.Alpha = 0f;
        screen.m_MapHideImage = overlay;

        var area = Area(engine, frame.Content.Transform);
        var title = UiKit.Title(engine, area, FailedTitle, Middle, new Vector2(0f, 600f), new Vector2(1000f, 150f), UiType.Title * 1.1f);
        title.Color = UiPalette.Red;

        var window = UiKit.Window(engine, "Loot", area, Middle, new Vector2(0f, -20f), WindowSize);
        // UiKit.Window returns a node inside the window's outer one. LevelFailedUI switches m_Loot
        // off and scales it up from zero, so it needs the outer node, or the window's frame would
        // stay on screen without its contents.
        var lootRoot = window.ParentNode!;
        screen.m_Loot = lootRoot;
        BuildLoot(engine, window.Transform, out var amount, out var balance, out var particles);
        screen.m_LootAmountText = amount;
        screen.m_BalanceText = balance;
        screen.m_UiParticleBurst = particles;
        var button = UiKit.PrimaryButton(engine, "Continue Button", window.Transform, Bottom, new Vector2(0f, 56f), new Vector2(600f, UiKit.ButtonHeight), ContinueText);
        RectNode.Of(button.SceneObject).Pivot = Bottom;
        screen.m_ContinueButton = button;
        button.IsDefaultFocus = true;
        // LevelFailedUI also switches this label's object off in Start and on again once the
        // diamonds are banked, or at once when there are none.
        screen.m_ContinueButtonText = UiKit.ButtonLabel(button).SceneObject.AddComponent<CanvasGroup>();
        return frame.Finish();
    }

    /// <summary>
    /// Title and window both hang on this node so that WindowFit scales them as one; node and fit
    /// must share the same size for the scale to match the layout.
    /// </summary>
    private static Transform Area(Engine engine, Transform content)
    {
        var area = UiKit.Node(engine, "Area", content, Middle, Vector2.Zero, AreaSize);
        area.SceneObject.AddComponent<WindowFit>().m_Size = AreaSize;
        return area.Transform;
    }

    /// <summary>The diamond with its glow, the "+{0}" amount, the burst of diamonds and the balance they go into.</summary>
    private static void BuildLoot(Engine engine, Transform window, out Label amount, out Label balance, out UiParticleEmitter particles)
    {
        var glow = UiKit.Node(engine, "Glow", window, Top, new Vector2(0f, -40f), new Vector2(440f, 440f));
        UiKit.Icon(glow, UiKitSprites.Glow, new Color(0.45f, 0.85f, 1f, 0.55f));
        var gem = UiKit.Node(engine, "Diamond", window, Top, new Vector2(0f, -110f), new Vector2(280f, 280f));
        UiKit.Icon(gem, GameSprites.Diamond);

        // Type size is 120 × 1.3 = 156 units in a box 170 high; the text goes through
        // DiamondCountDown.Format so it has the form later writes give it.
        amount = UiKit.Title(engine, window, DiamondCountDown.Format(0), Top, new Vector2(0f, -430f), new Vector2(760f, 170f), UiType.Number * 1.3f);

        var burst = UiKit.Node(engine, "Burst", window, Top, new Vector2(0f, -250f), new Vector2(20f, 20f));
        particles = burst.SceneObject.AddComponent<UiParticleEmitter>();
        particles.Sprite = GameSprites.Diamond;
        // The number of icons is fixed, not tied to the amount won. Each finished one triggers
        // DiamondCountDown.Pop, so with 14 the pitch climbs from 1 to 1 + 13 × 0.05 = 1.65.
        particles.BurstCount = 14;
        particles.StartSize = 110f;
        particles.EndSize = 64f;
        particles.MinSpeed = 500f;
        particles.MaxSpeed = 1100f;
        particles.Gravity = -1500f;
        // The spread of lifetimes staggers the ends of the icons, which is what makes the pops
        // sound one by one.
        particles.MinLifetime = 0.7f;
        particles.MaxLifetime = 1.2f;

        var pill = UiKit.Node(engine, "Balance", window, Top, new Vector2(0f, -590f), new Vector2(380f, 96f));
        UiKit.DropShadow(engine, pill.Transform, 8f, 0.4f);
        UiKit.Icon(UiKit.Fill(engine, "Back", pill.Transform), UiKitSprites.ButtonFace, UiPalette.PanelDim);
        // The sprite tag repeats DiamondCountDown's private BalanceSuffix, so a change of icon has
        // to be made in both places.
        balance = UiKit.Text(UiKit.Fill(engine, "Amount", pill.Transform, 10f), "0<sprite=1>", UiType.Heading, UiPalette.Text, TextAnchor.MiddleCenter, bold: true);
    }
}
