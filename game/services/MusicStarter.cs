using Platform.Core;

namespace Vandrel;

/// <summary>Starts the game's music once, fading in, when the first scene has come up.</summary>
public sealed class MusicStarter : Behaviour
{
    public float m_FadeInDuration = 2f;

    protected override void Start()
    {
        var playlist = Engine.Audio.GetPlaylist(SoundNames.MainPlaylist);
        if (playlist is not null) AudioManager.StartPlaylist(playlist, m_FadeInDuration);
    }
}
