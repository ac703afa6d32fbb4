using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// A 2D character drawn from code-painted parts on a card facing the camera, standing on its feet: a state (idle, walk,
/// run, crouch, death) with one-shot actions (slash, fire, hit) played over it, a facial
/// expression by name, a held weapon and a look. The character faces right while its X scale
/// in the world is positive and left while it is negative (a look-at component flips it).
/// Animation time runs on game time multiplied by <see cref="Speed"/>; 0 freezes the pose.
/// Named animation events ("Footstep", "SlashHit", "Fire") reach <see cref="AnimationEvent"/>
/// and every <see cref="IAnimationEventReceiver"/> on the object and above it.
/// </summary>
public sealed partial class SpriteRig : Renderer
{
    public const string Happy = "Happy";
    public const string Sad = "Sad";
    public const string Angry = "Angry";

    /// <summary>Shown by itself while the hit action plays.</summary>
    public const string Hurt = "Hurt";

    /// <summary>Shown by itself once the character is dead.</summary>
    public const string Dead = "Dead";

    /// <summary>A foot touching the ground in the walk and run cycles (and a crouched shuffle).</summary>
    public const string FootstepEvent = "Footstep";

    /// <summary>The moment a slash reaches its target.</summary>
    public const string SlashHitEvent = "SlashHit";

    /// <summary>The moment a shot leaves the muzzle.</summary>
    public const string FireEvent = "Fire";

    internal const int MaxParts = 40;

    private readonly RigPart[] _parts = new RigPart[MaxParts];
    private int _partCount;
    private bool _posed;
    private float _shadowWidth = 0.6f;
    private float _shadowCentre;
    private float _speed = 1f;
    private float _slashDuration = 0.32f, _fireDuration = 0.26f, _hitDuration = 0.3f;
    private Vector3 _lastPosition;
    private bool _hasLastPosition;

    private CharacterLook _look = new();

    /// <summary>How the character looks (an ordinary look when set to null).</summary>
    public CharacterLook Look
    {
        get => _look;
        set => _look = value ?? new CharacterLook();
    }

    public RigState State { get; private set; } = RigState.Idle;

    /// <summary>The action playing over the state, or <see cref="RigAction.None"/>.</summary>
    public RigAction Action { get; private set; }

    /// <summary>Animation seconds spent in the current state.</summary>
    public float StateTime { get; private set; }

    /// <summary>Animation seconds into the current action.</summary>
    public float ActionTime { get; private set; }

