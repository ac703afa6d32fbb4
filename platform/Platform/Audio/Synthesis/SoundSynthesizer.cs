/*
 * Builds sample buffers from recipes that SoundRecipeReader has already checked and completed.
 * RenderSound and RenderSong each work out the buffer length first, let RenderLayer add every
 * layer into that buffer, then treat the whole mix: remove the offset, scale to the peak and fade
 * the end where needed. Random values come from seeds combined by Mix and drawn by NextUnit, and
 * no state is kept between calls. Changing the mixing constants or the order of draws therefore
 * changes how existing recipes sound.
 */
using Platform.Core;

namespace Platform.Audio.Synthesis;

/// <summary>
/// Renders checked recipes into samples at the mixer's rate. Rendering is a pure function of the
/// recipe (noise comes from seeds), so a recipe sounds the same on every run and machine.
/// </summary>
internal static class SoundSynthesizer
{
    private const int Rate = AudioSystem.SampleRate;

    /// <summary>
    /// A given hold replaces the envelope's own; null keeps it. Attack 0.01, decay 0.1, hold 0 and
    /// release 0.2 last 0.31 s. The layer's start is not included.
    /// </summary>
    public static double LayerSeconds(LayerRecipe layer, double? hold)
    {
        var env = layer.Envelope ?? new EnvelopeRecipe();
        return env.Attack + env.Decay + (hold ?? env.Hold) + env.Release;
    }

    /// <summary>
    /// An authored seed wins; otherwise sounds sharing a group name share a seed.
    /// </summary>
    public static int SeedOf(SoundRecipe recipe) => recipe.Seed ?? StableHash.Of(recipe.Group);

    /// <summary>Take <paramref name="variation"/> of the sound: the first as authored, later ones detuned and with fresh noise.</summary>
    public static float[] RenderSound(SoundRecipe recipe, int variation)
    {
        var layers = recipe.Layers!;
        uint state = Mix((uint)SeedOf(recipe), (uint)variation);
        // Variation 0 stays exactly as authored. For the others NextUnit is stretched to -1..1, so
        // a jitter of 0.1 gives 0.9 to 1.1. The reader's limit of 0.5 keeps detune well above 0,
        // which the divisions below need.
        float detune = variation == 0 ? 1f : 1f + recipe.PitchJitter * (2f * NextUnit(ref state) - 1f);
        double longest = 0;
        // Detune changes speed along with pitch, as a faster tape would: at 1.25 a 1 s layer lasts
        // 0.8 s.
        for (int i = 0; i < layers.Count; i++)
            longest = Math.Max(longest, layers[i].Start / detune + LayerSeconds(layers[i], null) / detune);
        var output = new float[Math.Max(1, (int)Math.Ceiling(longest * Rate))];
        for (int i = 0; i < layers.Count; i++)
        {
            var layer = layers[i];
            int start = (int)Math.Round(layer.Start / detune * Rate);
            double frequency = (layer.Frequency ?? 0) * detune;
            // The layer index is mixed into the seed so that two noise layers do not play the same
            // noise.
            RenderLayer(layer, frequency, null, detune, 1f, Mix(state, (uint)i), output, start, wrap: false);
        }
        // The order matters: the offset would distort the measured peak, crushing changes levels
        // and so comes before scaling, and the fade is last so that the final sample is exactly 0.
        RemoveDc(output);
        if (recipe.Bitcrush is { } crush) Bitcrush(output, crush.Bits, crush.Rate);
        Normalize(output, recipe.Peak);
        FadeEdge(output);
        return output;
    }

    /// <summary>Samples a song renders to, known without rendering it: its bars, and the tail of its last notes unless it loops.</summary>
    public static int SongLength(MusicRecipe recipe)
    {
        double beatSeconds = 60.0 / recipe.Tempo;
        // 8 bars of 4 beats at tempo 120 are 32 beats of 0.5 s, so 16 s of samples.
        int songFrames = (int)Math.Round(recipe.Bars * recipe.BeatsPerBar * beatSeconds * Rate);
        if (recipe.Loop) return songFrames;
        double longestTail = 0;
        foreach (var track in recipe.Tracks!)
            foreach (var layer in track.Layers!)
                longestTail = Math.Max(longestTail, LayerSeconds(layer, 0));
        return songFrames + (int)Math.Ceiling(longestTail * Rate);
    }

