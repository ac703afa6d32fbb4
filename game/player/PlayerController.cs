using Platform.Core;

namespace Vandrel.Characters.Player;

/// <summary>The player's run between rooms; the camera follows it through its events.</summary>
public class PlayerController : Behaviour
{
    private static PlayerController? _instance;

    public static PlayerController? Instance => _instance is { IsDestroyed: false } i && i.Engine == Engine.Current ? i : null;

    /// <summary>True once the player has died.</summary>
    public bool m_IsDeath;

    /// <summary>Raised when the player starts running to a door.</summary>
    public event Action? OnStartMoving;

    /// <summary>Raised when the player arrives in the next room.</summary>
    public event Action? OnRoomReached;

    /// <summary>Raised when the run's path has been built.</summary>
    public event Action? OnGeneratePathEvent;

    protected override void Awake() => _instance = this;

    protected void RaiseStartMoving() => OnStartMoving?.Invoke();

    protected void RaiseRoomReached() => OnRoomReached?.Invoke();

    protected void RaiseGeneratePath() => OnGeneratePathEvent?.Invoke();
}
