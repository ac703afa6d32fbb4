namespace ZephKit.Utilities;

/// <summary>
/// What a contact relay remembers to report exits by itself: the objects touching during the
/// current physics step and those of the step before. An object that was there before and is
/// missing now has left. Entries are compared by identity; nothing is allocated once the lists
/// have grown to the number of objects that touch at once.
/// </summary>
internal sealed class ContactExitCheck<T> where T : class
{
    public readonly List<T> InTouch = new();
    public readonly List<T> InTouchPrevious = new();

    /// <summary>Notes an object seen touching during this step, once.</summary>
    public void AddTouching(T other)
    {
        if (!ContainsSame(InTouch, other)) InTouch.Add(other);
    }

    /// <summary>
    /// After a step: when fewer objects touch than before, reports each one that is gone, from the
    /// last remembered to the first; then this step's objects become the remembered ones.
    /// </summary>
    public void Compare(Action<T> onExit)
    {
        if (InTouch.Count < InTouchPrevious.Count && InTouchPrevious.Count > 0)
        {
            for (int i = InTouchPrevious.Count - 1; i >= 0; i--)
            {
                var entry = InTouchPrevious[i];
                if (!ContainsSame(InTouch, entry)) onExit(entry);
            }
        }
        InTouchPrevious.Clear();
        InTouchPrevious.AddRange(InTouch);
    }

    private static bool ContainsSame(List<T> list, T item)
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return true;
        return false;
    }
}
