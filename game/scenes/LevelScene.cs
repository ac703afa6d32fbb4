using Platform.Core;
using Platform.Scenes;
using Vandrel.Level.Authoring;

namespace Vandrel.Scenes;

/// <summary>Builds a level scene from its level file.</summary>
public sealed class LevelScene
{
    private readonly LevelFile _level;
    private Task<LevelPreparation>? _prepared;

    public LevelScene(string fileName, LevelFile level)
    {
        FileName = fileName;
        _level = level;
    }

    public string FileName { get; }

    public LevelFile Level => _level;

    /// <summary>
    /// Starts working out the level's walls and navigation mesh on the thread pool, so its first
    /// build finds them made. Later builds (a retry, a replay) work them out again themselves,
    /// which costs little once the code is warm.
    /// </summary>
    public void PrepareAhead() => _prepared ??= Task.Run(() => LevelPreparation.Make(_level));

    public void Build(Scene scene)
    {
        var engine = Engine.RequireCurrent;
        LevelBuilder.Build(engine, _level, TakePrepared());
    }

    private LevelPreparation? TakePrepared()
    {
        var prepared = _prepared;
        _prepared = null;
        // A preparation that failed is made again in the build, where its failure is reported.
        if (prepared is null || prepared.IsFaulted || prepared.IsCanceled) return null;
        return prepared.GetAwaiter().GetResult();
    }
}
