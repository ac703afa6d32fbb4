using Platform.Core;

namespace Platform.UI;

/// <summary>What the UI system remembers about one finger between frames.</summary>
internal sealed class PointerState
{
    public readonly PointerEventData Data = new();
    public SceneObject? Press;
    public SceneObject? Click;
    public SceneObject? Drag;
    public bool EligibleForClick;
    public bool Dragging;
    public bool Down;
}
