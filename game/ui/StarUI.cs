using Platform.Core;

namespace Vandrel.UI;

/// <summary>
/// A small star that is either lit or dark: the card offer shows how many copies of a limited
/// card the player already holds, the skill tree how far a stat has grown.
/// </summary>
public sealed class StarUI : Behaviour
{
    /// <summary>The lit part, shown over the dark star while active.</summary>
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
