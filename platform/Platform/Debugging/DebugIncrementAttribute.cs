namespace Platform.Debugging;

/// <summary>How much one press of the panel's − and + buttons changes a number.</summary>
[AttributeUsage(AttributeTargets.Property, Inherited = true)]
public class DebugIncrementAttribute : Attribute
{
    public DebugIncrementAttribute(double increment) => Increment = increment;

    public double Increment { get; }
}
