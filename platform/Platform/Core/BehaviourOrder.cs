namespace Platform.Core;

/// <summary>Orders behaviours by run order, then by creation (hierarchy) order.</summary>
internal sealed class BehaviourOrder : IComparer<Behaviour>
{
    public static readonly BehaviourOrder Instance = new();

    public int Compare(Behaviour? a, Behaviour? b)
    {
        if (ReferenceEquals(a, b)) return 0;
        if (a is null) return -1;
        if (b is null) return 1;
        int c = a.Hooks.RunOrder.CompareTo(b.Hooks.RunOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }
}
