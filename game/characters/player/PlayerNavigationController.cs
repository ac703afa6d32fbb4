using Platform.Core;
using Vandrel.Level;

namespace Vandrel.Characters.Player;

/// <summary>The tappable navigation point offered at a door once a room is cleared.</summary>
public class PlayerNavigationController : Behaviour
{
    /// <summary>A spot at the door; the selection itself does not read it.</summary>
    public Transform? m_StandingPoint;

    /// <summary>The point's button panel.</summary>
    public NavigationSelectionUI? m_NavigationSelectUIPanel;

    private PlayerController? _playerController;
    private DoorController? _doorController;
    private RoomConnector? _roomConnector;

    /// <summary>The walk this point starts (none for the first point of a level).</summary>
    public DoorPath? doorPath { get; set; }

    /// <summary>Set by the point's button when it is tapped, so the point is not hidden with the others.</summary>
    public bool JustGotSelected { get; set; }

    /// <summary>The door this point leads through.</summary>
    public DoorController? Door => _doorController ??= GetComponentInParent<DoorController>();

    protected override void Start() => FindCollaborators();

    /// <summary>
    /// The point was chosen: the player runs its path, every point is turned off, the room on the
    /// far side of the door becomes current and the path's end becomes the current door node.
    /// </summary>
    public void OnSelectionButtonClick()
    {
        FindCollaborators();
        _playerController?.Move(doorPath);
        var level = LevelController.Instance;
        if (level is null) return;
        level.TurnOffAllPlayerNavigationPoint();
        if (_roomConnector is not null)
            level.CurrentRoom = _roomConnector.m_RoomA != level.CurrentRoom ? _roomConnector.m_RoomA : _roomConnector.m_RoomB;
        if (doorPath is not null) level.CurrentDoorNode = doorPath.m_TargetDoorNode;
    }

    /// <summary>Hides the point unless it is the one just chosen.</summary>
    public virtual void Deactivate()
    {
        if (!JustGotSelected) SceneObject.SetActive(false);
    }

    private void FindCollaborators()
    {
        if (_playerController is null || _playerController.IsDestroyed) _playerController = Engine.FindFirst<PlayerController>();
        _doorController ??= GetComponentInParent<DoorController>();
        _roomConnector ??= GetComponentInParent<RoomConnector>();
    }
}
