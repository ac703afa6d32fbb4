using Platform.Audio.Synthesis;

namespace Platform.Audio;

/// <summary>The recipes of one sound folder as read and checked: sounds, songs and each playlist's bus.</summary>
internal sealed record SoundRecipeSet(
    List<(string Text, SoundRecipe Recipe)> Sounds,
    List<(string Text, MusicRecipe Recipe)> Songs,
    Dictionary<string, string> PlaylistBus);
