using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// A particle effect simulated by the engine and drawn by the backend: bursts when played and,
/// optionally, a steady stream for its duration (looping if asked). Particles leave along the
/// object's <see cref="Direction"/> (local, +Z by default) within <see cref="Spread"/> degrees,
/// so turning the object aims the effect. Live particles sit in a fixed pool of
/// <see cref="MaxParticles"/>: once it is made, playing and simulating allocate nothing.
/// Effects run on game time (frozen while the game is paused) unless <see cref="UnscaledTime"/>.
/// </summary>
public sealed class ParticleEffect : Behaviour
{
    private Particle[] _particles = Array.Empty<Particle>();
    private int _capacity = 64;
    private int _count;
    private bool _pendingBurst;
    private float _emitDebt;
    private EffectRandom _random;
    private bool _seeded;
    // Made with the effect, so playing it the first time in a fight allocates nothing.
    private readonly List<ParticleEffect> _family = new(4);

    private int _burst = 10;
    private float _rate;
    private float _duration = 1f;
    private float _lifetimeMin = 0.5f, _lifetimeMax = 1f;
    private float _speedMin = 1f, _speedMax = 3f;
    private float _spread = 30f;
    private float _sizeMin = 0.1f, _sizeMax = 0.2f;

    public ParticleShape Shape { get; set; } = ParticleShape.Spark;

    /// <summary>Particles emitted at once when the effect plays (and at the start of every loop).</summary>
    public int Burst { get => _burst; set => _burst = Math.Max(0, value); }

    /// <summary>Particles emitted per second while playing.</summary>
    public float Rate { get => _rate; set => _rate = Finite(value, 0f, 0f, 10000f); }

    /// <summary>Seconds the effect emits for (a loop's length when looping).</summary>
    public float Duration { get => _duration; set => _duration = Finite(value, 1f, 0.01f, 3600f); }

    public bool Loop { get; set; }

    /// <summary>Play whenever the object becomes active.</summary>
    public bool PlayOnEnable { get; set; }

    public float LifetimeMin { get => _lifetimeMin; set => _lifetimeMin = Finite(value, 0.5f, 0.01f, 60f); }
    public float LifetimeMax { get => _lifetimeMax; set => _lifetimeMax = Finite(value, 1f, 0.01f, 60f); }

    /// <summary>Starting speed in metres per second.</summary>
    public float SpeedMin { get => _speedMin; set => _speedMin = Finite(value, 1f, 0f, 1000f); }
    public float SpeedMax { get => _speedMax; set => _speedMax = Finite(value, 3f, 0f, 1000f); }

    /// <summary>Half-angle of the cone of directions around <see cref="Direction"/>, 0 (a beam) to 180 (every way).</summary>
    public float Spread { get => _spread; set => _spread = Finite(value, 30f, 0f, 180f); }

    /// <summary>Axis the particles leave along, in the object's own space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitZ;

    /// <summary>Particles start anywhere within this distance of the object.</summary>
    public float Radius { get; set; }

    /// <summary>Downward pull in metres per second squared (negative lifts, like smoke).</summary>
    public float Gravity { get; set; }

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>Starting size (diameter) in metres.</summary>
    public float SizeMin { get => _sizeMin; set => _sizeMin = Finite(value, 0.1f, 0f, 100f); }
    public float SizeMax { get => _sizeMax; set => _sizeMax = Finite(value, 0.2f, 0f, 100f); }

    /// <summary>Size at the end of a particle's life as a multiple of its start; the size moves there evenly.</summary>
    public float EndSize { get; set; } = 1f;

    /// <summary>Colour at birth and at death; particles fade between them.</summary>
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>When set, each particle is tinted by one of these, picked at random (confetti).</summary>
    public IReadOnlyList<Color>? Palette { get; set; }

    /// <summary>Turning speed in degrees per second, picked between the two (either sign).</summary>
    public float SpinMin { get; set; }
    public float SpinMax { get; set; }

    /// <summary>Start every particle at a random turn.</summary>
    public bool RandomRotation { get; set; } = true;

    /// <summary>Seconds of flight a particle is stretched along (sparks), 0 for none.</summary>
    public float Stretch { get; set; }

    /// <summary>Adds light instead of covering what is behind (sparks, glows, fire).</summary>
    public bool Additive { get; set; }

