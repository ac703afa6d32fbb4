using System.Numerics;

namespace Platform.Tweening;

/// <summary>Euler angles in degrees, blended per axis; <see cref="RotateMode.Fast"/> trims each change to half a turn.</summary>
internal sealed class EulerPlugin : Vector3Plugin
{
    public static readonly EulerPlugin Fast = new(RotateMode.Fast);
    public static readonly EulerPlugin Beyond360 = new(RotateMode.FastBeyond360);

    private readonly RotateMode _mode;

    private EulerPlugin(RotateMode mode) => _mode = mode;

    public override void Prepare(TweenManager manager, ref Vector3 start, ref Vector3 end)
    {
        if (_mode != RotateMode.Fast) return;
        end = new Vector3(
            start.X + Shortest(end.X - start.X),
            start.Y + Shortest(end.Y - start.Y),
            start.Z + Shortest(end.Z - start.Z));
    }

    /// <summary>The same turn within [-180, 180]; exactly ±180 keeps its sign.</summary>
    internal static float Shortest(float change)
    {
        change %= 360f;
        if (change > 180f) change -= 360f;
        else if (change < -180f) change += 360f;
        return change;
    }
}
