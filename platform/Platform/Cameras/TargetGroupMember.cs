using Platform.Core;

namespace Platform.Cameras;

/// <summary>One target of a <see cref="TargetGroup"/>: its transform, its weight in the centre and the radius to frame around it.</summary>
public readonly record struct TargetGroupMember(Transform? Target, float Weight, float Radius);
