using System.Numerics;

namespace Platform.UI;

/// <summary>What a pointer callback learns: which finger, where, and since when it is down.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; set; }

    /// <summary>Window pixels, origin at the bottom left.</summary>
    public Vector2 Position { get; set; }

    public Vector2 PressPosition { get; set; }
}
