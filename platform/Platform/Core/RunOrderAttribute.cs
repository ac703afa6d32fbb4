namespace Platform.Core;

/// <summary>
/// Orders creation, first-frame and per-frame calls of a behaviour type across a scene: lower
/// numbers run first; equal numbers run in hierarchy order. The default is 0.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class RunOrderAttribute : Attribute
{
    public RunOrderAttribute(int order) => Order = order;

    public int Order { get; }
}
