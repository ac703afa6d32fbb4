namespace Platform.Tweening;

/// <summary>
/// The easing curves a tween can follow. Authored data stores these as numbers, so every value
/// below is fixed for good: new kinds are only ever added at the end, nothing is renumbered.
/// <see cref="Unset"/> (0) means "the library default", which is <see cref="OutQuad"/>.
/// </summary>
public enum Ease
{
    Unset = 0,
    Linear = 1,
    InSine = 2,
    OutSine = 3,
    InOutSine = 4,
    InQuad = 5,
    OutQuad = 6,
    InOutQuad = 7,
    InCubic = 8,
    OutCubic = 9,
    InOutCubic = 10,
    InQuart = 11,
    OutQuart = 12,
    InOutQuart = 13,
    InQuint = 14,
    OutQuint = 15,
    InOutQuint = 16,
    InExpo = 17,
    OutExpo = 18,
    InOutExpo = 19,
    InCirc = 20,
    OutCirc = 21,
    InOutCirc = 22,
    InElastic = 23,
    OutElastic = 24,
    InOutElastic = 25,
    InBack = 26,
    OutBack = 27,
    InOutBack = 28,
    InBounce = 29,
    OutBounce = 30,
    InOutBounce = 31,
    /// <summary>Swings between start and end a number of times (the overshoot parameter, default 2) and lands on the end.</summary>
    Flash = 32,
    /// <summary>Like <see cref="Flash"/>, the swings speeding up.</summary>
    InFlash = 33,
    /// <summary>Like <see cref="Flash"/>, the swings slowing down.</summary>
    OutFlash = 34,
    /// <summary>Like <see cref="Flash"/>, the swings speeding up, then slowing down.</summary>
    InOutFlash = 35,
}
