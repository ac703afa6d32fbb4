using Platform.Audio;
using Platform.Core;

namespace Platform.Tests.Audio;

/// <summary>An engine with a recorder on its audio output and helpers to make test sounds.</summary>
public sealed class AudioWorld
{
    public const int Rate = AudioSystem.SampleRate;

    public AudioWorld(bool withOutput = true, int seed = 7)
    {
        Engine = new Engine { Seed = seed };
        Engine.Log.AddSink(Log);
        if (withOutput) Audio.Output = Output;
    }

    /// <summary>The shipped sound folder, copied beside the tests.</summary>
    public static string ShippedSounds => Path.Combine(AppContext.BaseDirectory, "content", "sounds");

    /// <summary>Every shipped sound recipe, read afresh from its file.</summary>
    internal static IEnumerable<Platform.Audio.Synthesis.SoundRecipe> ShippedRecipes()
    {
        var buses = new[] { AudioBusNames.Music, AudioBusNames.Effects, AudioBusNames.Ambience, AudioBusNames.UI };
        foreach (var file in Directory.GetFiles(ShippedSounds, "*.json"))
            yield return Platform.Audio.Synthesis.SoundRecipeReader.ParseSound(File.ReadAllText(file), file, buses);
    }

    public Engine Engine { get; }

    public AudioSystem Audio => Engine.Audio;

    public CaptureOutput Output { get; } = new();

    public MemoryLogSink Log { get; } = new();

    /// <summary>A clip holding one value for that many seconds: its level in the mix is easy to read.</summary>
    public static AudioClip Flat(string name, double seconds, float level = 0.5f)
    {
        var data = new float[(int)Math.Round(seconds * Rate)];
        Array.Fill(data, level);
        return new AudioClip(name, data, Rate);
    }

    public SoundGroup AddGroup(string name, string bus = AudioBusNames.Effects, params AudioClip[] clips)
    {
        if (clips.Length == 0) clips = new[] { Flat(name, 1.0) };
        var variations = new SoundVariation[clips.Length];
        for (int i = 0; i < clips.Length; i++) variations[i] = new SoundVariation(clips[i].Name, clips[i]);
        var group = new SoundGroup(name, bus, variations);
        Audio.AddGroup(group);
        return group;
    }

    /// <summary>Steps frames of 1/60 s until that many seconds of real time have passed.</summary>
    public void Run(double seconds)
    {
        int frames = (int)Math.Round(seconds * 60);
        Engine.StepFrames(frames);
    }

    public static int Frame(double seconds) => (int)Math.Round(seconds * Rate);
}
