using Platform.Core;
using Platform.Scenes;
using Vandrel.Level.Authoring;

namespace Vandrel.Scenes;

/// <summary>Builds a level scene from its level file.</summary>
public sealed class LevelScene
{
    private readonly LevelFile _level;

    public LevelScene(string fileName, LevelFile level)
    {
        FileName = fileName;
        _level = level;
    }

    public string FileName { get; }

    public LevelFile Level => _level;

    public void Build(Scene scene)
    {
        var engine = Engine.RequireCurrent;
        LevelBuilder.Build(engine, _level);
    }
}
