namespace Platform.Audio.Synthesis;

/// <summary>A looping song as authored in content/sounds/music/NAME.json: tracks of notes, each on an instrument.</summary>
internal sealed class MusicRecipe
{
    /// <summary>The playlist the song belongs to; songs of one playlist play in file-name order.</summary>
    public string? Playlist { get; set; }

    /// <summary>Name of the song; the file's name when absent.</summary>
    public string? Song { get; set; }

    public string? Description { get; set; }

    public string Bus { get; set; } = AudioBusNames.Music;

    /// <summary>Beats per minute.</summary>
    public float Tempo { get; set; } = 110f;

    public int Bars { get; set; } = 4;

    public int BeatsPerBar { get; set; } = 4;

    /// <summary>The playlist starts again after its last song; note tails at the end wrap to the start.</summary>
    public bool Loop { get; set; } = true;

    public float Peak { get; set; } = 0.8f;

    public List<MusicTrackRecipe>? Tracks { get; set; }
}
