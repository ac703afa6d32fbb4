/*
 * Checks SceneObjectPool, a pool for one template used directly through Get and Release. Tests
 * take copies out, release or destroy them, and check which object comes back and how
 * CountInactive and CountAll change. CountInactive is the number waiting, while CountAll also
 * includes copies handed out. The engine, event log and template are fields, but xUnit creates a
 * new instance of the class for each test, so no state carries over.
 */
using System.Numerics;
using Platform.Core;
using Platform.Pooling;
using Platform.Tests.Core;

namespace Platform.Tests.Pooling;

public sealed class SceneObjectPoolTests
{
    private readonly Engine _engine = new();
    private readonly EventLog _log = new();
    private readonly Template _coin;

    public SceneObjectPoolTests()
    {
        // The build action runs for each copy made, and they all record into the one log, so an
        // Awake entry there stands for a newly made copy.
        _coin = new Template("Coin", root => root.AddComponent(new Recording(_log, "Coin")));
    }

    [Fact]
    public void Get_reuses_a_released_copy_reset_and_active_and_Release_hides_it()
    {
        var pool = new SceneObjectPool(_engine, _coin);
        var coin = pool.Get();
        // Position, rotation and scale are all moved off their defaults, so that each reset is
        // seen separately after the next Get.
        coin.Transform.LocalPosition = new Vector3(1, 2, 3);
        coin.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f);
        coin.Transform.LocalScale = new Vector3(4, 4, 4);

        pool.Release(coin);
        Assert.False(coin.ActiveSelf);
        Assert.Equal(1, pool.CountInactive);

        var again = pool.Get();
        Assert.Same(coin, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Equal(Vector3.Zero, again.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, again.Transform.LocalRotation);
        Assert.Equal(Vector3.One, again.Transform.LocalScale);
        // A single Awake shows that the second Get made nothing; releasing and getting only switch
        // the copy off and on.
        Assert.Equal(new[] { "Awake Coin", "OnEnable Coin", "OnDisable Coin", "OnEnable Coin" }, _log.OfAny("Awake", "OnEnable", "OnDisable"));
        Assert.Equal(1, pool.CountAll);
    }

    [Fact]
    public void Releasing_the_same_copy_twice_is_refused()
    {
        var pool = new SceneObjectPool(_engine, _coin);
        var coin = pool.Get();
        pool.Release(coin);

        // This pool throws on a double release, where the engine's shared pools ignore one. The
        // count stays at 1, so the refused call leaves the pool unchanged.
        Assert.Throws<InvalidOperationException>(() => pool.Release(coin));
        Assert.Equal(1, pool.CountInactive);
    }

    [Fact]
    public void Copies_beyond_the_maximum_are_destroyed_instead_of_kept()
    {
        var pool = new SceneObjectPool(_engine, _coin, maxSize: 2);
        // The maximum limits how many copies are kept, not how many can be out at once: three are
        // handed out with a maximum of 2.
        var coins = new[] { pool.Get(), pool.Get(), pool.Get() };

        foreach (var c in coins) pool.Release(c);

        Assert.Equal(2, pool.CountInactive);
        Assert.True(coins[2].IsDestroyed);
        // The third release finds two already waiting, so that copy is destroyed and CountAll
        // drops from 3 to 2.
        Assert.Equal(2, pool.CountAll);
    }

    [Fact]
    public void A_waiting_copy_destroyed_elsewhere_is_never_handed_out()
    {
        var pool = new SceneObjectPool(_engine, _coin);
        var coin = pool.Get();
        pool.Release(coin);
        // No engine step follows, so Get must recognise the destroyed copy straight away.
        _engine.Destroy(coin);

        var fresh = pool.Get();

        Assert.NotSame(coin, fresh);
        Assert.False(fresh.IsDestroyed);
        // The dead copy leaves the total as well; if it were still counted, this would be 2.
        Assert.Equal(1, pool.CountAll);
    }

    [Fact]
    public void New_copies_are_made_under_the_pools_parent_and_the_defaults_are_ten_and_ten_thousand()
    {
        var parent = _engine.CreateObject("Pickups");
        var pool = new SceneObjectPool(_engine, _coin, parent.Transform);

        var coin = pool.Get();

        Assert.Same(parent.Transform, coin.Transform.Parent);
        Assert.Equal(10, SceneObjectPool.DefaultCapacity);
        // No maximum was passed to this pool, so MaxSize shows the default.
        Assert.Equal(10000, pool.MaxSize);
    }
}
