/*
 * Checks how a playlist starts, advances, loops, fades, mixes and stops, mostly by measuring the
 * sound it puts out. A test builds a world and playlist through MakePlaylist, calls the playlist,
 * runs the world for some seconds, then reads recorded output at a frame computed from a time. The
 * output covers the whole run, so times add up across calls to Run and earlier moments can still
 * be read at the end. The songs have known sample values, so the level heard tells which song is
 * playing and at what volume.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

public class PlaylistTests
{
    /// <summary>
    /// Without songs the playlist gets one flat ten-second song, longer than the tests that rely on
    /// it run, so its end never disturbs them. Its level is 0.5, which is why full volume is
    /// expected as 0.5.
    /// </summary>
    private static (AudioWorld World, PlaylistController Playlist) MakePlaylist(bool loop = true, params AudioClip[] songs)
    {
        var world = new AudioWorld();
        if (songs.Length == 0) songs = new[] { AudioWorld.Flat("song", 10) };
        return (world, world.Audio.AddPlaylist("main", songs, loop));
    }

    [Fact]
    public void A_playlist_is_silent_until_started_and_restart_plays_from_the_first_song()
    {
        // Song one is heard from 0.5 s to 1.5 s and song two from then on, so index 1 is current
        // at 2.0 s, when the second Restart comes. Had song two gone on playing, the last check
        // would read 0.25 instead of nearly 0.
        var (world, playlist) = MakePlaylist(true, Ramp("one", 1.0), AudioWorld.Flat("two", 1.0, 0.25f));
        world.Run(0.5);
        Assert.Equal(-1, world.Output.FirstSound());

        playlist.Restart();
        world.Run(1.5);
        Assert.Equal(1, playlist.CurrentSongIndex);
        playlist.Restart();
        world.Run(0.25);

        Assert.Equal(0, playlist.CurrentSongIndex);
        var o = world.Output;
        Assert.Equal(AudioWorld.Frame(0.5), o.FirstSound());
        Assert.Equal(0.25f, o.Left(AudioWorld.Frame(1.75)), 4);
        // The second start is heard from the first song's first samples again.
        Assert.InRange(o.Left(AudioWorld.Frame(2.0) + 10), 0f, 0.01f);
    }

    [Fact]
    public void Songs_follow_each_other_and_the_playlist_loops_or_stops_after_the_last()
    {
        // Two half-second songs fill one second. At 0.75 s the second is heard (0.25); at 1.2 s
        // the looping list is back in the first (0.5), while the other has ended.
        var (looping, loopList) = MakePlaylist(true, AudioWorld.Flat("one", 0.5, 0.5f), AudioWorld.Flat("two", 0.5, 0.25f));
        var (once, onceList) = MakePlaylist(false, AudioWorld.Flat("one", 0.5, 0.5f), AudioWorld.Flat("two", 0.5, 0.25f));
        loopList.Restart();
        onceList.Restart();
        looping.Run(1.25);
        once.Run(1.25);

        Assert.Equal(0.25f, looping.Output.Left(AudioWorld.Frame(0.75)), 4);
        Assert.Equal(0.5f, looping.Output.Left(AudioWorld.Frame(1.2)), 4);
        Assert.True(loopList.IsPlaying);
        Assert.False(onceList.IsPlaying);
        Assert.Equal(0f, once.Output.Peak(AudioWorld.Frame(1.0) + 1, once.Output.Frames));
    }

    [Fact]
    public void A_volume_fade_runs_on_real_time_even_while_the_game_is_paused()
    {
        var (world, playlist) = MakePlaylist();
        world.Engine.Time.TimeScale = 0f;
        playlist.Restart();
        // The volume is set before the fade begins because setting it ends a running fade.
        playlist.Volume = 0f;
        playlist.FadeToVolume(1f, 2f);
        Assert.True(playlist.IsFading);

        // Halfway through the two-second fade the volume is 0.5, so the 0.5 song is heard at 0.25.
        // The next run passes the fade's end, where the volume must be exactly 1.
        world.Run(1.0);
        Assert.Equal(0.5f, playlist.Volume, 2);
        world.Run(1.5);

        Assert.Equal(1f, playlist.Volume);
        Assert.False(playlist.IsFading);
        Assert.Equal(0.25f, world.Output.Left(AudioWorld.Frame(1.0)), 2);
        Assert.Equal(0.5f, world.Output.Left(AudioWorld.Frame(2.2)), 4);
    }

    /// <summary>
    /// Expected is the product of the three volumes and the song's own 0.5: in the first row 1 ×
    /// 0.5 × 1 × 0.5 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 1f, 0.25f)]
    [InlineData(0.5f, 1f, 1f, 0.25f)]
    [InlineData(1f, 1f, 0.5f, 0.25f)]
    [InlineData(0f, 1f, 1f, 0f)]
    public void Playlist_volume_master_volume_and_music_bus_multiply(float volume, float master, float bus, float expected)
    {
        var (world, playlist) = MakePlaylist();
        world.Audio.PlaylistMasterVolume = master;
        world.Audio.GetBus(AudioBusNames.Music)!.Volume = bus;
        playlist.Restart();
        playlist.Volume = volume;

        world.Run(0.5);

        Assert.Equal(expected, world.Output.Left(AudioWorld.Frame(0.25)), 4);
    }

    [Fact]
    public void Music_is_not_silenced_by_the_sound_effects_mute_and_stop_silences_it()
    {
        var (world, playlist) = MakePlaylist();
        world.Audio.MasterMuted = true;
        playlist.Restart();
        world.Run(0.5);
        Assert.Equal(0.5f, world.Output.Left(AudioWorld.Frame(0.25)), 4);

        playlist.Stop();
        world.Run(0.5);

        Assert.False(playlist.IsPlaying);
        Assert.Equal(0f, world.Output.Peak(AudioWorld.Frame(0.5) + 1, world.Output.Frames));
    }

    [Fact]
    public void Setting_the_volume_ends_a_fade()
    {
        var (world, playlist) = MakePlaylist();
        playlist.Restart();
        playlist.FadeToVolume(0f, 1f);
        world.Run(0.5);

        // The fade is halfway to 0 here. The run that follows outlasts its remaining half second,
        // so a fade still alive would pull the volume away from 0.8.
        playlist.Volume = 0.8f;
        world.Run(1.0);

        Assert.False(playlist.IsFading);
        Assert.Equal(0.8f, playlist.Volume);
    }

    [Fact]
    public void A_song_still_rendering_is_silent_without_holding_up_the_mix_and_plays_from_its_start_once_ready()
    {
        // The test decides when the samples arrive by completing this task itself. The clip is
        // given its sample count up front, so its length is known before there is any data.
        var rendering = new TaskCompletionSource<float[]>();
        int samples = AudioWorld.Frame(1.0);
        var song = new AudioClip("late", samples, rendering.Task, AudioWorld.Rate);
        var (world, playlist) = MakePlaylist(true, song);
        Assert.Equal(1.0, song.Length, 6);
        playlist.Restart();
        world.Run(0.25);
        Assert.False(song.IsReady);
        Assert.Equal(-1, world.Output.FirstSound());

        var data = new float[samples];
        Array.Fill(data, 0.5f);
        rendering.SetResult(data);
        world.Run(0.25);

        Assert.Equal(0.5f, world.Output.Left(AudioWorld.Frame(0.3)), 4);
        Assert.Equal(0, playlist.CurrentSongIndex);
    }

    /// <summary>
    /// Rises from 1/Length to 1. It starts above zero so that the very first frame counts as sound,
    /// and its low opening samples reveal a restart.
    /// </summary>
    private static AudioClip Ramp(string name, double seconds)
    {
        var data = new float[AudioWorld.Frame(seconds)];
        for (int i = 0; i < data.Length; i++) data[i] = (i + 1) / (float)data.Length;
        return new AudioClip(name, data, AudioWorld.Rate);
    }
}
