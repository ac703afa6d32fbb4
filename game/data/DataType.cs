namespace Vandrel.Data;

/// <summary>How the entries of a generated table are rounded.</summary>
public enum DataType
{
    /// <summary>To three decimals, halves to even.</summary>
    Float = 0,

    /// <summary>To the nearest whole number, halves to even.</summary>
    RoundToInt = 1,

    FloorToInt = 2,

    CeilToInt = 3,
}
