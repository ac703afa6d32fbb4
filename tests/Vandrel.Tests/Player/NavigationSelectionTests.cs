/*
 * Checks the arrow the player taps to pick where to go: the tap, the fade after it and the idle
 * bobbing. MakeArrow builds the arrow from its registered template in a bare engine and runs one
 * frame, after which the tests press the button or call Deactivate. Time moves only when a test
 * steps the engine, so the assertions depend on exact frame counts, including the frame already
 * spent in MakeArrow.
 */
using System.Numerics;
using Platform.Core;
using Vandrel.Characters.Player;
using Vandrel.Scenes;
using Vandrel.Tests.Boot;

namespace Vandrel.Tests.Player;

[Collection(GameStatics.Name)]
public class NavigationSelectionTests
{
    private static (Engine engine, PlayerNavigationController point, NavigationSelectionUI ui) MakeArrow(bool withButton = true)
    {
        var engine = new Engine();
        Templates.PlayerTemplates.Register(engine.Assets.Templates);
        var point = engine.Instantiate<PlayerNavigationController>(engine.Assets.Templates.Get(LevelBuilder.NavigationPointTemplate))!;
        var ui = point.m_NavigationSelectUIPanel!;
        // The button reference goes before the first frame, so the arrow starts up without it.
        if (!withButton) ui.m_SelectionButton = null;
        engine.Step(1f / 60f);
        return (engine, point, ui);
    }

    [Fact]
    public void A_tap_selects_once_grows_and_fades_and_hides_the_point_when_the_fade_ends()
    {
        var (engine, point, ui) = MakeArrow();
        var button = point.GetComponentInChildren<Platform.UI.Button>()!;
        int selections = 0;
        ui.m_OnSelectionButtonClick!.AddListener(() => selections++);

        button.Press();
        Assert.True(point.JustGotSelected);
        Assert.Equal(1, selections);
        Assert.False(ui.AttentionSequence!.IsPlaying);

        engine.StepFrames(6);
        button.Press();
        Assert.Equal(1, selections);

        // The fade must end later than 16 frames and no later than 19 after the tap, roughly 0.27
        // to 0.32 seconds.
        engine.StepFrames(10);
        Assert.True(point.SceneObject.ActiveSelf);
        engine.StepFrames(3);
        Assert.False(point.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(2.5f), ui.m_ButtonRect!.Transform.LocalScale);
        Assert.Equal(0f, ui.m_ButtonCanvasGroup!.Alpha);
    }

    [Fact]
    public void Turning_off_all_points_leaves_the_chosen_one_visible_for_its_fade()
    {
        var (engine, point, _) = MakeArrow();
        // The flag alone decides whether Deactivate hides the point, so it is set by hand here
        // instead of through a tap.
        point.JustGotSelected = true;
        point.Deactivate();
        Assert.True(point.SceneObject.ActiveSelf);
        point.JustGotSelected = false;
        point.Deactivate();
        Assert.False(point.SceneObject.ActiveSelf);
        Assert.Equal(0, engine.Log.ExceptionCount);
    }

    [Fact]
    public void An_arrow_without_a_selection_button_ignores_taps_but_still_bobs_on_a_1_3_second_loop()
    {
        var (engine, point, ui) = MakeArrow(withButton: false);
        var button = point.GetComponentInChildren<Platform.UI.Button>()!;
        var rect = ui.m_ButtonRect!.Transform;
        const float rest = 0f;

        button.Press();
        Assert.False(point.JustGotSelected);

        // With the frame from MakeArrow this is frame 15, or 0.25 seconds, the top of the bob.
        // Frame 78 is 1.3 seconds, one whole loop, and frames 93 and 156 repeat both positions.
        engine.StepFrames(14);
        Assert.Equal(rest + 2f, rect.LocalPosition.Y, 3);
        Assert.Equal(1.3f, ui.AttentionSequence!.Duration, 4);
        engine.StepFrames(63);
        Assert.Equal(rest, rect.LocalPosition.Y, 3);
        engine.StepFrames(15);
        Assert.Equal(rest + 2f, rect.LocalPosition.Y, 3);
        engine.StepFrames(63);
        Assert.Equal(rest, rect.LocalPosition.Y, 3);
    }
}
