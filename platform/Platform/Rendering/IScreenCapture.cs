namespace Platform.Rendering;

/// <summary>Something that can draw the current frame into an image: the window. A headless run has none.</summary>
public interface IScreenCapture
{
    /// <summary>The frame as PNG bytes at the window's size, or null when it could not be drawn.</summary>
    byte[]? CapturePng();
}
