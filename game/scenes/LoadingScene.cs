using System.Numerics;
using Platform.Core;
using Platform.Scenes;
using Platform.UI;

namespace Vandrel.Scenes;

/// <summary>The loading scene: the full-screen fade overlay, drawn above everything else.</summary>
public static class LoadingScene
{
    /// <summary>The overlay's colour: the deep night blue of the game's menus.</summary>
    public static readonly Color OverlayColor = new(0.035f, 0.04f, 0.07f, 1f);

    public static void Build(Scene scene)
    {
        var engine = Engine.RequireCurrent;
        var root = engine.CreateObject("SceneTransition");
        var canvasObject = engine.CreateObject("Overlay Canvas", root.Transform);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortingOrder = 1000;
        var group = canvasObject.AddComponent<CanvasGroup>();
        var fill = RectNode.Create(engine, "Fill", canvasObject.Transform);
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;
        fill.SizeDelta = Vector2.Zero;
        fill.SceneObject.AddComponent<Image>().Color = OverlayColor;
        // The game's name on the overlay, where the main menu shows it, so the first frames and every
        // level load read as the game's own screen and the title stays put as the menu fades in.
        var title = Vandrel.UI.UiKit.Title(engine, canvasObject.Transform, "VANDREL", new Vector2(0.5f, 1f), new Vector2(0f, -260f), new Vector2(1000f, 200f), 170f);
        title.Color = Vandrel.UI.UiPalette.Gold;
        // Shown behind the overlay only while no main camera exists (before the first level).
        var overlayCamera = engine.CreateObject("Overlay Camera", root.Transform);
        overlayCamera.AddComponent<Platform.Cameras.Camera>().BackgroundColor = OverlayColor;
        overlayCamera.SetActive(false);
        var transition = root.AddComponent<SceneTransition>();
        transition.m_Camera = overlayCamera;
        transition.m_Canvas = canvasObject;
        transition.m_CanvasGroup = group;
        // The overlay starts covering the screen; the first level load fades it out of the way.
        group.Alpha = 1f;
    }
}
