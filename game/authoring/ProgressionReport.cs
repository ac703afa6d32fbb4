using Platform.Assets;

namespace Vandrel.Authoring;

/// <summary>What the progression content check found: how many cards and skill tree nodes, and how many problems.</summary>
public sealed class ProgressionReport
{
    public int Cards { get; internal set; }

    public int SkillTreeNodes { get; internal set; }

    public int Items { get; internal set; }

    /// <summary>Each problem, naming the file and the field.</summary>
    public List<ContentProblem> Problems { get; } = new();

    public bool IsValid => Problems.Count == 0;
}
