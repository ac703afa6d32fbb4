namespace Platform.Debugging;

/// <summary>The name the debug panel shows for a member instead of its own.</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Method, Inherited = true)]
public class DebugDisplayNameAttribute : Attribute
{
    public DebugDisplayNameAttribute(string name) => Name = name;

    public string Name { get; }
}
