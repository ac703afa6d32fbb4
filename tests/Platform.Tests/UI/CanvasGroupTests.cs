/*
 * Checks how fading, interactability and raycast blocking set on a canvas group reach the objects
 * beneath it. Each test builds its own UiScene, puts groups on nodes and reads the result back,
 * mainly through the static lookups that take a scene object; the first test also compares it with
 * the alpha of the drawn command. No frame is stepped here, so each change must show at the very
 * next lookup or draw.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Platform.Tests.UI;

public class CanvasGroupTests
{
    /// <summary>
    /// The alphas multiply along the parent chain: 0.5 over 0.5 gives 0.25, and the image's own 0.8
    /// brings the command to 0.2. In the last row the inner group ignores the outer 0.2, which
    /// leaves 0.5 and a drawn 0.4.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, false, 1f)]
    [InlineData(0.5f, 0.5f, false, 0.25f)]
    [InlineData(0f, 1f, false, 0f)]
    [InlineData(0.2f, 0.5f, true, 0.5f)]
    public void Alpha_multiplies_down_the_tree(float outer, float inner, bool innerIgnoresParents, float drawn)
    {
        var ui = new UiScene();
        var a = ui.Node("a", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400));
        a.SceneObject.AddComponent<CanvasGroup>().Alpha = outer;
        var b = ui.Node("b", a.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
        var g = b.SceneObject.AddComponent<CanvasGroup>();
        g.Alpha = inner;
        g.IgnoreParentGroups = innerIgnoresParents;
        var image = b.SceneObject.AddComponent<Image>();
        image.Color = new Color(1, 1, 1, 0.8f);

        var cmds = ui.Draw();

        // A fully faded image yields no command at all, so the zero row expects an empty list.
        if (drawn == 0f) Assert.Empty(cmds);
        else Assert.Equal(0.8f * drawn, Assert.Single(cmds).Color.A, 4);
        Assert.Equal(innerIgnoresParents ? inner : outer * inner, CanvasGroup.AlphaAt(b.SceneObject), 4);
    }

    /// <summary>
    /// Less-than and greater-than comparisons with NaN are false, so a plain range check would let
    /// it through; here it must end as 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Alpha_is_kept_within_zero_and_one(float set, float kept)
    {
        var ui = new UiScene();
        var g = ui.Canvas.SceneObject.AddComponent<CanvasGroup>();
        g.Alpha = set;
        Assert.Equal(kept, g.Alpha);
    }

    [Fact]
    public void A_disabled_group_has_no_say()
    {
        var ui = new UiScene();
        var a = ui.Node("a", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400));
        var g = a.SceneObject.AddComponent<CanvasGroup>();
        g.Alpha = 0.25f;
        g.Interactable = false;
        g.BlocksRaycasts = false;
        g.Enabled = false;
        Assert.Equal(1f, CanvasGroup.AlphaAt(a.SceneObject));
        Assert.True(CanvasGroup.InteractableAt(a.SceneObject));
        Assert.True(CanvasGroup.BlocksRaycastsAt(a.SceneObject));
    }

    [Fact]
    public void A_group_added_above_after_the_object_was_asked_counts_and_stops_counting_once_destroyed()
    {
        var ui = new UiScene();
        var a = ui.Node("a", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400));
        var b = ui.Node("b", a.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
        // Asking before a group exists on the parent means an answer remembered here would be
        // wrong once one is added.
        Assert.True(CanvasGroup.InteractableAt(b.SceneObject));
        Assert.Equal(1f, CanvasGroup.AlphaAt(b.SceneObject));

        var g = a.SceneObject.AddComponent<CanvasGroup>();
        g.Interactable = false;
        g.BlocksRaycasts = false;
        g.Alpha = 0.5f;
        Assert.False(CanvasGroup.InteractableAt(b.SceneObject));
        Assert.False(CanvasGroup.BlocksRaycastsAt(b.SceneObject));
        Assert.Equal(0.5f, CanvasGroup.AlphaAt(b.SceneObject), 4);

        ui.Engine.Destroy(g);
        Assert.True(CanvasGroup.InteractableAt(b.SceneObject));
        Assert.True(CanvasGroup.BlocksRaycastsAt(b.SceneObject));
        Assert.Equal(1f, CanvasGroup.AlphaAt(b.SceneObject));
    }
}
