namespace Platform.Audio;

/// <summary>
/// A recipe set with its audio: every take of every sound rendered, and each song rendering on a
/// worker thread (songs are long and first heard a moment after the start).
/// </summary>
internal sealed record RenderedSoundBank(SoundRecipeSet Recipes, float[][][] Takes, Task<float[]>[] Songs);
