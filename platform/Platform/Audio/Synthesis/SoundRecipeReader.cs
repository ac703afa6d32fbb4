/*
 * Turns recipe JSON into checked objects that SoundSynthesizer can render without testing them
 * again. ParseSound and ParseMusic deserialize first, then fill in defaults, check ranges and pass
 * each layer to CheckLayer; ParseMusic also has ParseNotes turn the note text into timed events.
 * The checks write to the recipe as well as read it: group or song name, wave kind, envelope and
 * note events are set here, so a recipe must pass through here before it is rendered. The first
 * problem throws AssetLoadException, so a caller never gets a half-checked recipe.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Platform.Assets;

namespace Platform.Audio.Synthesis;

/// <summary>
/// Reads and checks sound and music recipes. Anything an author can get wrong (bad JSON, an
/// unknown field, a value out of range, a note that is not one) is refused with the file and the
/// field named, before anything is rendered.
/// </summary>
internal static class SoundRecipeReader
{
    /// <summary>The longest sound effect a recipe may make, in seconds.</summary>
    public const double MaxSoundSeconds = 10;

    public static SoundRecipe ParseSound(string json, string file, ICollection<string> buses)
    {
        // Sets the default group and checks fields from the top down, so the first bad one is the
        // one reported. Layer ends are compared with MaxSoundSeconds last, once the times they are
        // summed from have been checked.
        var recipe = Deserialize<SoundRecipe>(json, file);
        // A missing group is allowed and takes the file name; only a blank one is refused. SeedOf
        // hashes the group when no seed is given, so renaming such a file also changes its noise.
        if (recipe.Group is not null && recipe.Group.Trim().Length == 0) Fail(file, "group", "is empty");
        recipe.Group ??= Path.GetFileNameWithoutExtension(file);
        CheckBus(recipe.Bus, buses, file, "bus");
        Range(recipe.Volume, 0, 4, file, "volume");
        Range(recipe.MaxVoices, 1, 16, file, "maxVoices");
        Range(recipe.Variations, 1, 16, file, "variations");
        Range(recipe.PitchJitter, 0, 0.5, file, "pitchJitter");
        Range(recipe.RandomPitch, 0, 0.5, file, "randomPitch");
        Peak(recipe.Peak, file, "peak");
        if (recipe.Bitcrush is { } crush)
        {
            // Bitcrush shifts by bits - 1, which needs at least 1 bit, and steps by sample rate /
            // rate, which this range keeps at 1 or more.
            Range(crush.Bits, 1, 16, file, "bitcrush.bits");
            Range(crush.Rate, 500, AudioSystem.SampleRate, file, "bitcrush.rate");
        }
        if (recipe.Layers is null || recipe.Layers.Count == 0) Fail(file, "layers", "a sound needs at least one layer");
        double longest = 0;
        for (int i = 0; i < recipe.Layers!.Count; i++)
        {
            string field = "layers[" + i + "]";
            var layer = recipe.Layers[i] ?? throw new AssetLoadException(file, field, "is null");
            CheckLayer(layer, file, field, instrument: false);
            // A layer ends at its start plus its envelope, and the latest end is the sound's
            // length. A layer starting at 9.5 s with a 0.6 s envelope ends at 10.1 s and is
            // refused.
            longest = Math.Max(longest, layer.Start + SoundSynthesizer.LayerSeconds(layer, null));
        }
        if (longest > MaxSoundSeconds)
            Fail(file, "layers", "the sound lasts " + longest.ToString("0.##", CultureInfo.InvariantCulture) + " s; at most " + MaxSoundSeconds + " s");
        return recipe;
    }

    public static MusicRecipe ParseMusic(string json, string file, ICollection<string> buses)
    {
        // Works like ParseSound, then holds every track to the song's length. The song name
        // defaults to the file name and seeds the song's noise.
        var recipe = Deserialize<MusicRecipe>(json, file);
        if (string.IsNullOrWhiteSpace(recipe.Playlist)) Fail(file, "playlist", "names no playlist");
        if (recipe.Song is not null && recipe.Song.Trim().Length == 0) Fail(file, "song", "is empty");
        recipe.Song ??= Path.GetFileNameWithoutExtension(file);
        CheckBus(recipe.Bus, buses, file, "bus");
        Range(recipe.Tempo, 30, 300, file, "tempo");
        Range(recipe.Bars, 1, 128, file, "bars");
        Range(recipe.BeatsPerBar, 1, 16, file, "beatsPerBar");
        Peak(recipe.Peak, file, "peak");
        if (recipe.Tracks is null || recipe.Tracks.Count == 0) Fail(file, "tracks", "a song needs at least one track");
        // The length every track must fill: 4 bars of 4 beats make 16, so a track of 8 beats needs
        // a repeat of 2.
        double songBeats = (double)recipe.Bars * recipe.BeatsPerBar;
        for (int t = 0; t < recipe.Tracks!.Count; t++)
        {
            string field = "tracks[" + t + "]";
            var track = recipe.Tracks[t] ?? throw new AssetLoadException(file, field, "is null");
            Range(track.Volume, 0, 4, file, field + ".volume");
            Range(track.Gate, 0.01, 1, file, field + ".gate");
            Range(track.Transpose, -48, 48, file, field + ".transpose");
            Range(track.Repeat, 1, 128, file, field + ".repeat");
            if (track.Layers is null || track.Layers.Count == 0) Fail(file, field + ".layers", "an instrument needs at least one layer");
            for (int i = 0; i < track.Layers!.Count; i++)
            {
                string layerField = field + ".layers[" + i + "]";
                var layer = track.Layers[i] ?? throw new AssetLoadException(file, layerField, "is null");
                CheckLayer(layer, file, layerField, instrument: true);
            }
            if (string.IsNullOrWhiteSpace(track.Notes)) Fail(file, field + ".notes", "has no notes");
            // Fills track.Events, which RenderSong plays; the note text is not read again after
            // this.
            double beats = ParseNotes(track.Notes!, track.Transpose, track.Events, file, field + ".notes");
            double total = beats * track.Repeat;
            // The tolerance absorbs rounding from summing lengths such as 0.1. It does not forgive
            // rounded thirds: three notes of 0.3333 fall 0.0001 short of a beat and are refused.
            if (Math.Abs(total - songBeats) > 1e-6)
                Fail(file, field + ".notes", "the notes (× repeat " + track.Repeat + ") last " + Beats(total)
                    + " beats; the song lasts " + Beats(songBeats) + " (bars × beatsPerBar)");
        }
        return recipe;
    }

    /// <summary>Reads note tokens into events; returns the track's length in beats.</summary>
    internal static double ParseNotes(string notes, int transpose, List<NoteEvent> events, string file, string field)
    {
        // Walks the tokens with a running beat. "C4:2 - E4+G4:0.5" gives C4 at beat 0 for 2 beats,
        // a rest of 1, then a chord at beat 3 for 0.5, and returns 3.5. Clearing first means a
        // second parse replaces the events instead of adding to them.
        events.Clear();
        double beat = 0;
        var tokens = notes.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < tokens.Length; i++)
        {
            string token = tokens[i];
            // Bar marks take no time and are not checked against the bar length, but they do count
            // in the token number shown in errors.
            if (token == "|") continue;
            string where = "token " + (i + 1) + " '" + token + "': ";
            string pitch = token;
            double length = 1;
            int colon = token.IndexOf(':');
            if (colon >= 0)
            {
                pitch = token[..colon];
                // Written as !(length > 0) so that NaN, which TryParse accepts, is refused too. An
                // empty length, as in "C4:", fails to parse.
                if (!double.TryParse(token.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out length)
                    || !(length > 0) || length > 64)
                    Fail(file, field, where + "the length after ':' must be a number of beats above 0 and at most 64");
            }
            // A rest moves the beat on but adds no event.
            if (pitch == "-")
            {
                beat += length;
                continue;
            }
            float[] frequencies;
            if (pitch == "x")
            {
                // Needs no range check: ParseMusic limits the transpose to 48 either way, so the
                // note stays within 12 to 108.
                frequencies = new[] { NoteFrequency(60 + transpose) };
            }
            else
            {
                var names = pitch.Split('+');
                frequencies = new float[names.Length];
                for (int n = 0; n < names.Length; n++)
                {
                    // A stray '+', as in "C4+", leaves an empty name, which TryMidiNote refuses.
                    if (!TryMidiNote(names[n], out int midi))
                        Fail(file, field, where + "'" + names[n] + "' is not a note (write C4, F#3, Bb2, '-' for a rest or 'x' for a hit)");
                    int note = midi + transpose;
                    // TryMidiNote checked the written note; the transpose can still push it
                    // outside 0 to 127.
                    if (note is < 0 or > 127) Fail(file, field, where + "moved by the transpose it is out of range");
                    frequencies[n] = NoteFrequency(note);
                }
            }
            events.Add(new NoteEvent(beat, length, frequencies));
            beat += length;
        }
        // Each length is above 0, so a total of 0 means there were only bar marks. A track of
        // rests alone passes, with no events.
        if (beat <= 0) Fail(file, field, "has no notes");
        return beat;
    }

    /// <summary>"A4" is MIDI note 69 (440 Hz); sharps "#", flats "b", octaves -1..9.</summary>
    internal static bool TryMidiNote(string name, out int midi)
    {
        midi = 0;
        // Guarantees that name[1] exists for the sharp or flat test below.
        if (name.Length < 2) return false;
        // Semitones above C. The letter may be in either case, but a flat must be a lower-case
        // 'b', so "bb2" reads as B flat.
        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -1,
        };
        if (semitone < 0) return false;
        int at = 1;
        if (name[at] == '#') { semitone++; at++; }
        else if (name[at] == 'b') { semitone--; at++; }
        // A name with no octave, such as "C#", leaves nothing to parse and is refused.
        if (!int.TryParse(name.AsSpan(at), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave)
            || octave is < -1 or > 9) return false;
        // A4 gives (4 + 1) * 12 + 9 = 69. Sharps and flats may cross the octave: B#3 is 48 + 12 =
        // 60, the same as C4.
        midi = (octave + 1) * 12 + semitone;
        // The octave limit alone is not enough: G9 is 127, but G#9 would be 128.
        return midi is >= 0 and <= 127;
    }

    /// <summary>
    /// Equal temperament: each 12 notes double the frequency, so 81 gives 880 Hz.
    /// </summary>
    internal static float NoteFrequency(int midi) => (float)(440.0 * Math.Pow(2, (midi - 69) / 12.0));

    /// <summary>
    /// Checks one layer and sets its Kind and, if missing, its Envelope; RenderLayer relies on
    /// both. With instrument set, pitch and hold may be left out because the notes supply them.
    /// </summary>
    private static void CheckLayer(LayerRecipe layer, string file, string field, bool instrument)
    {
        layer.Kind = layer.Wave switch
        {
            "sine" => Waveform.Sine,
            "square" => Waveform.Square,
            "saw" => Waveform.Saw,
            "triangle" => Waveform.Triangle,
            "noise" => Waveform.Noise,
            null => throw new AssetLoadException(file, field + ".wave", "is missing (sine, square, saw, triangle or noise)"),
            _ => throw new AssetLoadException(file, field + ".wave", "'" + layer.Wave + "' is not a wave (sine, square, saw, triangle or noise)"),
        };
        // Noise may use 0, which makes the renderer draw a new random value for each sample.
        if (layer.Frequency is { } f)
            Range(f, layer.Kind == Waveform.Noise ? 0 : 1, 20000, file, field + ".frequency");
        else if (layer.Kind != Waveform.Noise && !instrument)
            Fail(file, field + ".frequency", "is missing (the pitch in Hz)");
        Range(layer.Ratio, 0.01, 16, file, field + ".ratio");
        // Must stay above 0 because the renderer takes its logarithm; 1 means no sweep.
        Range(layer.SweepTo, 0.01, 100, file, field + ".sweepTo");
        // The renderer divides by the sweep time, so 0 is refused; leaving it out sweeps over the
        // whole layer.
        if (layer.SweepTime is { } st) Range(st, 0.001, MaxSoundSeconds, file, field + ".sweepTime");
        Range(layer.Duty, 0.01, 0.99, file, field + ".duty");
        Range(layer.Volume, 0, 4, file, field + ".volume");
        Range(layer.Start, 0, MaxSoundSeconds, file, field + ".start");
        if (layer.LowPass is { } lp) Range(lp, 20, 20000, file, field + ".lowPass");
        if (layer.LowPassEnd is { } lpe)
        {
            if (layer.LowPass is null) Fail(file, field + ".lowPassEnd", "needs a lowPass to glide from");
            Range(lpe, 20, 20000, file, field + ".lowPassEnd");
        }
        if (layer.HighPass is { } hp) Range(hp, 10, 20000, file, field + ".highPass");
        Range(layer.Drive, 0, 20, file, field + ".drive");
        Range(layer.VibratoRate, 0, 200, file, field + ".vibratoRate");
        Range(layer.VibratoDepth, 0, 1, file, field + ".vibratoDepth");
        var env = layer.Envelope ??= new EnvelopeRecipe();
        string e = field + ".envelope.";
        Range(env.Attack, 0, MaxSoundSeconds, file, e + "attack");
        Range(env.Decay, 0, MaxSoundSeconds, file, e + "decay");
        Range(env.Sustain, 0, 1, file, e + "sustain");
        Range(env.Hold, 0, MaxSoundSeconds, file, e + "hold");
        Range(env.Release, 0, MaxSoundSeconds, file, e + "release");
        // An instrument layer may have all four at 0, since its hold is worked out from the note's
        // length.
        if (!instrument && env.Attack + env.Decay + env.Hold + env.Release <= 0)
            Fail(file, field + ".envelope", "the layer lasts no time (attack, decay, hold and release are all 0)");
    }

    private static T Deserialize<T>(string json, string file) where T : class
    {
        try
        {
            return ContentJson.Parse<T>(json, file, camelCase: true);
        }
        catch (ContentException e) when (e is not AssetLoadException)
        {
            // Only the first problem is passed on, with the full exception kept as the inner one.
            // An empty field name becomes null.
            var first = e.Problems[0];
            throw new AssetLoadException(first.File, first.Field.Length == 0 ? null : first.Field, first.Message, e);
        }
    }

    private static void CheckBus(string? bus, ICollection<string> buses, string file, string field)
    {
        // A missing bus fails as well, and is shown as '' in the message.
        if (bus is not null && buses.Contains(bus)) return;
        Fail(file, field, "'" + bus + "' is not a bus (" + string.Join(", ", buses) + ")");
    }

    private static void Peak(float value, string file, string field)
    {
        // Zero is excluded because Normalize would scale everything to silence.
        if (!(value > 0 && value <= 1)) Fail(file, field, "must be above 0 and at most 1, not " + Text(value));
    }

    private static void Range(double value, double min, double max, string file, string field)
    {
        // Both ends are allowed. The negated test also refuses NaN, since every comparison with it
        // is false.
        if (!(value >= min && value <= max))
            Fail(file, field, "must be from " + Text(min) + " to " + Text(max) + ", not " + Text(value));
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine.
    /// </summary>
    private static string Text(double value) => value.ToString("0.####", CultureInfo.InvariantCulture);

    private static string Beats(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// The attribute tells the compiler that code after a call is not reached, which its null
    /// checks can use.
    /// </summary>
    [DoesNotReturn]
    private static void Fail(string file, string field, string problem) => throw new AssetLoadException(file, field, problem);
}
