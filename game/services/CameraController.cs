/*
 * Chooses which virtual camera is live by switching scene objects on and off, driven by player and
 * level events. Awake finds the player and registers for the level callback; OnLevelLoaded then
 * subscribes to the events and frames the starting room. From there a run moves from FollowPlayer,
 * when the player sets off, to FocusCurrentRoomWithPlayer on arrival, and back to FocusCurrentRoom
 * shortly after the room's enemies are dead.
 */
using Platform.Cameras;
using Platform.Core;
using Vandrel.Characters.Player;
using Vandrel.Level;
using ZephKit.ResetAndCleanupUtilities;

namespace Vandrel;

/// <summary>
/// Switches between the room-focus camera (frames the current room while the player stands)
/// and the player-follow camera (frames the player while running, then the player and the room
/// once it is reached).
/// </summary>
public sealed class CameraController : Behaviour, ILevelLoadedCallbackReceiver
{
    private static readonly LiveInstance<CameraController> _instance = new();

    public VirtualCamera? m_PlayerFollowCam;
    public VirtualCamera? m_RoomFocusCamera;
    public TargetGroup? m_TargetGroup;

    private PlayerController? _playerController;
    private VirtualCamera? _activeCamera;
    private CameraBrain? _brain;
    /// <summary>
    /// Both arrays are kept and refilled, so changing the group's targets makes no new array.
    /// </summary>
    private readonly TargetGroupMember[] _targetGroupTargets = new TargetGroupMember[2];
    private readonly TargetGroupMember[] _onlyPlayerTarget = new TargetGroupMember[1];
    /// <summary>
    /// Remembers the level that was subscribed to, so that OnDestroy unsubscribes from that same
    /// object whatever LevelController.Instance holds by then.
    /// </summary>
    private LevelController? _subscribedLevel;

    public static CameraController? Instance => _instance.Value;

    public VirtualCamera? ActiveCamera => _activeCamera;

    protected override void Awake()
    {
        _instance.Set(this);
        _brain = GetComponent<CameraBrain>() ?? GetComponentInChildren<CameraBrain>();
        _playerController = Engine.FindWithTag("Player")?.GetComponent<PlayerController>();
        // SetCameraActive only switches off the camera it activated itself, so the follow camera
        // has to be turned off here before the first room view.
        m_PlayerFollowCam?.SceneObject.SetActive(false);
        _onlyPlayerTarget[0] = new TargetGroupMember(_playerController?.Transform, 1f, 1f);
        this.RegisterForLevelLoadCallback();
    }

    public void OnLevelLoaded()
    {
        if (_playerController is not null)
        {
            _playerController.OnStartMoving += FollowPlayer;
            _playerController.OnRoomReached += FocusCurrentRoomWithPlayer;
        }
        _subscribedLevel = LevelController.Instance;
        if (_subscribedLevel is not null) _subscribedLevel.OnAllEnemyDeadEvent += OnAllEnemyDied;
        FocusCurrentRoom();
    }

    protected override void OnDestroy()
    {
        if (_playerController is not null)
        {
            _playerController.OnStartMoving -= FollowPlayer;
            _playerController.OnRoomReached -= FocusCurrentRoomWithPlayer;
        }
        if (_subscribedLevel is not null) _subscribedLevel.OnAllEnemyDeadEvent -= OnAllEnemyDied;
    }

    /// <summary>
    /// A null camera leaves the present one running. Passing the camera that is already active
    /// skips the switch-off and just makes sure its object is on.
    /// </summary>
    public void SetCameraActive(VirtualCamera? camera)
    {
        if (camera is null) return;
        if (_activeCamera is not null && _activeCamera != camera) _activeCamera.SceneObject.SetActive(false);
        _activeCamera = camera;
        camera.SceneObject.SetActive(true);
    }

    public void FocusCurrentRoom()
    {
        SetCameraActive(m_RoomFocusCamera);
        var level = LevelController.Instance;
        // Before any room is current, the spawn room is framed. With neither, the room camera
        // still becomes active but keeps its earlier targets.
        var room = level?.CurrentRoom ?? level?.m_SpawnRoom;
        if (room is null || m_RoomFocusCamera is null) return;
        m_RoomFocusCamera.Follow = room.FocusPoint;
        m_RoomFocusCamera.LookAt = room.FocusPoint;
    }

    public void FollowPlayer()
    {
        // The group is narrowed to the player before the camera goes live, so the room just left
        // is no longer framed.
        if (m_TargetGroup is not null) m_TargetGroup.Targets = _onlyPlayerTarget;
        SetCameraActive(m_PlayerFollowCam);
    }

    /// <summary>
    /// Changes only the group's targets and not the active camera: the follow camera stays live and
    /// widens its framing to the room.
    /// </summary>
    public void FocusCurrentRoomWithPlayer()
    {
        var room = LevelController.Instance?.CurrentRoom;
        _targetGroupTargets[0] = new TargetGroupMember(_playerController?.Transform, 1f, 1f);
        _targetGroupTargets[1] = new TargetGroupMember(room?.FocusPoint, 1f, 2f);
        if (m_TargetGroup is not null) m_TargetGroup.Targets = _targetGroupTargets;
    }

    /// <summary>
    /// Waits half a second of game time, so a pause holds it, and ignores the room passed in: the
    /// focus goes to whichever room is current when the delay ends.
    /// </summary>
    public void OnAllEnemyDied(Room room) => Engine.Scheduler.Delay(0.5f, _focusCurrentRoom, realTime: false, boundTo: SceneObject);

    // Made once: a method handed over as a delegate is a new object each time.
    // Made with the controller, so a cleared room's look back at it makes nothing.
    private readonly Action _focusCurrentRoom;

    /// <summary>
    /// Assigned in the constructor because a field initializer cannot refer to an instance method.
    /// </summary>
    public CameraController() => _focusCurrentRoom = FocusCurrentRoom;
}
