namespace Platform.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the window at the reference resolution scaled to fit.</summary>
    ScreenSpace = 0,

    /// <summary>Placed in the world and seen through a camera.</summary>
    WorldSpace = 1,
}
