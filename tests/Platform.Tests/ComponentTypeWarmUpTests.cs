/*
 * Checks which component types are picked out for reading ahead of use, and that doing so leaves
 * their callbacks unchanged. The nested types supply the cases: an abstract one, an open generic
 * one and a concrete one.
 */
using Platform.Core;
using Platform.Tests.Core;

namespace Platform.Tests;

public sealed class ComponentTypeWarmUpTests
{
    private abstract class AbstractPart : Behaviour { }

    private sealed class OpenPart<T> : Behaviour { }

    private sealed class Ticking : Behaviour
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void Only_concrete_closed_component_types_are_read()
    {
        var types = ComponentTypeWarmUp.ComponentTypes(typeof(ComponentTypeWarmUpTests).Assembly).ToList();

        Assert.Contains(typeof(Ticking), types);
        Assert.Contains(typeof(Recording), types);
        Assert.DoesNotContain(typeof(AbstractPart), types);
        Assert.DoesNotContain(typeof(OpenPart<>), types);
        Assert.DoesNotContain(typeof(ComponentTypeWarmUpTests), types);
    }

    [Fact]
    public async Task A_type_read_ahead_gets_the_same_callbacks_as_one_read_when_added()
    {
        // Awaited before the engine exists, so both component types have been read by the time
        // they are added.
        await ComponentTypeWarmUp.Start(typeof(ComponentTypeWarmUpTests).Assembly, typeof(Engine).Assembly);
        var engine = new Engine();
        var ticking = engine.CreateObject("Ticking").AddComponent<Ticking>();
        var log = new EventLog();
        engine.CreateObject("Recorded").AddComponent(new Recording(log, "Recorded"));

        engine.Step(1 / 60f);
        engine.Step(1 / 60f);

        // Two steps must give exactly two updates; a callback registered twice would give four.
        Assert.Equal(2, ticking.Updates);
        Assert.Equal(new[] { "Start Recorded", "Update Recorded", "Update Recorded" }, log.OfAny("Start", "Update"));
    }
}
