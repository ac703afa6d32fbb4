using System.Numerics;
using Platform.Core;
using Platform.UI;
using ZephKit.UI;

namespace ZephKit.Tests.UI;

/// <summary>A panel as screens are built: a root with the panel behaviour, a canvas object under it, a modal backdrop and the content group.</summary>
internal sealed class PanelScene
{
    public const float Frame = 1f / 60f;

    public PanelScene()
    {
        Engine = new Engine();
        Engine.Input.ScreenWidth = 1080;
        Engine.Input.ScreenHeight = 1920;
        Screens = new SceneObject(Engine, "Screens").AddComponent<Canvas>();
        Other = RectNode.Create(Engine, "Other", Screens.Transform);
        Root = RectNode.Create(Engine, "Panel", Screens.Transform);
        Other.Transform.SetAsLastSibling();
        var canvasObj = RectNode.Create(Engine, "Canvas", Root.Transform);
        canvasObj.AnchorMin = Vector2.Zero;
        canvasObj.AnchorMax = Vector2.One;
        canvasObj.SizeDelta = Vector2.Zero;
        Canvas = canvasObj.SceneObject.AddComponent<Canvas>();
        var modal = RectNode.Create(Engine, "Modal", canvasObj.Transform);
        modal.SceneObject.AddComponent<Image>();
        Modal = modal.SceneObject.AddComponent<CanvasGroup>();
        ModalButton = modal.SceneObject.AddComponent<Button>();
        Content = RectNode.Create(Engine, "Content", canvasObj.Transform);
        Content.AnchoredPosition = new Vector2(10, 20);
        Content.SizeDelta = new Vector2(600, 400);
        Content.SceneObject.AddComponent<Image>();
        Group = Content.SceneObject.AddComponent<CanvasGroup>();
    }

    public Engine Engine { get; }
    public Canvas Screens { get; }
    public RectNode Other { get; }
    public RectNode Root { get; }
    public Canvas Canvas { get; }
    public CanvasGroup Modal { get; }
    public Button ModalButton { get; }
    public RectNode Content { get; }
    public CanvasGroup Group { get; }

    /// <summary>Adds the panel with the scene's parts wired in; <paramref name="setup"/> sets the rest before creation.</summary>
    public T Add<T>(T panel, Action<T>? setup = null) where T : UIPanel
    {
        panel.m_Canvas = Canvas;
        panel.m_Panel = Group;
        panel.m_ModalCanvasGroup = Modal;
        panel.m_PopRect = Content;
        panel.m_AnimateInDuration = 0.3f;
        panel.m_AnimateOutDuration = 0.2f;
        setup?.Invoke(panel);
        return Root.SceneObject.AddComponent(panel);
    }

    /// <summary>Steps frames of real time while the game clock stands still.</summary>
    public void RealSeconds(float seconds)
    {
        Engine.Time.TimeScale = 0f;
        int frames = (int)MathF.Round(seconds / Frame);
        Engine.StepFrames(frames, Frame);
    }
}
