using System.Runtime.ExceptionServices;
using Platform.Assets;

namespace Platform.Audio;

/// <summary>
/// The recipes of one sound folder, read and checked once on a worker thread and then rendered
/// there, so the content check and the loading of the sounds share one reading and the rendering
/// runs beside the rest of the start-up. <see cref="AudioSystem.LoadRecipes"/> on the same folder
/// takes the prepared sounds over instead of reading the folder again.
/// </summary>
public sealed class PreparedSoundBank
{
    private readonly List<ContentException> _failures = new();
    private readonly Task<SoundRecipeSet?> _reading;
    private readonly Task<RenderedSoundBank?> _rendering;

    internal PreparedSoundBank(string folder, ICollection<string> buses)
    {
        Folder = Path.GetFullPath(folder);
        _reading = Task.Run(() => Read(buses));
        // Only a clean folder is rendered: one with problems is never loaded.
        _rendering = _reading.ContinueWith(
            reading => reading.GetAwaiter().GetResult() is { } recipes && _failures.Count == 0 ? AudioSystem.RenderBank(recipes) : null,
            CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
    }

    /// <summary>The folder read, as a full path.</summary>
    public string Folder { get; }

    /// <summary>
    /// Every problem of the folder's recipes, each file checked on its own, as
    /// <see cref="AudioSystem.CheckRecipes"/> finds them. Waits for the reading, not the rendering.
    /// </summary>
    public IReadOnlyList<ContentProblem> Problems
    {
        get
        {
            _reading.GetAwaiter().GetResult();
            var problems = new List<ContentProblem>();
            foreach (var failure in _failures) problems.AddRange(failure.Problems);
            return problems;
        }
    }

    /// <summary>Whether this is the reading of that folder (compared as full paths).</summary>
    public bool IsFor(string folder) => string.Equals(Path.GetFullPath(folder), Folder, StringComparison.Ordinal);

    /// <summary>The rendered sounds; a folder with problems throws the first, as reading it in one go would.</summary>
    internal RenderedSoundBank Rendered()
    {
        _reading.GetAwaiter().GetResult();
        if (_failures.Count > 0) ExceptionDispatchInfo.Throw(_failures[0]);
        return _rendering.GetAwaiter().GetResult()!;
    }

    private SoundRecipeSet? Read(ICollection<string> buses)
    {
        try
        {
            return AudioSystem.ReadRecipes(Folder, buses, _failures);
        }
        catch (ContentException e)
        {
            // The folder itself is missing: nothing in it can be read.
            _failures.Add(e);
            return null;
        }
    }
}
