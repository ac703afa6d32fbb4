using System.Diagnostics;
using Platform.Assets;
using Platform.Core;
using Platform.MonoGame;
using Platform.MonoGame.Audio;

namespace Vandrel.App;

/// <summary>One run of the game as the command line asked: headless or in the window, then the report.</summary>
internal sealed class GameRun
{
    private const float HeadlessDelta = 1f / 60f;
    public const int ScreenshotFrames = 120;

    private readonly RunSettings _settings;
    private readonly TextWriter _output;
    private readonly TextWriter _error;
    private readonly Stopwatch _sinceLaunch;

    public GameRun(RunSettings settings, TextWriter output, TextWriter error, Stopwatch sinceLaunch)
    {
        _settings = settings;
        _output = output;
        _error = error;
        _sinceLaunch = sinceLaunch;
    }

    /// <summary>The game's name: its window's title and its folder in the user's data folder.</summary>
    public const string ApplicationName = "Vandrel";

    /// <summary>The folder the executable ships its content in.</summary>
    public static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    public int Execute()
    {
        string contentRoot = _settings.ContentDir is { } dir ? Path.GetFullPath(dir) : ShippedContent;
        if (_settings.ValidateContent) return GameBootstrap.ValidateContent(contentRoot, _output);

        var engine = new Engine
        {
            ContentRoot = contentRoot,
            PersistentDataPath = _settings.SaveDir is { } save ? Path.GetFullPath(save) : Engine.DefaultPersistentDataPath(ApplicationName),
            Seed = _settings.Seed ?? Random.Shared.Next(),
        };
        engine.Log.AddSink(new WarningLogSink(_error));
        // A screenshot asked for without a frame count is of the first two seconds' last frame.
        int frameLimit = _settings.Frames > 0 || _settings.ScreenshotPath is null ? _settings.Frames : ScreenshotFrames;
        var frames = new FrameRecorder(engine, frameLimit, _sinceLaunch);
        var options = new GameOptions
        {
            Seed = engine.Seed,
            Autoplay = _settings.Autoplay,
            Levels = _settings.Levels,
            Headless = _settings.Headless,
            SaveFolderChosen = _settings.SaveDir is not null,
        };

        // The fonts are read, the sounds rendered and (for the window) the device made and the
        // sprites painted while the content is checked; none of it shows or plays before the
        // check has passed, and a font problem is told only once the start is sure.
        var fontLoading = Task.Run(() => LoadFonts(contentRoot));
        var start = GameBootstrap.Prepare(engine);
        var window = _settings.Headless ? null : OpenWindow(engine, frames, fontLoading);

        string? startFailure = null;
        try
        {
            GameBootstrap.Install(start, options);
        }
        catch (ContentException e)
        {
            // Refused content names its file and field, one line each; a stack trace would only bury that.
            startFailure = RefusedContent(e.Problems);
        }
        catch (ZephKit.SaveSystem.SaveFolderException e)
        {
            startFailure = "The game could not start: " + e.Message;
        }
        catch (Exception e)
        {
            startFailure = "The game could not start: " + e.Message;
            engine.Log.Exception(e, "Installing the game");
        }

        var (loadedFonts, fontFailure) = fontLoading.GetAwaiter().GetResult();
        using var fonts = loadedFonts;
        if (startFailure is not null) window?.Host?.Dispose();
        else if (fontFailure is not null) engine.Log.Error("Fonts: " + fontFailure.Message);
        if (fonts is not null && startFailure is null) engine.UI.TextMeasurer = new FontTextMeasurer(fonts);

        int exitCode;
        if (startFailure is not null) exitCode = 1;
        else if (_settings.Headless) exitCode = RunHeadless(frames);
        else if (fonts is null) { exitCode = 1; startFailure = "The window cannot draw text without its fonts."; }
        else exitCode = RunWindow(engine, frames, window!, out startFailure);

        // The note of compiled methods is written while the game closes and reports.
        var jitNote = JitProfile.Finish();
        // The game hears that it is closing (the window shut, the frames ran out), so what it
        // holds back for later, such as diamonds about to be banked, reaches the save file.
        if (frames.Frames > 0) engine.Quit();
        // Saves reach the disk from a worker thread; the process ends only once they are written.
        ZephKit.SaveSystem.SaveSystem.FlushWrites();
        if (startFailure is not null) _error.WriteLine(startFailure);
        if (frames.Crash is not null) _error.WriteLine("The run stopped: " + frames.Crash.Message);
        if (_settings.ReportPath is { } reportPath)
        {
            try
            {
                RunReport.Write(reportPath, RunReport.Build(engine, frames, _settings, startFailure));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _error.WriteLine($"The report '{reportPath}' could not be written: {e.Message}");
                if (exitCode == 0) exitCode = 1;
            }
        }
        jitNote.GetAwaiter().GetResult();
        return exitCode;
    }

