using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// Bursts of sprites flying out from the centre of its rectangle under gravity, shrinking and
/// fading as they age. Each particle that reaches the end of its life raises
/// <see cref="OnParticleFinished"/> (a rising sound per coin, say). Runs on real time unless told
/// otherwise, and allocates nothing while it plays.
/// </summary>
public sealed class UiParticleEmitter : Behaviour, IUiDrawable
{
    private UiParticle[] _particles = new UiParticle[64];
    private int _count;
    private Random? _random;

    public string? Sprite { get; set; }

    /// <summary>Particles in one burst.</summary>
    public int BurstCount { get; set; } = 10;

    public float MinLifetime { get; set; } = 0.6f;
    public float MaxLifetime { get; set; } = 1.0f;

    /// <summary>Start speed range, canvas units per second.</summary>
    public float MinSpeed { get; set; } = 300f;
    public float MaxSpeed { get; set; } = 700f;

    /// <summary>Direction of the burst's middle in degrees (90 = up) and the spread around it.</summary>
    public float Direction { get; set; } = 90f;
    public float Spread { get; set; } = 360f;

    /// <summary>Pull along y, canvas units per second squared (negative pulls down).</summary>
    public float Gravity { get; set; } = -1200f;

    public float StartSize { get; set; } = 48f;
    public float EndSize { get; set; } = 24f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Degrees per second, picked between minus and plus this.</summary>
    public float MaxSpin { get; set; } = 180f;

    public bool UseRealTime { get; set; } = true;

    public bool IsPlaying => _count > 0;

    public int ParticleCount => _count;

    public UiEvent OnParticleFinished { get; } = new();

    /// <summary>Emits one burst (added to any particles still flying).</summary>
    public void Play()
    {
        _random ??= new Random(unchecked(Engine.Seed * 31 + 17));
        int n = Math.Max(0, BurstCount);
        if (_count + n > _particles.Length) Array.Resize(ref _particles, Math.Max(_particles.Length * 2, _count + n));
        for (int i = 0; i < n; i++)
        {
            float angle = (Direction + ((float)_random.NextDouble() - 0.5f) * Spread) * Mathx.Deg2Rad;
            float speed = Mathx.LerpUnclamped(MinSpeed, MaxSpeed, (float)_random.NextDouble());
            _particles[_count++] = new UiParticle
            {
                Position = Vector2.Zero,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Lifetime = MathF.Max(0.01f, Mathx.LerpUnclamped(MinLifetime, MaxLifetime, (float)_random.NextDouble())),
                Spin = ((float)_random.NextDouble() * 2f - 1f) * MaxSpin,
            };
        }
    }

    /// <summary>Removes every particle at once, without finished events.</summary>
    public void Clear() => _count = 0;

    protected internal override void Update()
    {
        if (_count == 0) return;
        float dt = UseRealTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime;
        Advance(dt);
    }

    protected internal override void OnDisable() => _count = 0;

    internal void Advance(float dt)
    {
        int i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                OnParticleFinished.Invoke();
                continue;
            }
            p.Velocity.Y += Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }
    }

    void IUiDrawable.Emit(UiDrawBuilder builder, in UiFrame frame, UiRect rect)
    {
        var centre = rect.Center;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            float t = p.Age / p.Lifetime;
            float size = Mathx.LerpUnclamped(StartSize, EndSize, t);
            var at = centre + p.Position;
            var cmd = new UiDrawCommand
            {
                Kind = UiDrawKind.Quad,
                Sprite = Sprite,
                FillAmount = 1f,
            };
            var color = Color.LerpUnclamped(StartColor, EndColor, t);
            cmd.Color = color.WithAlpha(color.A * builder.Alpha);
            frame.Place(ref cmd, new UiRect(at.X - size * 0.5f, at.Y - size * 0.5f, size, size), builder.ScreenHeight);
            // Spin about the particle's centre: place by the centre with a middle pivot.
            var middle = frame.Map(at);
            cmd.X = middle.X - cmd.Width * 0.5f;
            cmd.Y = builder.ScreenHeight - middle.Y - cmd.Height * 0.5f;
            cmd.PivotX = 0.5f;
            cmd.PivotY = 0.5f;
            cmd.Rotation += p.Rotation;
            builder.Add(ref cmd, frame);
        }
    }
}
