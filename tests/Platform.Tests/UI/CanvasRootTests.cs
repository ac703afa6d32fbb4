/*
 * Checks which canvas a nested canvas reports as the one it draws with. Each test builds a fresh
 * three-level tree; one reads its untouched state, the other asks first, applies one named change
 * and asks again. The answer is the topmost canvas above, unless one on the way up overrides
 * sorting, in which case the search ends there.
 */
using Platform.Core;
using Platform.UI;

namespace Platform.Tests.UI;

public class CanvasRootTests
{
    // Top > Middle > Inner; Top carries a canvas, Middle one that does not override sorting.
    private sealed class Tree
    {
        public readonly Engine Engine = new();
        public readonly SceneObject Top, Middle, Inner;
        public readonly Canvas TopCanvas, MiddleCanvas, InnerCanvas;

        public Tree()
        {
            Top = Engine.CreateObject("Top");
            Middle = Engine.CreateObject("Middle", Top.Transform);
            Inner = Engine.CreateObject("Inner", Middle.Transform);
            TopCanvas = Top.AddComponent<Canvas>();
            MiddleCanvas = Middle.AddComponent<Canvas>();
            InnerCanvas = Inner.AddComponent<Canvas>();
        }
    }

    /// <summary>
    /// Each string selects a branch of the switch in the test, except the last, which has no case
    /// and lands in the default branch; a new name therefore needs its own case.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "inner moved out",
        "canvases above destroyed",
        "middle overrides sorting",
        "inner overrides sorting",
        "a canvas added above",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_canvas_a_canvas_draws_with_follows_changes_made_after_it_was_asked(string change)
    {
        var tree = new Tree();
        Canvas? added = null;
        // With the upper two canvases gone, the inner one starts as its own root, so adding a
        // canvas to Top changes the answer.
        if (change == "a canvas added above")
        {
            tree.Engine.Destroy(tree.TopCanvas);
            tree.Engine.Destroy(tree.MiddleCanvas);
        }
        var before = tree.InnerCanvas.RootCanvas;
        // Read and dropped only so that both properties have been asked before the change.
        _ = tree.InnerCanvas.IsRootCanvas;

        Canvas expected;
        switch (change)
        {
            case "inner moved out":
                tree.Inner.Transform.SetParent(null);
                expected = tree.InnerCanvas;
                break;
            case "canvases above destroyed":
                tree.Engine.Destroy(tree.TopCanvas);
                tree.Engine.Destroy(tree.MiddleCanvas);
                expected = tree.InnerCanvas;
                break;
            case "middle overrides sorting":
                tree.MiddleCanvas.OverrideSorting = true;
                expected = tree.MiddleCanvas;
                break;
            case "inner overrides sorting":
                tree.InnerCanvas.OverrideSorting = true;
                expected = tree.InnerCanvas;
                break;
            default:
                added = tree.Top.AddComponent<Canvas>();
                expected = added;
                break;
        }

        // If the answer had been the same before the change, a stale result could pass the next
        // check.
        Assert.NotSame(expected, before);
        Assert.Same(expected, tree.InnerCanvas.RootCanvas);
        Assert.Equal(ReferenceEquals(expected, tree.InnerCanvas), tree.InnerCanvas.IsRootCanvas);
    }

    [Fact]
    public void A_canvas_under_others_draws_with_the_topmost_and_is_no_root()
    {
        var tree = new Tree();

        Assert.Same(tree.TopCanvas, tree.InnerCanvas.RootCanvas);
        Assert.Same(tree.TopCanvas, tree.MiddleCanvas.RootCanvas);
        Assert.False(tree.InnerCanvas.IsRootCanvas);
        Assert.True(tree.TopCanvas.IsRootCanvas);
    }
}
