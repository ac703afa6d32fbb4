namespace Platform.Audio;

/// <summary>The buses every audio system starts with.</summary>
public static class AudioBusNames
{
    public const string Music = "Music";
    public const string Effects = "Effects";
    public const string Ambience = "Ambience";
    public const string UI = "UI";
}
