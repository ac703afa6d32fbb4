/*
 * Judges the demo scene's drawing by the one run that WorldFrame makes in its constructor. xUnit
 * builds that fixture once for the class and passes it to each test's constructor, so the tests
 * only read its recorded results and share the cost of the run. Some tests read figures noted
 * during the run (allocations, event order, label and still-world checks); the others turn a world
 * point into a pixel with ScreenOf and compare mean colours around it.
 */
using System.Numerics;
using Platform.Rendering;
using SkiaSharp;

namespace Platform.MonoGame.Tests;

/// <summary>The drawn world as a player sees it: pixels of the demo scene's last frame.</summary>
[Collection(WindowCollection.Name)]
public sealed class WorldLookTests : IClassFixture<WorldFrame>
{
    private readonly WorldFrame _frame;
    private readonly Xunit.Abstractions.ITestOutputHelper _output;

    public WorldLookTests(WorldFrame frame, Xunit.Abstractions.ITestOutputHelper output)
    {
        _frame = frame;
        _output = output;
    }

    /// <summary>
    /// The three weights add up to 1, so the result keeps the 0 to 255 scale of the channels and
    /// the margins below are in those levels.
    /// </summary>
    private static double Luminance((double R, double G, double B) c) => 0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B;

    [Fact]
    public void Every_label_matches_fontstashsharps_own_drawing_to_within_a_level_of_rounding()
    {
        // Results and cases are paired by index, so a differing length must fail before the loop.
        Assert.Equal(LabelDrawingCheck.Cases.Length, _frame.Labels.Length);
        for (int i = 0; i < _frame.Labels.Length; i++)
        {
            var (difference, inked) = _frame.Labels[i];
            var text = LabelDrawingCheck.Cases[i].Text.Replace("\n", "\\n");
            _output.WriteLine($"'{text}': {inked} inked pixels, differs by {difference}");
            // A label that drew nothing would match an empty reference; each must show its ink.
            Assert.True(inked > 100, $"'{text}' shows {inked} inked pixels");
            Assert.True(difference <= 2, $"'{text}' differs by {difference} levels");
        }
    }

    [Fact]
    public void The_world_draws_without_errors_at_the_window_size_in_a_handful_of_draw_calls()
    {
        Assert.Equal((540, 960), (_frame.Shot.Width, _frame.Shot.Height));
        Assert.True(_frame.Exceptions == 0, _frame.Errors);
        Assert.InRange(_frame.Renderer.DrawCalls, 4, 12);
        Assert.True(_frame.Renderer.Cards >= 15, $"{_frame.Renderer.Cards} cards");
    }

    [Fact]
    public void Drawing_a_steady_frame_of_the_world_allocates_nothing()
    {
        // The figure is the largest of the steady frames, so a single frame that allocates fails
        // this; settling frames and the still-world check's own captures are left out of it.
        Assert.Equal(0, _frame.SteadyWorldAllocation);
        _output.WriteLine($"world pass {_frame.WorldMilliseconds:0.00} ms, {_frame.Renderer.DrawCalls} draw calls, {_frame.Renderer.Triangles} triangles, {_frame.Renderer.Cards} cards");
    }

    [Fact]
    public void On_a_software_rasterizer_the_next_frame_is_stepped_while_the_last_is_presented()
    {
        // Every frame drawn is stepped once, before it is drawn. On a software rasterizer the step
        // of the next frame comes between drawing a frame and presenting it, except after the last.
        var events = _frame.FrameEvents;
        _output.WriteLine(events.Length > 40 ? events[..40] + "..." : events);
        // Three frames on a software rasterizer read SDSPDSPDP: SDSP, one DSP, then DP for the
        // last frame, which has no next step to fit in. On other devices they read SDPSDPSDP.
        string pattern = _frame.Renderer.SoftwareRasterizer ? "^SDSP(DSP)*DP$" : "^(SDP)+$";
        Assert.Matches(pattern, events);
        Assert.Equal(WorldFrame.Frames, events.Count(e => e == 'S'));
    }

    [Fact]
    public void The_still_world_kept_while_the_camera_stands_still_looks_exactly_as_drawn_anew()
    {
        Assert.Equal(KeptStillWorldCheck.Cases.Length, _frame.KeptStillWorld.Length);
        // A software rasterizer keeps it once the camera has stood still for a frame.
        for (int i = 0; i < KeptStillWorldCheck.Cases.Length; i++)
        {
            var (fromImage, different) = _frame.KeptStillWorld[i];
            _output.WriteLine($"{KeptStillWorldCheck.Cases[i]}: still world kept {fromImage}, {different} pixels differ");
            // Whether the image was kept is only asserted for a software rasterizer, but the
            // pixels must agree on every device.
            if (_frame.Renderer.SoftwareRasterizer) Assert.Equal(KeptStillWorldCheck.Kept[i], fromImage);
            Assert.Equal(0, different);
        }
    }

