/*
 * Feeds the executable save folders and content it cannot use and checks how it answers. Most
 * tests call the entry point in-process; those that need their own environment or play for long
 * start an AppProcess with a time limit. Errors are split into lines and counted, because one line
 * per problem is part of what is promised. The JSON report, written outside the unusable folder,
 * then shows whether any frame was played.
 */
using System.Text.Json;

namespace Vandrel.App.Tests;

/// <summary>
/// What the executable does with what it cannot use: it refuses to start in a line per problem
/// (never a stack trace, never exit 0), or plays on with a warning where nothing is lost.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RefusedStartTests
{
    private static (int Exit, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int exit = global::Vandrel.App.Program.Run(args, output, error);
        return (exit, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Empty lines and carriage returns are dropped, so the number of entries equals the number of
    /// messages on every platform.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>
    /// .NET starts each frame of a printed stack trace with this text.
    /// </summary>
    private static void NoStackTrace(string text) => Assert.DoesNotContain("   at ", text);

    /// <summary>A folder nothing can be written in: read-only to this user, or, for root (who may write anywhere), one of the kernel's.</summary>
    private static string ReadOnlyFolder(TempFolder temp)
    {
        if (Environment.UserName == "root" || Environment.GetEnvironmentVariable("USER") == "root") return "/proc/self";
        var folder = temp.File("read-only");
        Directory.CreateDirectory(folder);
        // Read and execute let the folder be listed and entered, but nothing can be created in it.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return folder;
    }

    /// <summary>
    /// The texts are both the names shown for the cases and the keys the test switches on. An
    /// unknown text falls into the last arm of that switch, so a new kind needs an arm of its own.
    /// </summary>
    public static TheoryData<string> UnusableFolders() => new() { "read-only", "Profile.bin is a folder", "cannot be created" };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void An_unusable_save_dir_is_refused_in_one_line(string kind)
    {
        using var temp = new TempFolder();
        string folder = kind switch
        {
            "read-only" => ReadOnlyFolder(temp),
            "Profile.bin is a folder" => temp.File("with-folder"),
            _ => temp.File("a-file/below"),
        };
        // Creating the inner folder creates its parent too, and leaves a folder where the save
        // file would go.
        if (kind == "Profile.bin is a folder") Directory.CreateDirectory(Path.Combine(folder, "Profile.bin"));
        // The save path leads through this file, so the folder below it cannot be made.
        if (kind == "cannot be created") File.WriteAllText(temp.File("a-file"), "not a folder");
        var report = temp.File("report.json");

        var (exit, _, error) = Run("--headless", "--frames", "30", "--save-dir", folder, "--report", report);

        Assert.NotEqual(0, exit);
        var line = Assert.Single(Lines(error));
        Assert.Contains("save folder", line);
        // The message must name the folder, so the user can tell which path to change.
        Assert.Contains(folder, line);
        NoStackTrace(error);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        // A report with zero frames shows that the refusal came before play and not after it.
        Assert.Equal(0, json.RootElement.GetProperty("frames").GetInt32());
        if (kind == "Profile.bin is a folder") Assert.True(Directory.Exists(Path.Combine(folder, "Profile.bin")), "the folder in the way is left alone");
    }

    [Fact]
    public async Task An_unusable_default_save_folder_plays_on_with_one_warning_and_saves_nothing()
    {
        using var temp = new TempFolder();
        // The user's data folder would be XDG_DATA_HOME/Vandrel, which is a file here.
        File.WriteAllText(temp.File("Vandrel"), "in the way");
        var report = temp.File("report.json");
        // A child process gets the variable in its own environment, so the test process and tests
        // beside it keep theirs.
        using var app = new AppProcess(new Dictionary<string, string> { ["XDG_DATA_HOME"] = temp.Path },
            "--headless", "--autoplay", "--seed", "1", "--frames", "1800", "--report", report);

        var (exit, _, error) = await app.WaitAsync(TimeSpan.FromMinutes(2));

        Assert.True(exit == 0, error);
        // Other error lines are allowed, but the warning may appear just once in 1,800 frames, not
        // at each attempt to save.
        var warnings = Lines(error).Where(l => l.Contains("Saving is off", StringComparison.Ordinal)).ToList();
        Assert.Single(warnings);
        Assert.Contains(temp.File("Vandrel"), warnings[0]);
        // The file in the way must be neither replaced nor emptied.
        Assert.Equal("in the way", File.ReadAllText(temp.File("Vandrel")));
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(1800, json.RootElement.GetProperty("frames").GetInt32());
        // Frames alone could pass in a menu; a cleared room shows that the autoplay really got
        // through part of a level.
        Assert.True(json.RootElement.GetProperty("roomsCleared").GetInt32() > 0, "the game was played");
    }

    [Fact]
    public void Broken_content_refuses_the_start_with_one_line_per_problem()
    {
        using var temp = new TempFolder();
        string content = temp.File("content");
        // The content is broken in a copy, because the folder beside the assembly is shared with
        // the other tests.
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "content"), content);
        var thug = Path.Combine(content, "Resources", "Enemies", "Thug.json");
        // Replace changes nothing when the text is missing, so this relies on the shipped file
        // having a health of exactly 40 in this spelling; otherwise only one problem would be
        // found.
        File.WriteAllText(thug, File.ReadAllText(thug).Replace("\"m_EnemyHealth\": 40", "\"m_EnemyHealth\": -40"));
        // The text breaks off inside a string, which makes the whole file invalid JSON.
        File.WriteAllText(Path.Combine(content, "settings.json"), "{ \"InternetProbeEnd");
        var report = temp.File("report.json");

        var (exit, _, error) = Run("--headless", "--frames", "30", "--content", content, "--save-dir", temp.File("save"), "--report", report);

        Assert.NotEqual(0, exit);
        NoStackTrace(error);
        var lines = Lines(error);
        Assert.StartsWith("The game could not start", lines[0]);
        var problems = lines.Skip(1).ToArray();
        // The first line is a heading. Two entries after it show that loading goes on past the
        // first problem and reports both at once.
        Assert.Equal(2, problems.Length);
        Assert.Contains(problems, l => l.Contains("Resources/Enemies/Thug.json: field 'm_EnemyHealth'", StringComparison.Ordinal));
        Assert.Contains(problems, l => l.Contains("settings.json", StringComparison.Ordinal));
        // The save folder may exist by now, but no profile may have been written to it.
        Assert.False(Directory.Exists(temp.File("save")) && File.Exists(Path.Combine(temp.File("save"), "Profile.bin")), "nothing was played or saved");
    }

    [Fact]
    public async Task Autoplay_with_a_level_count_ends_the_run_by_itself_after_those_levels()
    {
        using var temp = new TempFolder();
        var report = temp.File("report.json");
        // No frame limit is given, so only the level count can end the run; the wait below fails
        // the test if it does not.
        using var app = new AppProcess("--headless", "--autoplay", "--seed", "1", "--levels", "1", "--save-dir", temp.File("save"), "--report", report);

        var (exit, _, error) = await app.WaitAsync(TimeSpan.FromMinutes(3));

        Assert.True(exit == 0, error);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(1, json.RootElement.GetProperty("levelsCompleted").GetInt32());
        Assert.Equal(0, json.RootElement.GetProperty("exceptions").GetInt32());
    }

    private static void CopyFolder(string from, string to)
    {
        // Only files are listed, so empty folders are not copied. The target must be fresh, since
        // File.Copy throws when a file already exists.
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps the layout: Resources/Enemies/Thug.json under the source
            // lands at the same place under the target.
            string copy = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }
}
