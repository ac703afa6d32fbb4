/*
 * Checks how a singleton asset is found through its static Instance: a read loads it from the
 * Singletons resources, and later reads return the same object. Each test makes a TestWorld,
 * writes assets as JSON and then reads Instance. A found instance is kept per engine, while a read
 * that finds nothing is not remembered.
 */
namespace ZephKit.Tests.Core;

[Collection(StaticsCollection.Name)]
public class ScriptableSingletonTests
{
    private const string Duplicate = "Multiple Singleton asset of type ZephKit.Tests.Core.TestManager found!";

    [Fact]
    public void Reading_the_instance_twice_loads_the_one_asset_once()
    {
        using var world = new TestWorld();
        world.WriteResource("Singletons/Manager", """{ "$type": "TestManager", "m_Label": "only" }""");

        var first = TestManager.Instance;
        var second = TestManager.Instance;

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal("only", first.m_Label);
        Assert.Equal(1, first.EnabledCount);
        // Instance must already be set while the asset is being enabled, so that code running then
        // can read it.
        Assert.Same(first, first.InstanceSeenWhileEnabling);
        Assert.True(world.Log.Contains("Singleton Initialized : TestManager at Runtime"));
    }

    [Fact]
    public void With_two_assets_an_error_is_logged_and_the_first_found_wins()
    {
        using var world = new TestWorld();
        // Written before "A Manager" yet expected to lose, so the order of writing does not
        // decide.
        world.WriteResource("Singletons/B Manager", """{ "$type": "TestManager", "m_Label": "second" }""");
        world.WriteResource("Singletons/A Manager", """{ "$type": "TestManager", "m_Label": "first" }""");

        var instance = TestManager.Instance!;

        Assert.Equal("first", instance.m_Label);
        Assert.True(world.Log.Contains(Duplicate));
        Assert.Equal(1, world.Engine.Log.ErrorCount);
        Assert.Same(instance, TestManager.Instance);
        // The second read uses the kept instance, so the search and its error are not repeated.
        Assert.Equal(1, world.Engine.Log.ErrorCount);
    }

    [Fact]
    public void Without_an_asset_the_instance_is_absent_and_is_looked_for_again_at_every_read()
    {
        using var world = new TestWorld();

        Assert.Null(TestManager.Instance);

        world.WriteResource("Singletons/Late", """{ "$type": "TestManager", "m_Label": "late" }""");
        Assert.Equal("late", TestManager.Instance?.m_Label);
    }

    [Fact]
    public void Each_engine_has_its_own_instance()
    {
        using var one = new TestWorld();
        one.WriteResource("Singletons/Manager", """{ "$type": "TestManager", "m_Label": "one" }""");
        var first = TestManager.Instance;

        // The first world is still alive here; making another is enough for Instance to follow the
        // new engine.
        using var two = new TestWorld();
        two.WriteResource("Singletons/Manager", """{ "$type": "TestManager", "m_Label": "two" }""");

        Assert.Equal("two", TestManager.Instance?.m_Label);
        Assert.NotSame(first, TestManager.Instance);
    }

    [Fact]
    public void An_asset_made_in_code_registers_itself_when_enabled()
    {
        using var world = new TestWorld();

        // No asset was written, so Instance can only come from the object registering itself.
        var made = world.Engine.Assets.CreateInstance<TestManager>();

        Assert.Same(made, TestManager.Instance);
    }
}
