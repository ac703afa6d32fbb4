using System.Numerics;
using Platform.Core;

namespace Platform.Audio;

/// <summary>
/// Sound groups, buses and playlists, mixed into 44.1 kHz stereo. The audio clock is the world's
/// real time, so sounds, fades and scheduled plays run on while the game is paused. A play, stop
/// or fade asked for during a frame takes effect at the clock time of that frame; at the end of
/// every frame the mix is brought up to the clock and handed to the output. Without an output
/// (headless, tests) the voices advance just the same and nothing is heard.
/// </summary>
public sealed partial class AudioSystem : EngineModule
{
    public const int SampleRate = 44100;

    /// <summary>Voices that can sound at once over all groups.</summary>
    public const int VoiceLimit = 48;

    /// <summary>The short fade that ends a stopped voice, so a stop never clicks.</summary>
    private const int StopFadeFrames = SampleRate / 200;

    private readonly Voice[] _voices = new Voice[VoiceLimit];
    private readonly Dictionary<string, SoundGroup> _groups = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioBus> _buses = new(StringComparer.Ordinal);
    private readonly List<AudioBus> _busList = new();
    private readonly Dictionary<string, PlaylistController> _playlists = new(StringComparer.Ordinal);
    private readonly List<PlaylistController> _playlistList = new();
    private readonly HashSet<(string Group, string Variation)> _reportedMissing = new();
    private RandomSource _random = new(0);
    private int _randomSeed;
    private bool _randomSeeded;
    private long _sequence;
    private float _masterVolume = 1f;
    private float _playlistMasterVolume = 1f;
    private IAudioOutput? _output;

    internal AudioSystem(Engine engine) : base(engine)
    {
        for (int i = 0; i < _voices.Length; i++) _voices[i] = new Voice();
        AddBus(AudioBusNames.Music);
        AddBus(AudioBusNames.Effects);
        AddBus(AudioBusNames.Ambience);
        AddBus(AudioBusNames.UI);
    }

    /// <summary>Seconds on the audio clock: the world's real time.</summary>
    public double Clock => Engine.Time.RealTime;

    internal long ClockFrame => (long)Math.Round(Engine.Time.RealTime * SampleRate);

    // ---- mixer settings ----

    /// <summary>Silences every sound group (playlists are not affected). Plays still start and run.</summary>
    public bool MasterMuted { get; set; }

    /// <summary>Loudness of every sound group (playlists have <see cref="PlaylistMasterVolume"/>).</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Loudness of every playlist.</summary>
    public float PlaylistMasterVolume
    {
        get => _playlistMasterVolume;
        set => _playlistMasterVolume = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Write a log line for every play.</summary>
    public bool LogPlays { get; set; }

    /// <summary>Write a warning when a play finds no free voice.</summary>
    public bool LogVoiceExhaustion { get; set; } = true;

    /// <summary>
    /// Where positioned sounds are heard from. When not set, the main camera; a listener looking
    /// down hears from the point on the floor it looks at. With neither, positioned sounds play
    /// as if next to the listener.
    /// </summary>
    public Transform? Listener { get; set; }

    /// <summary>Distance across the floor within which a positioned sound plays at full volume.</summary>
    public float MinDistance { get; set; } = 8f;

    /// <summary>Distance across the floor at which a positioned sound has faded to silence.</summary>
    public float MaxDistance { get; set; } = 40f;

    /// <summary>
    /// The device the mix goes to; null plays silently. Replacing the output disposes the old
    /// one; setting null at shutdown closes the device.
    /// </summary>
    public IAudioOutput? Output
    {
        get => _output;
        set
        {
            if (ReferenceEquals(value, _output)) return;
            var old = _output;
            _output = value;
            _queue.Clear();
            if (old is not null) DisposeOutput(old);
        }
    }

    // ---- buses ----

    public IReadOnlyList<AudioBus> Buses => _busList;

    /// <summary>The bus of that name, made (at full volume) if it does not exist yet.</summary>
    public AudioBus AddBus(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_buses.TryGetValue(name, out var bus)) return bus;
        bus = new AudioBus(name, 1f);
        _buses.Add(name, bus);
        _busList.Add(bus);
        return bus;
    }

    public AudioBus? GetBus(string name) => name is not null && _buses.TryGetValue(name, out var bus) ? bus : null;

    // ---- groups ----

    public IEnumerable<SoundGroup> Groups => _groups.Values;

    /// <summary>Adds a group, replacing one of the same name. Its bus must exist.</summary>
    public void AddGroup(SoundGroup group)
    {
        ArgumentNullException.ThrowIfNull(group);
        if (!_buses.ContainsKey(group.BusName))
            throw new ArgumentException("No bus named '" + group.BusName + "' for sound group '" + group.Name + "'.", nameof(group));
        if (_groups.TryGetValue(group.Name, out var old)) StopVoices(old, immediately: true);
        _groups[group.Name] = group;
        _reportedMissing.RemoveWhere(m => m.Group == group.Name);
    }

    public SoundGroup? GetGroup(string name) => name is not null && _groups.TryGetValue(name, out var g) ? g : null;

