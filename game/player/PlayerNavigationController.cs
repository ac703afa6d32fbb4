using Platform.Core;
using Vandrel.Level;

namespace Vandrel.Characters.Player;

/// <summary>The tappable navigation point offered at a door once a room is cleared.</summary>
public class PlayerNavigationController : Behaviour
{
    /// <summary>A spot at the door; the selection itself does not read it.</summary>
    public Transform? m_StandingPoint;

    /// <summary>The walk this point starts (none for the first point of a level).</summary>
    public DoorPath? doorPath { get; set; }

    /// <summary>Set by the point's button when it is tapped, so the point is not hidden with the others.</summary>
    public bool JustGotSelected { get; set; }

    /// <summary>Hides the point unless it is the one just chosen.</summary>
    public virtual void Deactivate()
    {
        if (!JustGotSelected) SceneObject.SetActive(false);
    }
}
