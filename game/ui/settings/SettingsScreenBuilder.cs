/*
 * Assembles the settings screen from code and hands its controls to a SettingsUI, which does the
 * work at run time. Build lays out three setting rows, then two alternative lower parts, one for a
 * level and one for the main menu, that share the space under the divider; SettingsUI.Show
 * activates one of them and sizes the window to match. Row, BuildSlider and BuildSwitch are
 * helpers: Row makes the labelled strip, and the other two put a control at its right end. After
 * the screen is finished, Build also creates the two pause watchers and the HUD settings button,
 * which need the finished panel.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Vandrel.UI;

/// <summary>
/// Builds the settings screen (a pop-up that pauses the game): music volume, sound and vibration
/// switches, and during a level the mission with resume and main-menu buttons. Also adds the
/// pause that comes with the window losing focus.
/// </summary>
public static class SettingsScreenBuilder
{
    private const float WindowWidth = 860f;
    private const float InLevelHeight = 1180f;
    private const float MenuHeight = 900f;

    public static SettingsUI Build(Engine engine)
    {
        var frame = UiKit.ModalScreen<SettingsUI>(engine, "Settings", null, UiLayers.Popup);
        var body = UiKit.Window(engine, "Window", frame.Content.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(WindowWidth, InLevelHeight));
        // The content goes into the inner body, but the height that SettingsUI.Show changes is
        // that of its parent, so the parent is kept for m_Window.
        var window = body.ParentNode!;
        UiKit.Title(engine, body.Transform, "SETTINGS", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(700f, 110f), UiType.Heading + 12f);
        var close = MenuKit.IconButton(engine, "Close", body.Transform, new Vector2(1f, 1f), new Vector2(-30f, -30f), 110f, MenuSprites.Close);

        var panel = frame.Panel;
        panel.m_CloseButton = close;
        // The rows are 120 high and step down by 150 (-220, -370, -520), which leaves 30 between
        // them. A further row would need the divider and both lower parts moved down, and both
        // heights raised.
        panel.m_MusicSlider = BuildSlider(engine, Row(engine, body.Transform, "MUSIC", -220f));
        panel.m_SfxSwitch = BuildSwitch(engine, Row(engine, body.Transform, "SOUND", -370f));
        panel.m_HapticSwitch = BuildSwitch(engine, Row(engine, body.Transform, "VIBRATION", -520f));

        var divider = UiKit.Node(engine, "Divider", body.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -640f), new Vector2(WindowWidth - 120f, 6f));
        UiKit.Paint(divider, UiPalette.WindowRim, 3f);

        var inLevel = UiKit.Node(engine, "In Level", body.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -660f), new Vector2(WindowWidth, 500f));
        var mission = UiKit.Node(engine, "Mission", inLevel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(700f, 90f));
        var missionLabel = UiKit.Text(mission, "Mission 1", UiType.Heading, UiPalette.Gold, TextAnchor.MiddleCenter, bold: true);
        var resume = UiKit.ConfirmButton(engine, "Resume", inLevel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(620f, UiKit.ButtonHeight), "RESUME");
        var mainMenu = UiKit.SecondaryButton(engine, "Main Menu", inLevel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(620f, UiKit.ButtonHeight), "MAIN MENU");
        var inGame = inLevel.SceneObject.AddComponent<InGameSettingUI>();
        inGame.m_LevelNo = missionLabel;
        inGame.m_SettingsUI = panel;
        inGame.m_ResumeGameButton = resume;
        // Resume and Done are both marked as default focus. They do not compete, because Show
        // leaves only one of their two parts active.
        resume.IsDefaultFocus = true;
        inGame.m_MainMenuButton = mainMenu;
        panel.m_InLevelPart = inGame;

        var menuPart = UiKit.Node(engine, "Over Menu", body.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -680f), new Vector2(WindowWidth, 180f));
        var done = UiKit.PrimaryButton(engine, "Done", menuPart.Transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(620f, UiKit.ButtonHeight), "DONE");
        // SettingsUI.Awake adds the close listener to the buttons it finds in this list, so a
        // button has to be in it before Awake runs.
        panel.m_CloseButtons.Add(done);
        done.IsDefaultFocus = true;
        panel.m_MenuPart = menuPart.SceneObject;
        panel.m_Window = window;
        // The outer window gets 1180 + 12 = 1192 in a level and 900 + 12 = 912 over the menu. Show
        // skips the resizing unless both heights are above zero.
        panel.m_InLevelHeight = InLevelHeight + 12f;
        panel.m_MenuHeight = MenuHeight + 12f;

        var settings = frame.Finish();
        // Both watchers sit on objects of their own, so their Update does not depend on the
        // settings screen's object being active when it has to be opened.
        engine.CreateObject("Pause On Focus Loss").AddComponent<PauseOnFocusLoss>().m_SettingsUI = settings;
        engine.CreateObject("Pause Key").AddComponent<PauseOnKey>().m_SettingsUI = settings;
        HudSettingsButtonBuilder.Build(engine, settings);
        return settings;
    }

    /// <summary>
    /// Returns a strip 860 - 120 = 740 wide with its label at the left. The label's 320 and the
    /// slider's 420 use up that width exactly, so widening either one makes them overlap.
    /// </summary>
    private static RectNode Row(Engine engine, Transform body, string title, float y)
    {
        var row = UiKit.Node(engine, title, body, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(WindowWidth - 120f, 120f));
        var label = UiKit.Node(engine, "Label", row.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(320f, 100f));
        UiKit.Text(label, title, UiType.Body + 4f, UiPalette.Text, TextAnchor.MiddleLeft, bold: true);
        return row;
    }

    private static Slider BuildSlider(Engine engine, RectNode row)
    {
        var root = UiKit.Node(engine, "Slider", row.Transform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(420f, 110f));
        // Fully transparent, yet it catches taps, so the whole 420 by 110 area responds and not
        // just the thin track.
        UiKit.Paint(root, new Color(1f, 1f, 1f, 0f), catchesTaps: true);
        var track = UiKit.Node(engine, "Track", root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360f, 26f));
        UiKit.Paint(track, UiPalette.PanelDim, 13f);
        var fill = UiKit.Fill(engine, "Fill", track.Transform);
        UiKit.Paint(fill, UiPalette.Gold, 13f);
        var handle = RectNode.Create(engine, "Handle", track.Transform);
        handle.AnchorMin = new Vector2(1f, 0.5f);
        handle.AnchorMax = new Vector2(1f, 0.5f);
        handle.Pivot = new Vector2(0.5f, 0.5f);
        handle.SizeDelta = new Vector2(78f, 78f);
        var handleImage = UiKit.Paint(handle, UiPalette.Text, 39f, catchesTaps: true);
        var slider = root.SceneObject.AddComponent<Slider>();
        slider.TargetGraphic = handleImage;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // The 0 to 1 range is the one SettingsUI relies on: it copies the stored music volume into
        // the slider and passes the slider's value back without scaling.
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        return slider;
    }

    /// <summary>
    /// Stacks two full-size faces, On and Off, under one root. The button sits on the root rather
    /// than on a face, so it stays active whichever face is hidden.
    /// </summary>
    private static SwitchButton BuildSwitch(Engine engine, RectNode row)
    {
        var root = UiKit.Node(engine, "Switch", row.Transform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(210f, 104f));
        var on = UiKit.Fill(engine, "On", root.Transform);
        UiKit.Paint(on, UiPalette.Green, 52f, catchesTaps: true);
        // The 84 knob in the 104 high switch leaves 10 above and below, and the 10 inset matches
        // that at the side: right end for On, left end for Off.
        UiKit.Paint(UiKit.Node(engine, "Knob", on.Transform, new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(84f, 84f)), UiPalette.Text, 42f);
        UiKit.Text(UiKit.Node(engine, "Label", on.Transform, new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(90f, 80f)), "ON", UiType.Small, UiPalette.Text, TextAnchor.MiddleCenter, bold: true);
        var off = UiKit.Fill(engine, "Off", root.Transform);
        UiKit.Paint(off, UiPalette.PanelDim, 52f, catchesTaps: true);
        UiKit.Paint(UiKit.Node(engine, "Knob", off.Transform, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(84f, 84f)), UiPalette.TextMuted, 42f);
        UiKit.Text(UiKit.Node(engine, "Label", off.Transform, new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(90f, 80f)), "OFF", UiType.Small, UiPalette.TextMuted, TextAnchor.MiddleCenter, bold: true);
        var button = root.SceneObject.AddComponent<Button>();
        var pop = root.SceneObject.AddComponent<ZephKit.UI.ButtonClickPop>();
        pop.m_RootRect = root;
        pop.m_Button = button;
        var toggle = root.SceneObject.AddComponent<SwitchButton>();
        toggle.m_SwitchActive = on.SceneObject;
        toggle.m_SwitchInactive = off.SceneObject;
        toggle.m_SwitchButton = button;
        // Hides the Off face at once, since a new switch starts as on; until then both faces are
        // active.
        toggle.UpdateUI();
        return toggle;
    }
}
