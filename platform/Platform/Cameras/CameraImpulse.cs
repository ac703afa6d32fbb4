using System.Numerics;

namespace Platform.Cameras;

/// <summary>One shake in flight: an oscillation along its velocity that fades out over its duration.</summary>
internal readonly struct CameraImpulse
{
    public CameraImpulse(Vector3 velocity, double start, float duration, float frequency)
    {
        Velocity = velocity;
        Start = start;
        Duration = duration;
        Frequency = frequency;
    }

    public Vector3 Velocity { get; }

    public double Start { get; }

    public float Duration { get; }

    public float Frequency { get; }

    public bool IsOver(double now) => now - Start >= Duration;

    /// <summary>Displacement at a time: zero at the start, peaks early, and is exactly zero from the end on.</summary>
    public Vector3 Offset(double now)
    {
        float t = (float)(now - Start);
        if (t <= 0f || t >= Duration) return Vector3.Zero;
        float fade = 1f - t / Duration;
        return Velocity * (MathF.Sin(2f * MathF.PI * Frequency * t) * fade * fade);
    }
}