    /// <summary>The whole song; with looping on, tails of the last notes sound over the first ones.</summary>
    public static float[] RenderSong(MusicRecipe recipe)
    {
        double beatSeconds = 60.0 / recipe.Tempo;
        var output = new float[SongLength(recipe)];
        uint seed = (uint)StableHash.Of(recipe.Song);
        for (int t = 0; t < recipe.Tracks!.Count; t++)
        {
            var track = recipe.Tracks[t];
            double trackBeats = 0;
            foreach (var e in track.Events) trackBeats = Math.Max(trackBeats, e.StartBeat + e.Beats);
            int noteIndex = 0;
            for (int r = 0; r < track.Repeat; r++)
            {
                foreach (var note in track.Events)
                {
                    // Rounded from the absolute beat, not added up note by note, so rounding
                    // errors do not build up.
                    int start = (int)Math.Round((r * trackBeats + note.StartBeat) * beatSeconds * Rate);
                    // With a 0.5 s beat and a gate of 0.8, a one-beat note is held for 0.4 s.
                    double held = note.Beats * beatSeconds * track.Gate;
                    foreach (float frequency in note.Frequencies)
                    {
                        for (int l = 0; l < track.Layers!.Count; l++)
                        {
                            var layer = track.Layers[l];
                            var env = layer.Envelope!;
                            // Attack and decay count as part of the held time: 0.4 s less 0.01 and
                            // 0.1 leaves a hold of 0.29 s, and the release follows. A shorter note
                            // gets no hold but keeps its full attack and decay.
                            double hold = Math.Max(0, held - env.Attack - env.Decay);
                            // A layer with its own frequency ignores the written note, which suits
                            // drum hits.
                            double f = layer.Frequency ?? frequency * layer.Ratio;
                            int layerStart = start + (int)Math.Round(layer.Start * Rate);
                            // noteIndex runs on through the repeats, so a repeated noise hit is
                            // seeded anew.
                            RenderLayer(layer, f, hold, 1f, track.Volume, Mix(seed, Mix((uint)t, (uint)noteIndex * 31 + (uint)l)), output, layerStart, recipe.Loop);
                        }
                    }
                    noteIndex++;
                }
            }
        }
        // Removing the mean (rather than filtering) keeps the loop point seamless.
        double mean = 0;
        for (int i = 0; i < output.Length; i++) mean += output[i];
        mean /= output.Length;
        for (int i = 0; i < output.Length; i++) output[i] -= (float)mean;
        Normalize(output, recipe.Peak);
        // A loop is left unfaded, as a fade would make a dip at the loop point.
        if (!recipe.Loop) FadeEdge(output);
        return output;
    }

    /// <summary>
    /// Adds one layer into <paramref name="output"/> from <paramref name="offset"/>, wrapping
    /// round the end when <paramref name="wrap"/> is set (a looping song).
    /// </summary>
    private static void RenderLayer(LayerRecipe layer, double frequency, double? hold, float timeScale, float gain,
        uint seed, float[] output, int offset, bool wrap)
    {
        // All times are divided by timeScale here, while the caller has already scaled the
        // frequency. A duration of 0 gives no frames, so the loop's divisions by duration and
        // sweepTime are not reached.
        var env = layer.Envelope!;
        double attack = env.Attack / timeScale, decay = env.Decay / timeScale;
        double holdTime = (hold ?? env.Hold) / timeScale, release = env.Release / timeScale;
        double duration = attack + decay + holdTime + release;
        int frames = (int)Math.Ceiling(duration * Rate);
        double sweepTime = (layer.SweepTime ?? duration * timeScale) / timeScale;
        // The sweep is even in pitch, not in Hz: with SweepTo 0.25 the frequency is halved at the
        // midpoint and quartered at the end, then stays there. SweepTo 1 gives 0, which skips the
        // step.
        double logSweep = Math.Log(layer.SweepTo);
        double lowPass = layer.LowPass ?? 0, lowPassEnd = layer.LowPassEnd ?? lowPass;
        double logLowPass = lowPass > 0 ? Math.Log(lowPassEnd / lowPass) : 0;
        double highPassA = layer.HighPass is { } hp ? OnePole(hp) : 0;
        double lowPassA = lowPass > 0 ? OnePole(lowPass) : 1;
        // Dividing by tanh(1 + drive) keeps a full-scale sample at 1 whatever the drive.
        float drive = layer.Drive, driveNorm = drive > 0 ? 1f / MathF.Tanh(1f + drive) : 1f;
        // A xorshift state of 0 would stay 0 for ever, so the lowest bit is forced on.
        uint noise = seed | 1;
        double phase = 0, lowState = 0, lowState2 = 0, highState = 0, vibratoPhase = 0;
        float held = 0;
        for (int i = 0; i < frames; i++)
        {
            double t = i / (double)Rate;
            double f = frequency;
            if (logSweep != 0) f *= Math.Exp(logSweep * Math.Min(1, t / sweepTime));
            if (layer.VibratoDepth > 0)
            {
                vibratoPhase += layer.VibratoRate / (double)Rate;
                f *= 1 + layer.VibratoDepth * Math.Sin(2 * Math.PI * vibratoPhase);
            }
            // dt is the share of a cycle per sample. More than half a cycle cannot be represented
            // at this rate, so it is capped.
            double dt = Math.Min(0.5, f / Rate);
            phase += dt;
            bool wrapped = phase >= 1;
            if (wrapped) phase -= Math.Floor(phase);
            double s = layer.Kind switch
            {
                Waveform.Sine => Math.Sin(2 * Math.PI * phase),
                Waveform.Square => (phase < layer.Duty ? 1 : -1) + PolyBlep(phase, dt) - PolyBlep(Frac(phase + 1 - layer.Duty), dt),
                Waveform.Saw => 2 * phase - 1 - PolyBlep(phase, dt),
                Waveform.Triangle => 4 * Math.Abs(phase - 0.5) - 1,
                _ => frequency <= 0 || wrapped || i == 0 ? held = NextUnit(ref noise) * 2f - 1f : held,
            };
            if (drive > 0) s = Math.Tanh(s * (1 + drive)) * driveNorm;
            if (lowPass > 0)
            {
                // The cutoff glides evenly in pitch: from 8000 to 500 it passes 2000 halfway. It
                // is updated every 16 samples to save calls to Exp.
                if (logLowPass != 0 && (i & 15) == 0) lowPassA = OnePole(lowPass * Math.Exp(logLowPass * (t / duration)));
                // Two one-pole stages: 12 dB per octave keeps bright waves and noise from hissing.
                lowState += lowPassA * (s - lowState);
                lowState2 += lowPassA * (lowState - lowState2);
                s = lowState2;
            }
            if (highPassA > 0)
            {
                // highState follows the slow part of the signal; subtracting it leaves the high
                // part.
                highState += highPassA * (s - highState);
                s -= highState;
            }
            float level = Envelope(t, attack, decay, env.Sustain, holdTime, release);
            int at = offset + i;
            if (at >= output.Length)
            {
                // Later samples lie even further past the end, so a sound that does not loop can
                // stop here.
                if (!wrap) break;
                at %= output.Length;
            }
            output[at] += (float)(s * level * layer.Volume * gain);
        }
    }

