using Platform.Core;
using Platform.Rendering;
using Platform.Tweening;

namespace Vandrel;

/// <summary>
/// Fire on an enemy: a tick of damage every interval until the burn time is used up, each an
/// ordinary hit (hit effects, a number, can kill). A burning enemy is not set alight again.
/// </summary>
public sealed class BurningController : Behaviour
{
    public ParticleEffect? m_BurningParticle;
    public DamagedReceiver? m_DamagedReceiver;

    private Sequence? _takeBurnDamageSequence;
    private int _burningDamage;
    private readonly Action _tick;
    private readonly Action _stop;

    public BurningController()
    {
        _tick = Tick;
        _stop = StopBurn;
    }

    /// <summary>True while a burn is running.</summary>
    public bool IsBurning => _takeBurnDamageSequence is { IsActive: true };

    protected override void Awake() => m_DamagedReceiver ??= GetComponent<DamagedReceiver>();

    /// <summary>
    /// Starts a burn of ceil(<paramref name="duration"/> / <paramref name="delayBetweenDamage"/>)
    /// ticks of <paramref name="damage"/>, one every <paramref name="delayBetweenDamage"/> seconds.
    /// While a burn plays the call changes nothing; a paused one resumes.
    /// </summary>
    public void Burn(float duration, float delayBetweenDamage, int damage)
    {
        if (_takeBurnDamageSequence is { IsActive: true } running)
        {
            if (running.IsPlaying) return;
        }
        else
        {
            _burningDamage = damage;
            var sequence = Engine.Tweens.Sequence();
            int ticks = TickCount(duration, delayBetweenDamage);
            for (int i = 0; i < ticks; i++)
            {
                sequence.AppendInterval(delayBetweenDamage);
                sequence.AppendCallback(_tick);
            }
            sequence.AppendCallback(_stop);
            sequence.SetLink(SceneObject);
            _takeBurnDamageSequence = sequence;
        }
        _takeBurnDamageSequence.Play();
        m_BurningParticle?.Play();
    }

    /// <summary>Puts the fire out: ends the ticks and the flames.</summary>
    public void StopBurn()
    {
        if (_takeBurnDamageSequence is not { IsActive: true } sequence) return;
        _takeBurnDamageSequence = null;
        sequence.Kill();
        m_BurningParticle?.Stop();
    }

    /// <summary>Ticks of a burn: duration over interval, rounded up; none when that is not a finite number.</summary>
    public static int TickCount(float duration, float delayBetweenDamage)
    {
        float quotient = duration / delayBetweenDamage;
        if (!float.IsFinite(quotient) || quotient <= 0f) return 0;
        return (int)MathF.Ceiling(quotient);
    }

    private void Tick() => m_DamagedReceiver?.GiveDamage(_burningDamage, false);
}
