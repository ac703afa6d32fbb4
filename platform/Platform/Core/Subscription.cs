namespace Platform.Core;

/// <summary>
/// One handler attached to an event of one source at a time. The handler delegate is made once,
/// so attaching and detaching as objects are enabled and disabled allocates nothing, and
/// <see cref="Drop"/> always detaches from the source the handler was attached to, even when
/// the owner has since looked up another one. Pass static lambdas for attach and detach:
/// <c>new(OnHit, static (s, h) => s.Hit += h, static (s, h) => s.Hit -= h)</c>.
/// </summary>
public sealed class Subscription<TSource, THandler> where TSource : class where THandler : Delegate
{
    private readonly THandler _handler;
    private readonly Action<TSource, THandler> _attach;
    private readonly Action<TSource, THandler> _detach;
    private TSource? _source;

    public Subscription(THandler handler, Action<TSource, THandler> attach, Action<TSource, THandler> detach)
    {
        ArgumentNullException.ThrowIfNull(handler);
        ArgumentNullException.ThrowIfNull(attach);
        ArgumentNullException.ThrowIfNull(detach);
        _handler = handler;
        _attach = attach;
        _detach = detach;
    }

    /// <summary>The source the handler is attached to, or null.</summary>
    public TSource? Source => _source;

    /// <summary>
    /// Attaches the handler to <paramref name="source"/>, first detaching it from any other
    /// source; attaching to the source it is already on changes nothing, and null only detaches.
    /// </summary>
    public void To(TSource? source)
    {
        if (ReferenceEquals(source, _source)) return;
        Drop();
        if (source is null) return;
        _attach(source, _handler);
        _source = source;
    }

    /// <summary>Detaches the handler from its source, if it is attached.</summary>
    public void Drop()
    {
        var source = _source;
        if (source is null) return;
        _source = null;
        _detach(source, _handler);
    }
}
