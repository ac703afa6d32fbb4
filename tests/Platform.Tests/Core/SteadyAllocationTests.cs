using Platform.Core;
using Platform.Tweening;
using Platform.UI;
using Vandrel.Testing;

namespace Platform.Tests.Core;

/// <summary>
/// What the engine does on every frame of a fight or a counting label, once its first use has
/// made what it keeps, makes no garbage: delayed calls, tweens played again, labels that count.
/// </summary>
public sealed class SteadyAllocationTests
{
    private const float Frame = 1f / 60f;
    private readonly Engine _engine = new();

    [Fact]
    public void Delayed_calls_scheduled_and_run_again_and_again_make_no_garbage()
    {
        var owner = _engine.CreateObject("Owner");
        int ran = 0;
        Action count = () => ran++;
        void Round()
        {
            for (int i = 0; i < 8; i++) _engine.Scheduler.Delay(i * 0.02f, count, boundTo: owner);
            _engine.Scheduler.Delay(0.5f, count).Cancel();
            _engine.StepFrames(12, Frame);
        }
        Round();

        var probe = AllocationProbe.Start();
        for (int i = 0; i < 20; i++) Round();

        Assert.Equal(0, probe.Bytes);
        Assert.Equal(21 * 8, ran);
    }

    [Fact]
    public void A_kept_tween_played_again_makes_no_garbage()
    {
        float value = 0f;
        var tween = _engine.Tweens.To(() => value, v => value = v, 1f, 0.1f).SetDelay(0.05f).SetAutoKill(false);
        _engine.StepFrames(20, Frame);

        var probe = AllocationProbe.Start();
        for (int i = 0; i < 20; i++)
        {
            Assert.True(tween.PlayAgainTo(i % 2 == 0 ? 0f : 1f));
            // Half the time the next change comes before the last one has ended.
            _engine.StepFrames(i % 4 == 0 ? 5 : 15, Frame);
        }

        Assert.Equal(0, probe.Bytes);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void A_label_counting_through_numbers_it_has_not_shown_makes_no_garbage_after_the_first()
    {
        var label = _engine.CreateObject("Count").AddComponent<Label>();
        var shadow = _engine.CreateObject("Shadow").AddComponent<Label>();
        void Show(int n)
        {
            label.Text = NumberText.Of("", n, "<sprite=1>");
            shadow.Text = label.Text;
            label.ForceMeshUpdate();
            shadow.ForceMeshUpdate();
        }
        // The numbers from 1920 to 2047 are one block of the cached texts: the first makes them all.
        Show(1920);
        Show(1921);

        var probe = AllocationProbe.Start();
        for (int n = 1922; n < 2048; n++) Show(n);

        Assert.Equal(0, probe.Bytes);
        Assert.Equal("2047\uFFFC", label.ParsedText);
    }

    [Fact]
    public void Listeners_that_come_and_go_between_raises_make_no_garbage_and_one_added_mid_raise_waits_for_the_next()
    {
        var clicked = new UiEvent();
        int calls = 0, late = 0;
        Action always = () => calls++;
        Action comesAndGoes = () => calls++;
        Action addedLate = () => late++;
        Action addsLate = () => clicked.AddListener(addedLate);
        clicked.AddListener(always);
        void Round()
        {
            clicked.AddListener(comesAndGoes);
            clicked.Invoke();
            clicked.RemoveListener(comesAndGoes);
            clicked.Invoke();
        }
        Round();

        var probe = AllocationProbe.Start();
        for (int i = 0; i < 50; i++) Round();
        Assert.Equal(0, probe.Bytes);
        Assert.Equal(3 * 51, calls);
        calls = 0;

        // A new event's first raise (the first tap on a new button) finds room made as its listeners joined.
        var fresh = new UiEvent();
        fresh.AddListener(always);
        fresh.AddListener(comesAndGoes);
        probe = AllocationProbe.Start();
        fresh.Invoke();
        Assert.Equal(0, probe.Bytes);

        clicked.AddListener(addsLate);
        clicked.Invoke();
        Assert.Equal(0, late);
        clicked.RemoveListener(addsLate);
        clicked.Invoke();
        Assert.Equal(1, late);
    }
}
