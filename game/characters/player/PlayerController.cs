using System.Collections;
using System.Numerics;
using Platform.Cameras;
using Platform.Core;
using Platform.Rendering;
using Platform.Scheduling;
using Platform.Splines;
using Vandrel.Cards;
using Vandrel.Controllers;
using Vandrel.Items;
using Vandrel.Level;
using ZephKit.ResetAndCleanupUtilities;

namespace Vandrel.Characters.Player;

/// <summary>
/// The player's run between rooms. A tapped navigation point hands it a door path; it grows the
/// path spline by that walk, runs the character along it, reveals the room behind the door and
/// bashes the door when close, and stops at the door node inside. It also places the camera's
/// follow target, shows damage and heal numbers over the character, and turns the player's
/// death into a failed level.
/// </summary>
public class PlayerController : Behaviour, ILevelLoadedCallbackReceiver
{
    private const string RunInvokeName = "Run";

    private static readonly LiveInstance<PlayerController> _instance = new();

    /// <summary>The transform the follow camera looks at; placed every frame.</summary>
    public Transform? m_Target;

    /// <summary>The camera shake of a door break.</summary>
    public CameraImpulseSource? m_CameraShake;

    public PlayerData? m_PlayerData;

    public Template? m_PopUpNumber;
    public Transform? m_PopUpNumberPosition;

    /// <summary>The curve the character runs along; it keeps every walk of the level.</summary>
    public Spline? m_SplineComputer;

    /// <summary>The drawn path, clipped to end where the character is.</summary>
    public SplinePathMesh? m_PlayerFollowPath;

    /// <summary>The player's health.</summary>
    public PlayerHealth? m_Health;

    /// <summary>The rising pop of collected pickups.</summary>
    public PlayerLootCollectionSfx? m_PlayerLootCollectionSfx;

    /// <summary>Dust while running, a burst on arrival and on landing, a sparkle for a new card or item.</summary>
    public ParticleEffect? m_PlayerRunningTimeFx;
    public ParticleEffect? m_PlayerRoomReachFx;
    public ParticleEffect? m_UpgradeParticle;

    /// <summary>The agent's rig (its running pose, its slash at a door breach); found among the children at creation when not set.</summary>
    public SpriteRig? Player { get; set; }

    /// <summary>Seconds (unscaled) from a new card or item to its sparkle.</summary>
    public const float UpgradeParticleDelay = 0.4f;

    /// <summary>True once the player has died; it stays so until the scene is reloaded.</summary>
    public bool m_IsDeath;

    private readonly RunPathBuilder _pathBuilder = new();
    private float _totalSplineLength;
    private Transform? _activeTarget;
    private bool _breakIntoRoom;
    private bool _isPlayerMoving;
    private DoorPath? _currentPath;
    private RoutineHandle? _moveRoutine;
    private DoorController? _nextDoor;
    private DoorNode? _nextDoorNode;
    private Room? _nextRoom;
    private Vector3 _playerInitialPos;
    private PlayerInventoryData? _inventory;
    private readonly Action _run;
    private readonly Action _playUpgradeParticle;
    private readonly Subscription<SplineFollower, Action<float>> _arrival;
    private readonly Subscription<LevelController, Action> _roomChanges;
    private readonly Subscription<DamagedReceiver, Action<int>> _hits;
    private readonly Subscription<Health, Action<int>> _heals;
    private readonly Subscription<PlayerHealth, Action> _death;
    private readonly Subscription<JumpEffect, Action> _landing;
    private readonly Subscription<PlayerInventoryData, Action<StatsCardSo>> _cardsGained;
    private readonly Subscription<PlayerInventoryData, Action<ItemDataSo>> _itemsGained;

