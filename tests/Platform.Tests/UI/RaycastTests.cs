/*
 * Checks what lies under a point of the window and in which order. RaycastAll fills a list with
 * the hits, top-most first, while TopHits answers many points at once with only the top object,
 * and the tests hold the two against each other. Canvases are ranked before siblings, and masks,
 * groups and disabled parts take objects out of the answer. Two tests go through real fingers, and
 * the last one covers a canvas placed in the world and seen through a camera.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Platform.Tests.UI;

public class RaycastTests
{
    [Fact]
    public void Hits_come_top_most_first_across_canvases_and_siblings()
    {
        var ui = new UiScene();
        // The four pictures share one centre and differ in size, so a point near the middle lies
        // in each and only the drawing order decides.
        var back = ui.Picture("back", Vector2.Zero, new Vector2(500, 500));
        var front = ui.Picture("front", Vector2.Zero, new Vector2(300, 300));
        var overlayCanvas = new SceneObject(ui.Engine, "Overlay").AddComponent<Canvas>();
        overlayCanvas.SortingOrder = 5;
        var overlay = ui.Picture("overlay", Vector2.Zero, new Vector2(100, 100), overlayCanvas.Transform);
        // A lower sort order draws beneath even when made later.
        var underCanvas = new SceneObject(ui.Engine, "Under").AddComponent<Canvas>();
        underCanvas.SortingOrder = -1;
        var under = ui.Picture("under", Vector2.Zero, new Vector2(800, 800), underCanvas.Transform);

        var hits = new List<UiRaycastHit>();
        ui.Engine.UI.RaycastAll(ui.Screen(Vector2.Zero), hits);
        // The two outer canvases follow their sorting order, 5 above and -1 below the scene's own.
        // Within that canvas the later sibling comes first.
        Assert.Equal(new[] { overlay.SceneObject, front.SceneObject, back.SceneObject, under.SceneObject }, Objects(hits));

        // Moving the back picture last among its siblings puts it on top of the front one.
        back.Transform.SetAsLastSibling();
        // The same list is passed again and must hold just these four hits, so RaycastAll replaces
        // what was in it and does not add to it.
        ui.Engine.UI.RaycastAll(ui.Screen(new Vector2(10, 10)), hits);
        Assert.Equal(new[] { overlay.SceneObject, back.SceneObject, front.SceneObject, under.SceneObject }, Objects(hits));
    }

    /// <summary>
    /// Each row names a change and the objects then hit, top-most first. The last row is the
    /// control: it shows that the point does reach the front picture when nothing hides it.
    /// </summary>
    public static TheoryData<string, string[]> Exclusions => new()
    {
        { "raycast target off", new[] { "back" } },
        { "group lets the pointer through", new[] { "back" } },
        { "object inactive", new[] { "back" } },
        { "graphic disabled", new[] { "back" } },
        { "outside its mask", new[] { "back" } },
        { "nested canvas disabled", new[] { "back" } },
        { "nothing changed", new[] { "front", "back" } },
    };

    [Theory]
    [MemberData(nameof(Exclusions))]
    public void Hidden_or_pass_through_targets_are_not_hit(string change, string[] expected)
    {
        var ui = new UiScene();
        ui.Picture("back", Vector2.Zero, new Vector2(500, 500));
        // The holder has no graphic, so it is not a hit itself; it only carries the group, mask or
        // canvas that acts on the picture inside.
        var holder = ui.Node("holder", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400));
        var front = ui.Picture("front", new Vector2(100, 0), new Vector2(300, 300), holder.Transform);
        // The control row has no case here and leaves the scene as built.
        switch (change)
        {
            case "raycast target off": front.RaycastTarget = false; break;
            case "group lets the pointer through": holder.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case "object inactive": front.SceneObject.SetActive(false); break;
            case "graphic disabled": front.Enabled = false; break;
            // The holder shrinks to x -50 to 50, so the point at 150 is outside the mask though
            // still inside the picture.
            case "outside its mask": holder.SizeDelta = new Vector2(100, 400); holder.SceneObject.AddComponent<Mask>(); break;
            // Switching off the canvas on the holder takes the picture beneath it out of the hits,
            // though the picture itself is still enabled.
            case "nested canvas disabled": holder.SceneObject.AddComponent<Canvas>().Enabled = false; break;
        }

        var hits = new List<UiRaycastHit>();
        // 150 to the right: inside "front" (100 ± 150) and "back", outside a 100-wide mask.
        ui.Engine.UI.RaycastAll(ui.Screen(new Vector2(150, 0)), hits);

        Assert.Equal(expected, Names(hits));
        // The batched question answers with the same top-most object.
        var tops = new SceneObject?[1];
        ui.Engine.UI.TopHits(new[] { ui.Screen(new Vector2(150, 0)) }, tops);
        Assert.Equal(expected[0], tops[0]?.Name);
    }

    [Fact]
    public void A_batch_of_points_answers_each_point_as_a_ray_of_its_own_would()
    {
        var ui = new UiScene();
        var back = ui.Picture("back", Vector2.Zero, new Vector2(600, 600));
        // A mask turned 45 degrees: its corners' bounding box holds points the mask itself does not.
        var mask = ui.Node("mask", null, new Vector2(0.5f, 0.5f), new Vector2(-200, 0), new Vector2(200, 200));
        mask.SceneObject.AddComponent<Mask>();
        mask.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        // Larger than the mask on each side, so at the points tested near it the mask's edge
        // decides and not the picture's.
        ui.Picture("inside mask", Vector2.Zero, new Vector2(400, 400), mask.Transform);
        var points = new[]
        {
            ui.Screen(new Vector2(-200, 0)),     // the mask's middle: the masked picture
            ui.Screen(new Vector2(-280, 80)),    // in the mask's bounds, outside the turned square: back
            ui.Screen(new Vector2(200, 200)),    // back only
            ui.Screen(new Vector2(700, 700)),    // nothing
        };

        var tops = new SceneObject?[points.Length];
        ui.Engine.UI.TopHits(points, tops);

        var hits = new List<UiRaycastHit>();
        for (int i = 0; i < points.Length; i++)
        {
            ui.Engine.UI.RaycastAll(points[i], hits);
            // No hit has to come back as null, so a slot is filled in for a point that meets
            // nothing.
            Assert.Equal(hits.Count > 0 ? hits[0].Object : null, tops[i]);
        }
        // Fixed names as well, because the loop above would also pass if both methods were wrong
        // in the same way.
        Assert.Equal(new[] { "inside mask", "back", "back", null }, tops.Select(t => t?.Name));
        // Four points need four slots; a shorter result array is refused with an exception, not
        // filled in part.
        Assert.Throws<ArgumentException>(() => ui.Engine.UI.TopHits(points, new SceneObject?[1]));
    }

    /// <summary>Puts a cover over the whole canvas when pressed.</summary>
    private sealed class CoverOnPress : Behaviour
    {
        /// <summary>
        /// Has to be set before the first press, since the handler uses it without a null check.
        /// </summary>
        public Image? Cover;
        protected internal override void OnPointerDown(PointerEventData e) => Cover!.SceneObject.SetActive(true);
    }

    private sealed class PressCounter : Behaviour
    {
        public int Presses;
        protected internal override void OnPointerDown(PointerEventData e) => Presses++;
    }

    [Fact]
    public void A_second_finger_in_the_same_frame_meets_what_the_first_one_opened()
    {
        var ui = new UiScene();
        var opener = ui.ButtonAt("opener", new Vector2(-300, 0), new Vector2(200, 200));
        var other = ui.ButtonAt("other", new Vector2(300, 0), new Vector2(200, 200));
        // As large as the canvas and made last, so once active it lies above both buttons.
        var cover = ui.Picture("cover", Vector2.Zero, new Vector2(1080, 1920));
        // Hidden at first; otherwise it would take the first finger too and the opener would not
        // be pressed.
        cover.SceneObject.SetActive(false);
        opener.SceneObject.AddComponent<CoverOnPress>().Cover = cover;
        var otherPresses = other.SceneObject.AddComponent<PressCounter>();

        // Both fingers land in one frame; the first opens the cover, which takes the second.
        ui.Engine.Input.SetFinger(1, ui.Screen(new Vector2(-300, 0)));
        ui.Engine.Input.SetFinger(2, ui.Screen(new Vector2(300, 0)));
        ui.Engine.Step(1f / 60f);
        ui.Up(2);
        ui.Up(1);

        Assert.True(cover.SceneObject.ActiveInHierarchy);
        // Stays 0 only if the second finger is tested against the screen after the first press was
        // handled, not against hits gathered at the start of the frame.
        Assert.Equal(0, otherPresses.Presses);
    }

    [Fact]
    public void Pointer_over_ui_reads_the_fingers_down()
    {
        var ui = new UiScene();
        ui.Picture("p", Vector2.Zero, new Vector2(200, 200));
        ui.Down(ui.Screen(Vector2.Zero));
        // With no position passed in, the answer comes from the fingers held down: true over the
        // picture, which reaches 100 to each side, and false at (400, 400).
        Assert.True(ui.Engine.UI.IsPointerOverUi());
        ui.MoveTo(ui.Screen(new Vector2(400, 400)));
        Assert.False(ui.Engine.UI.IsPointerOverUi());
        ui.Up();
        // After the release there is no finger left to ask about, so the answer is false.
        Assert.False(ui.Engine.UI.IsPointerOverUi());
    }

    /// <summary>
    /// Stands in for a real camera with a plain formula, so the pixels expected below can be worked
    /// out by hand.
    /// </summary>
    private sealed class FixedCamera : IWorldCamera
    {
        // Looks down the world's -Z: x, y scaled by 100 pixels per unit around the window centre.
        public Vector3 WorldToScreenPoint(Vector3 p) => new(540 + p.X * 100, 960 + p.Y * 100, 10 - p.Z);
    }

    [Fact]
    public void World_canvases_project_through_their_camera_and_sit_beneath_screen_canvases()
    {
        var ui = new UiScene();
        var worldCanvas = new SceneObject(ui.Engine, "Arrow").AddComponent<Canvas>();
        worldCanvas.RenderMode = CanvasRenderMode.WorldSpace;
        worldCanvas.WorldCamera = new FixedCamera();
        worldCanvas.Transform.LocalPosition = new Vector3(2, 0, 0);
        // Shrinks canvas units to world units; without it the 100-wide canvas would be 100 world
        // units, or 10000 pixels, across.
        worldCanvas.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        worldCanvas.Rect.SizeDelta = new Vector2(100, 100);
        var arrow = worldCanvas.SceneObject.AddComponent<Image>();
        // Centred 200 right of the window's centre at 540, so at pixel 740, right on top of the
        // arrow.
        var screenPicture = ui.Picture("hud", new Vector2(200, 0), new Vector2(40, 40));

        // World (2, 0) → pixel (740, 960); 100 canvas units × 0.01 = 1 world unit = 100 pixels.
        var cmds = ui.Draw();
        Assert.Equal(2, cmds.Count);
        // The world canvas is drawn first and so lies beneath the screen canvas.
        Assert.True(cmds[0].WorldSpace);
        // The image is 100 pixels wide and high around (740, 960), so its corner is at 740 - 50 =
        // 690 and 960 - 50 = 910.
        Assert.Equal(690f, cmds[0].X, 2);
        Assert.Equal(910f, cmds[0].Y, 2);
        Assert.Equal(100f, cmds[0].Width, 2);
        Assert.False(cmds[1].WorldSpace);

        var hits = new List<UiRaycastHit>();
        ui.Engine.UI.RaycastAll(new Vector2(740, 960), hits);
        // Hits run the other way round from drawing: the screen picture, drawn last, comes first.
        Assert.Equal(new[] { screenPicture.SceneObject, arrow.SceneObject }, Objects(hits));
        // The arrow spans x 690 to 790 and y 910 to 1010. The first point is 5 pixels inside the
        // corner, the second 5 pixels past the right edge.
        Assert.True(arrow.Rect.ContainsScreenPoint(new Vector2(785, 1005)));
        Assert.False(arrow.Rect.ContainsScreenPoint(new Vector2(795, 960)));
    }

    /// <summary>
    /// Keeps the order and number of the hits, so one comparison checks both; no hits give an empty
    /// array.
    /// </summary>
    private static SceneObject[] Objects(List<UiRaycastHit> hits)
    {
        var list = new SceneObject[hits.Count];
        for (int i = 0; i < hits.Count; i++) list[i] = hits[i].Object;
        return list;
    }

    /// <summary>
    /// Does the same by name, for tests whose expected hits are written as data before the scene
    /// exists.
    /// </summary>
    private static string[] Names(List<UiRaycastHit> hits)
    {
        var list = new string[hits.Count];
        for (int i = 0; i < hits.Count; i++) list[i] = hits[i].Object.Name;
        return list;
    }
}
