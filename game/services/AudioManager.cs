using System.Numerics;
using Platform.Assets;
using Platform.Audio;
using Platform.Core;
using Platform.Scheduling;
using ZephKit.ResetAndCleanupUtilities;
using ZephKit.Utilities;

namespace Vandrel;

/// <summary>
/// The game's one entry point for sound: plays sound groups by name, keeps the sound-effects
/// switch (which mutes the mixer), and turns the music slider's 0..1 into the stored volume.
/// One lives for the whole run; a second one removes itself. The first one also renders the
/// shipped sounds (content/sounds) into the engine's audio when they are not there yet.
/// </summary>
public sealed class AudioManager : Behaviour
{
    /// <summary>The group name that means "no sound", as does the empty name.</summary>
    public const string Uncategorized = "[Uncategorized]";

    private static readonly LiveInstance<AudioManager> _instance = new();
    private static bool _audioEnabled = true;

    static AudioManager() => ResetTasksList.Register(new ResetTask(ResetProcessState, nameof(AudioManager)));

    // A playlist's stop that waits for its fade-out; a new start cancels it.
    private static readonly Dictionary<PlaylistController, DelayedCall> PendingStops = new();

    /// <summary>The sound group played by <see cref="ButtonClick"/>.</summary>
    public string m_ButtonSFX = SoundNames.UiClick;

    /// <summary>The live manager of the running world, or null.</summary>
    public static AudioManager? Instance => _instance.Value;

    /// <summary>True when a manager exists and sound effects are switched on.</summary>
    public static bool SfxEnabled => Instance is not null && _audioEnabled;

    private static AudioSystem? Audio => Engine.Current?.Audio;

    protected override void Awake()
    {
        if (Instance is not null)
        {
            Engine.DestroyImmediate(SceneObject);
            return;
        }
        _instance.Set(this);
        var audio = Engine.Audio;
        audio.LogPlays = false;
        audio.LogVoiceExhaustion = false;
        if (!audio.RecipesLoaded) LoadShippedSounds(Engine);
        Engine.KeepAcrossLoads(SceneObject);
    }

    /// <summary>Plays the group once, fire and forget. Not gated: while sound effects are off the mixer is muted instead.</summary>
    public static void Play(string sfx, float volume = 1f, float? pitch = null) => Audio?.Play(sfx, volume, pitch);

    public static void PlayAtPosition(string sfx, Vector3 position, float volume = 1f)
    {
        if (SfxEnabled) Audio!.PlayAtPosition(sfx, position, volume);
    }

    /// <summary>Plays the variation at that index of the group's variations; an index outside them is an index error.</summary>
    public static void PlayVariation(string sfx, int variationIndex, float volume = 1f)
    {
        if (!SfxEnabled) return;
        var audio = Audio!;
        var variations = audio.GetVariations(sfx);
        audio.Play(sfx, volume, 1f, variations[variationIndex].Name);
    }

    public static void Stop(string sfx)
    {
        if (SfxEnabled) Audio!.StopGroup(sfx);
    }

    public static void FadeOut(string sfx, float fadeOutTime)
    {
        if (SfxEnabled) Audio!.FadeOutGroup(sfx, fadeOutTime);
    }

    public static void ButtonClick()
    {
        if (SfxEnabled) Play(Instance!.m_ButtonSFX, 1f);
    }

    public static void StopAllSFX(string busName) => Audio?.StopBus(busName);

    public static void StopAllAmbientSFX() => StopAllSFX(AudioBusNames.Ambience);

    /// <summary>Plays the group at volume 1 and pitch 1, starting at audio-clock time <paramref name="delay"/> (an absolute time, not a wait).</summary>
    public static void PlayDelayed(string sfx, double delay)
    {
        if (SfxEnabled) Audio!.PlayScheduled(sfx, delay, 1f, 1f);
    }