    public PlayerController()
    {
        _run = Run;
        _playUpgradeParticle = PlayUpgradeParticle;
        _arrival = new(OnPlayerReachedNextRoom, static (s, h) => s.EndReached += h, static (s, h) => s.EndReached -= h);
        _roomChanges = new(OnCurrentRoomComplete, static (s, h) => s.OnCurrentRoomChanged += h, static (s, h) => s.OnCurrentRoomChanged -= h);
        _hits = new(OnTakeHit, static (s, h) => s.OnReceiveDamageEvent += h, static (s, h) => s.OnReceiveDamageEvent -= h);
        _heals = new(OnShowHealPopUpText, static (s, h) => s.OnHealEvent += h, static (s, h) => s.OnHealEvent -= h);
        _death = new(OnHealthReachZero, static (s, h) => s.OnHealthReachZeroEvent += h, static (s, h) => s.OnHealthReachZeroEvent -= h);
        _landing = new(OnPlayRoomReachFX, static (s, h) => s.OnLandEvent += h, static (s, h) => s.OnLandEvent -= h);
        _cardsGained = new(OnCardAdded, static (s, h) => s.OnCardAdded += h, static (s, h) => s.OnCardAdded -= h);
        _itemsGained = new(OnItemAdded, static (s, h) => s.OnItemAdded += h, static (s, h) => s.OnItemAdded -= h);
    }

    public static PlayerController? Instance => _instance.Value;

    /// <summary>Moves the character along <see cref="m_SplineComputer"/>.</summary>
    public SplineFollower? SplineFollower { get; set; }

    /// <summary>Running towards a door that is still closed.</summary>
    public bool IsBreakingIntoRoom => _breakIntoRoom;

    /// <summary>Running along the path (from the end of the short pause until arrival).</summary>
    public bool IsPlayerMoving => _isPlayerMoving;

    /// <summary>The room ahead that is still hidden; none once it has been shown.</summary>
    public Room? NextRoom => _nextRoom;

    /// <summary>The node of the run in progress or the last one.</summary>
    public DoorNode? NextDoorNode => _nextDoorNode;

    /// <summary>Where the last run started.</summary>
    public Vector3 PlayerInitialPosition => _playerInitialPos;

    /// <summary>The spline length the running camera target is measured against.</summary>
    public float TotalSplineLength => _totalSplineLength;

    /// <summary>Raised when the player starts running to a door.</summary>
    public event Action? OnStartMoving;

    /// <summary>Raised when the player arrives in the next room.</summary>
    public event Action? OnRoomReached;

    /// <summary>Raised when the run's path has been built.</summary>
    public event Action? OnGeneratePathEvent;

    protected override void Awake()
    {
        _instance.Set(this);
        var manager = PlayerManger.Instance;
        _inventory = manager?.PlayerInventory;
        _inventory?.Initialize();
        manager?.PlayerRunTimeData?.UpdateStats();
        _cardsGained.To(_inventory);
        _itemsGained.To(_inventory);
        m_PlayerData ??= manager?.PlayerData;
        SplineFollower ??= GetComponent<SplineFollower>();
        Player ??= GetComponentInChildren<SpriteRig>();
        m_PlayerLootCollectionSfx ??= GetComponent<PlayerLootCollectionSfx>();
        Engine.Log.Info("PlayerController Awake");
        this.RegisterForLevelLoadCallback();
    }

    protected override void OnEnable()
    {
        _hits.To(_hits.Source ?? GetComponent<DamagedReceiver>());
        _heals.To(_heals.Source ?? GetComponent<Health>());
        _landing.To(_landing.Source ?? GetComponent<JumpEffect>());
    }

    protected override void OnDisable()
    {
        _hits.Drop();
        _heals.Drop();
    }

    protected override void Start()
    {
        Engine.Log.Info("PlayerController Start");
        m_Health ??= GetComponent<PlayerHealth>();
        _death.To(m_Health);
        PlaceAtLevelStart();
        // The hit and heal popups are made with the level, not on the player's first hits.
        Engine.Pools.Prewarm(m_PopUpNumber, PopUpsKept);
    }

    /// <summary>Popups kept ready over the player: one for each hit of the last second or so.</summary>
    public const int PopUpsKept = 4;

    protected override void OnDestroy()
    {
        _cardsGained.Drop();
        _itemsGained.Drop();
        _roomChanges.Drop();
        _arrival.Drop();
        _death.Drop();
        _landing.Drop();
    }

    // The level's first frame comes before its loaded notice; standing at the start from then on
    // puts the first path-end marker in the right place.
    private void PlaceAtLevelStart()
    {
        if (LevelController.Instance?.PlayerStart is { } start) Transform.SetPositionAndRotation(start.Position, start.Rotation);
    }

