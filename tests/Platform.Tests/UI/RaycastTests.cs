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
        Assert.Equal(new[] { overlay.SceneObject, front.SceneObject, back.SceneObject, under.SceneObject }, Objects(hits));

        // Moving the back picture last among its siblings puts it on top of the front one.
        back.Transform.SetAsLastSibling();
        ui.Engine.UI.RaycastAll(ui.Screen(new Vector2(10, 10)), hits);
        Assert.Equal(new[] { overlay.SceneObject, back.SceneObject, front.SceneObject, under.SceneObject }, Objects(hits));
    }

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
        var holder = ui.Node("holder", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400));
        var front = ui.Picture("front", new Vector2(100, 0), new Vector2(300, 300), holder.Transform);
        switch (change)
        {
            case "raycast target off": front.RaycastTarget = false; break;
            case "group lets the pointer through": holder.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case "object inactive": front.SceneObject.SetActive(false); break;
            case "graphic disabled": front.Enabled = false; break;
            case "outside its mask": holder.SizeDelta = new Vector2(100, 400); holder.SceneObject.AddComponent<Mask>(); break;
            case "nested canvas disabled": holder.SceneObject.AddComponent<Canvas>().Enabled = false; break;
        }

        var hits = new List<UiRaycastHit>();
        // 150 to the right: inside "front" (100 ± 150) and "back", outside a 100-wide mask.
        ui.Engine.UI.RaycastAll(ui.Screen(new Vector2(150, 0)), hits);

        Assert.Equal(expected, Names(hits));
    }

    [Fact]
    public void Pointer_over_ui_reads_the_fingers_down()
    {
        var ui = new UiScene();
        ui.Picture("p", Vector2.Zero, new Vector2(200, 200));
        ui.Down(ui.Screen(Vector2.Zero));
        Assert.True(ui.Engine.UI.IsPointerOverUi());
        ui.MoveTo(ui.Screen(new Vector2(400, 400)));
        Assert.False(ui.Engine.UI.IsPointerOverUi());
        ui.Up();
        Assert.False(ui.Engine.UI.IsPointerOverUi());
    }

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
        worldCanvas.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        worldCanvas.Rect.SizeDelta = new Vector2(100, 100);
        var arrow = worldCanvas.SceneObject.AddComponent<Image>();
        var screenPicture = ui.Picture("hud", new Vector2(200, 0), new Vector2(40, 40));

        // World (2, 0) → pixel (740, 960); 100 canvas units × 0.01 = 1 world unit = 100 pixels.
        var cmds = ui.Draw();
        Assert.Equal(2, cmds.Count);
        Assert.True(cmds[0].WorldSpace);
        Assert.Equal(690f, cmds[0].X, 2);
        Assert.Equal(910f, cmds[0].Y, 2);
        Assert.Equal(100f, cmds[0].Width, 2);
        Assert.False(cmds[1].WorldSpace);

        var hits = new List<UiRaycastHit>();
        ui.Engine.UI.RaycastAll(new Vector2(740, 960), hits);
        Assert.Equal(new[] { screenPicture.SceneObject, arrow.SceneObject }, Objects(hits));
        Assert.True(arrow.Rect.ContainsScreenPoint(new Vector2(785, 1005)));
        Assert.False(arrow.Rect.ContainsScreenPoint(new Vector2(795, 960)));
    }

    private static SceneObject[] Objects(List<UiRaycastHit> hits)
    {
        var list = new SceneObject[hits.Count];
        for (int i = 0; i < hits.Count; i++) list[i] = hits[i].Object;
        return list;
    }

    private static string[] Names(List<UiRaycastHit> hits)
    {
        var list = new string[hits.Count];
        for (int i = 0; i < hits.Count; i++) list[i] = hits[i].Object.Name;
        return list;
    }
}
