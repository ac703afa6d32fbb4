/*
 * Exercises the static AudioManager calls on a bare TestGame engine whose audio output is replaced
 * by a capturing one, so results can be read as playing counts, as settings or as the samples that
 * came out. Each test gets a new instance, and with it a new game and an empty save folder; the
 * constructor then clears the manager's static state. Tests that need a live manager call
 * CreateManager first, because gated calls do nothing without one. Time passes when Run steps the
 * engine, and AudioSystemFrame turns the same seconds into positions in the captured samples.
 */
using Platform.Audio;
using Platform.Core;
using Platform.Scenes;
using Platform.Tests.Audio;
using SaveSystem = ZephKit.SaveSystem.SaveSystem;

using Vandrel.Tests.Boot;

namespace Vandrel.Tests.Services;

/// <summary>
/// AudioManager, Constants and SaveSystem hold process-wide state, so these tests share a
/// collection, which xUnit does not run in parallel with itself.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class AudioManagerTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly CaptureOutput _output = new();

    public AudioManagerTests()
    {
        AudioManager.ResetProcessState();
        Engine.Audio.Output = _output;
    }

    private Engine Engine => _game.Engine;

    private AudioSystem Audio => Engine.Audio;

    public void Dispose()
    {
        AudioManager.ResetProcessState();
        _game.Dispose();
    }

    private AudioManager CreateManager(string name = "AudioManager")
        => Engine.CreateObject(name).AddComponent<AudioManager>();

    /// <summary>What the boot object does with the stored settings at start-up.</summary>
    private static void ApplyStoredSettings()
    {
        // Both setters are fed from the stored values. GetMusicVolume returns slider units, which
        // is what SetMusicVolume takes, so the round trip does not scale the volume twice.
        AudioManager.SetSfxAsEnabled(Constants.SFX_ON);
        AudioManager.SetMusicVolume(AudioManager.GetMusicVolume());
    }

    /// <summary>
    /// Seconds become frames at 60 a second, so 0.5 gives 30; rounding keeps a product just under a
    /// whole number from losing a frame.
    /// </summary>
    private void Run(double seconds) => Engine.StepFrames((int)Math.Round(seconds * 60));

    [Fact]
    public void The_first_manager_renders_the_shipped_sounds_quietly_and_stays_across_loads()
    {
        var manager = CreateManager();

        Assert.Same(manager, AudioManager.Instance);
        Assert.True(Audio.HasGroup(SoundNames.DoorBreak));
        Assert.NotNull(Audio.GetPlaylist(SoundNames.MainPlaylist));
        Assert.False(Audio.LogPlays);
        Assert.False(Audio.LogVoiceExhaustion);
        // Being in the persistent scene is what lets the manager outlive a scene load.
        Assert.Same(Engine.Scenes.PersistentScene, manager.SceneObject.Scene);
    }

    [Fact]
    public void A_second_manager_removes_itself_at_once_and_the_first_stays()
    {
        var first = CreateManager();
        var second = CreateManager("AudioManager (2)");

        // No frame is stepped before these checks, so the duplicate and its object must already be
        // gone when AddComponent returns.
        Assert.True(second.IsDestroyed);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Same(first, AudioManager.Instance);
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void A_fresh_install_has_sound_effects_on_and_music_at_full_volume()
    {
        CreateManager();
        ApplyStoredSettings();

        Assert.True(AudioManager.SfxEnabled);
        Assert.False(Audio.MasterMuted);
        Assert.Equal(1f, AudioManager.GetMusicVolume());
        Assert.Equal(1f, Audio.PlaylistMasterVolume);
    }

    [Theory]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(2f, 0.5f, 1f)]
    [InlineData(0.8f, 0.25f, 0.2f)]
    public void The_music_slider_is_stored_in_stored_units_and_sets_the_playlist_master_volume(float max, float slider, float stored)
    {
        // The maximum is static and would leak into other tests, hence the finally. Stored units
        // are maximum times slider: 0.8 and 0.25 store 0.2, and reading back divides by 0.8 to
        // give 0.25 again.
        float previous = Constants.MAX_MUSIC_VOLUMN;
        Constants.MAX_MUSIC_VOLUMN = max;
        try
        {
            AudioManager.SetMusicVolume(slider);

            Assert.Equal(stored, SaveSystem.GetFloat("MUSIC VOLUME"), 5);
            Assert.Equal(stored, Audio.PlaylistMasterVolume, 5);
            Assert.Equal(slider, AudioManager.GetMusicVolume(), 5);
        }
        finally
        {
            Constants.MAX_MUSIC_VOLUMN = previous;
        }
    }

    [Fact]
    public void With_sound_effects_off_gated_calls_do_nothing_and_play_is_heard_by_no_one()
    {
        CreateManager();
        // Started while effects are still on, so that the ignored Stop and FadeOut below have a
        // playing sound to leave alone.
        AudioManager.Play(SoundNames.Pop);
        AudioManager.SetSfxAsEnabled(false);

        // The fallback is the opposite of the expected value, so a key that was never written
        // fails the test; the later read passes false for the same reason.
        Assert.False(SaveSystem.GetBool("SFX ON", true));
        Assert.True(Audio.MasterMuted);
        AudioManager.ButtonClick();
        AudioManager.PlayAtPosition(SoundNames.DoorBreak, System.Numerics.Vector3.Zero);
        AudioManager.PlayVariation(SoundNames.HitFlesh, 0);
        AudioManager.PlayDelayed(SoundNames.Jump, 0.5);
        AudioManager.PlayChainAudio(SoundNames.Step1, SoundNames.Step2, 0);
        AudioManager.Stop(SoundNames.Pop);
        AudioManager.FadeOut(SoundNames.Pop, 0.1f);
        Assert.Equal(0, Audio.PlayingCount(SoundNames.UiClick) + Audio.PlayingCount(SoundNames.DoorBreak)
            + Audio.PlayingCount(SoundNames.HitFlesh) + Audio.PlayingCount(SoundNames.Jump) + Audio.PlayingCount(SoundNames.Step1));
        // Stop and fade were ignored: the pop from before is still playing, silently.
        Assert.Equal(1, Audio.PlayingCount(SoundNames.Pop));

        // Play is not gated: the sound starts and is counted, and only the master mute keeps it
        // from being heard.
        AudioManager.Play(SoundNames.DoorBreak);
        Assert.Equal(1, Audio.PlayingCount(SoundNames.DoorBreak));
        Run(0.5);
        // No frame ran before the mute, so the whole capture must be silent, the earlier pop
        // included.
        Assert.Equal(0f, _output.Peak(0, _output.Frames));

        AudioManager.SetSfxAsEnabled(true);
        AudioManager.ButtonClick();
        Run(0.2);
        Assert.True(SaveSystem.GetBool("SFX ON", false));
        // The muted run filled the first 0.5 s, so the peak is taken from there on.
        Assert.True(_output.Peak(AudioSystemFrame(0.5), _output.Frames) > 0.05f);
    }

    [Fact]
    public void Without_a_manager_gated_calls_do_nothing_even_with_sound_effects_on()
    {
        Assert.False(AudioManager.SfxEnabled);
        AudioManager.ButtonClick();
        AudioManager.PlayAtPosition(SoundNames.DoorBreak, System.Numerics.Vector3.Zero);
        AudioManager.PlayDelayed(SoundNames.Jump, 0.0);

        Assert.Equal(0, Audio.ActiveVoiceCount);
    }

    /// <summary>
    /// Only the name is judged: an invented name gives true although no manager or sound group was
    /// made here, while null counts as no sound like the empty name.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("[Uncategorized]", false)]
    [InlineData(null, false)]
    [InlineData("door_break", true)]
    [InlineData("not a sound anyone made", true)]
    public void Exists_is_false_only_for_the_two_no_sound_names(string? name, bool expected)
        => Assert.Equal(expected, AudioManager.Exists(name!));

    [Fact]
    public void Play_variation_plays_the_variation_at_the_index_and_an_index_outside_is_an_index_error()
    {
        CreateManager();
        AudioManager.PlayVariation(SoundNames.HitFlesh, 2);

        Assert.Equal(1, Audio.PlayingCount(SoundNames.HitFlesh));
        // Indexes start at zero, so the count itself is the first index outside. An unknown group
        // ends in the same exception.
        int count = Audio.GetVariations(SoundNames.HitFlesh).Count;
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioManager.PlayVariation(SoundNames.HitFlesh, count));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioManager.PlayVariation("no such group", 0));
    }

    [Fact]
    public void A_chained_loop_starts_the_moment_its_intro_ends()
    {
        CreateManager();
        // Each clip holds one constant level, so a single sample tells which is playing: 0.25 for
        // the intro, 0.5 for the loop.
        Audio.AddGroup(new SoundGroup("intro", AudioBusNames.Effects, new[] { Flat("intro", 0.4, 0.25f) }));
        Audio.AddGroup(new SoundGroup("loop", AudioBusNames.Effects, new[] { Flat("loop", 0.4, 0.5f) }));
        Run(0.1);

        AudioManager.PlayChainAudio("intro", "loop", 0.1);
        Run(1.5);

        int start = _output.FirstSound();
        // The intro lasts 0.4 s and the chain adds a delay of 0.1 s, so the loop is due 0.5 s
        // after the first sound, exact to the sample, with silence just before it.
        int loopStart = start + AudioSystemFrame(0.5);
        Assert.Equal(0f, _output.Left(loopStart - 1));
        Assert.Equal(0.5f, _output.Left(loopStart), 4);
        Assert.Equal(0.25f, _output.Left(start + AudioSystemFrame(0.39)), 4);

        // The first chain is over after 0.9 s of the 1.5 s run, so the cleared capture can only
        // pick up the second one. A missing intro cancels the loop too, and FirstSound gives -1
        // for silence.
        _output.Samples.Clear();
        AudioManager.PlayChainAudio("missing intro", "loop", 0);
        Run(1.0);
        Assert.Equal(-1, _output.FirstSound());
    }

    [Fact]
    public void Stopping_a_playlist_fades_it_and_stops_it_after_the_fade_in_real_time_even_when_paused()
    {
        CreateManager();
        var playlist = Audio.GetPlaylist(SoundNames.MainPlaylist)!;
        AudioManager.StartPlaylist(playlist, 1f);
        Assert.Equal(0f, playlist.Volume);
        Run(0.5);
        Assert.Equal(0.5f, playlist.Volume, 1);
        Run(0.6);
        Assert.Equal(1f, playlist.Volume);

        // With game time stopped, the fade can only advance on real time. After 1.9 of its 2
        // seconds the volume is near 0.05 and the playlist still plays; 0.2 s later it has
        // stopped.
        Engine.Time.TimeScale = 0f;
        AudioManager.StopPlaylist(playlist, 2f);
        Run(1.9);
        Assert.True(playlist.IsPlaying);
        Assert.InRange(playlist.Volume, 0f, 0.1f);
        Run(0.2);

        Assert.False(playlist.IsPlaying);
    }

    [Fact]
    public void Starting_a_playlist_again_during_its_fade_out_keeps_it_playing()
    {
        CreateManager();
        var playlist = Audio.GetPlaylist(SoundNames.MainPlaylist)!;
        AudioManager.StartPlaylist(playlist, 0f);
        AudioManager.StopPlaylist(playlist, 1f);
        Run(0.5);

        // The restart comes halfway through the fade-out and must cancel the pending stop; the 1.5
        // s run goes well past the moment that stop was due.
        AudioManager.StartPlaylist(playlist, 0.5f);
        Run(1.5);

        Assert.True(playlist.IsPlaying);
        Assert.Equal(1f, playlist.Volume);
    }

    [Fact]
    public void A_broken_sound_recipe_is_reported_naming_its_file_and_the_game_plays_on()
    {
        using var content = new TempContent();
        // The JSON parses but its layer has no frequency, so the error has to name both the file
        // and the missing field.
        File.WriteAllText(Path.Combine(content.Sounds, "bad.json"), """{ "layers": [ { "wave": "sine" } ] }""");
        // Set before CreateManager, because the manager loads the recipes as it is created.
        Engine.ContentRoot = content.Root;

        var manager = CreateManager();
        AudioManager.Play("bad");
        Run(0.2);

        Assert.Same(manager, AudioManager.Instance);
        Assert.Contains(Engine.Log.FirstErrors, e => e.Contains("bad.json") && e.Contains("layers[0].frequency"));
        Assert.Equal(0, Engine.Log.ExceptionCount);
    }

    [Fact]
    public void Every_sound_name_of_the_game_has_a_recipe_and_every_recipe_a_name()
    {
        CreateManager();
        // Takes the public constants, leaving out MainPlaylist, which names a playlist and not a
        // sound group.
        var names = typeof(SoundNames).GetFields()
            .Where(f => f.IsLiteral && f.Name != nameof(SoundNames.MainPlaylist))
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToList();

        foreach (var name in names) Assert.True(Audio.HasGroup(name), "no recipe for sound '" + name + "'");
        // Comparing sorted lists catches a recipe without a name as well as two constants sharing
        // one value.
        Assert.Equal(names.OrderBy(n => n, StringComparer.Ordinal), Audio.Groups.Select(g => g.Name).OrderBy(n => n, StringComparer.Ordinal));
        Assert.True(Audio.HasGroup(new AudioManager().m_ButtonSFX));
    }

    private static int AudioSystemFrame(double seconds) => (int)Math.Round(seconds * AudioSystem.SampleRate);

    private static SoundVariation Flat(string name, double seconds, float level)
    {
        var data = new float[AudioSystemFrame(seconds)];
        Array.Fill(data, level);
        return new SoundVariation(name, new AudioClip(name, data, AudioSystem.SampleRate));
    }

    private sealed class TempContent : IDisposable
    {
        public TempContent()
        {
            Root = Path.Combine(Path.GetTempPath(), "vandrel-sounds-" + Guid.NewGuid().ToString("N"));
            // Also creates Root, which must be assigned first because Sounds is built from it.
            Directory.CreateDirectory(Sounds);
        }

        public string Root { get; }

        public string Sounds => Path.Combine(Root, "sounds");

        public void Dispose()
        {
            try { Directory.Delete(Root, recursive: true); }
            catch (IOException) { }
        }
    }
}
