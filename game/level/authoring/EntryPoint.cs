using Platform.Core;

/// <summary>An authoring marker where a walk enters a room; it lists the exits it leads to. Nothing at run time reads it.</summary>
public sealed class EntryPoint : Behaviour
{
    public List<ExitPoint> m_ExitPoints = new();
}
