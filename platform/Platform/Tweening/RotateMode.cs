namespace Platform.Tweening;

/// <summary>How an Euler rotation tween turns towards its end angles. Stored in authored data: the numbers never change.</summary>
public enum RotateMode
{
    /// <summary>
    /// The shortest way on each axis (never more than half a turn). A change of exactly +180 or
    /// -180 degrees keeps its sign, so a door told +180 and one told -180 swing opposite ways.
    /// </summary>
    Fast = 0,

    /// <summary>The full change on each axis, beyond one turn when asked: 1080 degrees spins three times.</summary>
    FastBeyond360 = 1,
}
