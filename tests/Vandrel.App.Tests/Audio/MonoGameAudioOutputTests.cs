/*
 * Plays a sound group in a child process through ProbeRun and judges the result from outside. Each
 * test writes an OpenAL settings file into a temporary folder, names it in the child's
 * environment, and checks the exit code and the lines the probe printed. One test has the driver
 * record to a WAV file and measures it with WaveFile; the other picks drivers that give no audible
 * device and checks that frames and mixing carry on.
 */
namespace Vandrel.App.Tests.Audio;

public sealed class MonoGameAudioOutputTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test case, so the GUID keeps the settings and
    /// recordings of different cases apart.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vandrel-audio-" + Guid.NewGuid().ToString("N"));

    public MonoGameAudioOutputTests() => Directory.CreateDirectory(_folder);

    [Fact]
    public async Task A_sound_group_played_through_the_output_reaches_the_device()
    {
        string wav = Path.Combine(_folder, "heard.wav");
        string conf = Path.Combine(_folder, "alsoft.conf");
        File.WriteAllText(conf, "[general]\ndrivers=wave\n[wave]\nfile=" + wav + "\n");

        var run = await ProbeRun.StartAsync("door_break", 1.5, new Dictionary<string, string>
        {
            ["ALSOFT_CONF"] = conf,
            ["ALSOFT_DRIVERS"] = "wave",
        });

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal("open", run.Line("output"));
        Assert.StartsWith("door_break_", run.Line("played"));
        Assert.Equal("0", run.Line("exceptions"));
        // The recording can be read only now: StartAsync returns after the child has exited, so
        // nothing is still writing to the file.
        var heard = WaveFile.Read(wav);
        Assert.Equal(2, heard.Channels);
        Assert.True(heard.Seconds > 0.5, "the device wrote only " + heard.Seconds + " s");
        Assert.True(heard.Rms() > 0.01, "the recording is silent (RMS " + heard.Rms() + ")");
        Assert.True(heard.Peak() > 0.2, "the recording is too quiet (peak " + heard.Peak() + ")");
    }

    [Theory]
    [InlineData("no-such-driver", "none")]
    [InlineData("null", null)]
    public async Task Without_a_usable_sound_device_the_world_plays_on_in_silence(string driver, string? expectedOutput)
    {
        string conf = Path.Combine(_folder, "alsoft.conf");
        File.WriteAllText(conf, "[general]\ndrivers=" + driver + "\n");

        var run = await ProbeRun.StartAsync("ui_click", 0.5, new Dictionary<string, string>
        {
            ["ALSOFT_CONF"] = conf,
            ["ALSOFT_DRIVERS"] = driver,
        });

        Assert.True(run.ExitCode == 0, run.ToString());
        // OpenAL's null driver is a device that plays into nothing; an unknown driver is no device.
        if (expectedOutput is not null) Assert.Equal(expectedOutput, run.Line("output"));
        // The "null" row asks for no particular output, so the warning is required only when the
        // probe itself reported no device.
        if (run.Line("output") == "none") Assert.Contains("the game runs without sound", run.Errors);
        Assert.StartsWith("ui_click_", run.Line("played"));
        Assert.Equal("0", run.Line("exceptions"));
        Assert.True(int.Parse(run.Line("frames")!) > 10, run.ToString());
        Assert.True(long.Parse(run.Line("mixed")!) > 0, run.ToString());
    }

    public void Dispose()
    {
        try
        {
            // A file still held open raises IOException, which must not turn a finished test into
            // a failed one.
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