    /// <summary>Plays an intro and schedules the loop to start the moment the intro ends (plus <paramref name="extraDelay"/>).</summary>
    public static void PlayChainAudio(string loopStartSFX, string loopSFX, double extraDelay)
    {
        if (!SfxEnabled) return;
        var audio = Audio!;
        // At pitch 1 the intro lasts exactly its clip, so the loop follows without a gap.
        var intro = audio.Play(loopStartSFX, 1f, 1f);
        if (!intro.Played) return;
        var clip = intro.Variation!.Clip;
        PlayDelayed(loopSFX, audio.Clock + (double)clip.Samples / clip.Frequency + extraDelay);
    }

    public static bool Exists(string soundGroup) => !string.IsNullOrEmpty(soundGroup) && soundGroup != Uncategorized;

    /// <summary>Switches sound effects on or off: mutes or unmutes the mixer and stores "SFX ON".</summary>
    public static void SetSfxAsEnabled(bool value)
    {
        _audioEnabled = value;
        if (Audio is { } audio) audio.MasterMuted = !value;
        Constants.SFX_ON = value;
    }

    /// <summary>The stored music volume on the slider's 0..1 scale.</summary>
    public static float GetMusicVolume() => Helper.Remap(Constants.MUSIC_VOLUME, 0f, Constants.MAX_MUSIC_VOLUMN, 0f, 1f);

    /// <summary>Stores the slider's 0..1 as the music volume and applies it to every playlist.</summary>
    public static void SetMusicVolume(float value)
    {
        float volume = Helper.Remap(value, 0f, 1f, 0f, Constants.MAX_MUSIC_VOLUMN);
        Constants.MUSIC_VOLUME = volume;
        if (Audio is { } audio) audio.PlaylistMasterVolume = volume;
    }

    /// <summary>Restarts the playlist from its first song and fades it in from silence.</summary>
    public static void StartPlaylist(PlaylistController? playlistController, float fadeInDuration)
    {
        if (playlistController is null) return;
        if (PendingStops.Remove(playlistController, out var pending)) pending.Cancel();
        playlistController.Restart();
        playlistController.Volume = 0f;
        playlistController.FadeToVolume(1f, fadeInDuration);
    }

    /// <summary>Fades the playlist out and stops it once the fade is over (on real time, so a pause does not hold it).</summary>
    public static void StopPlaylist(PlaylistController? playlistController, float fadeOutDuration)
    {
        var engine = Engine.Current;
        if (playlistController is null || engine is null) return;
        playlistController.FadeToVolume(0f, fadeOutDuration);
        if (PendingStops.Remove(playlistController, out var earlier)) earlier.Cancel();
        PendingStops[playlistController] = engine.Scheduler.Delay(fadeOutDuration, () =>
        {
            PendingStops.Remove(playlistController);
            playlistController.Stop();
        }, realTime: true, boundTo: Instance?.SceneObject);
    }

    /// <summary>Gain of the whole mix (about -3.5 dB), so the limiter seldom has to act.</summary>
    public const float MixHeadroom = 0.67f;

    /// <summary>The folder of the content that holds the sound recipes.</summary>
    public const string SoundFolder = "sounds";

    /// <summary>Renders content/sounds into the engine's audio (the sounds prepared at start-up, when there are); a broken recipe is reported and the game plays on without sound.</summary>
    internal static void LoadShippedSounds(Engine engine)
    {
        try
        {
            var bank = engine.Audio.LoadRecipes(Path.Combine(engine.ContentRoot, SoundFolder));
            engine.Log.Info("Sounds: " + bank.Groups + " groups, " + bank.Songs + " songs");
        }
        catch (AssetLoadException e)
        {
            engine.Log.Error(e.Message);
        }
    }

    /// <summary>The state of a fresh process: no manager, sound effects on. Tests start from it.</summary>
    internal static void ResetProcessState()
    {
        _instance.Clear();
        _audioEnabled = true;
        PendingStops.Clear();
    }
}
