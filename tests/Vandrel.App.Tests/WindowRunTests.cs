using System.Diagnostics;
using System.Text.Json;

namespace Vandrel.App.Tests;

/// <summary>The real executable in a real window on the test display, judged by its screenshot.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowRunTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    [Fact]
    public async Task The_window_saves_its_last_frame_at_the_window_size()
    {
        using var temp = new TempFolder();
        var shot = temp.File("last.png");
        var report = temp.File("report.json");
        using var app = new AppProcess("--frames", "30", "--screenshot", shot, "--report", report, "--save-dir", temp.File("save"), "--seed", "1");

        var (exit, _, error) = await app.WaitAsync(Limit);

        Assert.True(exit == 0, error);
        var image = Screenshot.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(30, json.RootElement.GetProperty("frames").GetInt32());
        Assert.False(json.RootElement.GetProperty("headless").GetBoolean());
        Assert.Equal(0, json.RootElement.GetProperty("exceptions").GetInt32());
    }

    [Fact]
    public async Task The_first_frames_are_darker_than_later_ones_while_the_fade_overlay_lifts()
    {
        using var temp = new TempFolder();

        double early = await MeanLuminanceAfter(temp, 5);
        double later = await MeanLuminanceAfter(temp, 120);

        Assert.True(early + 5 < later, $"frame 5 has mean brightness {early:0.0}, frame 120 {later:0.0}");
    }

    [Fact]
    public async Task Level_one_starts_with_the_spawn_room_framed_in_the_middle_of_the_window()
    {
        using var temp = new TempFolder();
        var path = temp.File("start.png");
        using var app = new AppProcess("--frames", "120", "--screenshot", path, "--save-dir", temp.File("save"), "--seed", "1");
        var (exit, _, error) = await app.WaitAsync(Limit);
        Assert.True(exit == 0, error);

        var shot = Screenshot.Load(path);
        // A drawn room, not a flat clear: floor tiles, walls, the agent, the door button.
        Assert.True(shot.DistinctColours() > 200, $"only {shot.DistinctColours()} colours");
        // The room-focus camera centres the spawn room: the middle of the window is lit floor,
        // the top (hidden rooms) stays dark.
        var middle = shot[shot.Width / 2 - 60, shot.Height / 2];
        var top = shot[shot.Width / 2, 20];
        Assert.True(Luma(middle) > Luma(top) + 60, $"middle {middle}, top {top}");
    }

    private static double Luma(SkiaSharp.SKColor c) => 0.2126 * c.Red + 0.7152 * c.Green + 0.0722 * c.Blue;

    [Fact]
    public async Task The_window_run_plays_its_music_through_the_sound_device()
    {
        using var temp = new TempFolder();
        var wav = temp.File("heard.wav");
        var conf = temp.File("alsoft.conf");
        File.WriteAllText(conf, "[general]\ndrivers=wave\n[wave]\nfile=" + wav + "\n");
        var report = temp.File("report.json");
        using var app = new AppProcess(new Dictionary<string, string> { ["ALSOFT_CONF"] = conf, ["ALSOFT_DRIVERS"] = "wave" },
            "--frames", "120", "--save-dir", temp.File("save"), "--report", report, "--seed", "1");

        var (exit, _, error) = await app.WaitAsync(Limit);

        Assert.True(exit == 0, error);
        var heard = Audio.WaveFile.Read(wav);
        Assert.Equal(2, heard.Channels);
        // 120 frames at 60 a second: the device got about two seconds of the mix.
        Assert.True(heard.Seconds > 1.0, $"the device wrote only {heard.Seconds:0.00} s");
        // The music starts at boot, so the recording is not silence.
        Assert.True(heard.Rms() > 0.01, $"the recording is silent (RMS {heard.Rms():0.0000})");
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(0, json.RootElement.GetProperty("exceptions").GetInt32());
    }

    [Fact]
    public async Task Without_a_sound_device_the_window_plays_on_in_silence()
    {
        using var temp = new TempFolder();
        var conf = temp.File("alsoft.conf");
        File.WriteAllText(conf, "[general]\ndrivers=no-such-driver\n");
        var report = temp.File("report.json");
        using var app = new AppProcess(new Dictionary<string, string> { ["ALSOFT_CONF"] = conf, ["ALSOFT_DRIVERS"] = "no-such-driver" },
            "--frames", "60", "--save-dir", temp.File("save"), "--report", report, "--seed", "1");

        var (exit, _, error) = await app.WaitAsync(Limit);

        Assert.True(exit == 0, error);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(60, json.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal(0, json.RootElement.GetProperty("exceptions").GetInt32());
    }

    // Eight seconds of frames: room enough for xdotool to find the window and act on it, and for
    // the window to settle at its new size, even on a loaded machine.
    private const string FramesAfterAKey = "480";

    [Fact]
    public async Task F11_makes_the_window_fill_the_screen()
    {
        using var temp = new TempFolder();
        var shot = temp.File("fullscreen.png");
        using var app = new AppProcess("--frames", FramesAfterAKey, "--screenshot", shot, "--save-dir", temp.File("save"), "--seed", "1");

        await Xdotool(app, $"search --sync --all --pid {app.Id} --name ^Vandrel$ mousemove --window %1 50 50 key --window %1 F11");
        var (exit, _, error) = await app.WaitAsync(Limit);

        Assert.True(exit == 0, error);
        var screen = (await Output("xdotool", "getdisplaygeometry")).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var image = Screenshot.Load(shot);
        Assert.Equal((int.Parse(screen[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(screen[1], System.Globalization.CultureInfo.InvariantCulture)),
            (image.Width, image.Height));
    }

    /// <summary>
    /// Runs xdotool against the running game (found by its process as well as its title, since
    /// other tests' game windows share the display); gives up when the game has exited first.
    /// </summary>
    private static async Task Xdotool(AppProcess app, string arguments)
    {
        using var tool = Process.Start(new ProcessStartInfo("xdotool", arguments) { UseShellExecute = false })!;
        var done = tool.WaitForExitAsync();
        await Task.WhenAny(done, app.Exited, Task.Delay(Limit));
        if (!done.IsCompleted) tool.Kill();
    }

    private static async Task<string> Output(string file, string arguments)
    {
        using var tool = Process.Start(new ProcessStartInfo(file, arguments) { UseShellExecute = false, RedirectStandardOutput = true })!;
        string text = await tool.StandardOutput.ReadToEndAsync();
        await tool.WaitForExitAsync();
        return text.Trim();
    }

    private static async Task<double> MeanLuminanceAfter(TempFolder temp, int frames)
    {
        var shot = temp.File($"frame-{frames}.png");
        using var app = new AppProcess("--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot,
            "--save-dir", temp.File($"save-{frames}"), "--seed", "1");
        var (exit, _, error) = await app.WaitAsync(Limit);
        Assert.True(exit == 0, error);
        return Screenshot.Load(shot).MeanLuminance();
    }

    [Fact]
    public async Task A_resized_window_draws_at_its_new_size()
    {
        using var temp = new TempFolder();
        var shot = temp.File("resized.png");
        using var app = new AppProcess("--frames", FramesAfterAKey, "--screenshot", shot, "--save-dir", temp.File("save"), "--seed", "1");

        // Wait for the window to map, then drag it to a new size as a player would.
        await Xdotool(app, $"search --sync --all --pid {app.Id} --name ^Vandrel$ windowsize %1 600 720");
        var (exit, _, error) = await app.WaitAsync(Limit);

        Assert.True(exit == 0, error);
        var image = Screenshot.Load(shot);
        Assert.Equal((600, 720), (image.Width, image.Height));
    }
}
