using System.Numerics;
using Platform.Core;

namespace Platform.Pooling;

/// <summary>
/// One pool of copies for each template that is spawned again and again in play (thrown items,
/// hit bursts, popup numbers), so a fight makes no new objects once every kind has been seen.
/// <see cref="Spawn"/> hands out a waiting copy or makes one; <see cref="Despawn"/> deactivates a
/// spawned copy and keeps it for the next spawn, and destroys any other object as before. What a
/// copy must forget between uses its behaviours put back through <see cref="IReusable"/>.
/// </summary>
public sealed class InstancePools
{
    /// <summary>Copies of one template kept waiting at most; more are destroyed on despawn.</summary>
    public const int MaxWaitingPerTemplate = 64;

    private readonly Engine _engine;
    private readonly Dictionary<Template, SceneObjectPool> _pools = new(ReferenceEqualityComparer.Instance);

    public InstancePools(Engine engine) => _engine = engine;

    /// <summary>A copy of <paramref name="template"/> at a world position and rotation, active, as root object.</summary>
    public SceneObject Spawn(Template template, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        var pool = PoolOf(template);
        int made = pool.CountAll;
        var obj = pool.Get(position, rotation);
        if (pool.CountAll > made) obj.AddComponent<PooledCopy>().Pool = pool;
        return obj;
    }

    /// <summary>
    /// Puts a spawned copy back in its pool (deactivated at once); an object that was not spawned
    /// here is destroyed. A copy already back in its pool is left alone.
    /// </summary>
    public void Despawn(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.IsDestroyed) return;
        var pool = obj.GetComponent<PooledCopy>()?.Pool;
        if (pool is null)
        {
            _engine.Destroy(obj);
            return;
        }
        if (pool.IsWaiting(obj)) return;
        pool.Release(obj);
    }

    /// <summary>
    /// Makes copies of <paramref name="template"/> until at least <paramref name="count"/> wait
    /// (at most <see cref="MaxWaitingPerTemplate"/>). Called
    /// where something new is built anyway (a burst about to be thrown, a fighter joining), it
    /// saves the frames after it from making copies one by one.
    /// </summary>
    public void Prewarm(Template? template, int count)
    {
        if (template is null || count <= 0) return;
        var pool = PoolOf(template);
        // Copies a scene unload destroyed still sit in the pool, and do not count.
        int live = pool.CountLiveWaiting();
        for (; live < count && pool.CountInactive < MaxWaitingPerTemplate; live++)
        {
            var obj = pool.MakeCopy();
            obj.AddComponent<PooledCopy>().Pool = pool;
            pool.Release(obj);
        }
    }

    private SceneObjectPool PoolOf(Template template)
    {
        if (!_pools.TryGetValue(template, out var pool))
        {
            pool = new SceneObjectPool(_engine, template, collectionCheck: true, maxSize: MaxWaitingPerTemplate);
            _pools.Add(template, pool);
        }
        return pool;
    }

    /// <summary>Copies of <paramref name="template"/> waiting to be spawned again.</summary>
    public int Waiting(Template template) => _pools.TryGetValue(template, out var pool) ? pool.CountInactive : 0;
}
