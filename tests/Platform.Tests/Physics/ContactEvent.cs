using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>One callback heard by a <see cref="ContactLog"/>: what, about whom, in which physics step.</summary>
internal readonly record struct ContactEvent(string Kind, string Other, int Step)
{
    public override string ToString() => $"{Kind} {Other} @{Step}";

    public static ContactEvent Of(string kind, Collider other) => new(kind, other.SceneObject.Name, other.Engine.Physics.StepCount);
}
