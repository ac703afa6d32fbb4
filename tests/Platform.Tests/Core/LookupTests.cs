/*
 * Checks the ways of finding components and objects: down and up the hierarchy, across the whole
 * world, by a path of names, and through a list that follows what is enabled. The main fixture is
 * a small enemy tree with one hidden branch, so a test can tell whether hidden parts are skipped
 * or included. Destroy is called without a Step after it, which means destroyed things are still
 * waiting for removal while the look-ups run and have to be passed over.
 */
using Platform.Core;

namespace Platform.Tests.Core;

public sealed class LookupTests
{
    private readonly Engine _engine = new();
    private readonly EventLog _log = new();

    /// <summary>
    /// Shared by Flash and Shake but not Marker, so a search by this type must match on the
    /// interface and not on one class.
    /// </summary>
    private interface IHitEffect { }

    private sealed class Flash : Behaviour, IHitEffect { }

    private sealed class Shake : Behaviour, IHitEffect { }

    private sealed class Marker : Behaviour { }

    /// <summary>Enemy (Flash, Marker) with children Body (Shake) and hidden Cape (Flash), Body with child Hand (Flash).</summary>
    private (SceneObject Enemy, Flash Own, Shake Body, Flash Hand, Flash Cape) Enemy()
    {
        var enemy = _engine.CreateObject("Enemy");
        var own = enemy.AddComponent<Flash>();
        enemy.AddComponent<Marker>();
        var body = _engine.CreateObject("Body", enemy.Transform).AddComponent<Shake>();
        var hand = _engine.CreateObject("Hand", body.Transform).AddComponent<Flash>();
        var cape = _engine.CreateObject("Cape", enemy.Transform).AddComponent<Flash>();
        // Hidden after its Flash was added, so that component has already been enabled once and is
        // now switched off through its object.
        cape.SceneObject.SetActive(false);
        return (enemy, own, body, hand, cape);
    }

    [Theory]
    [InlineData(false, new[] { "Enemy", "Body", "Hand" })]
    [InlineData(true, new[] { "Enemy", "Body", "Hand", "Cape" })]
    public void Components_below_come_own_first_then_children_depth_first_by_interface(bool includeInactive, string[] expected)
    {
        var (enemy, _, _, _, _) = Enemy();

        var found = enemy.GetComponentsInChildren<IHitEffect>(includeInactive);

        Assert.Equal(expected, found.Select(f => ((Behaviour)f).Name));
    }

    [Fact]
    public void First_component_below_skips_hidden_branches_unless_asked()
    {
        var (enemy, _, body, _, cape) = Enemy();
        // With the enemy's own Flash out of the way the search has to go down. Body comes before
        // Cape, so its Shake is the first match.
        _engine.Destroy(enemy.GetComponent<Flash>());

        Assert.Same(body, enemy.GetComponentInChildren<IHitEffect>());
        // The flag counts for the starting object too: the Cape's own Flash is missed because the
        // Cape itself is hidden.
        Assert.Null(cape.SceneObject.GetComponentInChildren<Flash>());
        Assert.Same(cape, cape.SceneObject.GetComponentInChildren<Flash>(includeInactive: true));
    }

    [Fact]
    public void The_nearest_parent_component_is_found_even_on_a_hidden_branch()
    {
        var (enemy, own, _, hand, _) = Enemy();
        enemy.SetActive(false);

        // The climb starts at the object itself, so Hand finds its own Flash before the enemy's.
        Assert.Same(hand, hand.GetComponentInParent<Flash>());
        // Starts from Body, which has a Shake but no Flash, and so reaches the enemy.
        Assert.Same(own, hand.Transform.Parent!.SceneObject.GetComponentInParent<Flash>());
        Assert.NotNull(hand.GetComponentInParent<Marker>());
    }

    [Fact]
    public void Whole_world_look_ups_skip_destroyed_and_hidden_objects_and_include_kept_ones()
    {
        var hidden = _engine.CreateObject("Hidden");
        hidden.AddComponent<Marker>();
        hidden.SetActive(false);
        var gone = _engine.CreateObject("Gone");
        gone.AddComponent<Marker>();
        gone.Tag = "Player";
        // Gone carries the same tag as Kept and was made earlier, so it would be found first if
        // destroyed objects still counted.
        _engine.Destroy(gone);
        var kept = _engine.CreateObject("Kept");
        var keptMarker = kept.AddComponent<Marker>();
        kept.Tag = "Player";
        _engine.KeepAcrossLoads(kept);

        Assert.Same(keptMarker, _engine.FindFirst<Marker>());
        Assert.Same(kept, _engine.FindWithTag("Player"));
        var all = new List<Marker>();
        // Including inactive objects brings in Hidden, but not the destroyed Gone.
        _engine.FindAll(all, includeInactive: true);
        Assert.Equal(new[] { "Hidden", "Kept" }, all.Select(m => m.Name));
    }

    /// <summary>
    /// Each part of the path names a direct child of the object before it. Hand is a grandchild, so
    /// its bare name finds nothing, and neither does an empty path.
    /// </summary>
    [Theory]
    [InlineData("Body", "Body")]
    [InlineData("Body/Hand", "Hand")]
    [InlineData("Hand", null)]
    [InlineData("Body/Nothing", null)]
    [InlineData("", null)]
    public void Find_follows_a_path_of_child_names(string path, string? expected)
    {
        var (enemy, _, _, _, _) = Enemy();

        Assert.Equal(expected, enemy.Transform.Find(path)?.SceneObject.Name);
    }

    [Fact]
    public void Find_skips_a_destroyed_child_for_a_live_one_of_the_same_name()
    {
        var parent = _engine.CreateObject("Parent");
        var old = _engine.CreateObject("Arrow", parent.Transform);
        var fresh = _engine.CreateObject("Arrow", parent.Transform);
        _engine.Destroy(old);

        Assert.Same(fresh.Transform, parent.Transform.Find("Arrow"));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void A_tracked_list_follows_what_is_enabled_after_it_was_asked_for()
    {
        var (enemy, own, body, hand, cape) = Enemy();
        var live = _engine.TrackEnabled<IHitEffect>();
        // What was enabled before the question is there; the hidden cape is not.
        Assert.Equal(new IHitEffect[] { own, body, hand }, live);
        // Asking again returns the same list, which is updated in place, so the asserts below read
        // it without another call.
        Assert.Same(live, _engine.TrackEnabled<IHitEffect>());

        cape.SceneObject.SetActive(true);
        own.Enabled = false;
        _engine.Destroy(hand.SceneObject);
        var spawned = _engine.CreateObject("Spark").AddComponent<Shake>();
        // Newly enabled components go to the end: the Cape joins after Body although Hand, once
        // between them, has gone.
        Assert.Equal(new IHitEffect[] { body, cape, spawned }, live);

        // A whole branch going dark takes its components out, and brings them back in when shown.
        enemy.SetActive(false);
        Assert.Equal(new IHitEffect[] { spawned }, live);
        enemy.SetActive(true);
        // Body, Cape and Spark make three. The enemy's own Flash was disabled by itself, so
        // showing its object again must not bring it back.
        Assert.Equal(3, live.Count);
        Assert.DoesNotContain(own, live);
    }
}
