using Item_Dropper;
using Platform.Core;
using Platform.Rendering;
using Platform.Tweening;
using Vandrel.Controllers;
using Vandrel.Level;

namespace Vandrel.Characters.Hostage;

/// <summary>
/// A civilian crouching in fear in a room. Freed when the room is cleared, it cheers, hops, drops
/// its reward and runs to the level's escape point, where it is remembered as rescued: until the
/// level is completed it is not placed again. The room counts it as escaped a fixed time after
/// it lands, wherever it has got to by then.
/// </summary>
public class HostageController : Behaviour, ISpecialCollectable
{
    public const string SAD = "Sad";
    public const string HAPPY = "Happy";
    public const string KeyFormat = "HostageRescue_{0}_{1}";

    /// <summary>Real seconds from the start of the hop to its particles, and to the reward.</summary>
    public const float JumpParticleDelay = 0.3f;
    public const float RewardDelay = 1f;

    public HostageMovement? m_HostageMovement;
    public LookAt? m_LookAt;
    public JumpEffect? m_JumpEffect;
    public ParticleEffect? m_JumpParticle;
    public ItemDropper? m_ItemDropper;
    public float m_EscapeDuration = 1.5f;

    private Room? _room;
    private readonly CollectableKey _key = new(KeyFormat);
    private Action? _runTowardsExit;
    private Action? _escapeComplete;
    private Action? _onDestinationReached;
    private Action? _playJumpParticle;
    private Action? _dropReward;

    /// <summary>The hostage's drawn figure.</summary>
    public SpriteRig? Hostage { get; set; }

    public bool IsEscaping { get; private set; }

    /// <summary>True once it has reached the escape point.</summary>
    public bool HasArrived { get; private set; }

    public event Action? OnEscapeStarted;
    public event Action? OnEscapeComplete;

    public virtual string CollectableKey => GetHostageKey();

    public virtual bool IsAvailable => !SpecialCollectableHelper.IsSpecialCollectableReceived(CollectableKey);

    protected override void Awake()
    {
        Hostage ??= GetComponentInChildren<SpriteRig>(includeInactive: true);
        _room = GetComponentInParent<Room>();
        if (SpecialCollectableHelper.IsSpecialCollectableReceived(CollectableKey))
        {
            SceneObject.SetActive(false);
            return;
        }
        Hostage?.Crouch();
        if (Hostage is not null) Hostage.Expression = SAD;
    }

    public string GetHostageKey()
    {
        _room ??= GetComponentInParent<Room>();
        int level = LevelManager.Instance?.GetCurrentLevelNumber ?? 1;
        return _key.For(level, _room?.SceneObject.Name ?? SceneObject.Name);
    }

    /// <summary>The room frees the hostage.</summary>
    public virtual void Collect()
    {
        if (IsEscaping || HasArrived) return;
        IsEscaping = true;
        OnEscapeStarted?.Invoke();
        Jump();
    }

    public void Jump()
    {
        if (Hostage is not null) Hostage.Expression = HAPPY;
        if (m_LookAt is not null) m_LookAt.m_LookAt = GetExit();
        AudioManager.Play(SoundNames.HostageFree, 1f);
        _playJumpParticle ??= PlayJumpParticle;
        _dropReward ??= DropReward;
        Engine.Scheduler.Delay(JumpParticleDelay, _playJumpParticle, realTime: true, boundTo: SceneObject);
        Engine.Scheduler.Delay(RewardDelay, _dropReward, realTime: true, boundTo: SceneObject);
        _runTowardsExit ??= RunTowardsExit;
        if (m_JumpEffect is null)
        {
            RunTowardsExit();
            return;
        }
        m_JumpEffect.OnLandEvent += _runTowardsExit;
        var sequence = Engine.Tweens.Sequence();
        m_JumpEffect.PlayJumpEffect(sequence);
        sequence.SetLink(SceneObject);
    }

    private void PlayJumpParticle() => m_JumpParticle?.Restart();

    private void DropReward() => m_ItemDropper?.Drop();

    public void RunTowardsExit()
    {
        if (m_JumpEffect is not null && _runTowardsExit is not null) m_JumpEffect.OnLandEvent -= _runTowardsExit;
        var exit = GetExit();
        if (m_HostageMovement is not null && exit is not null)
        {
            m_HostageMovement.MoveTo(exit.Position);
            _onDestinationReached ??= OnDestinationReached;
            m_HostageMovement.OnDestinationReached += _onDestinationReached;
        }
        _escapeComplete ??= EscapeComplete;
        Engine.Scheduler.Delay(m_EscapeDuration, _escapeComplete, realTime: true, boundTo: SceneObject);
    }

    /// <summary>The level's escape point, where freed hostages run.</summary>
    public Transform? GetExit() => LevelController.Instance?.m_HostageEscapePoint;

    /// <summary>Counted as escaped; raised once per rescue.</summary>
    public void EscapeComplete()
    {
        if (!IsEscaping) return;
        IsEscaping = false;
        OnEscapeComplete?.Invoke();
    }

    /// <summary>Arrived at the escape point: remembered as rescued, and gone.</summary>
    public void OnDestinationReached()
    {
        if (m_HostageMovement is not null && _onDestinationReached is not null) m_HostageMovement.OnDestinationReached -= _onDestinationReached;
        HasArrived = true;
        SpecialCollectableHelper.SetSpecialCollectableAsReceived(CollectableKey);
        SceneObject.SetActive(false);
    }
}
