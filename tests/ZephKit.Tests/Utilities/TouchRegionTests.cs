/*
 * Feeds finger positions to a fresh Engine and checks that TapEventListeners and
 * SwipeEventListeners report only gestures that begin inside their touch region. The region is
 * laid out in canvas units while fingers move in window pixels, so the tests also cover the
 * conversion between the two. Each finger change is followed by a step so that the listeners meet
 * it on its own frame.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;
using ZephKit.Utilities;

namespace ZephKit.Tests.Utilities;

public class TouchRegionTests
{
    // A 540 x 960 window over the 1080 x 1920 canvas: the region is drawn at half size.
    private static RectNode Region(Engine engine)
    {
        engine.Input.ScreenWidth = 540;
        engine.Input.ScreenHeight = 960;
        var canvas = engine.CreateObject("Canvas");
        RectNode.Of(canvas);
        canvas.AddComponent<Canvas>();
        var region = RectNode.Create(engine, "Region", canvas.Transform);
        // With anchors and pivot at zero, AnchoredPosition is the region's minimum corner; halved,
        // 200 and 400 become 100 and 200, and the size becomes 200 by 150.
        region.AnchorMin = region.AnchorMax = Vector2.Zero;
        region.Pivot = Vector2.Zero;
        region.AnchoredPosition = new Vector2(200f, 400f);
        region.SizeDelta = new Vector2(400f, 300f);
        return region;
    }

    private static void Tap(Engine engine, Vector2 at)
    {
        engine.Input.SetFinger(0, at);
        engine.Step(0.02f);
        engine.Input.ReleaseFinger(0);
        engine.Step(0.02f);
    }

    // The region covers window pixels x 100..300 and y 200..350.
    [Theory]
    [InlineData(150f, 250f, true)]
    [InlineData(100f, 200f, true)]
    [InlineData(299f, 349f, true)]
    [InlineData(300f, 250f, false)]
    [InlineData(150f, 350f, false)]
    [InlineData(150f, 450f, false)]
    [InlineData(99f, 250f, false)]
    public void Taps_count_only_when_they_start_inside_the_region_as_drawn(float x, float y, bool counts)
    {
        // The rows show that minimum edges count and maximum edges do not. The point (150, 450)
        // would wrongly count if only the position were halved, as the region would then reach y
        // 500.
        var engine = new Engine();
        engine.Input.Dpi = 100f;
        var tap = engine.CreateObject("Taps").AddComponent<TapEventListeners>();
        tap.m_TouchRegionRect = Region(engine);
        var taps = new List<Vector2>();
        tap.TapEvent.AddListener(taps.Add);
        engine.Step(0.02f);
        Tap(engine, new Vector2(x, y));
        Assert.Equal(counts ? 1 : 0, taps.Count);
    }

    [Fact]
    public void Swipes_count_only_when_they_start_inside_the_region()
    {
        var engine = new Engine();
        engine.Input.Dpi = 100f;
        var swipe = engine.CreateObject("Swipes").AddComponent<SwipeEventListeners>();
        swipe.m_TouchRegionRect = Region(engine);
        var swipes = new List<SwipeEventListeners.Direction>();
        swipe.SwipeEvent += (_, d) => swipes.Add(d);
        engine.Step(0.02f);
        // Both strokes are identical apart from their start, and only the first start lies within
        // the drawn region, so a single entry is expected.
        foreach (var start in new[] { new Vector2(150f, 250f), new Vector2(400f, 600f) })
        {
            engine.Input.SetFinger(0, start);
            engine.Step(0.02f);
            // At 100 dpi, 60 pixels is 0.6 inch; y stays the same, so the direction is Right.
            engine.Input.SetFinger(0, start + new Vector2(60f, 0f));
            engine.Step(0.02f);
            engine.Input.ReleaseFinger(0);
            engine.Step(0.02f);
        }
        Assert.Equal(new[] { SwipeEventListeners.Direction.Right }, swipes);
    }
}
