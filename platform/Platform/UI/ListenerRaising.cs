namespace Platform.UI;

/// <summary>Raising a listener list of plain actions: over the snapshot, which is released however a listener ends.</summary>
internal static class ListenerRaising
{
    public static void Raise(this ListenerList<Action> list)
    {
        var listeners = list.BeginRaise();
        try
        {
            for (int i = 0; i < listeners.Length; i++) listeners[i]();
        }
        finally
        {
            list.EndRaise();
        }
    }

    public static void Raise<T>(this ListenerList<Action<T>> list, T value)
    {
        var listeners = list.BeginRaise();
        try
        {
            for (int i = 0; i < listeners.Length; i++) listeners[i](value);
        }
        finally
        {
            list.EndRaise();
        }
    }
}
