namespace Platform.Debugging;

/// <summary>The smallest and largest value the panel lets a number take.</summary>
[AttributeUsage(AttributeTargets.Property, Inherited = true)]
public class DebugNumberRangeAttribute : Attribute
{
    public DebugNumberRangeAttribute(double min, double max)
    {
        Min = Math.Min(min, max);
        Max = Math.Max(min, max);
    }

    public double Min { get; }

    public double Max { get; }
}
