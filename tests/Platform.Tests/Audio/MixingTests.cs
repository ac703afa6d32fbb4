/*
 * Checks the audio system by the samples it mixes as well as by the state it reports. Each test
 * builds an AudioWorld, registers groups of clips that hold one constant value, plays them and
 * steps the engine with Run; the capture output then holds the mix from the world's first frame.
 * Because clips are flat, a captured sample is simply the sum of the sounding levels after volume,
 * fade and distance. Times passed to AudioWorld.Frame count from the creation of the world, so
 * successive Run calls must be added up to find where an event lies in the capture.
 */
using System.Numerics;
using Platform.Audio;
using Platform.Cameras;
using Platform.Core;
using Vandrel.Testing;

namespace Platform.Tests.Audio;

public class MixingTests
{
    /// <summary>
    /// The clip made by AddGroup holds 0.5, so each expected value is 0.5 times the four volumes:
    /// with all of them at 0.5 that is 0.5 * 0.0625 = 0.03125.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, 0.5f)]
    [InlineData(0.5f, 1f, 1f, 1f, 0.25f)]
    [InlineData(1f, 0.5f, 1f, 1f, 0.25f)]
    [InlineData(1f, 1f, 0.5f, 1f, 0.25f)]
    [InlineData(1f, 1f, 1f, 0.5f, 0.25f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.03125f)]
    [InlineData(0f, 1f, 1f, 1f, 0f)]
    public void Play_volume_group_volume_bus_volume_and_master_volume_multiply(float play, float group, float bus, float master, float expected)
    {
        var world = new AudioWorld();
        world.AddGroup("tone").Volume = group;
        world.Audio.GetBus(AudioBusNames.Effects)!.Volume = bus;
        world.Audio.MasterVolume = master;

        world.Audio.Play("tone", play);
        world.Run(0.5);

        Assert.Equal(expected, world.Output.Left(AudioWorld.Frame(0.25)), 4);
        Assert.Equal(expected, world.Output.Right(AudioWorld.Frame(0.25)), 4);
    }

    [Fact]
    public void A_muted_master_silences_sounds_that_still_run_their_course()
    {
        // The runs add up to 0.5 + 0.25 + 0.35 = 1.1 s, just past the end of the one-second clip.
        // A mute that paused the voice would leave it playing at that point.
        var world = new AudioWorld();
        world.AddGroup("tone", clips: AudioWorld.Flat("tone", 1.0));
        world.Audio.MasterMuted = true;

        world.Audio.Play("tone");
        world.Run(0.5);
        Assert.Equal(0f, world.Output.Peak(0, world.Output.Frames));
        Assert.True(world.Audio.IsPlaying("tone"));

        world.Audio.MasterMuted = false;
        world.Run(0.25);
        // 0.7 s lies inside the unmuted stretch from 0.5 to 0.75 s, clear of the moment the mute
        // is lifted.
        Assert.Equal(0.5f, world.Output.Left(AudioWorld.Frame(0.7)), 4);
        world.Run(0.35);
        // The clip is one second long, muted or not.
        Assert.False(world.Audio.IsPlaying("tone"));
        Assert.Equal(0f, world.Output.Peak(AudioWorld.Frame(1.0) + 1, world.Output.Frames));
    }

    [Fact]
    public void Stopping_a_bus_stops_only_the_sounds_on_it()
    {
        var world = new AudioWorld();
        // Each level is half the one before, so any mix of the three has a sum of its own: all
        // together give 0.4375, and the click alone gives 0.0625.
        world.AddGroup("hum", AudioBusNames.Ambience, AudioWorld.Flat("hum", 2, 0.25f));
        world.AddGroup("wind", AudioBusNames.Ambience, AudioWorld.Flat("wind", 2, 0.125f));
        world.AddGroup("click", AudioBusNames.UI, AudioWorld.Flat("click", 2, 0.0625f));
        world.Audio.Play("hum");
        world.Audio.Play("wind");
        world.Audio.Play("click");
        world.Run(0.5);
        Assert.Equal(0.4375f, world.Output.Left(AudioWorld.Frame(0.4)), 4);

        world.Audio.StopBus(AudioBusNames.Ambience);
        world.Run(0.5);

        Assert.False(world.Audio.IsPlaying("hum"));
        Assert.False(world.Audio.IsPlaying("wind"));
        Assert.True(world.Audio.IsPlaying("click"));
        Assert.Equal(0.0625f, world.Output.Left(AudioWorld.Frame(0.9)), 4);
    }