    /// <summary>Particles stop at the ground (<see cref="GroundHeight"/>) instead of falling through.</summary>
    public bool CollidesWithGround { get; set; }
    public float GroundHeight { get; set; }

    /// <summary>Share of the downward speed kept when a particle hits the ground.</summary>
    public float Bounce { get; set; }

    public ParticleSpace Space { get; set; } = ParticleSpace.World;

    /// <summary>Run on real time, so the effect goes on while the game is paused.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Size of the particle pool; changing it clears the live particles.</summary>
    public int MaxParticles
    {
        get => _capacity;
        set
        {
            int capacity = Math.Clamp(value, 1, 10000);
            if (capacity == _capacity) return;
            _capacity = capacity;
            ReturnBuffer();
        }
    }

    /// <summary>True while the effect emits.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True while the effect emits or any particle lives.</summary>
    public bool IsAlive => IsPlaying || _count > 0;

    /// <summary>
    /// Whether a simulation step has anything to do: the effect plays, has particles, or still
    /// holds an array to hand back. A level keeps every enemy's effects, most of them idle.
    /// </summary>
    internal bool NeedsSimulation => IsPlaying || _count > 0 || _particles.Length > 0;

    public int ParticleCount => _count;

    /// <summary>Seconds since the effect started playing (within the current loop).</summary>
    public float Time { get; private set; }

    /// <summary>The live particles, oldest first until some die.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>Starts emitting from time 0 (this effect and, by default, those below it). An effect that is playing carries on.</summary>
    public void Play(bool withChildren = true)
    {
        if (!withChildren) { PlaySelf(); return; }
        var family = Family();
        for (int i = 0; i < family.Count; i++) family[i].PlaySelf();
    }

    /// <summary>Stops emitting; the live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        if (!withChildren) { StopSelf(clear); return; }
        var family = Family();
        for (int i = 0; i < family.Count; i++) family[i].StopSelf(clear);
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear(bool withChildren = true)
    {
        if (!withChildren) { _count = 0; return; }
        var family = Family();
        for (int i = 0; i < family.Count; i++) family[i]._count = 0;
    }

    /// <summary>Clears and plays again from time 0, even if it was playing.</summary>
    public void Restart(bool withChildren = true)
    {
        if (!withChildren) { RestartSelf(); return; }
        var family = Family();
        for (int i = 0; i < family.Count; i++) family[i].RestartSelf();
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not (as many as the pool has room for).</summary>
    public void Emit(int count)
    {
        EnsureSeeded();
        // The particles' array is rented from the world when particles are needed and handed back
        // once the effect has played out (or is destroyed), so effects played again and again in
        // a fight allocate nothing.
        if (count > 0 && _particles.Length == 0) _particles = Engine.Rendering.ParticleBuffers.Rent(_capacity);
        for (int i = 0; i < count && _count < _particles.Length; i++) Spawn();
    }

    /// <summary>Size (diameter, metres) of a particle now.</summary>
    public float SizeOf(in Particle p) => p.Size * Mathx.LerpUnclamped(1f, EndSize, p.Progress);

    /// <summary>Colour of a particle now (straight alpha).</summary>
    public Color ColorOf(in Particle p) => Color.Lerp(StartColor, EndColor, p.Progress) * p.Color;

    /// <summary>Where a particle is in the world.</summary>
    public Vector3 WorldPositionOf(in Particle p) => Space == ParticleSpace.Local ? Transform.TransformPoint(p.Position) : p.Position;

    /// <summary>A particle's velocity in the world.</summary>
    public Vector3 WorldVelocityOf(in Particle p) => Space == ParticleSpace.Local ? Transform.TransformDirection(p.Velocity) : p.Velocity;

    /// <summary>Sets every setting to what suits <paramref name="shape"/>; adjust from there.</summary>
    public void UseDefaultsFor(ParticleShape shape) => ParticleDefaults.Apply(this, shape);

    /// <summary>Moves the effect on by one frame; the world calls it once a frame.</summary>
    internal void Simulate(float gameDelta, float realDelta)
    {
        float dt = UnscaledTime ? realDelta : gameDelta;
        if (dt <= 0f) return;
        AgeParticles(dt);
        if (!IsPlaying)
        {
            // Played out: the array goes back to the world for the next effect that plays, so
            // every new enemy's first hit does not rent an array of its own.
            if (_count == 0 && _particles.Length > 0) ReturnBuffer();
            return;
        }
        if (_pendingBurst)
        {
            _pendingBurst = false;
            Emit(_burst);
        }
        Time += dt;
        _emitDebt += _rate * dt;
        int n = (int)_emitDebt;
        if (n > 0)
        {
            _emitDebt -= n;
            Emit(n);
        }
        if (Time >= _duration)
        {
            if (Loop)
            {
                Time -= _duration;
                _pendingBurst = _burst > 0;
            }
            else
            {
                IsPlaying = false;
            }
        }
    }

    private void AgeParticles(float dt)
    {
        float drag = MathF.Max(0f, 1f - Drag * dt);
        var gravity = new Vector3(0f, -Gravity * dt, 0f);
        bool ground = CollidesWithGround && Space == ParticleSpace.World;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * drag;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            if (ground && p.Position.Y < GroundHeight)
            {
                p.Position.Y = GroundHeight;
                if (p.Velocity.Y < 0f) p.Velocity.Y = -p.Velocity.Y * Bounce;
                // Sliding on the ground wears the speed off quickly.
                p.Velocity.X *= 0.5f;
                p.Velocity.Z *= 0.5f;
                p.Spin *= 0.5f;
            }
        }
    }

