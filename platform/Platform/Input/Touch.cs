using System.Numerics;

namespace Platform.Input;

/// <summary>One finger on the screen this frame. Positions are window pixels, origin at the bottom left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