    [Fact]
    public void A_hidden_room_is_not_drawn_where_it_would_be_seen()
    {
        // The room's point must land inside the picture first; if it fell outside, finding no
        // magenta would prove nothing.
        var (x, y) = _frame.ScreenOf(new Vector3(0, 0, 21.5f));
        Assert.InRange(x, 0, _frame.Shot.Width - 1);
        Assert.InRange(y, 0, _frame.Shot.Height - 1);

        // Within 40 of magenta means red and blue of at least 215 and green of at most 40.
        Assert.Equal(0, _frame.Shot.CountNear(0, 0, _frame.Shot.Width, _frame.Shot.Height, new SKColor(255, 0, 255), 40));
    }

    [Fact]
    public void Tiles_read_as_tiles_with_darker_grout_between_them()
    {
        // Along a row of the floor, grout lines make clearly darker dips between brighter tiles.
        var (x0, y) = _frame.ScreenOf(new Vector3(-4f, 0, 1.2f));
        var (x1, _) = _frame.ScreenOf(new Vector3(4f, 0, 1.2f));
        var values = new List<double>();
        for (int x = x0; x < x1; x++) values.Add(Luminance(_frame.Shot.Mean(x, y, 0)));
        // The value a quarter of the way down from the brightest stands for a lit tile: of 200
        // samples it is the 51st brightest, so neither one highlight nor the grout sets it.
        double bright = values.OrderByDescending(v => v).Skip(values.Count / 4).First();
        int dips = 0;
        // Only the step down through the threshold counts, so a grout line several pixels wide is
        // one dip. With bright at 150 the threshold is 125, and 150, 120, 118, 149 gives one.
        for (int i = 1; i < values.Count; i++)
            if (values[i] < bright - 25 && values[i - 1] >= bright - 25) dips++;
        Assert.InRange(dips, 4, 8);
    }

    [Fact]
    public void Wall_tops_are_darker_than_the_walls_faces()
    {
        var face = _frame.Shot.Mean(_frame.ScreenOf(new Vector3(2.6f, 0.55f, 7.84f)).X, _frame.ScreenOf(new Vector3(2.6f, 0.55f, 7.84f)).Y, 2);
        var topPoint = _frame.ScreenOf(new Vector3(2.6f, 1.1f, 8f));
        var top = _frame.Shot.Mean(topPoint.X, topPoint.Y, 1);
        Assert.True(Luminance(top) < Luminance(face) - 40, $"top {top} against face {face}");
    }

    [Fact]
    public void Characters_show_their_outfit_colours()
    {
        // This ScreenOf looks the part up by its sprite name and throws when the rig does not show
        // it, so a missing torso fails here and not as a wrong colour.
        var agent = _frame.Shot.Mean(_frame.ScreenOf(_frame.Scene.Agent, RigSprites.Torso).X, _frame.ScreenOf(_frame.Scene.Agent, RigSprites.Torso).Y, 1);
        Assert.True(agent.B > agent.R + 60, $"the agent's jacket is blue: {agent}");
        var thugAt = _frame.ScreenOf(_frame.Scene.Thug, RigSprites.Torso);
        var thug = _frame.Shot.Mean(thugAt.X, thugAt.Y, 1);
        Assert.True(thug.R > thug.G + 60 && thug.R > thug.B + 60, $"the thug's hoodie is red: {thug}");
    }

    [Fact]
    public void A_flash_covers_the_character_in_its_colour()
    {
        var at = _frame.ScreenOf(_frame.Scene.Flashing, RigSprites.Torso);
        var flashed = _frame.Shot.Mean(at.X, at.Y, 1);
        Assert.True(flashed.R > 200 && flashed.G > 190 && flashed.B > 180, $"nearly white: {flashed}");
    }

    [Fact]
    public void Characters_stand_on_a_shadow()
    {
        // The position of the agent's parent serves as the ground point, so the agent must stay
        // parented in the demo scene.
        var feet = _frame.Scene.Agent.Transform.Parent!.Position;
        var under = _frame.ScreenOf(feet + new Vector3(0, 0, -0.12f));
        var aside = _frame.ScreenOf(feet + new Vector3(1.4f, 0, -0.12f));
        // Screen y grows downwards, so both samples lie two pixels below their points; the same
        // shift keeps shadow and floor comparable.
        var shadow = _frame.Shot.Mean(under.X, under.Y + 2, 1);
        var floor = _frame.Shot.Mean(aside.X, aside.Y + 2, 1);
        Assert.True(Luminance(shadow) < Luminance(floor) - 20, $"shadow {shadow} against floor {floor}");
    }

    [Fact]
    public void The_path_ribbon_glows_over_the_floor()
    {
        var on = _frame.ScreenOf(new Vector3(-0.5f, 0, 6.4f));
        var glow = _frame.Shot.Mean(on.X, on.Y, 1);
        Assert.True(glow.B > glow.R + 30, $"a cyan glow: {glow}");
    }
}
