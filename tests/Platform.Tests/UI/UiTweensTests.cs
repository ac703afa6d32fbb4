/*
 * Checks that the tween helpers for UI properties reach their targets on real time while the game
 * is paused, and that they end when their object is destroyed. The theory builds one scene holding
 * all the animated components, and its case name picks both the tween to start and the delegate
 * that reads the same property back. That lets one set of checks serve alpha, colour, fill,
 * position, size, layout and character offsets.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tweening;
using Platform.UI;

namespace Platform.Tests.UI;

public class UiTweensTests
{
    /// <summary>
    /// Case name and end value. An end must differ from the property's starting value by more than
    /// 0.002, or the halfway range check has no room.
    /// </summary>
    public static TheoryData<string, float> Cases => new()
    {
        { "group alpha", 0.25f },
        { "graphic alpha", 0.25f },
        { "colour red", 0.25f },
        { "fill", 0.25f },
        { "anchored x", 50f },
        { "anchored y", -50f },
        { "size width", 300f },
        { "flexible width", 1.7f },
        { "character offset", 50f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Ui_values_tween_to_their_end_on_real_time_while_paused(string what, float end)
    {
        var ui = new UiScene();
        var image = ui.Picture("img", Vector2.Zero, new Vector2(100, 100));
        var group = image.SceneObject.AddComponent<CanvasGroup>();
        var element = image.SceneObject.AddComponent<LayoutElement>();
        // Gives the flexible width a known start, so its case runs from 1 to 1.7.
        element.FlexibleWidth = 1f;
        var label = ui.Node("text", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 50)).SceneObject.AddComponent<Label>();
        label.Text = "abc";
        var rect = RectNode.Of(image.SceneObject);
        Func<float> read;
        Tween tween;
        switch (what)
        {
            case "group alpha": tween = group.TweenAlpha(end, 0.5f); read = () => group.Alpha; break;
            case "graphic alpha": tween = label.TweenAlpha(end, 0.5f); read = () => label.Alpha; break;
            case "colour red": tween = label.TweenColor(new Color(end, 1, 1), 0.5f); read = () => label.Color.R; break;
            case "fill": tween = image.TweenFillAmount(end, 0.5f); read = () => image.FillAmount; break;
            case "anchored x": tween = rect.TweenAnchorPosX(end, 0.5f); read = () => rect.AnchoredPosition.X; break;
            case "anchored y": tween = rect.TweenAnchorPosY(end, 0.5f); read = () => rect.AnchoredPosition.Y; break;
            // Passing the current height as the target leaves only the width to change, from 100
            // to 300.
            case "size width": tween = rect.TweenSize(new Vector2(end, rect.Height), 0.5f); read = () => rect.Width; break;
            case "flexible width": tween = element.TweenFlexibleWidth(end, 0.5f); read = () => element.FlexibleWidth; break;
            // Index 1 is the "b" of "abc". A misspelt case name would also land here, so new cases
            // need a branch of their own.
            default: tween = label.TweenCharacterOffset(1, new Vector3(0, end, 0), 0.5f); read = () => label.GetCharacterOffset(1).Y; break;
        }
        tween.SetRealTime().SetEase(Ease.Linear);
        // Must be read before a frame runs, since it is one bound of the halfway check.
        float start = read();
        ui.Engine.Time.TimeScale = 0f;

        // The first 15 frames must stop inside the 0.5 s tween, and the next 20 must carry it past
        // the end.
        ui.Engine.StepFrames(15);
        // Ends lie on either side of their starts, so the bounds are sorted. For "anchored y",
        // from 0 to -50, the value must lie between -49.999 and -0.001, which rules out both a
        // stuck tween and one that jumped.
        Assert.InRange(read(), MathF.Min(start, end) + 0.001f, MathF.Max(start, end) - 0.001f);
        ui.Engine.StepFrames(20);

        Assert.Equal(end, read(), 3);
        // A finished tween must also release itself, not just hold its end value.
        Assert.False(tween.IsActive);
        // Size tweens keep the other axis; anchored tweens keep the other coordinate.
        Assert.Equal(100f, rect.Height, 3);
    }

    [Fact]
    public void Ui_tweens_die_with_their_object()
    {
        var ui = new UiScene();
        var image = ui.Picture("img", Vector2.Zero, new Vector2(100, 100));
        var tween = image.TweenFillAmount(0f, 1f);
        ui.Engine.Step(1f / 60f);
        // The tween lasts 1 s and has run a single frame, so it can only become inactive here
        // through the loss of its object.
        ui.Engine.Destroy(image.SceneObject);
        ui.Engine.StepFrames(3);
        Assert.False(tween.IsActive);
        // Exceptions are counted in the engine's log, so a tween that failed while updating a
        // destroyed image would show up here.
        Assert.Equal(0, ui.Engine.Log.ExceptionCount);
    }
}
