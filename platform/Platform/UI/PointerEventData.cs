using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>What a pointer callback learns: which finger, where, and since when it is down.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; set; }

    /// <summary>Window pixels, origin at the bottom left.</summary>
    public Vector2 Position { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>Movement since the last frame, window pixels.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>The object that received the press, if any.</summary>
    public SceneObject? PressedObject { get; set; }

    /// <summary>True once the finger has moved far enough to drag.</summary>
    public bool IsDragging { get; set; }
}
