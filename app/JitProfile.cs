using System.Runtime;

namespace Vandrel.App;

/// <summary>
/// Lets the runtime note which methods a window run compiles, and compile them ahead, on another
/// core, in the runs after it. The ahead-of-time images cover the game's own code but not the
/// framework's collections made over the game's types, which would otherwise be compiled on the
/// game's thread while the window opens and the first level loads. The note is a
/// cache: it lives in the user's cache folder, a folder that cannot be used means no head start,
/// and a note from another build is ignored by the runtime.
/// </summary>
internal static class JitProfile
{
    public const string FileName = "startup.jitprofile";

    // 0: not noting; 1: noting; 2: the note is being written or has been.
    private static int _state;

    /// <summary>Starts noting (and playing back the last run's note) unless no cache folder can be used.</summary>
    public static void Start(string applicationName)
    {
        try
        {
            string folder = Platform.Engine.DefaultCachePath(applicationName);
            // Without a home folder the path would lead into the working folder; no head start then.
            if (!Path.IsPathRooted(folder)) return;
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
            _state = 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Only a head start: without it the game compiles as it goes.
        }
    }

    /// <summary>
    /// Stops noting and has the runtime write the note (some thousands of small writes, about
    /// 20 ms) on a worker thread; the caller waits for the returned task before the process
    /// ends. It is called once the run is over: while the note is written, any method the game
    /// compiles waits for it, which in play would be a hitch of one or two frames.
    /// </summary>
    public static Task Finish()
    {
        if (Interlocked.CompareExchange(ref _state, 2, 1) != 1) return Task.CompletedTask;
        return Task.Run(static () =>
        {
            try
            {
                ProfileOptimization.StartProfile(null);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                // The note is only a head start for the next run.
            }
        });
    }
}