    public bool HasGroup(string name) => GetGroup(name) is not null;

    /// <summary>The group's variations; an unknown group has none.</summary>
    public IReadOnlyList<SoundVariation> GetVariations(string groupName)
        => GetGroup(groupName)?.Variations ?? Array.Empty<SoundVariation>();

    // ---- playlists ----

    public IEnumerable<PlaylistController> Playlists => _playlistList;

    /// <summary>Adds a playlist on a bus (the music bus unless named), replacing one of the same name.</summary>
    public PlaylistController AddPlaylist(string name, IReadOnlyList<AudioClip> songs, bool loop = true, string busName = AudioBusNames.Music)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(songs);
        if (songs.Count == 0) throw new ArgumentException("A playlist needs at least one song.", nameof(songs));
        for (int i = 0; i < songs.Count; i++)
            if (songs[i] is null || songs[i].Samples == 0)
                throw new ArgumentException("Song " + i + " of playlist '" + name + "' is empty.", nameof(songs));
        var bus = GetBus(busName) ?? throw new ArgumentException("No bus named '" + busName + "'.", nameof(busName));
        var playlist = new PlaylistController(this, name, songs, bus, loop);
        if (_playlists.TryGetValue(name, out var old))
        {
            old.Stop();
            _playlistList.Remove(old);
        }
        _playlists[name] = playlist;
        _playlistList.Add(playlist);
        return playlist;
    }

    public PlaylistController? GetPlaylist(string name) => name is not null && _playlists.TryGetValue(name, out var p) ? p : null;

    // ---- playing ----

    /// <summary>
    /// Plays the group once, fire and forget, at <paramref name="volume"/> and, when given, that
    /// pitch (1 = as recorded; otherwise the group's random pitch applies). A variation name plays
    /// that variation only.
    /// </summary>
    public SoundPlayResult Play(string groupName, float volume = 1f, float? pitch = null, string? variationName = null)
        => Start(groupName, variationName, volume, pitch, ClockFrame, spatial: false, default);

    /// <summary>Plays the group once at a point in the world, quieter and panned by its place from the listener.</summary>
    public SoundPlayResult PlayAtPosition(string groupName, Vector3 position, float volume = 1f, float? pitch = null)
        => Start(groupName, null, volume, pitch, ClockFrame, spatial: true, position);

    /// <summary>
    /// Plays the group starting exactly at <paramref name="clockTime"/> seconds on the audio
    /// clock (a time already past starts now).
    /// </summary>
    public SoundPlayResult PlayScheduled(string groupName, double clockTime, float volume = 1f, float? pitch = null)
    {
        long now = ClockFrame;
        long at = double.IsNaN(clockTime) ? now : (long)Math.Round(Math.Clamp(clockTime, 0, long.MaxValue / (2.0 * SampleRate)) * SampleRate);
        return Start(groupName, null, volume, pitch, Math.Max(now, at), spatial: false, default);
    }

    /// <summary>Stops every playing (and scheduled) instance of the group.</summary>
    public void StopGroup(string groupName)
    {
        var group = GetGroup(groupName);
        if (group is not null) StopVoices(group, immediately: false);
    }

    /// <summary>Fades every playing instance of the group to silence over that many seconds, then stops it.</summary>
    public void FadeOutGroup(string groupName, float seconds)
    {
        var group = GetGroup(groupName);
        if (group is null) return;
        if (!(seconds > 0f))
        {
            StopVoices(group, immediately: false);
            return;
        }
        long now = ClockFrame;
        long frames = (long)Math.Round(seconds * (double)SampleRate);
        for (int i = 0; i < _voices.Length; i++)
        {
            var v = _voices[i];
            if (!v.Active || v.Stopping || !ReferenceEquals(v.Group, group)) continue;
            if (v.StartFrame >= now + frames) v.Release();
            else v.BeginFade(now, frames);
        }
    }

    /// <summary>Stops every sound playing on the bus.</summary>
    public void StopBus(string busName)
    {
        var bus = GetBus(busName);
        if (bus is null) return;
        for (int i = 0; i < _voices.Length; i++)
        {
            var v = _voices[i];
            if (v.Active && !v.Stopping && ReferenceEquals(v.Bus, bus)) StopVoice(v, ClockFrame);
        }
    }

    /// <summary>Stops every sound group's voices.</summary>
    public void StopAll()
    {
        long now = ClockFrame;
        for (int i = 0; i < _voices.Length; i++)
            if (_voices[i].Active && !_voices[i].Stopping) StopVoice(_voices[i], now);
    }

    /// <summary>Instances of the group that are sounding, fading or waiting for their scheduled time.</summary>
    public int PlayingCount(string groupName)
    {
        var group = GetGroup(groupName);
        if (group is null) return 0;
        int n = 0;
        for (int i = 0; i < _voices.Length; i++)
        {
            var v = _voices[i];
            if (v.Active && !v.Stopping && ReferenceEquals(v.Group, group)) n++;
        }
        return n;
    }

    public bool IsPlaying(string groupName) => PlayingCount(groupName) > 0;

    /// <summary>Voices in use, including the few finishing their stop fade.</summary>
    public int ActiveVoiceCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _voices.Length; i++) if (_voices[i].Active) n++;
            return n;
        }
    }

    private SoundPlayResult Start(string groupName, string? variationName, float volume, float? pitch, long startFrame, bool spatial, Vector3 position)
    {
        var group = GetGroup(groupName);
        if (group is null)
        {
            ReportMissing(groupName, null);
            return default;
        }
        SoundVariation? variation;
        if (variationName is null) variation = PickVariation(group);
        else
        {
            variation = group.FindVariation(variationName);
            if (variation is null)
            {
                ReportMissing(groupName, variationName);
                return default;
            }
        }
        var voice = TakeVoice(group, startFrame);
        if (voice is null)
        {
            if (LogVoiceExhaustion) Engine.Log.Warning("No free voice for sound group '" + group.Name + "'.");
            return default;
        }
        float p = pitch ?? 1f + group.RandomPitch * (2f * NextRandom() - 1f);
        if (!(p > 0.05f)) p = 0.05f;
        if (p > 8f) p = 8f;
        voice.Active = true;
        voice.Stopping = false;
        voice.Sequence = ++_sequence;
        voice.Group = group;
        voice.Variation = variation;
        voice.Bus = _buses[group.BusName];
        voice.StartFrame = startFrame;
        voice.Position = 0;
        voice.Step = p * variation.Clip.Frequency / SampleRate;
        voice.Volume = (float.IsNaN(volume) || volume < 0f ? 0f : volume) * group.Volume * variation.Volume;
        voice.Spatial = spatial;
        voice.WorldPosition = position;
        voice.GainsSet = false;
        voice.FadeFrames = 0;
        voice.FadeFrom = 1f;
        if (LogPlays) Engine.Log.Info("Sound '" + group.Name + "' plays variation '" + variation.Name + "'.");
        return new SoundPlayResult(group, variation, startFrame / (double)SampleRate);
    }

    private SoundVariation PickVariation(SoundGroup group)
    {
        int count = group.Variations.Count;
        int index = 0;
        if (count > 1)
        {
            // Never the same take twice in a row: draw among the others.
            int last = group.LastVariationIndex;
            if (last >= 0 && last < count)
            {
                index = (int)(NextRandom() * (count - 1));
                if (index >= count - 1) index = count - 2;
                if (index >= last) index++;
            }
            else
            {
                index = (int)(NextRandom() * count);
                if (index >= count) index = count - 1;
            }
        }
        group.LastVariationIndex = index;
        return group.VariationAt(index);
    }

    /// <summary>A draw in [0, 1] from the audio's own source, which follows the world's seed without taking from it.</summary>
    private float NextRandom()
    {
        int seed = Engine.Seed;
        if (!_randomSeeded || seed != _randomSeed)
        {
            _random = new RandomSource(seed ^ 0x5A17D0);
            _randomSeed = seed;
            _randomSeeded = true;
        }
        return _random.Value;
    }

    private Voice? TakeVoice(SoundGroup group, long startFrame)
    {
        // A group at its limit gives up its oldest instance.
        int count = 0;
        Voice? oldest = null;
        for (int i = 0; i < _voices.Length; i++)
        {
            var v = _voices[i];
            if (!v.Active || v.Stopping || !ReferenceEquals(v.Group, group)) continue;
            count++;
            if (oldest is null || v.Sequence < oldest.Sequence) oldest = v;
        }
        if (count >= group.MaxVoices && oldest is not null) StopVoice(oldest, startFrame);

        Voice? finishing = null;
        for (int i = 0; i < _voices.Length; i++)
        {
            var v = _voices[i];
            if (!v.Active) return v;
            if (v.Stopping && (finishing is null || v.Sequence < finishing.Sequence)) finishing = v;
        }
        // Every voice busy: one that is only finishing its stop fade is cut short.
        finishing?.Release();
        return finishing;
    }

    private void StopVoices(SoundGroup group, bool immediately)
    {
        long now = ClockFrame;
        for (int i = 0; i < _voices.Length; i++)
        {
            var v = _voices[i];
            if (!v.Active || !ReferenceEquals(v.Group, group)) continue;
            if (immediately) v.Release();
            else if (!v.Stopping) StopVoice(v, now);
        }
    }

    private static void StopVoice(Voice v, long atFrame)
    {
        if (v.StartFrame >= atFrame)
        {
            // Not heard yet (scheduled, or started this very frame): nothing to fade.
            v.Release();
            return;
        }
        v.Stopping = true;
        v.BeginFade(atFrame, StopFadeFrames);
    }

    private void ReportMissing(string? groupName, string? variationName)
    {
        // Once per name: a caller that plays a missing sound every frame must not flood the log.
        if (!_reportedMissing.Add((groupName ?? "", variationName ?? ""))) return;
        Engine.Log.Warning(variationName is null
            ? "No sound group named '" + groupName + "'."
            : "Sound group '" + groupName + "' has no variation named '" + variationName + "'.");
    }
}
