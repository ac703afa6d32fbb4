/*
 * Checks which lifecycle callbacks run, and in what order, when objects are shown, hidden or moved
 * under another parent. Recording behaviours write their callbacks to a shared EventLog; a case
 * builds a branch, clears the log to drop the set-up entries, makes one change and compares what
 * was logged. Most changes act at once, so the engine is stepped only where updates or routines
 * matter.
 */
using System.Collections;
using Platform.Core;

namespace Platform.Tests.Core;

public sealed class ActivationTests
{
    private const float Frame = 1 / 60f;
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so the engine and the log start
    /// empty every time.
    /// </summary>
    private readonly Engine _engine = new();
    private readonly EventLog _log = new();

    /// <summary>
    /// Enemy is a child of Room, and both are active when their behaviours are added. Set-up
    /// therefore writes to the log, and callers clear it before the change they measure.
    /// </summary>
    private (SceneObject Room, Recording RoomB, Recording EnemyB) RoomWithEnemy()
    {
        var room = _engine.CreateObject("Room");
        var roomB = room.AddComponent(new Recording(_log, "Room"));
        var enemy = _engine.CreateObject("Enemy", room.Transform);
        var enemyB = enemy.AddComponent(new Recording(_log, "Enemy"));
        return (room, roomB, enemyB);
    }

    [Fact]
    public void Deactivating_a_parent_runs_OnDisable_down_the_branch_and_reactivating_runs_OnEnable()
    {
        var (room, _, _) = RoomWithEnemy();
        _engine.Step(Frame);
        _log.Clear();

        room.SetActive(false);
        // The parent comes before the child here, and in the same order when the branch is shown
        // again.
        Assert.Equal(new[] { "OnDisable Room", "OnDisable Enemy" }, _log.Entries);

        _log.Clear();
        room.SetActive(true);
        Assert.Equal(new[] { "OnEnable Room", "OnEnable Enemy" }, _log.Entries);
        Assert.Empty(_log.Of("Awake"));
    }

    [Fact]
    public void A_child_hidden_by_itself_stays_hidden_when_its_parent_is_shown_again()
    {
        var (room, _, enemyB) = RoomWithEnemy();
        // Enemy is switched off by its own flag before its parent is, so showing the parent
        // restores only the parent.
        enemyB.SceneObject.SetActive(false);
        room.SetActive(false);
        _log.Clear();

        room.SetActive(true);

        Assert.Equal(new[] { "OnEnable Room" }, _log.Entries);
        Assert.False(enemyB.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Callbacks_see_the_whole_branch_in_its_new_state()
    {
        var (room, roomB, enemyB) = RoomWithEnemy();
        room.SetActive(false);
        // Starts as null, so the assertion also fails if the hook never runs.
        bool? enemyActiveSeenByRoom = null;
        Recording? foundBelow = null;
        // Room's OnEnable runs before Enemy's, so the hook sees the child before its own callback.
        // The child must already count as active and be found by a search.
        roomB.WhenEnabled = r =>
        {
            enemyActiveSeenByRoom = enemyB.SceneObject.ActiveInHierarchy;
            foundBelow = r.SceneObject.Transform.GetChild(0).SceneObject.GetComponentInChildren<Recording>();
        };

        room.SetActive(true);

        Assert.True(enemyActiveSeenByRoom);
        Assert.Same(enemyB, foundBelow);
    }

    [Fact]
    public void Deactivation_stops_the_routines_hosted_in_the_branch_and_they_stay_stopped()
    {
        var (room, roomB, enemyB) = RoomWithEnemy();
        int ticks = 0;
        IEnumerator Tick()
        {
            while (true) { ticks++; yield return null; }
        }
        var onRoom = roomB.StartRoutine(Tick());
        var onEnemy = enemyB.StartRoutine(Tick());

        room.SetActive(false);
        // Read after the branch is hidden, so ticks made when the routines started do not count.
        // Three frames with the branch active again must add none.
        int before = ticks;
        room.SetActive(true);
        _engine.StepFrames(3);

        Assert.False(onRoom.IsRunning);
        Assert.False(onEnemy.IsRunning);
        Assert.Equal(before, ticks);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Moving_under_a_parent_takes_on_its_state(bool parentActive, bool expectActive)
    {
        var parent = _engine.CreateObject("Parent");
        parent.SetActive(parentActive);
        var b = _engine.CreateObject("Moved").AddComponent(new Recording(_log, "Moved"));
        _log.Clear();

        // Under an active parent nothing changes for the object, so no callback is due; under an
        // inactive one it becomes hidden and gets OnDisable.
        b.Transform.SetParent(parent.Transform);

        Assert.Equal(expectActive, b.SceneObject.ActiveInHierarchy);
        Assert.Equal(expectActive ? Array.Empty<string>() : new[] { "OnDisable Moved" }, _log.Entries);
    }

    [Fact]
    public void A_behaviour_that_hides_its_own_object_in_OnEnable_keeps_the_rest_of_the_branch_from_enabling()
    {
        var (room, roomB, _) = RoomWithEnemy();
        room.SetActive(false);
        _log.Clear();
        // Set while the room is hidden, so it runs during the reactivation below and hides the
        // branch again before Enemy's turn. Enemy then gets neither OnEnable nor OnDisable.
        roomB.WhenEnabled = r => r.SceneObject.SetActive(false);

        room.SetActive(true);

        Assert.Equal(new[] { "OnEnable Room", "OnDisable Room" }, _log.Entries);
        Assert.False(room.ActiveInHierarchy);
    }

    [Fact]
    public void First_activation_of_a_hidden_branch_wakes_it_in_run_order_then_hierarchy_order()
    {
        var root = _engine.CreateObject("Root");
        // Hidden before any behaviour is added, which holds back every Awake until the branch is
        // first shown.
        root.SetActive(false);
        var child = _engine.CreateObject("Child", root.Transform);
        child.AddComponent(new Recording(_log, "Child"));
        child.AddComponent(new EarlyRecording(_log, "ChildEarly"));
        root.AddComponent(new Recording(_log, "Root"));

        root.SetActive(true);

        // ChildEarly goes first by run order although it sits on the child. Root then precedes
        // Child by hierarchy, although Child was added earlier.
        Assert.Equal(new[] { "Awake ChildEarly", "Awake Root", "Awake Child" }, _log.Of("Awake"));
    }

    [Fact]
    public void Disabling_one_behaviour_leaves_the_others_and_its_routines_alone()
    {
        var (_, roomB, enemyB) = RoomWithEnemy();
        IEnumerator Forever() { while (true) yield return null; }
        var routine = roomB.StartRoutine(Forever());
        _engine.Step(Frame);
        _log.Clear();

        // Turns off the behaviour, not its object. Room gets OnDisable and no further Update,
        // while a routine it hosts goes on, unlike when the object is deactivated.
        roomB.Enabled = false;
        _engine.Step(Frame);

        Assert.Equal(new[] { "OnDisable Room", "Update Enemy" }, _log.OfAny("OnDisable", "Update"));
        Assert.True(routine.IsRunning);
        Assert.True(enemyB.IsActiveAndEnabled);
    }
}
