using Platform.Core;
using Platform.Pooling;
using Platform.Rendering;

namespace Vandrel.Templates;

/// <summary>
/// A burst left in the world (a thrown item's impact): it plays its particle effects once and
/// removes its object when the last particle is gone. Bursts come from the engine's pools, so a
/// spent one goes back there and plays again from the start where it is next spawned.
/// </summary>
public sealed class OneShotEffect : Behaviour, IReusable
{
    // Sized with the burst, so its first play allocates nothing.
    private readonly List<ParticleEffect> _effects = new(4);
    private bool _played;
    private bool _reused;

    protected override void Start()
    {
        GetComponentsInChildren(_effects);
        for (int i = 0; i < _effects.Count; i++) _effects[i].Play(withChildren: false);
        _played = true;
    }

    protected override void LateUpdate()
    {
        if (!_played) return;
        for (int i = 0; i < _effects.Count; i++)
            if (_effects[i].IsAlive) return;
        Engine.Pools.Despawn(SceneObject);
    }

    void IReusable.OnReuse() => _reused = true;

    protected override void OnEnable()
    {
        if (!_reused) return;
        // Spawned again, already placed: the burst starts over at once, as a fresh one would next frame.
        _reused = false;
        for (int i = 0; i < _effects.Count; i++) _effects[i].Restart(withChildren: false);
    }
}
