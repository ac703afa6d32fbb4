/*
 * Checks which behaviours hear the quit callback and the GUI callback. Recorders placed on objects
 * in different states append a line with their object's name to a list shared with the test. Each
 * test triggers the pass on its own engine and compares the whole list, so a missing, extra or
 * misplaced call fails.
 */
using Platform.Core;

namespace Platform.Tests.Core;

public sealed class ShutdownAndGuiTests
{
    private sealed class QuitRecorder : Behaviour
    {
        /// <summary>
        /// Set in the object initializer, before a callback can run: both overrides use it without
        /// a null check.
        /// </summary>
        public List<string>? Log;

        protected internal override void OnApplicationQuit() => Log!.Add("Quit " + Name);

        protected internal override void OnGui() => Log!.Add("Gui " + Name);
    }

    [Fact]
    public void Quit_tells_the_world_once_and_every_woken_live_behaviour_once()
    {
        var engine = new Engine();
        var log = new List<string>();
        engine.Quitting += () => log.Add("Quitting");
        engine.CreateObject("Shown").AddComponent(new QuitRecorder { Log = log });
        var hidden = engine.CreateObject("HiddenAfterWaking");
        hidden.AddComponent(new QuitRecorder { Log = log });
        hidden.SetActive(false);
        var neverWoke = engine.CreateObject("NeverWoke");
        neverWoke.SetActive(false);
        // Added while the object is already hidden, so it never wakes. HiddenAfterWaking got its
        // recorder while active, which is why it still hears the quit.
        neverWoke.AddComponent(new QuitRecorder { Log = log });
        var gone = engine.CreateObject("Gone");
        gone.AddComponent(new QuitRecorder { Log = log });
        engine.Destroy(gone);

        engine.Quit();
        // A repeated quit must add no lines to the log.
        engine.Quit();

        Assert.Equal(new[] { "Quitting", "Quit Shown", "Quit HiddenAfterWaking" }, log);
        Assert.True(engine.IsQuitting);
    }

    [Fact]
    public void The_gui_pass_reaches_started_enabled_behaviours_on_active_objects_only()
    {
        var engine = new Engine();
        var log = new List<string>();
        engine.CreateObject("Overlay").AddComponent(new QuitRecorder { Log = log });
        engine.CreateObject("Hidden").AddComponent(new QuitRecorder { Log = log }).SceneObject.SetActive(false);
        engine.CreateObject("Off").AddComponent(new QuitRecorder { Log = log }).Enabled = false;

        engine.RunGuiPass();
        // No frame has run yet, so not even Overlay has started.
        Assert.Empty(log);
        engine.Step(1 / 60f);
        engine.RunGuiPass();

        Assert.Equal(new[] { "Gui Overlay" }, log);
    }
}