    [Fact]
    public void A_fade_out_falls_steadily_to_silence_and_then_stops_the_group()
    {
        // The fade starts at 1.0 s and lasts 1 s, so the level of 0.5 loses a quarter of itself
        // every 0.25 s: 0.375 at 1.25 s, 0.25 at 1.5 s, 0.125 at 1.75 s. The runs end at 2.05 s,
        // shortly after silence.
        var world = new AudioWorld();
        world.AddGroup("drone", clips: AudioWorld.Flat("drone", 5));
        world.Audio.Play("drone");
        world.Run(1.0);

        world.Audio.FadeOutGroup("drone", 1f);
        // Starting a fade is not a stop: the group counts as playing until the fade has run out.
        Assert.True(world.Audio.IsPlaying("drone"));
        world.Run(0.5);
        Assert.True(world.Audio.IsPlaying("drone"));
        world.Run(0.55);

        Assert.False(world.Audio.IsPlaying("drone"));
        var o = world.Output;
        Assert.Equal(0.5f, o.Left(AudioWorld.Frame(0.99)), 4);
        Assert.Equal(0.375f, o.Left(AudioWorld.Frame(1.25)), 2);
        Assert.Equal(0.25f, o.Left(AudioWorld.Frame(1.5)), 2);
        Assert.Equal(0.125f, o.Left(AudioWorld.Frame(1.75)), 2);
        Assert.Equal(0f, o.Peak(AudioWorld.Frame(2.0), o.Frames));
        Assert.Equal(0, world.Audio.ActiveVoiceCount);
    }

    [Fact]
    public void Stop_silences_every_instance_of_a_group_at_once_and_leaves_other_groups()
    {
        // Before the stop the mix is 0.25 + 0.25 + 0.125 = 0.625; afterwards only the 0.125 of "b"
        // may remain.
        var world = new AudioWorld();
        world.AddGroup("a", clips: AudioWorld.Flat("a", 3, 0.25f));
        world.AddGroup("b", clips: AudioWorld.Flat("b", 3, 0.125f));
        world.Audio.Play("a");
        world.Audio.Play("a");
        world.Audio.Play("b");
        world.Run(0.5);
        Assert.Equal(2, world.Audio.PlayingCount("a"));

        world.Audio.StopGroup("a");

        // Checked before the engine steps again: the count drops with the call itself, though the
        // samples still have a short tail to play out.
        Assert.Equal(0, world.Audio.PlayingCount("a"));
        world.Run(0.1);
        // A stop ends with a few milliseconds of fade so it never clicks.
        Assert.Equal(0.125f, world.Output.Left(AudioWorld.Frame(0.58)), 4);
        Assert.True(world.Audio.IsPlaying("b"));
    }

    [Fact]
    public void A_scheduled_play_starts_on_the_exact_sample_of_its_clock_time()
    {
        var world = new AudioWorld();
        world.AddGroup("loop", clips: AudioWorld.Flat("loop", 0.5));
        // Moves the clock off zero, so that a start time wrongly taken as relative to the call
        // would land at 1.2 s instead of 1.0 s.
        world.Run(0.2);

        var result = world.Audio.PlayScheduled("loop", 1.0);
        Assert.True(result.Played);
        Assert.Equal(1.0, result.StartTime, 6);
        // A voice waiting for its start time already counts as playing.
        Assert.True(world.Audio.IsPlaying("loop"));
        world.Run(1.0);

        Assert.Equal(AudioWorld.Frame(1.0), world.Output.FirstSound());
    }

