using System.Numerics;
using Hollin;
using Platform.Core;
using Platform.Physics;
using Vandrel;
using Vandrel.Loot;
using ZephKit.Utilities;

namespace Item_Dropper;

/// <summary>
/// A burst of pickups out of a source (a crate, a freed hostage): a handful of the currency's
/// pickups are thrown out with a random push and spin, lie a moment and fly to the player. The
/// loot's value, scaled for the level, is credited to the currency collected in this level after
/// a short real-time delay, whatever the pickups do.
/// </summary>
public sealed class ItemDropper : Behaviour
{
    /// <summary>Real seconds from the drop to the credit.</summary>
    public const float CreditDelay = 0.6f;

    /// <summary>Seconds between two pickups of one burst.</summary>
    public const float SpawnInterval = 0.06f;

    /// <summary>Seconds a pickup lies before it flies to the player.</summary>
    public const float StayOnGroundDelay = 1.4f;

    public string m_ItemDropSfx = SoundNames.LootBurst;
    public Currency? m_LootCurrency;
    public int m_LootAmount;
    public float m_ItemDropSfxPlayDelay = 0.5f;
    public int m_VisibleCashBundle = 5;
    public Vector2 m_ForceMagnitude = new(20f, 25f);
    public Vector2 m_Torque = new(10f, 30f);
    public Vector3 m_SpawnOffset = new(0f, 5f, 0f);
    public Vector2 m_DropAngleY = new(-90f, 90f);
    public Vector3 m_DropDirection = new(0f, 0f, 1f);
    public bool m_KeepPosition;
    public float m_ConeRadius = 0.5f;
    public float m_DelayBetweenSpawn;

    private bool _hasDropped;
    private Action? _credit;
    private Action? _spawnOne;
    private Action? _playSfx;
    private readonly List<SceneObject> _spawned = new();

    /// <summary>The loot's value on the current level.</summary>
    public int ProperLootAmount => LootAmount.ForCurrentLevel(m_LootAmount);

    /// <summary>True once the dropper has thrown its pickups.</summary>
    public bool HasDropped => _hasDropped;

    /// <summary>The pickups this dropper has thrown so far.</summary>
    public IReadOnlyList<SceneObject> Spawned => _spawned;

    /// <summary>Credits the loot and throws its pickups.</summary>
    public void Drop()
    {
        AddInData();
        SpawnItem();
    }

    /// <summary>Credits the level-scaled amount to the currency's collection after <see cref="CreditDelay"/> real seconds.</summary>
    public void AddInData()
    {
        _credit ??= Credit;
        Engine.Scheduler.Delay(CreditDelay, _credit, realTime: true);
    }

    /// <summary>Throws <see cref="m_VisibleCashBundle"/> pickups, one every <see cref="SpawnInterval"/> seconds, and plays the drop sound.</summary>
    public void SpawnItem()
    {
        _hasDropped = true;
        // The whole burst's pickups are made now, in the frame that drops it, not one per throw.
        Engine.Pools.Prewarm(m_LootCurrency?.Model, m_VisibleCashBundle);
        _spawned.EnsureCapacity(_spawned.Count + m_VisibleCashBundle);
        _spawnOne ??= SpawnOne;
        for (int i = 0; i < m_VisibleCashBundle; i++)
            Engine.Scheduler.Delay(i * SpawnInterval, _spawnOne, boundTo: SceneObject);
        _playSfx ??= PlaySfx;
        Engine.Scheduler.Delay(m_ItemDropSfxPlayDelay, _playSfx, boundTo: SceneObject);
    }

    private void Credit() => LootAmount.Credit(m_LootCurrency, ProperLootAmount);

    private void PlaySfx() => AudioManager.Play(m_ItemDropSfx, 1f);

    private void SpawnOne()
    {
        var model = m_LootCurrency?.Model;
        if (model is null) return;
        var obj = Engine.Pools.Spawn(model, Transform.Position, Quaternion.Identity);
        _spawned.Add(obj);
        Spawn(obj);
        obj.GetComponent<Item>()?.MoveToCollector(StayOnGroundDelay);
    }

    /// <summary>Places and launches one pickup (or, with <see cref="m_KeepPosition"/>, sets it down at the dropper).</summary>
    public void Spawn(SceneObject? item)
    {
        if (item is null) return;
        item.SetActive(true);
        var body = item.GetComponent<Rigidbody>();
        if (m_KeepPosition)
        {
            item.Transform.Position = Transform.Position;
            int yaw = RandomNumber.GetNextRandomNumber(0, 360);
            item.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Mathx.Deg2Rad);
            if (body is not null)
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
            return;
        }
        item.Transform.Position = Transform.TransformPoint(m_SpawnOffset);
        var direction = GetRandomDirection();
        if (body is null) return;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        direction = Vector3.Transform(direction, Transform.Rotation);
        var random = Engine.Random;
        float magnitude = random.Range(m_ForceMagnitude.X, m_ForceMagnitude.Y);
        body.AddForce(direction * magnitude, ForceMode.Impulse);
        var torque = new Vector3(random.Range(m_Torque.X, m_Torque.Y), random.Range(m_Torque.X, m_Torque.Y), random.Range(m_Torque.X, m_Torque.Y));
        body.AddTorque(torque, ForceMode.Impulse);
    }

    /// <summary>The drop direction turned about the up axis by a random angle in <see cref="m_DropAngleY"/> degrees.</summary>
    public Vector3 GetRandomDirection()
    {
        float degrees = Engine.Random.Range(m_DropAngleY.X, m_DropAngleY.Y);
        return Vector3.Transform(m_DropDirection, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f));
    }
}
