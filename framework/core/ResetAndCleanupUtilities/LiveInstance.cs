using Platform.Core;

namespace ZephKit.ResetAndCleanupUtilities;

/// <summary>
/// The class-level "the one running X" of a behaviour. It hands the held behaviour out only while
/// it is alive and belongs to the running engine, so a destroyed one or one of an earlier game
/// is never reached, and it registers its own reset so a new game drops the old reference.
/// </summary>
public sealed class LiveInstance<T> where T : Behaviour
{
    private T? _held;

    public LiveInstance() => ResetTasksList.Register(new ResetTask(Clear, typeof(T).Name));

    /// <summary>The held behaviour while it is alive in the running engine; otherwise null.</summary>
    public T? Value => _held is { IsDestroyed: false } held && held.Engine == Engine.Current ? held : null;

    /// <summary>True when <paramref name="candidate"/> is the one held (alive or not).</summary>
    public bool Holds(T candidate) => ReferenceEquals(_held, candidate);

    public void Set(T instance) => _held = instance;

    public void Clear() => _held = null;
}
