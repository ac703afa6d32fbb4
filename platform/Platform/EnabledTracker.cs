using Platform.Core;

namespace Platform;

/// <summary>Keeps the list of enabled components of one kind up to date as they are enabled and disabled.</summary>
internal interface IEnabledTracker
{
    void Enabled(Component component);
    void Disabled(Component component);
}

/// <summary>The enabled components that are a <typeparamref name="T"/>, in the order they were enabled.</summary>
internal sealed class EnabledTracker<T> : IEnabledTracker where T : class
{
    public readonly List<T> Items = new();

    public void Enabled(Component component)
    {
        if (component is T item) Items.Add(item);
    }

    public void Disabled(Component component)
    {
        if (component is T item) Items.Remove(item);
    }
}
