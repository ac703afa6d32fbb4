namespace Vandrel.Data;

/// <summary>How one entry of a generated table follows from the one before it.</summary>
public enum IncrementType
{
    /// <summary>previous + value</summary>
    Addition = 0,

    /// <summary>previous × value</summary>
    Multiple = 1,

    /// <summary>previous grown by value percent</summary>
    Percentage = 2,

    /// <summary>previous raised to the power value</summary>
    Exponent = 3,

    /// <summary>Not a step: the entry is read off a curve from the base to the maximum.</summary>
    Curve = 4,
}
