namespace Platform.Audio;

/// <summary>What <see cref="AudioSystem.LoadRecipes"/> made: groups, their takes, songs and the audio rendered.</summary>
public readonly record struct SoundBankLoadResult(int Groups, int Variations, int Songs, double RenderedSeconds);
