using Platform.Core;

namespace Platform;

/// <summary>Orders a batch of behaviours by the sort key the batch gave each of them.</summary>
internal sealed class BehaviourSortKey : IComparer<Component>
{
    public static readonly BehaviourSortKey Instance = new();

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
        return a.SortKey.CompareTo(b.SortKey);
    }
}
