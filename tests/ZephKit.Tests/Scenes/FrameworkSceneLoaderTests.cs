/*
 * Drives the scene loader and its transition overlay frame by frame on an engine with two small
 * scenes. The overlay animates a radius on its material: 0 is a closed hole that hides the screen,
 * 1 a fully open one. A load closes the hole, waits until the loader's waiting count is back at
 * zero, opens it again and then calls back. Rig builds all of this, and the tests advance it with
 * StepFrames or RunUntil.
 */
using Platform.Core;
using Platform.Scenes;
using Platform.UI;
using ZephKit.SceneLoading;

namespace ZephKit.Tests.Scenes;

public class FrameworkSceneLoaderTests
{
    private static (Engine engine, SceneTransition transition, SceneLoader loader) Rig()
    {
        var engine = new Engine();
        engine.Input.ScreenWidth = 300;
        engine.Input.ScreenHeight = 400;
        // The order of these calls gives the build indexes used below: "First" is 0 and "Second"
        // is 1.
        engine.Scenes.AddToBuildList("First", _ => engine.CreateObject("First Thing"));
        engine.Scenes.AddToBuildList("Second", _ => engine.CreateObject("Second Thing"));
        var root = engine.CreateObject("Transition");
        engine.KeepAcrossLoads(root);
        var canvas = engine.CreateObject("Canvas", root.Transform);
        canvas.AddComponent<Canvas>();
        var image = RectNode.Create(engine, "Cover", canvas.Transform).SceneObject.AddComponent<Image>();
        var shared = new UiMaterial("Cut Out");
        image.Material = shared;
        var other = RectNode.Create(engine, "Rim", canvas.Transform).SceneObject.AddComponent<Image>();
        // Two images share one material, so the tests can tell a single shared copy from a copy
        // per image.
        other.Material = shared;
        // The root is inactive while the component is added and its fields are set, so the overlay
        // does not start up before it has a canvas, an image and its durations.
        root.SetActive(false);
        var transition = root.AddComponent<SceneTransition>();
        transition.m_Canvas = canvas;
        transition.m_TransitionImage = image;
        transition.m_TransitInDuration = 0.5f;
        transition.m_TransitOutDuration = 0.5f;
        root.SetActive(true);
        var loaderObject = engine.CreateObject("Loader");
        engine.KeepAcrossLoads(loaderObject);
        var loader = loaderObject.AddComponent<SceneLoader>();
        return (engine, transition, loader);
    }

    [Fact]
    public void The_overlay_gives_its_images_one_copy_of_the_material_sized_to_the_screen_diagonal_and_opens_the_hole()
    {
        var (engine, transition, _) = Rig();
        var material = transition.Material!;
        Assert.Equal("Cut Out[Dynamic]", material.Name);
        var images = transition.SceneObject.GetComponentsInChildren<Image>(includeInactive: true);
        Assert.All(images, i => Assert.Same(material, i.Material));
        // The screen is 300 by 400, so its diagonal is the square root of 90000 + 160000, which is
        // 500.
        Assert.Equal(500f, material.GetFloat(SceneTransition.RadiusMaxParameter), 3);

        // Fifteen frames land inside the half-second opening and twenty more go past its end,
        // after which the canvas is switched off.
        engine.StepFrames(15);
        float partWay = material.GetFloat(SceneTransition.RadiusParameter);
        Assert.InRange(partWay, 0.05f, 0.99f);
        engine.StepFrames(20);
        Assert.Equal(1f, material.GetFloat(SceneTransition.RadiusParameter), 3);
        Assert.False(transition.m_Canvas!.ActiveSelf);
        Assert.True(transition.IsSceneTransiting == false);
    }

    [Fact]
    public void A_load_closes_the_hole_waits_for_the_waiting_count_then_reveals_the_scene_and_calls_back()
    {
        var (engine, transition, loader) = Rig();
        // Lets the opening transition from start-up finish, so what follows belongs to the load
        // alone.
        engine.StepFrames(60);
        bool loaded = false;
        // Raised before the load starts, so the hole stays closed and the callback is held back,
        // even over the 60 extra frames below.
        loader.IncreaseWaitingForProcessCount();
        var task = loader.LoadSceneAsync(1, () => loaded = true);
        engine.StepFrames(40);
        Assert.True(transition.IsSceneTransiting);
        Assert.Equal(0f, transition.Material!.GetFloat(SceneTransition.RadiusParameter), 3);
        engine.StepFrames(60);
        Assert.False(loaded);
        Assert.True(transition.m_Canvas!.ActiveSelf);

        loader.DecreaseWaitingForProcessCount();
        // One call more than there were increases: the count must stop at 0, since at -1 a later
        // increase would no longer hold a load back.
        loader.DecreaseWaitingForProcessCount();
        Assert.Equal(0, loader.WaitingForProcessCount);
        engine.StepFrames(60);
        Assert.True(loaded);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(1f, transition.Material.GetFloat(SceneTransition.RadiusParameter), 3);
    }

    [Fact]
    public void Several_scenes_load_together_report_their_progress_and_the_first_becomes_active()
    {
        var (engine, _, loader) = Rig();
        bool loaded = false;
        var task = loader.LoadScenesAsync(0, 1, LoadSceneMode.Single, () => loaded = true);
        // The limit of 600 frames turns a load that never finishes into a failed assertion instead
        // of a hang.
        Assert.True(engine.RunUntil(() => loaded, 600));
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(1f, loader.ProgressValue);
        Assert.Equal("First", engine.Scenes.ActiveScene.Name);
        Assert.NotNull(engine.Scenes.GetSceneByName("Second"));
    }
}
