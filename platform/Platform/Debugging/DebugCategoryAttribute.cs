namespace Platform.Debugging;

/// <summary>The group a member of an options object is listed under on the debug panel.</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Method, Inherited = true)]
public class DebugCategoryAttribute : Attribute
{
    public DebugCategoryAttribute(string category) => Category = category;

    public string Category { get; }
}
