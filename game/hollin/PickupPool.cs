using System.Numerics;
using Platform.Core;

namespace Hollin;

/// <summary>
/// Reuses pickup objects of one template: taking one resets its local placement and activates
/// it, returning one deactivates it. Returning an object twice is an error; beyond the maximum
/// size, returned objects are destroyed instead of kept.
/// </summary>
public sealed class PickupPool
{
    public const int DefaultCapacity = 10;
    public const int MaxSize = 10000;

    private readonly Engine _engine;
    private readonly Template _template;
    private readonly Stack<SceneObject> _free = new(DefaultCapacity);
    private readonly HashSet<SceneObject> _freeSet = new(DefaultCapacity);

    public PickupPool(Engine engine, Template template)
    {
        _engine = engine;
        _template = template;
    }

    /// <summary>Objects waiting in the pool.</summary>
    public int CountInactive => _free.Count;

    public SceneObject Get()
    {
        SceneObject? obj = null;
        while (_free.Count > 0 && obj is null)
        {
            var candidate = _free.Pop();
            _freeSet.Remove(candidate);
            if (!candidate.IsDestroyed) obj = candidate;
        }
        obj ??= _engine.Instantiate(_template);
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.LocalRotation = Quaternion.Identity;
        obj.Transform.LocalScale = Vector3.One;
        obj.SetActive(true);
        return obj;
    }

    public void Release(SceneObject obj)
    {
        if (_freeSet.Contains(obj))
            throw new InvalidOperationException($"'{obj.Name}' was returned to its pool twice.");
        obj.SetActive(false);
        if (_free.Count >= MaxSize)
        {
            _engine.Destroy(obj);
            return;
        }
        _free.Push(obj);
        _freeSet.Add(obj);
    }
}