    /// <summary>The level is ready: stand at its start, facing its first door.</summary>
    public virtual void OnLevelLoaded()
    {
        if (IsDestroyed) return;
        Engine.Log.Info("PlayerController InitializeOnLevelLoad");
        var level = LevelController.Instance;
        if (level is null) return;
        if (!_isPlayerMoving && _moveRoutine is null) PlaceAtLevelStart();
        _nextDoor = level.m_StartingDoorNode?.Door;
        _roomChanges.To(level);
    }

    /// <summary>Starts the run along <paramref name="path"/>, or to the level's first door when there is none.</summary>
    public void Move(DoorPath? path)
    {
        _currentPath = path;
        var level = LevelController.Instance;
        _nextDoorNode = path?.m_TargetDoorNode ?? level?.m_StartingDoorNode;
        _nextDoor = _nextDoorNode?.Door;
        var connector = _nextDoor?.m_RoomConnector;
        _nextRoom = connector is null ? null : connector.m_RoomA is { IsVisible: true } ? connector.m_RoomB : connector.m_RoomA;
        if (SplineFollower is not null && m_PlayerData is not null) SplineFollower.FollowSpeed = m_PlayerData.m_RunSpeed;
        _activeTarget = null;
        StopRoutine(_moveRoutine);
        _moveRoutine = StartRoutine(MoveRoutine(path));
        OnStartMoving?.Invoke();
    }

    private IEnumerator MoveRoutine(DoorPath? path)
    {
        var follower = SplineFollower;
        if (follower is not null)
        {
            follower.Spline = m_SplineComputer;
            follower.AutoStartPosition = true;
            follower.Follow = false;
        }
        GeneratePath(path);
        if (m_PlayerFollowPath is not null && m_SplineComputer is not null)
            m_PlayerFollowPath.ClipTo = m_SplineComputer.Project(Transform.Position);
        yield return new WaitForSeconds(0.5f);

        _totalSplineLength = m_SplineComputer?.CalculateLength() ?? 0f;
        if (follower is not null) follower.Follow = true;
        _breakIntoRoom = true;
        _playerInitialPos = Transform.Position;
        Run();
        if (m_PlayerRunningTimeFx is not null)
        {
            m_PlayerRunningTimeFx.Restart();
        }
        _arrival.To(follower);
        _isPlayerMoving = true;
    }

    /// <summary>Grows the path spline by the walk of <paramref name="path"/> (the first run starts it from the character).</summary>
    public void GeneratePath(DoorPath? path)
    {
        var spline = m_SplineComputer;
        if (spline is null) return;
        _pathBuilder.Extend(spline, Transform, LevelController.Instance?.m_StartingDoorNode, path);
        OnGeneratePathEvent?.Invoke();
        UpdatePlayerFollowPath();
    }

    /// <summary>While running, the drawn path ends where the character is.</summary>
    public void UpdatePlayerFollowPath()
    {
        if (!_isPlayerMoving || m_PlayerFollowPath is null || SplineFollower is null) return;
        m_PlayerFollowPath.ClipTo = SplineFollower.Fraction;
    }

    protected override void Update()
    {
        UpdatePlayerFollowPath();
        if (_breakIntoRoom && _nextDoor is not null && m_PlayerData is not null)
        {
            float d = Vector3.Distance(Transform.Position, _nextDoor.Transform.Position);
            if (d < m_PlayerData.m_NextRoomRevealDistance && _nextRoom is not null)
            {
                _nextRoom.SetVisibility(true);
                _nextRoom = null;
            }
            if (d < m_PlayerData.m_DoorBreakingDistance)
            {
                _nextDoor.Open(GetDoorOpenDirection());
                _nextDoor = null;
                _breakIntoRoom = false;
                if (m_PlayerData is { m_SlashOnDoorBreach: true }) Player?.Slash();
                Invoke(RunInvokeName, 0.2f, _run);
                CameraShake();
            }
        }
        PlaceCameraTarget();
    }

    private void PlaceCameraTarget()
    {
        if (m_Target is null) return;
        m_Target.Position = CameraTargetPlacer.PositionOf(SplineFollower, m_SplineComputer, _totalSplineLength, _activeTarget?.Position, Transform.Position);
    }