    private void Spawn()
    {
        ref var p = ref _particles[_count++];
        var axis = Mathx.Normalized(Direction);
        if (axis == Vector3.Zero) axis = Vector3.UnitZ;
        var direction = _random.InCone(axis, _spread);
        var offset = Radius > 0f ? _random.InsideUnitSphere() * Radius : Vector3.Zero;
        float speed = _random.Range(_speedMin, MathF.Max(_speedMin, _speedMax));
        if (Space == ParticleSpace.World)
        {
            var rotation = Transform.Rotation;
            p.Position = Transform.Position + Vector3.Transform(offset, rotation);
            p.Velocity = Vector3.Transform(direction, rotation) * speed;
        }
        else
        {
            p.Position = offset;
            p.Velocity = direction * speed;
        }
        p.Age = 0f;
        p.Lifetime = _random.Range(_lifetimeMin, MathF.Max(_lifetimeMin, _lifetimeMax));
        p.Size = _random.Range(_sizeMin, MathF.Max(_sizeMin, _sizeMax));
        p.Rotation = RandomRotation ? _random.Range(0f, 360f) : 0f;
        float spin = _random.Range(SpinMin, MathF.Max(SpinMin, SpinMax));
        p.Spin = (_random.NextUInt() & 1) == 0 ? spin : -spin;
        var palette = Palette;
        p.Color = palette is { Count: > 0 } ? palette[(int)(_random.NextUInt() % (uint)palette.Count)] : Color.White;
        p.Seed = _random.NextUInt();
    }

    private void PlaySelf()
    {
        if (IsPlaying) return;
        IsPlaying = true;
        Time = 0f;
        _emitDebt = 0f;
        _pendingBurst = _burst > 0;
    }

    private void StopSelf(bool clear)
    {
        IsPlaying = false;
        _pendingBurst = false;
        if (clear) _count = 0;
    }

    private void RestartSelf()
    {
        _count = 0;
        IsPlaying = false;
        PlaySelf();
    }

    /// <summary>This effect and every effect below it, active or not, in hierarchy order.</summary>
    private List<ParticleEffect> Family()
    {
        _family.Clear();
        SceneObject.GetComponentsInChildren(_family, includeInactive: true);
        return _family;
    }

    private void EnsureSeeded()
    {
        if (_seeded) return;
        _seeded = true;
        uint seed = (uint)StableHash.Of(SceneObject.Name) ^ (uint)Engine.Seed ^ Engine.Rendering.NextEffectSeed();
        _random = new EffectRandom(seed);
    }

    protected internal override void OnEnable()
    {
        Engine.Rendering.Register(this);
        if (PlayOnEnable) Play(withChildren: false);
    }

    protected internal override void OnDisable() => Engine.Rendering.Unregister(this);

    protected internal override void OnDestroy() => ReturnBuffer();

    private void ReturnBuffer()
    {
        _count = 0;
        if (_particles.Length == 0) return;
        Engine.Rendering.ParticleBuffers.Return(_particles);
        _particles = Array.Empty<Particle>();
    }

    private static float Finite(float value, float fallback, float min, float max) => float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;
}
