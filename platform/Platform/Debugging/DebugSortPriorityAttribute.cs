namespace Platform.Debugging;

/// <summary>Members with a lower priority are listed first within their category; declaration order breaks ties.</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Method, Inherited = true)]
public class DebugSortPriorityAttribute : Attribute
{
    public DebugSortPriorityAttribute(int priority) => Priority = priority;

    public int Priority { get; }
}
