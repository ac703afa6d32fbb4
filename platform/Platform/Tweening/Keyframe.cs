namespace Platform.Tweening;

/// <summary>
/// A key of an <see cref="AnimationCurve"/>: the value at a time and the slopes arriving
/// (<see cref="InTangent"/>) and leaving (<see cref="OutTangent"/>). An infinite tangent makes
/// the segment on that side hold its left value (a step).
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
