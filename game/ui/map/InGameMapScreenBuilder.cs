/*
 * Creates the map screen, its HUD button and the controller, and links them through their public
 * fields. The screen comes first because the button's panel listens to it, and the controller
 * comes last because it holds both. After that the parts work through events: the button opens the
 * map, the map's OnShow and OnHide hide and restore the button, and the controller decides when it
 * can be pressed.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Vandrel.UI;

/// <summary>
/// Builds the map: the map screen (mission label, the drawn map, the continue button), the HUD
/// button that opens it, and the controller that ties both to the level.
/// </summary>
public static class InGameMapScreenBuilder
{
    public const string ContinueText = "CONTINUE";

    public static readonly Vector2 WindowSize = new(1000f, 1780f);
    public static readonly Vector2 MapSize = new(920f, 1360f);

    /// <summary>The HUD button: right side, below the currencies.</summary>
    public static readonly Vector2 ButtonSize = new(150f, 150f);
    /// <summary>
    /// Measured from the top right corner, so both parts are negative: left by the HUD margin and
    /// down by 220.
    /// </summary>
    public static readonly Vector2 ButtonPosition = new(-HudLayout.Margin, -220f);

    public static InGameMapUIController Build(Engine engine, Transform? parent = null)
    {
        var map = BuildScreen(engine, parent);
        var button = BuildHudButton(engine, parent, map);
        var controller = engine.CreateObject("In Game Map UI Controller", parent).AddComponent<InGameMapUIController>();
        // The controller's Awake reads neither field, so they can follow AddComponent, but its
        // Start may already show the button and needs both.
        controller.m_InGameMapUI = map;
        controller.m_InGameMapButtonUI = button;
        return controller;
    }

    private static InGameMapUI BuildScreen(Engine engine, Transform? parent)
    {
        var frame = UiKit.ModalScreen<InGameMapUI>(engine, "In Game Map", parent);
        var screen = frame.Panel;
        var top = new Vector2(0.5f, 1f);
        var body = UiKit.Window(engine, "Window", frame.Content.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, WindowSize);
        // The fit goes on the window's outer node so the whole window scales, and it asks for 1012
        // × 1792, a little more than the window itself.
        body.ParentNode!.SceneObject.AddComponent<WindowFit>().m_Size = WindowSize + new Vector2(12f, 12f);

        var label = UiKit.Title(engine, body.Transform, "Mission 01", top, new Vector2(0f, -36f), new Vector2(WindowSize.X - 80f, 120f));
        var labelHolder = label.SceneObject.Transform.Parent!;
        // Both the title and its shadow follow the level number.
        foreach (var text in labelHolder.SceneObject.GetComponentsInChildren<Label>(includeInactive: true))
        {
            // Labels are picked by object name, so renaming these objects in UiKit.Title would
            // leave the mission number without updates, and no error would tell.
            if (text.SceneObject.Name is not ("Title" or "Title Shadow")) continue;
            text.SceneObject.AddComponent<MapBgUI>().m_LabelText = text;
        }

        var view = UiKit.Node(engine, "Map View", body.Transform, top, new Vector2(0f, -176f), MapSize);
        UiKit.Paint(view, MapViewUI.Ground, 32f);
        // InGameMapUI.Show calls Sync on this view before the panel appears, so the map is current
        // each time it opens.
        screen.m_MapView = view.SceneObject.AddComponent<MapViewUI>();

        // The label is read from the panel's field at this moment; changing m_ContinueButtonText
        // later does not alter the button.
        screen.m_ClickToContinueButton = UiKit.PrimaryButton(engine, "Continue Button", body.Transform, new Vector2(0.5f, 0f),
            new Vector2(0f, UiKit.Gap), new Vector2(600f, UiKit.ButtonHeight), screen.m_ContinueButtonText);
        screen.m_ClickToContinueButton.IsDefaultFocus = true;
        return frame.Finish();
    }

    private static InGameMapButtonUI BuildHudButton(Engine engine, Transform? parent, InGameMapUI map)
    {
        // A HUD panel like the others, so it scales and keeps its place beside the currencies in any window.
        var frame = HudPanels.Panel<InGameMapButtonUI>(engine, "In Game Map Button", parent);
        var button = UiKit.Button(engine, "Map Button", frame.Content.Transform, new Vector2(1f, 1f), ButtonPosition, ButtonSize,
            "", UiPalette.PanelLight, UiPalette.Panel);
        var face = button.TargetGraphic!.Rect;
        var icon = UiKit.Fill(engine, "Icon", face.Transform, 16f);
        UiKit.Icon(icon, Map.MapSprites.MapButton);
        var panel = frame.Panel;
        panel.m_UsePopAnimation = true;
        // The pop acts on the button's own rect instead of the whole panel, and leaving takes 0.8
        // of the time of arriving.
        panel.m_PopRect = RectNode.Of(button.SceneObject);
        panel.m_AnimateInDuration = UiKit.PopDuration;
        panel.m_AnimateOutDuration = UiKit.PopDuration * 0.8f;
        // InGameMapButtonUI.Awake subscribes to the map and to the button's click and skips
        // whichever is null, so both must be set before it runs.
        panel.m_InGameMapUI = map;
        panel.m_Button = button;
        return frame.Finish();
    }
}
