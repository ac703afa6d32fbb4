using Platform.Audio;

namespace Platform.Tests.Audio;

/// <summary>The master bus: however many loud sounds play at once, the mix stays under full scale.</summary>
public class MasterBusTests
{
    [Theory]
    [InlineData(1, 0.95f, 1f)]
    [InlineData(3, 0.9f, 1f)]
    [InlineData(8, 1f, 1f)]
    [InlineData(8, 1f, 0.7f)]
    [InlineData(16, 2f, 0.5f)]
    public void A_pile_of_loud_hits_never_goes_past_the_ceiling_and_a_later_quiet_sound_comes_through_unchanged(int hits, float level, float headroom)
    {
        var world = new AudioWorld();
        world.Audio.Headroom = headroom;
        world.AddGroup("hit", clips: AudioWorld.Flat("hit", 0.3, level)).MaxVoices = hits;
        world.AddGroup("tick", clips: AudioWorld.Flat("tick", 0.5, 0.2f));
        for (int i = 0; i < hits; i++) world.Audio.Play("hit");
        world.Run(0.5);
        world.Audio.Play("tick");
        world.Run(0.6);

        float ceiling = MathF.Pow(10f, -1f / 20f);
        Assert.InRange(world.Output.Peak(0, world.Output.Frames), 0.01f, ceiling);
        Assert.True(AudioSystem.LimiterCeiling < ceiling);
        // Long after the pile-up the limiter has let go: the tick is at its own level times the headroom.
        Assert.Equal(0.2f * headroom, world.Output.Left(AudioWorld.Frame(0.9)), 3);
    }

    [Fact]
    public void Headroom_scales_the_whole_mix_and_refuses_nonsense()
    {
        var world = new AudioWorld();
        world.AddGroup("tone", clips: AudioWorld.Flat("tone", 1.0, 0.4f));
        world.Audio.Headroom = 0.5f;
        world.Audio.Play("tone");
        world.Run(0.3);

        Assert.Equal(0.2f, world.Output.Left(AudioWorld.Frame(0.2)), 4);
        world.Audio.Headroom = float.NaN;
        Assert.Equal(1f, world.Audio.Headroom);
        world.Audio.Headroom = 4f;
        Assert.Equal(1f, world.Audio.Headroom);
    }
}
