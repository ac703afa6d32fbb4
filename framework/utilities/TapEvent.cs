using System.Numerics;

namespace ZephKit.Utilities;

/// <summary>A scene event carrying a screen position (pixels). Raising it allocates nothing.</summary>
public sealed class TapEvent
{
    private Action<Vector2>? _listeners;

    public void AddListener(Action<Vector2> listener) => _listeners += listener;

    public void RemoveListener(Action<Vector2> listener) => _listeners -= listener;

    public void RemoveAllListeners() => _listeners = null;

    public void Invoke(Vector2 position) => _listeners?.Invoke(position);
}
