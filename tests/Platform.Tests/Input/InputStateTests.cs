/*
 * Checks how raw finger, mouse and key changes turn into per-frame input. A test sets raw state,
 * steps the engine once so that the change becomes readable, then reads touches or keys. Most
 * tests condense a frame's touches into one short string, so the order, the finger ids and the
 * phases are compared together.
 */
using System.Numerics;
using Platform.Core;
using Platform.Input;

namespace Platform.Tests.Input;

public sealed class InputStateTests
{
    private const float Frame = 1 / 60f;
    private readonly Engine _engine = new();

    private InputState Input => _engine.Input;

    /// <summary>
    /// Gives text such as "1:Ended 2:Stationary" in the order of the touch list, and an empty
    /// string when there are no touches.
    /// </summary>
    private string Phases() => string.Join(" ", Input.Touches.Select(t => $"{t.FingerId}:{t.Phase}"));

    [Fact]
    public void A_finger_goes_down_moves_holds_still_and_lifts_one_frame_per_phase()
    {
        var seen = new List<string>();
        Input.SetFinger(3, new Vector2(10, 10));
        _engine.Step(Frame); seen.Add(Phases());
        Input.SetFinger(3, new Vector2(15, 10));
        _engine.Step(Frame); seen.Add(Phases());
        // The movement since the previous frame: 15 - 10 = 5 along x.
        Assert.Equal(new Vector2(5, 0), Input.GetTouch(0).DeltaPosition);
        // Nothing was set since the last step, so the finger counts as holding still.
        _engine.Step(Frame); seen.Add(Phases());
        Input.ReleaseFinger(3);
        _engine.Step(Frame); seen.Add(Phases());
        // A lifted finger remains listed for its Ended frame, at its last position.
        Assert.Equal(new Vector2(15, 10), Input.GetTouch(0).Position);
        _engine.Step(Frame); seen.Add(Phases());

        Assert.Equal(new[] { "3:Began", "3:Moved", "3:Stationary", "3:Ended", "" }, seen);
    }

    [Fact]
    public void Touches_keep_the_order_their_fingers_went_down_in_whatever_lifts_between()
    {
        Input.SetFinger(1, Vector2.Zero);
        Input.SetFinger(2, Vector2.Zero);
        _engine.Step(Frame);
        Input.ReleaseFinger(1);
        Input.SetFinger(5, Vector2.Zero);
        _engine.Step(Frame);
        // Finger 1 keeps its place while it is reported as ended, so finger 5 joins behind it
        // instead of filling a gap.
        Assert.Equal("1:Ended 2:Stationary 5:Began", Phases());

        Input.SetFinger(1, Vector2.One);
        _engine.Step(Frame);
        // Coming down again makes finger 1 a new touch at the end, not a return to its old place.
        Assert.Equal("2:Stationary 5:Stationary 1:Began", Phases());
    }

    [Fact]
    public void A_cancelled_finger_is_reported_once_as_cancelled_then_is_gone()
    {
        Input.SetFinger(1, Vector2.Zero);
        _engine.Step(Frame);
        Input.CancelFinger(1);
        _engine.Step(Frame);
        Assert.Equal("1:Canceled", Phases());
        _engine.Step(Frame);
        Assert.Equal("", Phases());
    }

    [Fact]
    public void The_mouse_is_finger_zero_and_moves_the_pointer_even_when_not_pressed()
    {
        Input.SetMouse(new Vector2(40, 50), pressed: false);
        _engine.Step(Frame);
        Assert.Equal(new Vector2(40, 50), Input.PointerPosition);
        // An unpressed mouse moves the pointer but makes no touch.
        Assert.Equal(0, Input.TouchCount);

        Input.SetMouse(new Vector2(41, 50), pressed: true);
        _engine.Step(Frame);
        Assert.Equal($"{InputState.MouseFingerId}:Began", Phases());
    }

    [Fact]
    public void Raw_changes_become_readable_only_at_the_next_frame()
    {
        _engine.Step(Frame);
        Input.SetFinger(1, Vector2.Zero);
        Input.SetKey(Key.W, true);

        // No step has run since the changes, so readers still see the previous frame.
        Assert.Equal(0, Input.TouchCount);
        Assert.False(Input.GetKey(Key.W));
    }

    [Fact]
    public void A_key_is_down_on_its_first_frame_held_after_and_up_on_the_frame_it_is_released()
    {
        var seen = new List<string>();
        // Records the order down, held, up, which the expected strings below follow.
        void Record() => seen.Add($"{Input.GetKeyDown(Key.W)} {Input.GetKey(Key.W)} {Input.GetKeyUp(Key.W)}");
        Input.SetKey(Key.W, true);
        _engine.Step(Frame); Record();
        _engine.Step(Frame); Record();
        Input.SetKey(Key.W, false);
        _engine.Step(Frame); Record();
        _engine.Step(Frame); Record();

        // On the release frame the key no longer counts as held, though its up flag is true.
        Assert.Equal(new[] { "True True False", "False True False", "False False True", "False False False" }, seen);
    }
}
