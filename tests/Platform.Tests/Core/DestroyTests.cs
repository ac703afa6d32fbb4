/*
 * Checks when an engine takes destroyed objects and components out of play, by reading the order
 * of callbacks in a shared log. Most tests build Recording behaviours, call Destroy, and then step
 * the engine, because Destroy marks its target at once while OnDisable, OnDestroy and removal wait
 * for the end of the frame. DestroyImmediate does that work within the call. The engine and log
 * are instance fields, and xUnit builds a new instance for each test case, so no entries carry
 * over.
 */
using System.Collections;
using Platform.Core;

namespace Platform.Tests.Core;

public sealed class DestroyTests
{
    private const float Frame = 1 / 60f;
    private readonly Engine _engine = new();
    private readonly EventLog _log = new();

    private Recording Make(string label, Transform? parent = null)
        => _engine.CreateObject(label, parent).AddComponent(new Recording(_log, label));

    [Fact]
    public void Destroy_marks_at_once_and_removes_at_the_end_of_the_frame_after_OnDisable_and_OnDestroy()
    {
        var item = Make("Item");
        var child = Make("Child", item.Transform);
        // This frame gets Awake, OnEnable, Start and the first Update out of the way, so after the
        // clear the log can hold nothing but what the destruction causes.
        _engine.Step(Frame);
        _log.Clear();

        _engine.Destroy(item.SceneObject);

        Assert.True(item.SceneObject.IsDestroyed);
        Assert.True(child.SceneObject.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Empty(_log.Entries);
        // Marking doesn't detach: the object stays among the scene's roots until the next Step
        // ends.
        Assert.Same(item.SceneObject, _engine.Scenes.ActiveScene.Roots[0]);

        _engine.Step(Frame);

        Assert.Equal(new[] { "OnDisable Item", "OnDisable Child", "OnDestroy Item", "OnDestroy Child" }, _log.Entries);
        Assert.Equal(0, _engine.Scenes.ActiveScene.RootCount);
    }

    [Fact]
    public void A_destroyed_object_gets_no_more_callbacks_routines_or_look_ups_in_the_same_frame()
    {
        // Made after the hitter, so it would update after it.
        var hitter = Make("Hitter");
        var thrown = Make("Thrown");
        thrown.SceneObject.Tag = "Thrown";
        int routineSteps = 0;
        IEnumerator Fly() { while (true) { routineSteps++; yield return null; } }
        var routine = thrown.StartRoutine(Fly());
        // Runs the routine up to its first yield, so stepsBefore is taken from a routine already
        // under way.
        _engine.Step(Frame);
        _log.Clear();
        hitter.WhenUpdated = _ => _engine.Destroy(thrown.SceneObject);
        int stepsBefore = routineSteps;

        _engine.Step(Frame);

        Assert.DoesNotContain("Update Thrown", _log.Entries);
        Assert.DoesNotContain("LateUpdate Thrown", _log.Entries);
        Assert.False(routine.IsRunning);
        Assert.Equal(stepsBefore, routineSteps);
        Assert.Null(_engine.FindWithTag("Thrown"));
        Assert.Null(thrown.SceneObject.GetComponent<Recording>());
        // The dead Recording must be passed over, which leaves the hitter as the match.
        Assert.Same(hitter, _engine.FindFirst<Recording>());
    }

    [Fact]
    public void Made_and_destroyed_in_one_frame_is_safe_and_ends_with_OnDisable_and_OnDestroy()
    {
        var spawner = Make("Spawner");
        _engine.Step(Frame);
        spawner.WhenUpdated = s =>
        {
            // The Step above made Updates 1, so this passes in the first of the three frames
            // below. The two later frames would expose a late Start or a repeated OnDestroy.
            if (s.Updates != 2) return;
            var shortLived = Make("Short");
            _engine.Destroy(shortLived.SceneObject);
            // The second call on an already marked object must add no second pair of callbacks.
            _engine.Destroy(shortLived.SceneObject);
        };

        _engine.StepFrames(3);

        Assert.Equal(new[] { "Awake Short", "OnEnable Short", "OnDisable Short", "OnDestroy Short" },
            _log.Entries.Where(e => e.EndsWith(" Short", StringComparison.Ordinal)));
    }

    [Fact]
    public void Destroying_a_component_and_then_its_object_at_once_runs_OnDestroy_only_once()
    {
        var b = Make("B");
        _engine.Destroy(b);
        // The component is already waiting for the end of the frame when its object is destroyed
        // on the spot. The Step that follows works through what was waiting and must not run the
        // callbacks again.
        _engine.DestroyImmediate(b.SceneObject);
        _engine.Step(Frame);

        Assert.Equal(1, _log.Count("OnDestroy B"));
        Assert.Equal(1, _log.Count("OnDisable B"));
    }

    [Fact]
    public void Destroying_one_component_leaves_the_rest_of_the_object()
    {
        var obj = _engine.CreateObject("Obj");
        var a = obj.AddComponent(new Recording(_log, "A"));
        obj.AddComponent(new Recording(_log, "B"));
        _engine.Destroy(a);
        _engine.Step(Frame);

        Assert.Equal(new[] { "OnDisable A", "OnDestroy A" }, _log.OfAny("OnDisable", "OnDestroy"));
        Assert.Single(obj.Components);
        Assert.Equal("B", ((Recording)obj.Components[0]).Label);
        Assert.Contains("Update B", _log.Entries);
    }

    [Fact]
    public void An_object_that_never_woke_is_destroyed_without_callbacks()
    {
        var hidden = _engine.CreateObject("Hidden");
        // Hidden before the component is added, so Awake doesn't run and there is nothing for
        // OnDisable or OnDestroy to undo.
        hidden.SetActive(false);
        hidden.AddComponent(new Recording(_log, "Hidden"));

        _engine.Destroy(hidden);
        _engine.Step(Frame);

        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void Destroy_handlers_that_destroy_more_objects_are_all_finished_in_the_same_frame()
    {
        var first = Make("First");
        var second = Make("Second");
        var third = Make("Third");
        first.WhenDestroyed = _ => _engine.Destroy(second.SceneObject);
        // Passes the component, not its object, so the Third object outlives its Recording. That
        // is why one root is left at the end and RootCount - 1 is 0.
        second.WhenDestroyed = _ => _engine.Destroy(third);

        _engine.Destroy(first.SceneObject);
        _engine.Step(Frame);

        Assert.Equal(new[] { "OnDestroy First", "OnDestroy Second", "OnDestroy Third" }, _log.Of("OnDestroy"));
        Assert.Equal(0, _engine.Scenes.ActiveScene.RootCount - 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_object_made_or_moved_under_a_destroyed_parent_goes_with_it(bool moved)
    {
        var parent = _engine.CreateObject("Parent");
        var mover = Make("Mover");
        _engine.Destroy(parent);

        var late = moved ? mover.SceneObject : _engine.CreateObject("Late", parent.Transform);
        if (moved) late.Transform.SetParent(parent.Transform);
        _engine.Step(Frame);

        Assert.True(late.IsDestroyed);
        // The moved Mover already hangs under the destroyed parent when the frame starts, so it
        // gets no Update. In the other case it stays a root and updates once.
        Assert.Equal(moved ? 0 : 1, _log.Count("Update Mover"));
        Assert.Equal(moved ? 1 : 0, _log.Count("OnDestroy Mover"));
        Assert.Throws<InvalidOperationException>(() => late.AddComponent(new Recording(_log, "Late")));
    }

    [Fact]
    public void Destroying_the_first_child_immediately_again_and_again_empties_the_parent()
    {
        var list = _engine.CreateObject("List");
        for (int i = 0; i < 3; i++) Make("Item" + i, list.Transform);

        // Read once, because ChildCount shrinks with each removal. A loop testing i against the
        // live count would stop after two of the three items.
        int count = list.Transform.ChildCount;
        for (int i = 0; i < count; i++) _engine.DestroyImmediate(list.Transform.GetChild(0).SceneObject);

        Assert.Equal(0, list.Transform.ChildCount);
        Assert.Equal(new[] { "OnDestroy Item0", "OnDestroy Item1", "OnDestroy Item2" }, _log.Of("OnDestroy"));
    }
}
