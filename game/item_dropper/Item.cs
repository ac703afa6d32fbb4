using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Pooling;
using Platform.Rendering;
using Vandrel.Characters.Player;

namespace Item_Dropper;

/// <summary>
/// One pickup of a loot burst. It tumbles where the burst threw it, then, after its stay on the
/// ground, flies with a trail to where the player stood at that moment, pops and goes back to
/// the engine's pools, from which the next burst takes it as new.
/// </summary>
public sealed class Item : Behaviour, IReusable
{
    /// <summary>Flight speed towards the player, in units per second.</summary>
    public const float FlySpeed = 25f;

    /// <summary>Height above the player's feet the pickup flies to (its chest).</summary>
    public const float CollectHeight = 0.9f;

    public Collider? m_Collider;
    public TrailEffect? m_Trail;

    /// <summary>The drawn coin or gem, turned to show its tumble.</summary>
    public Transform? m_Visual;

    /// <summary>Radius of the pickup: how high it rests above the floor.</summary>
    public float m_RestHeight = 0.18f;

    private Rigidbody? _body;
    private Vector3 _target;
    private bool _flying;
    private float _spin;
    private readonly Action _startFlight;

    // Made with the copy (pickups are pooled and made ahead of a burst), not on its first flight.
    public Item() => _startFlight = StartFlight;

    /// <summary>True from the end of its stay on the ground until it reaches the player.</summary>
    public bool IsFlying => _flying;

    /// <summary>Raised when the pickup reaches the player, just before it goes out.</summary>
    public event Action<Item>? Collected;

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        m_Collider ??= GetComponent<Collider>();
        if (m_Trail is not null) m_Trail.Emitting = false;
    }

    /// <summary>After <paramref name="stayOnGroundDelay"/> seconds the pickup sets off for the player.</summary>
    public void MoveToCollector(float stayOnGroundDelay)
    {
        Engine.Scheduler.Delay(stayOnGroundDelay, _startFlight, boundTo: SceneObject);
    }

    private void StartFlight()
    {
        if (m_Trail is not null)
        {
            m_Trail.Clear();
            m_Trail.Emitting = true;
        }
        if (m_Collider is not null) m_Collider.Enabled = false;
        if (_body is not null)
        {
            _body.Velocity = Vector3.Zero;
            _body.AngularVelocity = Vector3.Zero;
            _body.IsKinematic = true;
        }
        var player = PlayerController.Instance;
        _target = (player?.Transform.Position ?? Transform.Position) + new Vector3(0f, CollectHeight, 0f);
        _flying = true;
    }

    protected override void Update()
    {
        if (_flying)
        {
            Fly(Engine.Time.DeltaTime);
            return;
        }
        RestOnFloor();
        Tumble(Engine.Time.DeltaTime);
    }

    private void Fly(float dt)
    {
        var position = Transform.Position;
        var toTarget = _target - position;
        float distance = toTarget.Length();
        float step = FlySpeed * dt;
        if (distance > step)
        {
            Transform.Position = position + toTarget / distance * step;
            return;
        }
        Transform.Position = _target;
        _flying = false;
        PlayerController.Instance?.m_PlayerLootCollectionSfx?.PlayPopSfx();
        Collected?.Invoke(this);
        Engine.Pools.Despawn(SceneObject);
    }

    /// <summary>Taken again for a new burst: it lands, tumbles and waits as a fresh pickup does.</summary>
    void IReusable.OnReuse()
    {
        _flying = false;
        _spin = 0f;
        Collected = null;
        if (m_Trail is not null)
        {
            m_Trail.Clear();
            m_Trail.Emitting = false;
        }
        if (m_Collider is not null) m_Collider.Enabled = true;
        if (_body is not null)
        {
            _body.IsKinematic = false;
            _body.Velocity = Vector3.Zero;
            _body.AngularVelocity = Vector3.Zero;
        }
        if (m_Visual is not null) m_Visual.LocalScale = Vector3.One;
    }

    // There is no floor collider: a falling pickup bounces off the floor plane, loses speed on it
    // and comes to rest lying on it.
    private void RestOnFloor()
    {
        if (_body is not { IsSimulated: true }) return;
        var position = Transform.Position;
        if (position.Y > m_RestHeight) return;
        var v = _body.Velocity;
        Transform.Position = new Vector3(position.X, m_RestHeight, position.Z);
        float bounce = v.Y < -1.5f ? -v.Y * 0.35f : 0f;
        _body.Velocity = new Vector3(v.X * 0.8f, bounce, v.Z * 0.8f);
        _body.AngularVelocity *= 0.85f;
    }

    // A coin seen from above turns its face and its edge by turns while it spins.
    private void Tumble(float dt)
    {
        if (m_Visual is null || _body is null) return;
        _spin += _body.AngularVelocity.Length() * dt;
        float face = MathF.Abs(MathF.Cos(_spin));
        m_Visual.LocalScale = new Vector3(0.25f + 0.75f * face, 1f, 1f);
    }
}