    /// <summary>Playback speed: 1 normal, 0 frozen (never below 0).</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsNaN(value) ? 1f : MathF.Max(0f, value);
    }

    /// <summary>Expression by name ("Happy", "Sad", "Angry"); null or "" shows the look's default face.</summary>
    public string? Expression { get; set; }

    /// <summary>Sprite of the held weapon (see <see cref="RigSprites"/>), or null for empty hands.</summary>
    public string? Weapon { get; set; }

    /// <summary>Show the weapon all the time; when false it appears only while slashing or firing.</summary>
    public bool ShowWeaponAlways { get; set; } = true;

    public float SlashDuration { get => _slashDuration; set => _slashDuration = Positive(value, 0.32f); }
    public float FireDuration { get => _fireDuration; set => _fireDuration = Positive(value, 0.26f); }
    public float HitDuration { get => _hitDuration; set => _hitDuration = Positive(value, 0.3f); }

    /// <summary>Ground speed of the object in metres per second, smoothed (a crouched character shuffles while it moves).</summary>
    public float MovingSpeed { get; private set; }

    /// <summary>Which foot touched the ground at the last footstep: 0 or 1.</summary>
    public int LastFoot { get; private set; }

    public bool IsDead => State == RigState.Death;

    /// <summary>+1 facing right, −1 facing left (the sign of the object's X scale in the world).</summary>
    public float Facing => Transform.LossyScale.X < 0f ? -1f : 1f;

    /// <summary>Width of the shadow on the ground in metres, and its centre along the facing side (the lying body is longer).</summary>
    public float ShadowWidth
    {
        get { EnsurePosed(); return _shadowWidth; }
        internal set => _shadowWidth = value;
    }

    public float ShadowCentre
    {
        get { EnsurePosed(); return _shadowCentre; }
        internal set => _shadowCentre = value;
    }

    /// <summary>Raised for each named event of the animation.</summary>
    public event Action<SpriteRig, string>? AnimationEvent;

    /// <summary>Raised when an action ends: completed (true), or cut short by another action or by death (false).</summary>
    public event Action<SpriteRig, RigAction, bool>? ActionEnded;

    /// <summary>The sprites of the current pose, back to front.</summary>
    public ReadOnlySpan<RigPart> Parts
    {
        get
        {
            EnsurePosed();
            return new ReadOnlySpan<RigPart>(_parts, 0, _partCount);
        }
    }

    /// <summary>Changes the state; asking for the current one keeps it running. Death ends any action.</summary>
    public void SetState(RigState state)
    {
        if (state == State) return;
        State = state;
        StateTime = 0f;
        if (state == RigState.Death && Action != RigAction.None) EndAction(false);
        _posed = false;
    }

    public void Idle() => SetState(RigState.Idle);
    public void Walk() => SetState(RigState.Walk);
    public void Run() => SetState(RigState.Run);
    public void Crouch() => SetState(RigState.Crouch);
    public void Death() => SetState(RigState.Death);

    /// <summary>Starts an action from its beginning (cutting short one that plays); a dead character does not act.</summary>
    public void Play(RigAction action)
    {
        if (State == RigState.Death) return;
        if (Action != RigAction.None) EndAction(false);
        if (action == RigAction.None) return;
        Action = action;
        ActionTime = 0f;
        _posed = false;
    }

    public void Slash() => Play(RigAction.Slash);
    public void Fire() => Play(RigAction.Fire);
    public void Hit() => Play(RigAction.Hit);

    /// <summary>Length of an action in animation seconds.</summary>
    public float DurationOf(RigAction action) => action switch
    {
        RigAction.Slash => _slashDuration,
        RigAction.Fire => _fireDuration,
        RigAction.Hit => _hitDuration,
        _ => 0f,
    };

    /// <summary>How far the current action has got, 0 to 1.</summary>
    public float ActionProgress => Action == RigAction.None ? 0f : Mathx.Clamp01(ActionTime / DurationOf(Action));

    /// <summary>Moves the animation on by <paramref name="deltaTime"/> game seconds; the world calls it once a frame.</summary>
    internal void Advance(float deltaTime)
    {
        MeasureMovement(deltaTime);
        float dt = deltaTime * _speed;
        if (dt > 0f)
        {
            float before = StateTime;
            StateTime += dt;
            RaiseFootsteps(before, StateTime);
            if (Action != RigAction.None) AdvanceAction(dt);
        }
        // The pose is worked out when it is first looked at (the drawing), not here: a game
        // without a window never looks, and a rig the window leaves out is not posed for nothing.
        _posed = false;
    }

    private void AdvanceAction(float dt)
    {
        var action = Action;
        float duration = DurationOf(action);
        float before = ActionTime / duration;
        ActionTime += dt;
        float after = ActionTime / duration;
        float at = action switch { RigAction.Slash => RigPoser.SlashHitAt, RigAction.Fire => RigPoser.FireAt, _ => -1f };
        if (at >= 0f && before < at && after >= at) Raise(action == RigAction.Slash ? SlashHitEvent : FireEvent);
        // A listener may have started another action or killed the character.
        if (Action == action && ActionTime >= duration) EndAction(true);
    }

    private void EndAction(bool completed)
    {
        var action = Action;
        Action = RigAction.None;
        ActionTime = 0f;
        _posed = false;
        ActionEnded?.Invoke(this, action, completed);
    }

    private void RaiseFootsteps(float before, float after)
    {
        float period = RigPoser.StepPeriod(this);
        if (period <= 0f) return;
        // Feet strike a quarter and three quarters of the way through each cycle.
        int b = (int)MathF.Floor(before / period * 2f + 0.5f);
        int a = (int)MathF.Floor(after / period * 2f + 0.5f);
        for (int k = b + 1; k <= a; k++)
        {
            LastFoot = k & 1;
            Raise(FootstepEvent);
        }
    }

    private void MeasureMovement(float deltaTime)
    {
        var position = Transform.Position;
        if (_hasLastPosition && deltaTime > 0f)
        {
            var d = position - _lastPosition;
            float speed = MathF.Sqrt(d.X * d.X + d.Z * d.Z) / deltaTime;
            float k = Mathx.Clamp01(deltaTime * 10f);
            MovingSpeed += (speed - MovingSpeed) * k;
        }
        _lastPosition = position;
        _hasLastPosition = true;
    }

    private void Raise(string name)
    {
        AnimationEvent?.Invoke(this, name);
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is IAnimationEventReceiver receiver && components[i].IsActiveAndEnabled)
                    receiver.OnAnimationEvent(this, name);
        }
    }

    private void EnsurePosed()
    {
        if (!_posed) Repose();
    }

    /// <summary>How many times the pose has been worked out (a measure for the tests).</summary>
    internal int PoseCount { get; private set; }

    private void Repose()
    {
        PoseCount++;
        _partCount = RigPoser.Pose(this, _parts);
        _posed = true;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _hasLastPosition = false;
    }

    private static float Positive(float value, float fallback) => float.IsFinite(value) && value > 0f ? value : fallback;
}
