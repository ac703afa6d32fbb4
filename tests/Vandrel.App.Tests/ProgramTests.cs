/*
 * Calls the game's entry point with command lines and checks the exit code, the two text streams
 * and the JSON report. Run gives each call its own writers, and temporary folders hold the saves
 * and reports, so the tests leave the console and the user's data alone. Most failure tests check
 * that the exit code is not zero and that some text names the cause. The shared collection keeps
 * the class from running at the same time as others in that collection.
 */
using System.Text.Json;

namespace Vandrel.App.Tests;

/// <summary>The executable's entry point run in-process: options, the headless loop and the report.</summary>
[Collection(WindowCollection.Name)]
public sealed class ProgramTests
{
    private static (int Exit, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // The full name is needed because a bare Program here would mean the test assembly's own
        // entry point.
        int exit = global::Vandrel.App.Program.Run(args, output, error);
        return (exit, output.ToString(), error.ToString());
    }

    [Fact]
    public void A_headless_run_steps_its_frames_and_writes_a_report_with_every_figure()
    {
        using var temp = new TempFolder();
        // The test does not create the "out" folder itself, so the path also covers a report in a
        // subfolder.
        var report = temp.File("out/report.json");
        var (exit, _, error) = Run("--headless", "--frames", "150", "--seed", "7", "--save-dir", temp.File("save"), "--report", report);

        Assert.True(exit == 0, error);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.Equal(150, root.GetProperty("frames").GetInt32());
        // At 60 steps a second 150 frames make 2.5 seconds of game time, compared to three
        // decimals.
        Assert.Equal(2.5, root.GetProperty("gameSeconds").GetDouble(), 3);
        Assert.Equal(7, root.GetProperty("seed").GetInt32());
        Assert.True(root.GetProperty("headless").GetBoolean());
        Assert.True(root.GetProperty("startupMs").GetDouble() > 0);
        var cost = root.GetProperty("frameCostUs");
        double p50 = cost.GetProperty("p50").GetDouble(), p99 = cost.GetProperty("p99").GetDouble(), max = cost.GetProperty("max").GetDouble();
        Assert.True(p50 > 0 && p50 <= p99 && p99 <= max, $"p50 {p50} <= p99 {p99} <= max {max}");
        var allocated = root.GetProperty("allocatedBytesPerFrame");
        Assert.True(allocated.GetProperty("p50").GetInt64() >= 0);
        Assert.True(allocated.GetProperty("p99").GetInt64() >= allocated.GetProperty("p50").GetInt64());
        // Without counted frames the percentiles above would say nothing, so the sample size is
        // checked as well.
        Assert.True(allocated.GetProperty("frames").GetInt32() > 0, "frames after the warm-up are measured");
        Assert.Equal(JsonValueKind.Number, root.GetProperty("exceptions").ValueKind);
        Assert.Equal(JsonValueKind.Array, root.GetProperty("errors").ValueKind);
        // No temporary file may be left beside the finished report.
        Assert.False(File.Exists(report + ".tmp"));
    }

    /// <summary>
    /// Each row isolates one mistake: the negative level count comes with --autoplay, so the count
    /// is to blame, while a valid count of 3 is refused for lacking that option.
    /// </summary>
    [Theory]
    [InlineData("--frames", "-1")]
    [InlineData("--levels", "-2", "--autoplay")]
    [InlineData("--levels", "3")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--frames", "many")]
    [InlineData("--no-such-option")]
    public void Options_that_make_no_sense_are_refused_before_anything_runs(params string[] args)
    {
        using var temp = new TempFolder();
        var report = temp.File("report.json");
        // A report path is added to every row, so its absence afterwards shows that nothing ran.
        var (exit, _, error) = Run([.. args, "--report", report]);

        Assert.NotEqual(0, exit);
        Assert.False(string.IsNullOrWhiteSpace(error));
        Assert.False(File.Exists(report));
    }

    [Fact]
    public void Help_describes_every_option()
    {
        var (exit, output, _) = Run("--help");

        Assert.Equal(0, exit);
        // The list is kept by hand, so a new option is covered only once it is added here.
        foreach (var option in new[] { "--headless", "--frames", "--save-dir", "--seed", "--report", "--screenshot", "--content", "--validate-content", "--autoplay", "--levels", "--help" })
            Assert.Contains(option, output);
    }

    [Fact]
    public void Validating_the_shipped_content_prints_a_count_per_kind_and_succeeds()
    {
        var (exit, output, _) = Run("--validate-content");

        Assert.True(exit == 0, output);
        Assert.Contains("levels: ", output);
    }

    [Fact]
    public void A_run_whose_content_cannot_load_does_not_start_and_its_report_says_why()
    {
        using var temp = new TempFolder();
        // The folder exists but is empty, so the failure comes from the missing content and not
        // from a missing folder.
        Directory.CreateDirectory(temp.File("empty"));
        var report = temp.File("report.json");
        var (exit, _, error) = Run("--headless", "--frames", "10", "--content", temp.File("empty"), "--save-dir", temp.File("save"), "--report", report);

        Assert.NotEqual(0, exit);
        Assert.Contains("could not start", error);
        // The report is written even though no frame ran, so a caller reading only that file still
        // learns the cause.
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(0, json.RootElement.GetProperty("frames").GetInt32());
        Assert.Contains("could not start", json.RootElement.GetProperty("errors")[0].GetString());
    }

    [Fact]
    public void Validating_a_content_folder_that_does_not_exist_fails_naming_it()
    {
        using var temp = new TempFolder();
        var missing = temp.File("nowhere");
        var (exit, output, _) = Run("--validate-content", "--content", missing);

        Assert.NotEqual(0, exit);
        // The validation's findings go to the normal output, not to the error stream.
        Assert.Contains(missing, output);
    }

    [Fact]
    public void A_report_that_cannot_be_written_makes_the_run_fail()
    {
        using var temp = new TempFolder();
        // An ordinary file stands where the report's folder should be, so the path below it cannot
        // be created.
        File.WriteAllText(temp.File("file"), "");
        var (exit, _, error) = Run("--headless", "--frames", "2", "--save-dir", temp.File("save"), "--report", temp.File("file/report.json"));

        Assert.NotEqual(0, exit);
        Assert.Contains("report", error);
    }
}
