using System.Numerics;
using Platform.Core;

namespace Platform.Tweening;

/// <summary>
/// A shake: <c>vibrato</c> swings in random directions, each roughly opposite the last (off by up
/// to <c>randomness</c> degrees), reaching the strength on each axis, shrinking towards the end
/// when fading out. Directions come from the tween manager's seeded random source.
/// </summary>
internal sealed class ShakePlugin : PathPlugin
{
    private readonly Vector3 _strength;
    private readonly int _vibrato;
    private readonly float _randomness;
    private readonly bool _fadeOut;

    public ShakePlugin(Vector3 strength, int vibrato, float randomness, bool snap, bool fadeOut)
        : base(Math.Max(1, vibrato), snap)
    {
        _strength = strength;
        _vibrato = Math.Max(1, vibrato);
        _randomness = Math.Clamp(float.IsNaN(randomness) ? 0f : randomness, 0f, 180f);
        _fadeOut = fadeOut;
    }

    protected override void Layout(TweenManager manager)
    {
        var random = manager.Random;
        var points = Points;
        var direction = RandomDirection(random);
        for (int i = 0; i < _vibrato; i++)
        {
            if (i > 0) direction = Deviate(-direction, _randomness, random);
            float fade = _fadeOut ? 1f - i / (float)_vibrato : 1f;
            points[1 + i] = ToStrengthBox(direction, i) * fade;
        }
    }

    /// <summary>
    /// Stretches a direction until it touches the box of the strength on some axis that shakes,
    /// so every swing is at full strength and no axis goes past its own.
    /// </summary>
    private Vector3 ToStrengthBox(Vector3 direction, int index)
    {
        float reach = 0f;
        if (_strength.X != 0f) reach = MathF.Max(reach, MathF.Abs(direction.X));
        if (_strength.Y != 0f) reach = MathF.Max(reach, MathF.Abs(direction.Y));
        if (_strength.Z != 0f) reach = MathF.Max(reach, MathF.Abs(direction.Z));
        if (reach < 1e-4f) return (index & 1) == 0 ? _strength : -_strength;
        return direction * _strength / reach;
    }

    private static Vector3 RandomDirection(Random random)
    {
        float z = (float)(random.NextDouble() * 2.0 - 1.0);
        float angle = (float)(random.NextDouble() * Math.PI * 2.0);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    private static Vector3 Deviate(Vector3 direction, float maxDegrees, Random random)
    {
        if (maxDegrees <= 0f) return direction;
        var axis = Vector3.Zero;
        for (int attempt = 0; attempt < 4 && axis == Vector3.Zero; attempt++)
            axis = Mathx.Normalized(Vector3.Cross(direction, RandomDirection(random)));
        if (axis == Vector3.Zero) return direction;
        float degrees = (float)((random.NextDouble() * 2.0 - 1.0) * maxDegrees);
        return Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(axis, degrees * Mathx.Deg2Rad));
    }
}
