/*
 * Drives SwipeEventListeners with simulated fingers and keys and checks the swipes and touch
 * phases it raises. Rig owns an engine with one listener and records each event in a list. Its
 * helpers set the input first and then step a frame, because the listener sees input only when the
 * engine steps. Distances are in pixels and depend on the dpi set in Rig. The last test leaves Rig
 * aside and measures memory use over many frames.
 */
using System.Numerics;
using Platform.Core;
using Platform.Input;
using ZephKit.Utilities;
using Direction = ZephKit.Utilities.SwipeEventListeners.Direction;
using Vandrel.Testing;

namespace ZephKit.Tests.Utilities;

public class SwipeEventListenersTests
{
    // 96 dpi: the default 0.25 inch minimum is 24 pixels.
    private sealed class Rig
    {
        public readonly Engine Engine = new();
        public readonly SwipeEventListeners Swipe;
        /// <summary>
        /// Start is where the reported stretch began, which after a first swipe is no longer where
        /// the finger went down.
        /// </summary>
        public readonly List<(Vector2 Start, Direction Direction)> Swipes = new();
        public readonly List<string> Phases = new();

        /// <summary>
        /// The setup callback runs after the component is added but before the first step, so
        /// options are in place before any input is read.
        /// </summary>
        public Rig(Action<SwipeEventListeners>? setup = null)
        {
            Engine.Input.Dpi = 96f;
            Swipe = Engine.CreateObject("Gestures").AddComponent<SwipeEventListeners>();
            setup?.Invoke(Swipe);
            Swipe.SwipeEvent += (start, direction) => Swipes.Add((start, direction));
            Swipe.TouchStartedEvent += p => Phases.Add("start " + p.X);
            Swipe.TouchMovedEvent += p => Phases.Add("move " + p.X);
            Swipe.TouchEndedEvent += p => Phases.Add("end " + p.X);
            // One frame without input, so that the listener is running before the first finger
            // lands.
            Engine.Step(1f / 60f);
        }

        /// <summary>
        /// One call is one frame. The finger stays down between calls until Lift, and delta lets a
        /// test make the drag slower.
        /// </summary>
        public void Finger(float x, float y, int id = 0, float delta = 1f / 60f)
        {
            Engine.Input.SetFinger(id, new Vector2(x, y));
            Engine.Step(delta);
        }

        public void Lift(int id = 0)
        {
            Engine.Input.ReleaseFinger(id);
            Engine.Step(1f / 60f);
        }

        /// <summary>
        /// The loop includes the starting position, so the finger is placed frames + 1 times and
        /// travels step * frames.
        /// </summary>
        public void Drag(Vector2 from, Vector2 step, int frames)
        {
            for (int i = 0; i <= frames; i++) Finger(from.X + step.X * i, from.Y + step.Y * i);
        }
    }

    [Fact]
    public void A_long_drag_swipes_each_time_it_travels_past_the_minimum_from_the_last_swipe()
    {
        var rig = new Rig();
        rig.Drag(new Vector2(100, 100), new Vector2(10, 0), 6);

        // At 120 the finger has travelled 20 pixels, below the minimum of 24. At 130 it has 30 and
        // swipes, and measuring restarts there, so the next swipe comes at 160.
        Assert.Equal(new[] { (new Vector2(100, 100), Direction.Right), (new Vector2(130, 100), Direction.Right) }, rig.Swipes);
        Assert.Equal(new Vector2(160, 100), rig.Swipe.CurrentTouchPos);
    }

    /// <summary>
    /// Three steps of 10 make 30 pixels, enough for exactly one swipe. The row with (10, 3) ends at
    /// 30 across and 9 up, so the larger axis wins. Up is positive y.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, Direction.Up)]
    [InlineData(0f, -10f, Direction.Down)]
    [InlineData(-10f, 0f, Direction.Left)]
    [InlineData(10f, 3f, Direction.Right)]
    public void Drags_swipe_in_their_main_direction(float dx, float dy, Direction expected)
    {
        var rig = new Rig();
        rig.Drag(new Vector2(300, 300), new Vector2(dx, dy), 3);
        Assert.Equal((new Vector2(300, 300), expected), Assert.Single(rig.Swipes));
    }

    [Fact]
    public void A_diagonal_with_equal_travel_is_no_swipe()
    {
        var rig = new Rig();
        // 100 pixels along both axes is far past the minimum, so only the tie prevents a swipe,
        // during the drag and on lifting.
        rig.Drag(new Vector2(100, 100), new Vector2(20, 20), 5);
        rig.Lift();
        Assert.Empty(rig.Swipes);
    }

    [Fact]
    public void With_finger_up_required_nothing_is_raised_until_the_finger_lifts()
    {
        var rig = new Rig(s => s.m_FingerUpRequired = true);
        rig.Drag(new Vector2(100, 100), new Vector2(10, 0), 6);
        Assert.Empty(rig.Swipes);

        rig.Lift();
        // The same drag gives two swipes without the option. Here the whole 60 pixels count as
        // one, from where the finger went down.
        Assert.Equal((new Vector2(100, 100), Direction.Right), Assert.Single(rig.Swipes));
    }

