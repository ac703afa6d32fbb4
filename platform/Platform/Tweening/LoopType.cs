namespace Platform.Tweening;

/// <summary>How a looping tween starts its next loop. Stored in authored data: the numbers never change.</summary>
public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart = 0,

    /// <summary>Odd loops play forward, even loops play back to the start.</summary>
    Yoyo = 1,

    /// <summary>Each loop continues from where the last one ended, by the same change. Sequences treat it as <see cref="Restart"/>.</summary>
    Incremental = 2,
}