    /// <summary>What a refused start prints: a line saying so, then one line per problem.</summary>
    internal static string RefusedContent(IReadOnlyList<ContentProblem> problems)
    {
        var text = new System.Text.StringBuilder();
        text.Append("The game could not start: the content has ").Append(problems.Count).Append(problems.Count == 1 ? " problem." : " problems.");
        foreach (var problem in problems) text.AppendLine().Append("error: ").Append(problem);
        return text.ToString();
    }

    private static int RunHeadless(FrameRecorder frames)
    {
        while (!frames.IsFinished) frames.StepFrame(HeadlessDelta);
        return frames.Crash is null ? 0 : 1;
    }

    /// <summary>
    /// The fonts from the content's fonts folder, else the shipped ones. Without them a headless
    /// run still plays, measuring text by approximation; the window cannot draw text at all.
    /// A missing or damaged font file is handed back, to be reported once the start is sure.
    /// </summary>
    private static (FontLibrary? Fonts, Exception? Failure) LoadFonts(string contentRoot)
    {
        try
        {
            return (FontLibrary.Load(Path.Combine(contentRoot, "fonts"), Path.Combine(ShippedContent, "fonts")), null);
        }
        catch (Exception e)
        {
            return (null, e);
        }
    }

    /// <summary>A window made before the content check (not yet shown), or why it could not be made.</summary>
    private sealed record EarlyWindow(WindowHost? Host, WindowHostSettings Settings, Exception? Failure);

    /// <summary>
    /// Makes the window's host, which starts painting the sprites at once; the window itself opens
    /// when it runs. Without fonts there is no window to make (the run then stops, as it says).
    /// </summary>
    private EarlyWindow? OpenWindow(Engine engine, FrameRecorder frames, Task<(FontLibrary? Fonts, Exception? Failure)> fontLoading)
    {
        var fonts = fontLoading.GetAwaiter().GetResult().Fonts;
        if (fonts is null) return null;
        var settings = new WindowHostSettings
        {
            ScreenshotPath = _settings.ScreenshotPath is { } shot ? Path.GetFullPath(shot) : null,
            Title = ApplicationName,
            Fonts = fonts,
            Uncapped = _settings.Uncapped,
        };
        try
        {
            return new EarlyWindow(new WindowHost(engine, frames, settings), settings, null);
        }
        catch (Exception e)
        {
            return new EarlyWindow(null, settings, e);
        }
    }

    private int RunWindow(Engine engine, FrameRecorder frames, EarlyWindow window, out string? startFailure)
    {
        startFailure = null;
        var settings = window.Settings;
        try
        {
            if (window.Failure is { } failure) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
            using var host = window.Host!;
            using var world = new Platform.MonoGame.World.WorldRenderer();
            host.WorldRenderer = world;
            // No sound device means a silent game, never a failed start.
            engine.Audio.Output = MonoGameAudioOutput.TryCreate(engine.Log);
            host.Run();
            engine.Audio.Output = null;
            if (settings.ScreenshotPath is { } path && host.SavedScreenshot is null && frames.IsFinished)
                _error.WriteLine($"The screenshot '{path}' was not saved.");
        }
        catch (Exception e) when (frames.Frames == 0)
        {
            startFailure = "The window could not open (a display with OpenGL is needed; --headless runs without one): " + e.Message;
            engine.Log.Exception(e, "Opening the window");
            return 1;
        }
        catch (Exception e)
        {
            engine.Log.Exception(e, "The window host");
            _error.WriteLine("The window stopped: " + e.Message);
            return 1;
        }
        return frames.Crash is null ? 0 : 1;
    }
}