    [Fact]
    public void A_scheduled_time_already_past_starts_now()
    {
        var world = new AudioWorld();
        world.AddGroup("late", clips: AudioWorld.Flat("late", 0.5));
        world.Run(1.0);

        var result = world.Audio.PlayScheduled("late", 0.25);
        world.Run(0.1);

        // The clock has moved on 0.1 s since the call, so subtracting that gives the moment of the
        // call, about 1.0 s, and not the 0.25 s asked for.
        Assert.Equal(world.Audio.Clock - 0.1, result.StartTime, 3);
        Assert.Equal(AudioWorld.Frame(result.StartTime), world.Output.FirstSound());
    }

    [Fact]
    public void Clock_time_runs_on_real_time_while_the_game_is_paused()
    {
        var world = new AudioWorld();
        world.AddGroup("tick", clips: AudioWorld.Flat("tick", 0.1));
        // A time scale of zero stops game time only; the scheduled tick must still sound at 0.5 s
        // of real time.
        world.Engine.Time.TimeScale = 0f;

        world.Audio.PlayScheduled("tick", 0.5);
        world.Run(1.0);

        Assert.Equal(1.0, world.Audio.Clock, 3);
        Assert.Equal(AudioWorld.Frame(0.5), world.Output.FirstSound());
    }

    [Fact]
    public void A_chained_loop_scheduled_after_its_intro_follows_it_without_a_gap()
    {
        // The two levels differ so that the seam can be read from single samples: the last intro
        // frame is 0.25 and the very next is 0.5. A gap would show as 0, an overlap as 0.75.
        var world = new AudioWorld();
        world.AddGroup("intro", clips: AudioWorld.Flat("intro", 0.3, 0.25f));
        world.AddGroup("loop", clips: AudioWorld.Flat("loop", 0.3, 0.5f));
        world.Run(0.1);

        var intro = world.Audio.Play("intro");
        // The loop is due at the clock time of the intro's start plus its length, so both plays
        // must be made without a step between them.
        world.Audio.PlayScheduled("loop", world.Audio.Clock + intro.ClipLength);
        world.Run(1.0);

        int start = world.Output.FirstSound();
        int seam = start + AudioWorld.Frame(0.3);
        Assert.Equal(0.25f, world.Output.Left(seam - 1), 4);
        Assert.Equal(0.5f, world.Output.Left(seam), 4);
    }

    [Fact]
    public void A_play_reports_the_variation_that_sounds_and_its_clip_length()
    {
        var world = new AudioWorld();
        world.AddGroup("shot", clips: new[] { AudioWorld.Flat("short", 0.25), AudioWorld.Flat("long", 0.75) });

        var named = world.Audio.Play("shot", variationName: "long");
        Assert.True(named.Played);
        Assert.Equal("long", named.Variation!.Name);
        Assert.Equal(0.75, named.ClipLength, 6);
        Assert.Equal(0.75, named.Variation.Clip.Samples / (double)named.Variation.Clip.Frequency, 6);

        // With no name given either variation may be picked, so the expected length follows from
        // the one reported.
        var any = world.Audio.Play("shot");
        Assert.Equal(any.Variation!.Name == "short" ? 0.25 : 0.75, any.ClipLength, 6);
        Assert.Equal(new[] { "short", "long" }, Names(world.Audio.GetVariations("shot")));
    }

    [Fact]
    public void Random_variations_never_repeat_back_to_back_and_follow_the_world_seed()
    {
        // The same seed must give the same 30 picks and another seed different ones. The distinct
        // count of 3 rules out a picker that merely alternates between two clips.
        var first = Picks(seed: 42);
        Assert.Equal(first, Picks(seed: 42));
        Assert.NotEqual(first, Picks(seed: 43));
        for (int i = 1; i < first.Count; i++) Assert.NotEqual(first[i - 1], first[i]);
        Assert.Equal(3, first.Distinct().Count());

        static List<string> Picks(int seed)
        {
            var world = new AudioWorld(withOutput: false, seed: seed);
            world.AddGroup("hit", clips: new[] { AudioWorld.Flat("a", 0.1), AudioWorld.Flat("b", 0.1), AudioWorld.Flat("c", 0.1) });
            var picks = new List<string>();
            for (int i = 0; i < 30; i++) picks.Add(world.Audio.Play("hit").Variation!.Name);
            return picks;
        }
    }

