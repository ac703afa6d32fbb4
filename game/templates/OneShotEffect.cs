using Platform.Core;
using Platform.Rendering;

namespace Vandrel.Templates;

/// <summary>
/// A burst left in the world (a thrown item's impact): it plays its particle effects once and
/// removes its object when the last particle is gone.
/// </summary>
public sealed class OneShotEffect : Behaviour
{
    private readonly List<ParticleEffect> _effects = new();
    private bool _played;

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
        Engine.Destroy(SceneObject);
    }
}
