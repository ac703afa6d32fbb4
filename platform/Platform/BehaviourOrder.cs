using Platform.Core;

namespace Platform;

/// <summary>Orders behaviours by run order, then by creation (hierarchy) order.</summary>
internal sealed class BehaviourOrder : IComparer<Component>
{
    public static readonly BehaviourOrder Instance = new();

    /// <summary>
    /// The same order as a delegate made once: sorting a list through an IComparer makes a new
    /// delegate on every call, and sorts happen during play.
    /// </summary>
    public static readonly Comparison<Component> Comparison = Instance.Compare;

    public int Compare(Component? a, Component? b)
    {
        if (ReferenceEquals(a, b)) return 0;
        if (a is null) return -1;
        if (b is null) return 1;
        int c = a.Hooks.RunOrder.CompareTo(b.Hooks.RunOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }
}
