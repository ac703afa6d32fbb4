/*
 * Checks how templates become live objects: when the copy's components wake, what nesting does to
 * that moment, and where the copy is placed. A Template holds a name and a builder that fills in
 * the root it is handed, and Instantiate runs that builder. Awake and OnEnable come after the
 * builder and before Instantiate returns, unless the copy is hidden or is being made inside
 * another template's builder. The shared log shows the order.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Tests.Core;

public sealed class InstantiateTests
{
    private readonly Engine _engine = new();
    private readonly EventLog _log = new();

    /// <summary>
    /// Root and child each get a Recording, labelled name and name-child, so the log tells the
    /// levels apart.
    /// </summary>
    private Template TwoLevels(string name) => new(name, root =>
    {
        root.AddComponent(new Recording(_log, name));
        var child = _engine.CreateObject(name + "/child", root.Transform);
        child.AddComponent(new Recording(_log, name + "-child"));
    });

    [Fact]
    public void Awake_and_OnEnable_of_every_component_run_before_instantiate_returns()
    {
        var copy = _engine.Instantiate(TwoLevels("Enemy"));

        Assert.Equal(new[] { "Awake Enemy", "OnEnable Enemy", "Awake Enemy-child", "OnEnable Enemy-child" }, _log.Entries);
        Assert.NotNull(copy.GetComponentInChildren<Recording>());
    }

    [Fact]
    public void A_copy_made_inside_an_Awake_is_awake_when_the_caller_uses_it()
    {
        // A spawner that instantiates its enemies while it is created and uses them at once.
        Recording? spawned = null;
        bool spawnedWasAwake = false;
        var enemy = new Template("Enemy", root => root.AddComponent(new Recording(_log, "Enemy")));
        var spawner = _engine.CreateObject("Spawner");
        spawner.AddComponent(new Recording(_log, "Spawner")
        {
            WhenAwake = r =>
            {
                spawned = r.Engine.Instantiate<Recording>(enemy, r.Transform);
                // Looked up while the spawner's Awake is still running, since a check after the
                // whole call couldn't tell whether the enemy was awake as soon as Instantiate
                // returned.
                spawnedWasAwake = _log.IndexOf("OnEnable Enemy") >= 0;
            },
        });

        Assert.NotNull(spawned);
        Assert.True(spawnedWasAwake);
        // The enemy's pair sits inside the spawner's, because the spawner's OnEnable waits for its
        // Awake to return.
        Assert.Equal(new[] { "Awake Spawner", "Awake Enemy", "OnEnable Enemy", "OnEnable Spawner" }, _log.Entries);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Copies_that_are_not_active_in_the_hierarchy_wake_at_their_first_activation(bool hideRoot, bool hideParent)
    {
        var parent = _engine.CreateObject("Parent");
        // Hiding the parent before the copy is made tests a root that is active itself but not in
        // the hierarchy. The other case hides the root inside its own builder.
        if (hideParent) parent.SetActive(false);
        var template = new Template("Hidden", root =>
        {
            root.AddComponent(new Recording(_log, "Hidden"));
            if (hideRoot) root.SetActive(false);
        });

        var copy = _engine.Instantiate(template, parent.Transform);
        Assert.Empty(_log.Entries);

        (hideRoot ? copy : parent).SetActive(true);
        Assert.Equal(new[] { "Awake Hidden", "OnEnable Hidden" }, _log.Entries);
    }

    [Fact]
    public void A_template_placed_inside_another_wakes_with_the_outer_copy_after_the_outer_builder_has_set_it_up()
    {
        var inner = new Template("Weapon", root => root.AddComponent(new Recording(_log, "Weapon")));
        string? labelSeenAtAwake = null;
        var outer = new Template("Player", root =>
        {
            // Inside a builder the inner copy is built but not woken; waking is left to the outer
            // Instantiate.
            var weapon = _engine.Instantiate(inner, root.Transform);
            // Not awake yet: the outer builder may still change it, like authored values.
            Assert.Empty(_log.Entries);
            weapon.Name = "Sword";
            // Added after the weapon was placed, yet it wakes first, since waking goes from the
            // root down and not by the order of creation. Its Awake can already see the child
            // under its new name.
            root.AddComponent(new Recording(_log, "Player") { WhenAwake = r => labelSeenAtAwake = r.Transform.GetChild(0).SceneObject.Name });
        });

        _engine.Instantiate(outer);

        Assert.Equal(new[] { "Awake Player", "OnEnable Player", "Awake Weapon", "OnEnable Weapon" }, _log.Entries);
        Assert.Equal("Sword", labelSeenAtAwake);
    }

    [Fact]
    public void A_template_that_throws_leaves_nothing_behind()
    {
        var broken = new Template("Broken", root =>
        {
            root.AddComponent(new Recording(_log, "Broken"));
            // Thrown after a component was added, so there is a half-built root to clean up.
            throw new InvalidOperationException("bad template");
        });

        Assert.Throws<InvalidOperationException>(() => _engine.Instantiate(broken));
        // A frame is run so that a leftover component would get the chance to wake or update and
        // show up in the log.
        _engine.Step(1 / 60f);

        Assert.Empty(_log.Entries);
        Assert.Null(_engine.FindFirst<Recording>(includeInactive: true));
        Assert.Equal(0, _engine.Scenes.ActiveScene.RootCount);
    }

    [Fact]
    public void An_explicit_position_and_rotation_win_over_the_templates_own()
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        var template = new Template("Crate", root => root.Transform.Position = new Vector3(9, 9, 9));
        var parent = _engine.CreateObject("Room");
        parent.Transform.Position = new Vector3(10, 0, 0);

        // The position is in world space. With the parent at (10, 0, 0) the copy must still end at
        // (1, 2, 3); read as a local position it would land at (11, 2, 3), and the template's own
        // (9, 9, 9) must not survive.
        var copy = _engine.Instantiate(template, new Vector3(1, 2, 3), rotation, parent.Transform);

        Assert.Equal(parent.Transform, copy.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), copy.Transform.Position) < 1e-4f);
        Assert.True(Quaternion.Dot(rotation, copy.Transform.Rotation) > 0.9999f);
    }
}
