/*
 * Lays out the treasure window from top to bottom and hands the parts that change to
 * TreasureFoundUI. The weapon's picture and name are left empty here and filled by that screen's
 * Show, while its OnShowCompleted starts the two title waves.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Vandrel.UI;

/// <summary>Builds the treasure screen: a window with the waving title, the weapon on a glow, its name and the claim button.</summary>
public static class TreasureFoundScreenBuilder
{
    public const string Title = "TREASURE FOUND!";
    public const string ClaimText = "CLAIM";
    public const string Hint = "Identify it in the weapon shop to fight with it.";

    public static readonly Vector2 WindowSize = new(900f, 1200f);

    public static TreasureFoundUI Build(Engine engine, Transform? parent = null)
    {
        var frame = UiKit.ModalScreen<TreasureFoundUI>(engine, "Treasure Found", parent);
        var screen = frame.Panel;
        var centre = new Vector2(0.5f, 0.5f);
        var top = new Vector2(0.5f, 1f);
        var body = UiKit.Window(engine, "Window", frame.Content.Transform, centre, Vector2.Zero, WindowSize);
        // The fit component goes on the body's parent, so the body must have one. Its size is 12
        // larger each way than the window: 912 by 1212.
        body.ParentNode!.SceneObject.AddComponent<WindowFit>().m_Size = WindowSize + new Vector2(12f, 12f);

        // The shadow has the same text and size as the title but sits 6 lower, and it is created
        // first so that the gold title draws over it.
        var shadow = UiKit.Node(engine, "Title Shadow", body.Transform, top, new Vector2(0f, -76f), new Vector2(WindowSize.X - 60f, 130f));
        UiKit.Text(shadow, Title, 84f, UiPalette.TextShadow, TextAnchor.MiddleCenter, bold: true);
        var title = UiKit.Node(engine, "Title", body.Transform, top, new Vector2(0f, -70f), new Vector2(WindowSize.X - 60f, 130f));
        UiKit.Text(title, Title, 84f, UiPalette.Gold, TextAnchor.MiddleCenter, bold: true);
        screen.m_TreasureFoundShadow = shadow.SceneObject.AddComponent<TextWaveEffect>();
        screen.m_TreasureFoundText = title.SceneObject.AddComponent<TextWaveEffect>();

        var stage = UiKit.Node(engine, "Stage", body.Transform, top, new Vector2(0f, -230f), new Vector2(520f, 520f));
        UiKit.Paint(stage, UiPalette.Panel, UiKit.WindowRadius);
        // Insets of 10 and 80 in the 520 stage give a glow of 500 behind a weapon picture of 360.
        var glow = UiKit.Fill(engine, "Glow", stage.Transform, 10f);
        UiKit.Icon(glow, TreasureSprites.Glow);
        var icon = UiKit.Fill(engine, "Weapon", stage.Transform, 80f);
        screen.m_Icon = UiKit.Icon(icon, "");

        var name = UiKit.Node(engine, "Weapon Name", body.Transform, top, new Vector2(0f, -775f), new Vector2(WindowSize.X - 80f, 80f));
        screen.m_ItemNameText = UiKit.Text(name, "", UiType.Heading, UiPalette.Text, TextAnchor.MiddleCenter, bold: true);
        var hint = UiKit.Node(engine, "Hint", body.Transform, top, new Vector2(0f, -865f), new Vector2(WindowSize.X - 120f, 90f));
        UiKit.Text(hint, Hint, UiType.Small, UiPalette.TextMuted);

        // TreasureFoundUI.Awake attaches the claim action only if this field is already set when
        // it runs.
        screen.m_ClaimButton = UiKit.PrimaryButton(engine, "Claim Button", body.Transform, new Vector2(0.5f, 0f),
            new Vector2(0f, UiKit.Gap + 10f), new Vector2(560f, UiKit.ButtonHeight), ClaimText);
        screen.m_ClaimButton.IsDefaultFocus = true;
        return frame.Finish();
    }
}
