/*
 * Plays one named sound or playlist through a real engine from the command line and reports what
 * happened as printed facts. RunAsync loads the recipes, attaches an output if one opens, starts
 * the sound, then steps the engine by measured wall time until the limit. Counters are printed
 * after the loop, and the exit code tells whether the name led to something played.
 */
using System.Diagnostics;
using System.Globalization;
using Platform.Core;
using Platform.MonoGame.Audio;

namespace Vandrel.App.Tests.Audio;

/// <summary>
/// "--play-sound NAME [--seconds S]": loads the shipped sounds, opens the MonoGame output (or
/// finds none), plays one sound group (or starts the playlist of that name) and steps the world
/// in real time until it has been heard.
/// Prints one "key: value" line per fact for the test to read.
/// </summary>
public static class AudioProbe
{
    public const string Command = "--play-sound";

    public const string Usage = Command + " NAME [--seconds S]";

    public static async Task<int> RunAsync(string[] args)
    {
        // The caller must pass a name after the command; args[0] is not looked at.
        string name = args[1];
        double seconds = 1.5;
        // Stopping one short of the end means a trailing "--seconds" without a number is ignored
        // and 1.5 stays. If the option is repeated, the last one wins.
        for (int i = 2; i + 1 < args.Length; i++)
            if (args[i] == "--seconds") seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture);

        var engine = new Engine();
        engine.Log.AddSink(new ConsoleLogSink(verbose: true));
        var bank = engine.Audio.LoadRecipes(Path.Combine(engine.ContentRoot, "sounds"));
        Console.WriteLine("groups: " + bank.Groups);

        var output = MonoGameAudioOutput.TryCreate(engine.Log);
        Console.WriteLine(output is null ? "output: none" : "output: open");
        engine.Audio.Output = output;

        bool heard;
        // Playlists are looked up first, so a playlist hides a sound group of the same name.
        if (engine.Audio.GetPlaylist(name) is { } playlist)
        {
            playlist.Restart();
            heard = true;
            Console.WriteLine("played: playlist " + playlist.Name);
        }
        else
        {
            var played = engine.Audio.Play(name);
            heard = played.Played;
            Console.WriteLine(played.Played
                ? "played: " + played.Variation!.Name + " " + played.ClipLength.ToString("0.000", CultureInfo.InvariantCulture)
                : "played: nothing");
        }

        var clock = Stopwatch.StartNew();
        double last = 0;
        int frames = 0;
        // -1 marks that the sample has not been taken yet.
        long allocatedAtOneSecond = -1, framesAtOneSecond = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            double now = clock.Elapsed.TotalSeconds;
            // Each step covers the time since the previous one, so the engine keeps pace with the
            // clock even when the delay below runs long.
            engine.Step((float)(now - last));
            last = now;
            frames++;
            if (allocatedAtOneSecond < 0 && now > 1.0)
            {
                // Sampling after the first second leaves start-up allocations out of the average.
                // The count covers the whole process, this loop and its delays included.
                allocatedAtOneSecond = GC.GetTotalAllocatedBytes(true);
                framesAtOneSecond = frames;
            }
            await Task.Delay(10);
        }
        Console.WriteLine("frames: " + frames);
        // A run of one second or less takes no sample and prints no such line; the frame
        // comparison also prevents a division by zero.
        if (allocatedAtOneSecond >= 0 && frames > framesAtOneSecond)
            Console.WriteLine("bytes per frame after 1 s: " + (GC.GetTotalAllocatedBytes(true) - allocatedAtOneSecond) / (frames - framesAtOneSecond));
        Console.WriteLine("mixed: " + engine.Audio.MixedFrames);
        if (output is not null)
        {
            Console.WriteLine("submitted: " + output.SubmittedBuffers);
            Console.WriteLine("underruns: " + output.Underruns);
        }
        // The output is detached before exceptions are counted, so one logged while detaching is
        // included.
        engine.Audio.Output = null;
        Console.WriteLine("exceptions: " + engine.Log.ExceptionCount);
        // 3 means the group played nothing. A missing output device is reported in the printed
        // lines and does not itself set the code.
        return heard ? 0 : 3;
    }
}
