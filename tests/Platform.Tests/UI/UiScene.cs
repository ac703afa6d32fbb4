using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>An engine with one screen canvas and helpers to add UI and press fingers (positions bottom-left, window pixels).</summary>
internal sealed class UiScene
{
    public UiScene(int width = 1080, int height = 1920)
    {
        Engine = new Engine();
        Engine.Input.ScreenWidth = width;
        Engine.Input.ScreenHeight = height;
        Canvas = new SceneObject(Engine, "Canvas").AddComponent<Canvas>();
    }

    public Engine Engine { get; }

    public Canvas Canvas { get; }

    public int Width => Engine.Input.ScreenWidth;

    public int Height => Engine.Input.ScreenHeight;

    /// <summary>A rectangle with the anchors both at <paramref name="anchor"/>, the pivot there too.</summary>
    public RectNode Node(string name, Transform? parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var node = RectNode.Create(Engine, name, parent ?? Canvas.Transform);
        node.AnchorMin = anchor;
        node.AnchorMax = anchor;
        node.Pivot = anchor;
        node.AnchoredPosition = position;
        node.SizeDelta = size;
        return node;
    }

    /// <summary>A centred picture of the given size at a reference-space offset from the canvas centre.</summary>
    public Image Picture(string name, Vector2 centreOffset, Vector2 size, Transform? parent = null)
    {
        var node = Node(name, parent, new Vector2(0.5f, 0.5f), centreOffset, size);
        return node.SceneObject.AddComponent<Image>();
    }

    public Button ButtonAt(string name, Vector2 centreOffset, Vector2 size, Transform? parent = null)
    {
        var image = Picture(name, centreOffset, size, parent);
        return image.SceneObject.AddComponent<Button>();
    }

    /// <summary>Window point (bottom-left origin) of a reference offset from the canvas centre.</summary>
    public Vector2 Screen(Vector2 centreOffset)
    {
        float s = UiSystem.ScaleFor(Width, Height);
        return new Vector2(Width * 0.5f, Height * 0.5f) + centreOffset * s;
    }

    public void Down(Vector2 screen, int finger = 1)
    {
        Engine.Input.SetFinger(finger, screen);
        Engine.Step(1f / 60f);
    }

    public void MoveTo(Vector2 screen, int finger = 1)
    {
        Engine.Input.SetFinger(finger, screen);
        Engine.Step(1f / 60f);
    }

    public void Up(int finger = 1)
    {
        Engine.Input.ReleaseFinger(finger);
        Engine.Step(1f / 60f);
    }

    public void Tap(Vector2 screen)
    {
        Down(screen);
        Up();
    }

    public List<UiDrawCommand> Draw()
    {
        var list = new List<UiDrawCommand>();
        Engine.UI.FillDrawList(list, Width, Height);
        return list;
    }
}
