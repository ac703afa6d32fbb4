using Platform.Navigation;
using Vandrel.Level.Authoring;

namespace Vandrel.Scenes;

/// <summary>
/// What a level's build works out from its file alone: where its walls stand and the
/// navigation mesh of its floors. Both are pure results of the file, so they can be made on a
/// worker thread before the level is built.
/// </summary>
internal sealed class LevelPreparation
{
    private LevelPreparation(List<WallSegment> walls, NavMesh navigation)
    {
        Walls = walls;
        Navigation = navigation;
    }

    public List<WallSegment> Walls { get; }

    /// <summary>A freshly baked mesh, taken by one build: a mesh belongs to the world that plays on it.</summary>
    public NavMesh Navigation { get; }

    public static LevelPreparation Make(LevelFile level)
        => new(LevelLayout.Walls(level), NavMeshBuilder.Build(LevelBuilder.NavigationFor(level)));
}
