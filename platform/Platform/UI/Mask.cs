using Platform.Core;

namespace Platform.UI;

/// <summary>
/// Clips what is drawn beneath it to its rectangle (as it lies on screen), and stops pointer hits
/// outside it. Masks nest: the clip is the overlap of all of them.
/// </summary>
public sealed class Mask : Behaviour
{
    /// <summary>Draw the graphic on the mask's own object (the clip shape is the rectangle either way).</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}
