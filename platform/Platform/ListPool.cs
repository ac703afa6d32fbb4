namespace Platform;

/// <summary>
/// Reusable scratch lists for work that can nest (an OnEnable that activates another object),
/// so a frame of play borrows lists instead of allocating them.
/// </summary>
internal sealed class ListPool<T>
{
    private readonly Stack<List<T>> _free = new();

    public List<T> Rent() => _free.Count > 0 ? _free.Pop() : new List<T>();

    public void Return(List<T> list)
    {
        list.Clear();
        _free.Push(list);
    }
}
