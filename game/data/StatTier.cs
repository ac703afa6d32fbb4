namespace Vandrel.Data;

/// <summary>
/// Generates a table of values (a stat's bonus per tier, the skill tree's prices) from a base
/// and a regular step or a curve, with bounds, extra steps at given indices, and rounding.
/// Steps always continue from the unrounded previous value.
/// </summary>
[Serializable]
public partial class StatTier
{
    public DataType m_ValueType = DataType.Float;

    /// <summary>Entry 0 of the table.</summary>
    public float m_BaseValue;

    /// <summary>Lower bound of generated entries (step kinds only).</summary>
    public float m_MinValue;

    /// <summary>Upper bound of generated entries and the curve's target; 0 or less means no bound for the step kinds.</summary>
    public float m_MaxValue;

    /// <summary>The step applies at entries whose index is a multiple of this.</summary>
    public int m_IncrementInterval = 1;

    public Increment m_IncrementValue = new();

    public List<UpgradableStatOverride> m_Overrides = new();

    public List<UpgradableStatOverrideSimple> m_OverridesSimple = new();

    /// <summary>A new table of <paramref name="count"/> entries (at least the rounded base).</summary>
    public List<float> GenerateTiers(int count)
    {
        var inc = m_IncrementValue ?? new Increment();
        bool isCurve = inc.m_Type == IncrementType.Curve;
        // An interval below 1 would divide by zero; it can only mean "every entry".
        int interval = Math.Max(1, m_IncrementInterval);
        var curve = isCurve ? (inc.m_Curve ?? new StatCurve()).ToAnimationCurve() : null;

        var raw = new List<float>(Math.Max(1, count)) { m_BaseValue };
        var output = new List<float>(Math.Max(1, count)) { FormatValue(m_BaseValue, m_ValueType) };
        for (int i = 1; i < count; i++)
        {
            float previous = raw[i - 1];
            float v;
            if (i % interval == 0)
            {
                if (curve is not null)
                {
                    float c = Math.Clamp(curve.Evaluate(i / (float)(count - 1)), 0f, 1f);
                    v = m_BaseValue + (m_MaxValue - m_BaseValue) * c;
                }
                else
                {
                    v = GetIncrementedValue(inc, previous);
                }
            }
            else
            {
                v = previous;
            }

            if (!isCurve)
            {
                var extra = FindOverride(i);
                if (extra is not null) v = GetIncrementedValue(extra.m_Increment ?? new Increment(), v);
                v = Math.Max(v, m_MinValue);
                if (m_MaxValue > 0f && v > m_MaxValue) v = m_MaxValue;
            }

            raw.Add(v);
            output.Add(FormatValue(v, m_ValueType));
        }

        if (isCurve)
        {
            for (int i = 0; i < m_OverridesSimple.Count; i++)
            {
                var fixedEntry = m_OverridesSimple[i];
                if (fixedEntry is null || fixedEntry.m_Index < 0 || fixedEntry.m_Index >= output.Count) continue;
                output[fixedEntry.m_Index] = fixedEntry.m_Value;
            }
        }
        return output;
    }

    /// <summary>Rounds one entry the way <paramref name="dataType"/> says.</summary>
    public static float FormatValue(float value, DataType dataType) => dataType switch
    {
        DataType.Float => MathF.Round(value * 1000f, MidpointRounding.ToEven) / 1000f,
        DataType.RoundToInt => MathF.Round(value, MidpointRounding.ToEven),
        DataType.FloorToInt => MathF.Floor(value),
        DataType.CeilToInt => MathF.Ceiling(value),
        _ => throw new ArgumentOutOfRangeException(nameof(dataType), dataType, "Not a rounding kind."),
    };

    /// <summary>The entry after <paramref name="previous"/> for a step kind; the curve kind is not a step.</summary>
    public float GetIncrementedValue(Increment increment, float previous) => increment.m_Type switch
    {
        IncrementType.Addition => previous + increment.m_Value,
        IncrementType.Multiple => previous * increment.m_Value,
        IncrementType.Percentage => (increment.m_Value + 100f) * previous / 100f,
        IncrementType.Exponent => MathF.Pow(previous, increment.m_Value),
        _ => throw new ArgumentOutOfRangeException(nameof(increment), increment.m_Type, "Not a step kind."),
    };

    private UpgradableStatOverride? FindOverride(int index)
    {
        for (int i = 0; i < m_Overrides.Count; i++)
            if (m_Overrides[i] is { } entry && entry.m_Index == index) return entry;
        return null;
    }
}