    /// <summary>
    /// Out when the door faces the way the player travels (within 90°), In otherwise; with a path
    /// the door is compared with the node the path ends at, else with the character's heading.
    /// </summary>
    public DoorController.DoorOpenDirection GetDoorOpenDirection()
    {
        if (_nextDoor is null) return DoorController.DoorOpenDirection.Out;
        Vector3 a, b;
        if (_currentPath?.m_TargetDoorNode is { } node)
        {
            a = _nextDoor.Transform.Forward;
            b = node.Transform.Forward;
        }
        else
        {
            a = _nextDoor.Transform.Position - Transform.Position;
            b = Transform.Forward;
        }
        return Mathx.Angle(a, b) <= 90f ? DoorController.DoorOpenDirection.Out : DoorController.DoorOpenDirection.In;
    }

    /// <summary>Shakes the camera across the way through the door, as hard as the player data says.</summary>
    public void CameraShake()
    {
        if (m_CameraShake is null) return;
        var node = _nextDoorNode ?? LevelController.Instance?.m_StartingDoorNode;
        var door = node?.Door;
        if (node is null || door is null) return;
        var v = Mathx.Normalized(node.Transform.Position - door.Transform.Position);
        v = Vector3.Transform(v, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 90f * Mathx.Deg2Rad));
        v = Mathx.Normalized(v + m_CameraShake.DefaultVelocity) * (m_PlayerData?.m_DoorBreakShakePower ?? 1f);
        m_CameraShake.GenerateImpulse(v);
    }

    /// <summary>The running pose; also called by name a moment after a door break. A dead character stays down.</summary>
    public void Run()
    {
        if (m_IsDeath || Player is not { IsDead: false } rig || rig.State == RigState.Run) return;
        rig.SetState(RigState.Run);
    }

    /// <summary>The follower reached the end of the path: stand, look at the room, and announce the arrival.</summary>
    public void OnPlayerReachedNextRoom(float percent)
    {
        _isPlayerMoving = false;
        var follower = SplineFollower;
        _arrival.Drop();
        if (follower is not null && m_PlayerData is not null) follower.FollowSpeed = m_PlayerData.m_WalkSpeed;
        CancelInvoke(RunInvokeName);
        StopRoutine(_moveRoutine);
        _moveRoutine = null;
        _activeTarget = LevelController.Instance?.CurrentRoom?.FocusPoint;
        m_PlayerRunningTimeFx?.Stop();
        m_PlayerRoomReachFx?.Restart();
        OnRoomReached?.Invoke();
    }

    /// <summary>The player died: the level is lost. The character stays down until the scene reloads.</summary>
    public void OnHealthReachZero()
    {
        m_IsDeath = true;
        LevelController.Instance?.RaiseLevelFailed();
    }

    /// <summary>Lets physics take the character (the death flight): the path no longer holds it.</summary>
    public void DeactivatePlayer()
    {
        if (SplineFollower is not null) SplineFollower.Follow = false;
        var body = GetComponent<Platform.Physics.Rigidbody>();
        if (body is not null) body.IsKinematic = false;
    }

    /// <summary>The arrival burst, also played when the hop of a cleared room lands.</summary>
    public void OnPlayRoomReachFX() => m_PlayerRoomReachFx?.Restart();

    /// <summary>A new room became current: stand idle.</summary>
    public void OnCurrentRoomComplete()
    {
    }

    /// <summary>Shows <paramref name="text"/> in <paramref name="color"/> over the character.</summary>
    public void ShowPopUpNumber(string text, Color color)
    {
        if (m_PopUpNumber is null) return;
        var at = m_PopUpNumberPosition?.Position ?? Transform.Position;
        var spawned = FloatingNumber.Spawn(Engine, m_PopUpNumber, at, text);
        if (spawned.GetComponent<FloatingNumber>() is { } number) number.Color = color;
    }

    public void OnTakeHit(int damageAmount) => ShowPopUpNumber(NumberText.Of(damageAmount), new Color(1f, 0f, 0f, 1f));

    public void OnShowHealPopUpText(int amount) => ShowPopUpNumber(NumberText.Of(amount), new Color(0f, 1f, 0f, 1f));

    public void OnCardAdded(StatsCardSo card) => PlayUpgradeParticleSoon();

    public void OnItemAdded(ItemDataSo item) => PlayUpgradeParticleSoon();

    private void PlayUpgradeParticleSoon()
    {
        if (IsDestroyed) return;
        Engine.Scheduler.Delay(UpgradeParticleDelay, _playUpgradeParticle, realTime: true, boundTo: SceneObject);
    }

    private void PlayUpgradeParticle() => m_UpgradeParticle?.Restart();
}
