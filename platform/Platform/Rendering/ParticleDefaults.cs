/*
 * Turns a particle shape into a full look by writing numbers onto a ParticleEffect, which then
 * simulates and colours its particles from them. Apply first lays down a neutral baseline, then
 * the shape's case calls Set for the values that shape must state and overrides the baseline where
 * it differs. That order matters, because a baseline written last would wipe the overrides.
 * Callers arrive through ParticleEffect.UseDefaultsFor and should make their own adjustments
 * afterwards, since another call overwrites them.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>Settings that make each particle shape look right out of the box.</summary>
internal static class ParticleDefaults
{
    /// <summary>
    /// Handed to effects by reference, so confetti effects share this one array and a changed entry
    /// would recolour later particles of them all.
    /// </summary>
    private static readonly Color[] ConfettiColors =
    {
        Color.FromHex("#FF4D6D"), Color.FromHex("#FFD23F"), Color.FromHex("#3EC1D3"),
        Color.FromHex("#7BE05A"), Color.FromHex("#B37BFF"), Color.FromHex("#FF9F1C"),
    };

    /// <summary>
    /// Leaves MaxParticles, Space, UnscaledTime, PlayOnEnable and GroundHeight as they were, and
    /// neither starts, stops nor clears the effect. Particles already alive take on the new end
    /// size and colours at once, because those are read from the effect while they live. A shape
    /// without a case gets only the baseline and keeps its previous burst, lifetime, speed, size
    /// and colours.
    /// </summary>
    public static void Apply(ParticleEffect e, ParticleShape shape)
    {
        e.Shape = shape;
        // Clears what an earlier shape may have set; without this, an effect switched from Flame
        // to Spark would go on looping and streaming.
        e.Rate = 0f;
        e.Duration = 0.25f;
        e.Loop = false;
        e.Direction = Vector3.UnitZ;
        e.Radius = 0f;
        e.Gravity = 0f;
        e.Drag = 0f;
        e.EndSize = 1f;
        e.Palette = null;
        e.SpinMin = 0f;
        e.SpinMax = 0f;
        e.RandomRotation = true;
        e.Stretch = 0f;
        e.Additive = false;
        e.CollidesWithGround = false;
        e.Bounce = 0f;
        switch (shape)
        {
            case ParticleShape.Spark:
                // The end value multiplies the starting size: a 0.09 m spark shrinks to 0.027 m.
                Set(e, burst: 14, life: (0.18f, 0.4f), speed: (4f, 9f), spread: 50f, size: (0.05f, 0.09f), end: 0.3f,
                    start: new Color(1f, 0.92f, 0.55f), finish: new Color(1f, 0.45f, 0.1f, 0f));
                e.Gravity = 6f; e.Drag = 2f; e.Stretch = 0.05f; e.Additive = true;
                break;
            case ParticleShape.Smoke:
                Set(e, burst: 8, life: (0.7f, 1.2f), speed: (0.4f, 1.2f), spread: 70f, size: (0.35f, 0.6f), end: 2.2f,
                    start: new Color(0.78f, 0.78f, 0.8f, 0.6f), finish: new Color(0.6f, 0.6f, 0.65f, 0f));
                // Negative gravity adds upward speed, here 0.6 m/s each second, so the puffs keep
                // lifting while drag slows them.
                e.Direction = Vector3.UnitY; e.Gravity = -0.6f; e.Drag = 1.5f; e.SpinMin = 10f; e.SpinMax = 40f; e.Radius = 0.2f;
                break;
            case ParticleShape.Blood:
                Set(e, burst: 16, life: (0.4f, 0.8f), speed: (2f, 5.5f), spread: 35f, size: (0.06f, 0.13f), end: 0.6f,
                    start: new Color(0.78f, 0.05f, 0.07f), finish: new Color(0.45f, 0f, 0.02f, 0f));
                // Bounce stays 0 from the baseline, so a drop loses its downward speed on landing
                // and settles.
                e.Gravity = 12f; e.Drag = 0.5f; e.CollidesWithGround = true;
                break;
            case ParticleShape.Confetti:
                // White start and finish let the palette tint through unchanged, because the two
                // are multiplied; only the alpha fades.
                Set(e, burst: 40, life: (1.2f, 2f), speed: (3f, 7f), spread: 35f, size: (0.07f, 0.12f), end: 1f,
                    start: Color.White, finish: Color.White.WithAlpha(0f));
                e.Direction = Vector3.UnitY; e.Gravity = 5f; e.Drag = 2.5f; e.Palette = ConfettiColors;
                e.SpinMin = 200f; e.SpinMax = 700f; e.CollidesWithGround = true;
                break;
            case ParticleShape.Electric:
                Set(e, burst: 6, life: (0.08f, 0.16f), speed: (0f, 0.5f), spread: 180f, size: (0.25f, 0.45f), end: 1f,
                    start: new Color(0.65f, 0.88f, 1f), finish: new Color(0.3f, 0.6f, 1f, 0f));
                // Six bolts at once and then 18 a second for one second make about 24 in all.
                e.Rate = 18f; e.Duration = 1f; e.Radius = 0.35f; e.Additive = true;
                break;
            case ParticleShape.Glow:
                Set(e, burst: 10, life: (0.3f, 0.6f), speed: (0.5f, 2f), spread: 180f, size: (0.15f, 0.3f), end: 0f,
                    start: new Color(1f, 0.95f, 0.7f), finish: new Color(1f, 0.7f, 0.3f, 0f));
                e.Additive = true;
                break;
            case ParticleShape.Debris:
                Set(e, burst: 10, life: (0.6f, 1f), speed: (2f, 5f), spread: 45f, size: (0.06f, 0.12f), end: 1f,
                    start: Color.FromHex("#8B6240"), finish: Color.FromHex("#6B4A30").WithAlpha(0f));
                // A piece landing at 5 m/s leaves the ground at 1.5 m/s.
                e.Gravity = 14f; e.SpinMin = 180f; e.SpinMax = 540f; e.CollidesWithGround = true; e.Bounce = 0.3f;
                break;
            case ParticleShape.Flame:
                Set(e, burst: 0, life: (0.35f, 0.6f), speed: (0.6f, 1.4f), spread: 20f, size: (0.2f, 0.35f), end: 0.2f,
                    start: new Color(1f, 0.8f, 0.3f), finish: new Color(0.9f, 0.2f, 0.05f, 0f));
                // With no burst, the stream is the only source, and it runs until the effect is
                // stopped. At 30 a second and at most 0.6 s of life, about 18 flames are alive
                // together.
                e.Rate = 30f; e.Duration = 1f; e.Loop = true; e.Direction = Vector3.UnitY; e.Gravity = -2f; e.Radius = 0.15f; e.Additive = true;
                break;
            case ParticleShape.Star:
                Set(e, burst: 8, life: (0.5f, 0.8f), speed: (1.5f, 3f), spread: 180f, size: (0.12f, 0.2f), end: 0f,
                    start: new Color(1f, 0.9f, 0.3f), finish: new Color(1f, 0.75f, 0.2f, 0f));
                e.SpinMin = 90f; e.SpinMax = 270f;
                break;
            case ParticleShape.Skull:
                // Equal minimum and maximum remove the randomness, and zero spread sends the
                // single skull straight along the axis.
                Set(e, burst: 1, life: (1f, 1f), speed: (1.4f, 1.4f), spread: 0f, size: (0.45f, 0.45f), end: 1.15f,
                    start: Color.White, finish: Color.White.WithAlpha(0f));
                e.Direction = Vector3.UnitY; e.Drag = 1.2f; e.RandomRotation = false;
                break;
            case ParticleShape.Ring:
                // Zero speed holds the ring in place while it grows from 0.3 m to 1.8 m across.
                Set(e, burst: 1, life: (0.35f, 0.35f), speed: (0f, 0f), spread: 0f, size: (0.3f, 0.3f), end: 6f,
                    start: new Color(1f, 1f, 1f, 0.8f), finish: Color.White.WithAlpha(0f));
                e.RandomRotation = false; e.Additive = true;
                break;
            case ParticleShape.Shard:
                Set(e, burst: 12, life: (0.5f, 0.9f), speed: (2f, 5f), spread: 60f, size: (0.06f, 0.12f), end: 0.8f,
                    start: new Color(0.78f, 0.93f, 1f), finish: new Color(0.6f, 0.85f, 1f, 0f));
                e.Gravity = 10f; e.SpinMin = 200f; e.SpinMax = 600f; e.CollidesWithGround = true; e.Bounce = 0.2f;
                break;
        }
    }

    /// <summary>
    /// Values pass through the effect's clamping setters. A minimum above its maximum isn't
    /// rejected: spawning then uses the minimum. A burst larger than the particle pool is cut to
    /// the room left.
    /// </summary>
    private static void Set(ParticleEffect e, int burst, (float Min, float Max) life, (float Min, float Max) speed, float spread,
        (float Min, float Max) size, float end, Color start, Color finish)
    {
        e.Burst = burst;
        e.LifetimeMin = life.Min;
        e.LifetimeMax = life.Max;
        e.SpeedMin = speed.Min;
        e.SpeedMax = speed.Max;
        e.Spread = spread;
        e.SizeMin = size.Min;
        e.SizeMax = size.Max;
        e.EndSize = end;
        e.StartColor = start;
        e.EndColor = finish;
    }
}