    /// <summary>
    /// The cases are an empty group name, an unknown group, and a known group with an unknown
    /// variation. Each is played three times, yet only one warning may be logged in total.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("nothing", null)]
    [InlineData("shot", "missing")]
    public void Unknown_groups_and_variations_play_nothing_and_are_reported_once(string group, string? variation)
    {
        var world = new AudioWorld();
        world.AddGroup("shot");

        for (int i = 0; i < 3; i++) Assert.False(world.Audio.Play(group, variationName: variation).Played);

        Assert.Single(world.Log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Equal(0, world.Audio.ActiveVoiceCount);
        Assert.Empty(world.Audio.GetVariations("nothing"));
    }

    [Fact]
    public void A_group_at_its_voice_limit_replaces_its_oldest_instance()
    {
        var world = new AudioWorld();
        // Three plays 0.1 s apart meet a limit of two, so the third, at 0.2 s, takes the place of
        // the first. At 0.29 s two voices give 0.25 + 0.25 = 0.5; a third would make it 0.75.
        world.AddGroup("step", clips: AudioWorld.Flat("step", 2, 0.25f)).MaxVoices = 2;

        world.Audio.Play("step");
        world.Run(0.1);
        world.Audio.Play("step");
        world.Run(0.1);
        world.Audio.Play("step");
        world.Run(0.1);

        Assert.Equal(2, world.Audio.PlayingCount("step"));
        Assert.Equal(0.5f, world.Output.Left(AudioWorld.Frame(0.29)), 4);
    }

    [Fact]
    public void When_every_voice_is_taken_a_play_fails_and_says_so()
    {
        var world = new AudioWorld();
        // One group per voice, so that the shared voice limit is reached without any group playing
        // twice and meeting a limit of its own.
        for (int i = 0; i < AudioSystem.VoiceLimit; i++) world.AddGroup("g" + i, clips: AudioWorld.Flat("g" + i, 2));
        world.AddGroup("late");
        for (int i = 0; i < AudioSystem.VoiceLimit; i++) Assert.True(world.Audio.Play("g" + i).Played);

        Assert.False(world.Audio.Play("late").Played);
        Assert.True(world.Log.Contains("No free voice for sound group 'late'"));

        world.Audio.LogVoiceExhaustion = false;
        // The earlier failure has already been logged, so the lines are cleared to show that the
        // switch keeps the next one quiet.
        world.Log.Lines.Clear();
        Assert.False(world.Audio.Play("late").Played);
        Assert.Empty(world.Log.Lines);
    }

    /// <summary>
    /// A one-second clip sounds for 1 / pitch seconds: pitch 2 ends it at 0.5 s, pitch 0.5 at 2.0
    /// s. The samples are read 10 frames before that end and from 2 frames after it, which leaves
    /// room for rounding.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.5)]
    [InlineData(0.5f, 2.0)]
    [InlineData(1f, 1.0)]
    public void Pitch_changes_how_long_a_clip_sounds(float pitch, double seconds)
    {
        var world = new AudioWorld();
        world.AddGroup("tone", clips: AudioWorld.Flat("tone", 1.0));

        world.Audio.Play("tone", pitch: pitch);
        world.Run(2.5);

        var o = world.Output;
        Assert.Equal(0.5f, o.Left(AudioWorld.Frame(seconds) - 10), 3);
        Assert.Equal(0f, o.Peak(AudioWorld.Frame(seconds) + 2, o.Frames));
    }

    [Fact]
    public void Without_an_output_sounds_run_the_same_course_silently()
    {
        // Both worlds get the same calls and the same steps, and their playing counts are compared
        // after every frame, so a voice that ended even one frame earlier without an output would
        // be caught.
        var heard = new AudioWorld();
        var silent = new AudioWorld(withOutput: false);
        foreach (var w in new[] { heard, silent })
        {
            w.AddGroup("a", clips: AudioWorld.Flat("a", 0.5));
            w.AddGroup("b", clips: AudioWorld.Flat("b", 3));
            w.Audio.Play("a");
            w.Audio.Play("b");
            w.Audio.PlayScheduled("a", 1.0);
        }
        for (int frame = 0; frame < 120; frame++)
        {
            // Frame 30 is 0.5 s, so the fade of "b" ends near 1.0 s, about when the scheduled "a"
            // begins; 120 frames cover two seconds and take in both.
            if (frame == 30) foreach (var w in new[] { heard, silent }) w.Audio.FadeOutGroup("b", 0.5f);
            heard.Engine.Step(1f / 60);
            silent.Engine.Step(1f / 60);
            Assert.Equal(heard.Audio.PlayingCount("a"), silent.Audio.PlayingCount("a"));
            Assert.Equal(heard.Audio.PlayingCount("b"), silent.Audio.PlayingCount("b"));
        }
        // With nobody reading the mix, no samples may be left queued.
        Assert.Equal(0, silent.Audio.MixedSamplesAvailable);
    }

    [Fact]
    public void A_sound_placed_to_the_listeners_right_is_louder_on_the_right_and_fades_with_distance()
    {
        var world = new AudioWorld();
        world.AddGroup("shot", clips: AudioWorld.Flat("shot", 3));
        var listener = world.Engine.CreateObject("camera");
        // The height matters: from (0, 20, 0) to (15, 0, 0) is exactly 25 in a straight line,
        // which would be silent at this MaxDistance. The expected half level holds only if
        // distance is measured across the floor, as 15: (25 - 15) / (25 - 5) = 0.5, times the
        // clip's 0.5.
        listener.Transform.Position = new Vector3(0, 20, 0);
        world.Audio.Listener = listener.Transform;
        world.Audio.MinDistance = 5;
        world.Audio.MaxDistance = 25;

        world.Audio.PlayAtPosition("shot", new Vector3(15, 0, 0));
        world.Run(0.2);

        float left = world.Output.Left(AudioWorld.Frame(0.1)), right = world.Output.Right(AudioWorld.Frame(0.1));
        Assert.True(right > left);
        // Half-way between the full-volume distance and silence.
        Assert.Equal(0.25f, right, 3);

        world.Audio.StopAll();
        world.Audio.PlayAtPosition("shot", new Vector3(0, 0, 30));
        world.Run(0.2);
        // Reading starts at 0.31 s to step over the tail of the sound stopped at 0.2 s. The new
        // sound is 30 away, beyond MaxDistance, so it is silent but keeps its voice.
        Assert.Equal(0f, world.Output.Peak(AudioWorld.Frame(0.31), world.Output.Frames));
        Assert.True(world.Audio.IsPlaying("shot"));
    }

    [Fact]
    public void Without_a_listener_the_main_camera_hears_from_the_floor_point_it_looks_at()
    {
        var world = new AudioWorld();
        world.AddGroup("shot", clips: AudioWorld.Flat("shot", 3));
        var camera = world.Engine.CreateObject("camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        // High above and behind the origin, looking down at it at 45 degrees.
        camera.Transform.Position = new Vector3(0, 20, -20);
        camera.Transform.LookAt(Vector3.Zero);
        world.Audio.MinDistance = 5;
        world.Audio.MaxDistance = 25;

        // Only 2 from the floor point looked at, so within MinDistance and at full level. Measured
        // from the camera itself it would be nearly 30 away and silent.
        world.Audio.PlayAtPosition("shot", new Vector3(0, 0, 2));
        world.Audio.PlayAtPosition("shot", new Vector3(15, 0, 0), 0.5f);
        world.Run(0.2);

        // Full volume from the middle of the screen (0.5), plus the one to the right at half
        // volume and half attenuation (0.125), louder in the right ear.
        float left = world.Output.Left(AudioWorld.Frame(0.1)), right = world.Output.Right(AudioWorld.Frame(0.1));
        Assert.Equal(0.625f, right, 3);
        Assert.True(left < right);
        // The left ear still gets part of the sound on the right, on top of the 0.5 from the
        // centred one.
        Assert.True(left > 0.5f);
    }

    [Fact]
    public void An_output_that_fails_is_closed_and_the_world_goes_on_silently()
    {
        var world = new AudioWorld();
        world.AddGroup("tone");
        // The exception is thrown from Pump while the engine steps. The audio system has to catch
        // it, log its message, dispose the output and let go of it, so that the engine counts no
        // exception and later plays still succeed.
        world.Output.ThrowOnPump = new InvalidOperationException("device lost");

        world.Audio.Play("tone");
        world.Run(0.5);

        Assert.Null(world.Audio.Output);
        Assert.True(world.Output.Disposed);
        Assert.True(world.Log.Contains("device lost"));
        Assert.True(world.Audio.Play("tone").Played);
        Assert.Equal(0, world.Engine.Log.ExceptionCount);
    }

    [Fact]
    public void Replacing_the_output_closes_the_old_one()
    {
        // Setting the property disposes the output it held before, and setting it to null does so
        // too; an output handed over here cannot be shared or used again elsewhere.
        var world = new AudioWorld();
        var next = new CaptureOutput();
        world.Audio.Output = next;
        Assert.True(world.Output.Disposed);
        world.Audio.Output = null;
        Assert.True(next.Disposed);
    }

    [Fact]
    public void A_frame_of_play_allocates_nothing()
    {
        var world = new AudioWorld();
        // Keeping the samples would grow the capture's list and count as allocation by the test
        // itself.
        world.Output.Keep = false;
        world.AddGroup("hit", clips: new[] { AudioWorld.Flat("a", 0.2), AudioWorld.Flat("b", 0.3) });
        world.AddGroup("far", clips: AudioWorld.Flat("far", 0.2));
        world.Audio.AddPlaylist("music", new[] { AudioWorld.Flat("song", 2) });
        world.Audio.GetPlaylist("music")!.Restart();
        var listener = world.Engine.CreateObject("camera");
        world.Audio.Listener = listener.Transform;
        // Warm-up, so that one-time allocations fall outside the measurement. 120 frames are
        // enough to take every branch of Frame, including both fade targets: 0.2 at frame 0 and 1
        // at frame 60.
        for (int i = 0; i < 120; i++) Frame(world, i);

        var before = AllocationProbe.Start();
        for (int i = 0; i < 600; i++) Frame(world, i);
        // Read before the assertion, so that whatever the assertion allocates is not counted.
        long allocated = before.Bytes;

        Assert.Equal(0, allocated);

        // Static, so it cannot capture locals and needs no closure object. The uneven periods make
        // plays, schedules and fades overlap in changing ways; pitch runs from 1 to 1.12 and the
        // far sound's x from 0 to 10.
        static void Frame(AudioWorld world, int i)
        {
            if (i % 3 == 0) world.Audio.Play("hit", 0.8f, 1f + i % 7 * 0.02f);
            if (i % 5 == 0) world.Audio.PlayAtPosition("far", new Vector3(i % 11, 0, 3));
            if (i % 20 == 0) world.Audio.PlayScheduled("hit", world.Audio.Clock + 0.1);
            if (i % 45 == 0) world.Audio.FadeOutGroup("hit", 0.2f);
            if (i % 60 == 0) world.Audio.GetPlaylist("music")!.FadeToVolume(i % 120 == 0 ? 0.2f : 1f, 0.5f);
            world.Engine.Step(1f / 60);
        }
    }

    private static string[] Names(IReadOnlyList<SoundVariation> variations)
    {
        var names = new string[variations.Count];
        for (int i = 0; i < names.Length; i++) names[i] = variations[i].Name;
        return names;
    }
}
