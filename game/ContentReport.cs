using Platform.Assets;
using Vandrel.Scenes;

namespace Vandrel;

/// <summary>What a content check found: every problem (file and field), the levels that read, and the counts per kind.</summary>
public sealed class ContentReport
{
    public List<ContentProblem> Problems { get; } = new();

    public List<LevelScene> Levels { get; } = new();

    public int Enemies { get; internal set; }

    public int Items { get; internal set; }

    public int Cards { get; internal set; }

    public int SkillTreeNodes { get; internal set; }

    public bool IsValid => Problems.Count == 0;
}
