namespace Platform.Pooling;

/// <summary>
/// Arrays of one element type kept for reuse by length: things that come and go many times a
/// minute (effects, popups, projectiles) rent their working arrays here and hand them back when
/// they are destroyed, so spawning them again in play allocates nothing. A returned array is
/// cleared. At most <see cref="MaxPerLength"/> arrays of each length wait; the rest are dropped.
/// </summary>
public sealed class BufferPool<T>
{
    public const int MaxPerLength = 256;

    // Room for the lengths a game uses and for a fight's worth of arrays of each, so handing
    // arrays back makes nothing either.
    private const int LengthsRoom = 16;
    private const int ArraysRoom = 16;
    private readonly Dictionary<int, Stack<T[]>> _waiting = new(LengthsRoom);

    /// <summary>Arrays waiting, of every length.</summary>
    public int CountWaiting { get; private set; }

    /// <summary>An array of exactly <paramref name="length"/> elements, all default.</summary>
    public T[] Rent(int length)
    {
        if (length <= 0) return Array.Empty<T>();
        if (_waiting.TryGetValue(length, out var stack) && stack.Count > 0)
        {
            CountWaiting--;
            return stack.Pop();
        }
        // The place to hand it back is made with the array, not when the array comes back.
        if (stack is null) _waiting[length] = new Stack<T[]>(ArraysRoom);
        return new T[length];
    }

    /// <summary>Takes an array back for a later <see cref="Rent"/> of its length.</summary>
    public void Return(T[]? array)
    {
        if (array is null || array.Length == 0) return;
        if (!_waiting.TryGetValue(array.Length, out var stack))
        {
            stack = new Stack<T[]>(ArraysRoom);
            _waiting[array.Length] = stack;
        }
        if (stack.Count >= MaxPerLength) return;
        Array.Clear(array);
        stack.Push(array);
        CountWaiting++;
    }
}