    internal static float Envelope(double t, double attack, double decay, float sustain, double hold, double release)
    {
        // Each stage subtracts its length from t before the next is tested. The strict comparisons
        // skip a stage of length 0, so nothing divides by 0. Decay and release follow a square:
        // with sustain 0.5 the level is 0.625 halfway through the decay and 0.125 halfway through
        // the release.
        if (t < attack) return (float)(t / attack);
        t -= attack;
        if (t < decay)
        {
            double x = 1 - t / decay;
            return (float)(sustain + (1 - sustain) * x * x);
        }
        t -= decay;
        if (t < hold) return sustain;
        t -= hold;
        if (t < release)
        {
            double x = 1 - t / release;
            return (float)(sustain * x * x);
        }
        return 0f;
    }

    /// <summary>
    /// The share of the gap to its input that a filter closes per sample. Capping the cutoff at
    /// 0.45 of the rate keeps it below half the sample rate.
    /// </summary>
    private static double OnePole(double cutoff) => 1 - Math.Exp(-2 * Math.PI * Math.Min(cutoff, Rate * 0.45) / Rate);

    /// <summary>Smooths the jump of a square or saw edge so high notes do not alias into harsh whistles.</summary>
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        // Only samples within one step of the edge are changed. At t = 0 the result is -1, which
        // puts a rising square at 0, midway through its jump.
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }

    private static double Frac(double x) => x - Math.Floor(x);

    private static void RemoveDc(float[] samples)
    {
        double x1 = 0, y1 = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double x = samples[i];
            // Passes on changes and lets a constant level die away by 0.15% per sample.
            double y = x - x1 + 0.9985 * y1;
            x1 = x;
            y1 = y;
            samples[i] = (float)y;
        }
    }

    private static void Bitcrush(float[] samples, int bits, int rate)
    {
        // At 4 bits levels is 7.5, so a sample of 0.5 becomes 3.75, rounds to 4 and comes out as
        // about 0.533.
        float levels = (1 << (bits - 1)) - 0.5f;
        double step = (double)Rate / rate, next = 0;
        float held = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            if (i >= next)
            {
                held = MathF.Round(samples[i] * levels) / levels;
                // next keeps its fraction so that the average rate is right: a step of 2.5 takes
                // new values at samples 0, 3, 5 and 8.
                next += step;
            }
            samples[i] = held;
        }
    }

    private static void Normalize(float[] samples, float peak)
    {
        float max = 0;
        for (int i = 0; i < samples.Length; i++) max = Math.Max(max, Math.Abs(samples[i]));
        // Near silence is left alone, since scaling it would divide by 0 or blow up rounding
        // noise.
        if (max < 1e-6f) return;
        float scale = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
    }

    /// <summary>The last few milliseconds fade to zero, so a cut-off tail never clicks.</summary>
    private static void FadeEdge(float[] samples)
    {
        int n = Math.Min(samples.Length, Rate / 500);
        // Counts back from the end: the last sample is multiplied by 0, earlier ones by nearly 1.
        for (int i = 0; i < n; i++) samples[samples.Length - 1 - i] *= i / (float)n;
    }

    private static uint Mix(uint a, uint b)
    {
        // Scrambles two numbers into one seed, relying on uint overflow wrapping round. The
        // arguments are not interchangeable.
        uint h = a * 0x9E3779B1u ^ (b + 0x7F4A7C15u);
        h ^= h >> 16;
        h *= 0x85EBCA6Bu;
        h ^= h >> 13;
        h *= 0xC2B2AE35u;
        h ^= h >> 16;
        return h;
    }

    private static float NextUnit(ref uint state)
    {
        // xorshift32: small, fast and the same everywhere.
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        // The top 24 bits fit a float exactly, so the result is at least 0 and below 1.
        return (state >> 8) / 16777216f;
    }
}
