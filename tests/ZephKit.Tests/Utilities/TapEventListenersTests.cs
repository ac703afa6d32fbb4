/*
 * Checks when TapEventListeners accepts a touch as a tap: it has to be short in real time and end
 * close to where it began. Rig builds an engine with one listener and returns the list that
 * collects reported taps. The tests then place, hold and lift a finger, stepping the engine after
 * each change because input is read once per frame.
 */
using System.Numerics;
using Platform.Core;
using ZephKit.Utilities;

namespace ZephKit.Tests.Utilities;

public class TapEventListenersTests
{
    private static (Engine, List<Vector2>) Rig(float timeout = 0.3f, float limit = 0.2f)
    {
        var engine = new Engine();
        // At 100 dpi the default limit of 0.2 inches is 20 pixels, which the drifts of 19 and 21
        // below sit either side of.
        engine.Input.Dpi = 100f;
        var tap = engine.CreateObject("Taps").AddComponent<TapEventListeners>();
        tap.m_Timeout = timeout;
        tap.m_DistanceLimit = limit;
        var taps = new List<Vector2>();
        tap.TapEvent.AddListener(taps.Add);
        engine.Step(1f / 60f);
        return (engine, taps);
    }

    // Touch down at (200, 200), hold for some frames while drifting, then lift.
    [Theory]
    [InlineData(3, 0.05f, 5f, true)]
    [InlineData(10, 0.05f, 0f, false)]
    [InlineData(3, 0.05f, 21f, false)]
    [InlineData(3, 0.05f, 19f, true)]
    public void A_tap_must_be_short_and_barely_move(int holdFrames, float frameSeconds, float drift, bool expected)
    {
        // Three held frames of 0.05 seconds stay under the limit of 0.3, while ten take at least
        // 0.5 and fail without any drift.
        var (engine, taps) = Rig();
        engine.Input.SetFinger(0, new Vector2(200, 200));
        engine.Step(frameSeconds);
        for (int i = 1; i <= holdFrames; i++)
        {
            // Spreads the drift evenly, so the last held frame has moved by exactly the full
            // amount.
            engine.Input.SetFinger(0, new Vector2(200 + drift * i / holdFrames, 200));
            engine.Step(frameSeconds);
        }
        engine.Input.ReleaseFinger(0);
        engine.Step(frameSeconds);

        // The tap is reported where the finger ended, not where it touched down.
        if (expected) Assert.Equal(new Vector2(200 + drift, 200), Assert.Single(taps));
        else Assert.Empty(taps);
    }

    [Fact]
    public void Taps_are_timed_on_real_time_and_a_removed_listener_hears_nothing()
    {
        var (engine, taps) = Rig();
        // On game time this touch would last zero seconds and pass for a tap.
        engine.Time.TimeScale = 0f;
        // Over half a second of real time with the game clock stopped: too long for a tap.
        engine.Input.SetFinger(0, new Vector2(10, 10));
        engine.Step(0.25f);
        engine.Step(0.25f);
        engine.Step(0.25f);
        engine.Input.ReleaseFinger(0);
        engine.Step(0.05f);
        Assert.Empty(taps);

        var tap = engine.FindFirst<TapEventListeners>()!;
        int other = 0;
        // A named function, because removal needs an equal delegate, and two lambdas written
        // separately would not match.
        void Count(Vector2 _) => other++;
        tap.TapEvent.AddListener(Count);
        tap.TapEvent.RemoveListener(Count);
        engine.Input.SetFinger(0, new Vector2(10, 10));
        engine.Step(0.05f);
        engine.Input.ReleaseFinger(0);
        engine.Step(0.05f);
        // The short second touch is heard by the first listener, so removing Count took away
        // nothing else.
        Assert.Single(taps);
        Assert.Equal(0, other);
    }
}
