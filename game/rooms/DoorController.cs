using System.Numerics;
using Platform.Cameras;
using Platform.Core;
using Platform.Navigation;
using Vandrel.Level;
using ZephKit.Utilities;

namespace Vandrel;

/// <summary>
/// A door between two rooms with its swinging leaves. Doors start closed and inactive; they
/// become active when a room they join is shown, and the player bashes them open: the leaves
/// swing away, the camera shakes, and a moment later the enemies of the room behind that stand
/// close to the door are hurt, pushed and stunned.
/// </summary>
public sealed class DoorController : Behaviour
{
    public enum DoorOpenDirection
    {
        In = 0,
        Out = 1,
    }

    /// <summary>Seconds between the bash and the blow to the enemies behind the door.</summary>
    public const float StunDelay = 0.15f;

    public NavMeshObstacle? m_NavMeshObstacle;
    public DoorPart[] m_DoorParts = Array.Empty<DoorPart>();
    public string m_DoorBreakSfx = "door_break";
    public CameraImpulseSource? m_ImpulseSource;
    public float m_DoorBreakParticlePlayDelay = 0.2f;
    public bool m_RandomDelayOnDoorParts;
    public Vector2 m_RandomDelayRange = new(0f, 0.25f);
    public RoomConnector? m_RoomConnector;
    public float m_StunRange = 5f;
    public int m_DamageAmount = 2;
    public float m_KnockBackForce = 5f;

    public bool IsOpen { get; private set; }

    protected override void Awake() => m_RoomConnector ??= GetComponent<RoomConnector>();

    /// <summary>Bashes the door open towards <paramref name="openDirection"/>.</summary>
    public void Open(DoorOpenDirection openDirection)
    {
        if (m_NavMeshObstacle is not null) m_NavMeshObstacle.Enabled = false;
        AudioManager.Play(m_DoorBreakSfx, 1f);
        m_ImpulseSource?.GenerateImpulse();
        for (int i = 0; i < m_DoorParts.Length; i++)
        {
            var part = m_DoorParts[i];
            if (part is null || part.IsDestroyed) continue;
            part.Open(openDirection, RandomNumber.GetNextRandomNumber(m_RandomDelayRange.X, m_RandomDelayRange.Y));
        }
        IsOpen = true;
        Engine.Log.Info("Door is open");
        // A delayed call with a kept delegate: a bash makes nothing new.
        _stunFrom = Transform.Position;
        Engine.Scheduler.Delay(StunDelay, _giveStun, boundTo: SceneObject);
    }

    private Vector3 _stunFrom;
    private readonly Action _giveStun;

    // Made with the door, not at its bash: a method handed over as a delegate is a new object each time.
    public DoorController() => _giveStun = GiveStunNow;

    private void GiveStunNow() => StunEnemiesBehind(_stunFrom, m_StunRange);

    /// <summary>Swings every leaf shut at once.</summary>
    public void Close()
    {
        for (int i = 0; i < m_DoorParts.Length; i++)
        {
            var part = m_DoorParts[i];
            if (part is null || part.IsDestroyed) continue;
            part.Close(0f);
        }
        IsOpen = false;
        Engine.Log.Info("Door is closed");
    }

    /// <summary>Hurts, pushes and stuns at once every enemy of the room behind within <paramref name="stunRange"/> of <paramref name="doorPosition"/>.</summary>
    public void StunEnemiesBehind(Vector3 doorPosition, float stunRange)
    {
        var room = m_RoomConnector?.m_RoomB;
        if (room is null || room.IsDestroyed) return;
        var enemies = room.m_RoomEnemyList;
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (enemy is null || enemy.IsDestroyed || enemy.SceneObject.IsDestroyed) continue;
            var offset = enemy.Transform.Position - doorPosition;
            float distance = offset.Length();
            if (distance > stunRange) continue;
            var direction = distance > 0f ? offset / distance : Vector3.Zero;
            enemy.GetComponent<DamagedReceiver>()?.GiveDamage(m_DamageAmount, m_KnockBackForce, false, direction);
            // A blow that kills leaves nothing to stun.
            if (!enemy.IsDeath && !enemy.IsDestroyed) enemy.SetStun();
        }
    }
}
