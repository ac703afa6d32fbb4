using System.Collections;
using Platform.Core;
using Platform.Rendering;
using Platform.Scheduling;
using Vandrel.Characters.Enemy;

namespace Vandrel;

/// <summary>
/// Ice on an enemy: an ice block over it and its animation stopped until the freeze time is
/// over, when <see cref="OnUnfrozeEvent"/> lets the enemy controller break it.
/// </summary>
public sealed class FrozeController : Behaviour
{
    public EnemyController? m_EnemyController;
    public SpriteRenderer? m_IceCube;
    public ParticleEffect? m_IceBreakParticle;

    private RoutineHandle? _timer;

    /// <summary>Raised when the freeze time is over.</summary>
    public event Action? OnUnfrozeEvent;

    protected override void Awake() => m_EnemyController ??= GetComponent<EnemyController>();

    protected override void Start() => ShowIce(false);

    /// <summary>Encases the enemy for <paramref name="frozeDuration"/> seconds.</summary>
    public void Froze(float frozeDuration)
    {
        ShowIce(true);
        SetAnimationSpeed(0f);
        StopRoutine(_timer);
        _timer = SceneObject.ActiveInHierarchy ? StartRoutine(UnFrozeDuration(frozeDuration)) : null;
    }

    /// <summary>Breaks the ice and lets the animation run again.</summary>
    public void UnFroze()
    {
        m_IceBreakParticle?.Restart();
        ShowIce(false);
        SetAnimationSpeed(1f);
    }

    public IEnumerator UnFrozeDuration(float t)
    {
        yield return new WaitForSeconds(t);
        _timer = null;
        OnUnfrozeEvent?.Invoke();
    }

    private void ShowIce(bool visible)
    {
        if (m_IceCube is not null) m_IceCube.SceneObject.SetActive(visible);
    }

    private void SetAnimationSpeed(float speed)
    {
        var rig = m_EnemyController?.Enemy;
        if (rig is not null) rig.Speed = speed;
    }
}
