using System.Numerics;
using Platform.Core;

namespace Platform.Cameras;

/// <summary>
/// Shakes the view: each impulse moves the live camera back and forth along the impulse's
/// velocity (its length is the size of the shake in world units) and dies away over the duration.
/// </summary>
public sealed class CameraImpulseSource : Behaviour
{
    private float _duration = 0.5f;
    private float _frequency = 12f;

    /// <summary>The velocity of an impulse generated without one.</summary>
    public Vector3 DefaultVelocity { get; set; } = new(0f, -1f, 0f);

    /// <summary>Scales every impulse of this source.</summary>
    public float Amplitude { get; set; } = 1f;

    /// <summary>Seconds of game time until the shake has died away.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    /// <summary>Back-and-forth movements per second.</summary>
    public float Frequency
    {
        get => _frequency;
        set => _frequency = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    public void GenerateImpulse() => GenerateImpulse(DefaultVelocity);

    /// <summary>The default velocity scaled by <paramref name="force"/>.</summary>
    public void GenerateImpulse(float force) => GenerateImpulse(DefaultVelocity * force);

    public void GenerateImpulse(Vector3 velocity) => Engine.Cameras.AddImpulse(velocity * Amplitude, _duration, _frequency);
}
