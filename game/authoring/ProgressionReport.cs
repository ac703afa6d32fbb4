namespace Vandrel.Authoring;

/// <summary>What the progression content check found: how many cards and skill tree nodes, and how many problems.</summary>
public sealed class ProgressionReport
{
    public int Cards { get; internal set; }

    public int SkillTreeNodes { get; internal set; }

    public int Items { get; internal set; }

    /// <summary>Each problem, as "file: field 'name': what is wrong".</summary>
    public List<string> Problems { get; } = new();

    public bool IsValid => Problems.Count == 0;
}
