/*
 * Keeps a star's lit state and mirrors it onto an optional visual; without one, the value is still
 * stored.
 */
using Platform.Core;

namespace Vandrel.UI;

/// <summary>A small star: lit or unlit.</summary>
public sealed class StarUI : Behaviour
{
    public SceneObject? m_ActiveVisual;

    private bool _active;

    public bool Active
    {
        get => _active;
        set
        {
            _active = value;
            m_ActiveVisual?.SetActive(value);
        }
    }
}
