using Platform.Core;
using Platform.UI;
using ZephKit.UI;

namespace Vandrel.UI;

/// <summary>
/// What <see cref="UiKit.ModalScreen{T}"/> builds: the screen's holder, its canvas, its fade
/// group, the rectangle that pops (where the content goes) and the panel component. The holder
/// stays inactive until <see cref="Finish"/>, so the panel's fields can be set before it wakes.
/// </summary>
public sealed class ScreenFrame<T> where T : UIPanel, new()
{
    private readonly bool _activate;

    internal ScreenFrame(SceneObject holder, Canvas canvas, CanvasGroup group, RectNode content, T panel, bool activate)
    {
        Holder = holder;
        Canvas = canvas;
        Group = group;
        Content = content;
        Panel = panel;
        _activate = activate;
    }

    public SceneObject Holder { get; }

    public Canvas Canvas { get; }

    public CanvasGroup Group { get; }

    /// <summary>The full-screen rectangle that pops in and out; build the screen's pieces under it.</summary>
    public RectNode Content { get; }

    public T Panel { get; }

    /// <summary>Wakes the screen (it starts hidden) and returns its panel.</summary>
    public T Finish()
    {
        if (_activate) Holder.SetActive(true);
        return Panel;
    }
}
