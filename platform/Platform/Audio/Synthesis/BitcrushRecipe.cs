namespace Platform.Audio.Synthesis;

/// <summary>Lo-fi grit: fewer levels per sample and fewer samples per second.</summary>
internal sealed class BitcrushRecipe
{
    public int Bits { get; set; } = 8;

    public int Rate { get; set; } = 11025;
}