    [Fact]
    public void A_swipe_slower_than_the_time_out_is_not_recognised()
    {
        var rig = new Rig(s => { s.m_UseTimeout = true; s.m_Timeout = 0.2f; });
        rig.Finger(100, 100);
        // The minimum is passed on the third move, 0.3 seconds after touching down and beyond the
        // 0.2 allowed.
        for (int i = 1; i <= 4; i++) rig.Finger(100 + 10 * i, 100, delta: 0.1f);
        Assert.Empty(rig.Swipes);

        var quick = new Rig(s => { s.m_UseTimeout = true; s.m_Timeout = 0.2f; });
        // The same 30 pixels in three frames of a sixtieth take 0.05 seconds, so the time-out is
        // not what blocks swipes in general.
        quick.Drag(new Vector2(100, 100), new Vector2(10, 0), 3);
        Assert.Single(quick.Swipes);
    }

    [Fact]
    public void Touch_phases_are_reported_once_per_sequence_even_with_a_second_finger()
    {
        var rig = new Rig();
        rig.Finger(10, 10);
        rig.Finger(12, 10);
        // A second finger comes and goes while the first is held. It must neither start a new
        // sequence nor end the running one.
        rig.Finger(500, 500, id: 1);
        rig.Lift(1);
        rig.Lift(0);

        Assert.Equal(1, rig.Phases.Count(p => p.StartsWith("start")));
        Assert.Equal("start 10", rig.Phases[0]);
        // The end reports the first finger's last position, since a lifted finger has no new one.
        Assert.Equal("end 12", rig.Phases[^1]);
        Assert.DoesNotContain("end 500", rig.Phases);
    }

    [Theory]
    [InlineData(Key.Left, Direction.Left)]
    [InlineData(Key.A, Direction.Left)]
    [InlineData(Key.W, Direction.Up)]
    [InlineData(Key.Down, Direction.Down)]
    [InlineData(Key.D, Direction.Right)]
    public void Keys_stand_in_for_swipes_from_the_last_touch_start(Key key, Direction expected)
    {
        var rig = new Rig();
        // Leaves (40, 70) behind as the last touch start. Key swipes report that point even though
        // the finger is gone.
        rig.Finger(40, 70);
        rig.Lift();
        rig.Engine.Input.SetKey(key, true);
        rig.Engine.Step(1f / 60f);
        // The key is still held in this second frame. Only the press may count, or there would be
        // two swipes.
        rig.Engine.Step(1f / 60f);

        Assert.Equal((new Vector2(40, 70), expected), Assert.Single(rig.Swipes));
    }

    [Fact]
    public void Up_wins_over_other_keys_pressed_in_the_same_frame()
    {
        var rig = new Rig();
        // Left is set first, so the result cannot come from the order in which the keys were
        // pressed.
        rig.Engine.Input.SetKey(Key.Left, true);
        rig.Engine.Input.SetKey(Key.Up, true);
        rig.Engine.Step(1f / 60f);
        Assert.Equal(Direction.Up, Assert.Single(rig.Swipes).Direction);
    }

    [Fact]
    public void Swipes_work_while_game_time_is_stopped()
    {
        var rig = new Rig();
        // With game time stopped, anything that waits on scaled time would stall, yet the drag
        // must still swipe.
        rig.Engine.Time.TimeScale = 0f;
        rig.Drag(new Vector2(100, 100), new Vector2(0, 10), 3);
        Assert.Single(rig.Swipes);
    }

    [Fact]
    public void Reading_gestures_allocates_nothing_per_frame()
    {
        var engine = new Engine();
        var gestures = engine.CreateObject("Gestures");
        var swipe = gestures.AddComponent<SwipeEventListeners>();
        swipe.m_UseTimeout = true;
        // Switches the timing code on but with a limit far above the few seconds simulated, so it
        // runs without suppressing swipes.
        swipe.m_Timeout = 100f;
        var tap = gestures.AddComponent<TapEventListeners>();
        int swipes = 0, moves = 0, taps = 0;
        swipe.SwipeEvent += (_, _) => swipes++;
        swipe.TouchMovedEvent += _ => moves++;
        tap.TapEvent.AddListener(_ => taps++);
        // A warm-up with a full touch, so that one-time costs such as compiling and filling
        // buffers fall before the measurement.
        for (int i = 0; i < 20; i++)
        {
            engine.Input.SetFinger(0, new Vector2(3 * i, 0));
            engine.Step(1f / 60f);
        }
        engine.Input.ReleaseFinger(0);
        engine.Step(1f / 60f);

        var before = AllocationProbe.Start();
        for (int i = 0; i < 200; i++)
        {
            // Every fiftieth frame lifts the finger, so touch starts and ends are measured along
            // with moves. The key toggles each frame to cover that path too.
            if (i % 50 == 49) engine.Input.ReleaseFinger(0);
            else engine.Input.SetFinger(0, new Vector2(60 + 3 * i, 0));
            engine.Input.SetKey(Key.Left, i % 2 == 0);
            engine.Step(1f / 60f);
        }
        // Read before the assertions, which may allocate themselves.
        long during = before.Bytes;

        // Guards against a hollow result: zero bytes would prove nothing if no gestures had been
        // recognised.
        Assert.True(swipes > 10 && moves > 100);
        Assert.Equal(0, during);
    }
}
