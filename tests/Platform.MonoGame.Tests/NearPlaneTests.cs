using System.Numerics;
using Microsoft.Xna.Framework;
using Platform.Cameras;
using Platform.Core;
using Platform.MonoGame.World;
using Platform.Rendering;
using Platform.UI;
using Quaternion = System.Numerics.Quaternion;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;
using Vector4 = System.Numerics.Vector4;

namespace Platform.MonoGame.Tests;

/// <summary>
/// Whatever comes close to the camera (a spark flying into the lens, a character standing where
/// a camera sits before it has found its place), nothing drawn reaches the near plane, so no
/// triangle projects without bound and smears over the screen.
/// </summary>
public class NearPlaneTests
{
    private const string Sprite = "dot";

    private readonly Engine _engine = new();
    private readonly Camera _camera;

    public NearPlaneTests()
    {
        var obj = _engine.CreateObject("Main Camera");
        obj.Tag = Camera.MainCameraTag;
        _camera = obj.AddComponent<Camera>();
        _camera.FieldOfView = 40f;
        _engine.UI.MainCamera = _camera;
        _camera.Transform.Position = new Vector3(0f, 14f, -8f);
        _camera.Transform.Rotation = Mathx.LookRotation(new Vector3(0f, 0f, 2f) - _camera.Transform.Position);
    }

    /// <summary>Metres along the camera's view from its position, the card's size, whether it lies along the view, and whether it is drawn.</summary>
    public static TheoryData<float, float, bool, bool> Cards => new()
    {
        { 0f, 1f, false, false },     // at the camera itself
        { -0.5f, 1f, false, false },  // behind it
        { 0.3f, 1f, false, false },   // on the near plane
        { 0.5f, 2f, true, false },    // lying along the view, through the near plane
        { 3f, 8f, true, false },      // a long streak from the room up into the lens
        { 8f, 1f, false, true },      // in the room: drawn
        { 16f, 3f, true, true },
    };

    [Theory]
    [MemberData(nameof(Cards))]
    public void A_card_reaching_the_near_plane_is_left_out_and_every_drawn_corner_projects_inside_bounds(float along, float size, bool alongView, bool drawn)
    {
        var sprite = _engine.CreateObject("Spark").AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite;
        sprite.Size = new Vector2(size, size);
        sprite.Transform.Position = _camera.Transform.Position + _camera.Transform.Forward * along;
        if (alongView)
        {
            // The card's up axis points along the camera's view.
            sprite.Alignment = SpriteAlignment.Transform;
            sprite.Transform.Rotation = _camera.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        }

        var corners = Mesh(sprite);

        Assert.Equal(drawn ? 4 : 0, corners.Count);
        AssertProjectedInBounds(corners);
    }

    [Fact]
    public void A_world_canvas_at_the_camera_is_not_drawn_but_one_in_the_room_is()
    {
        var near = WorldCanvas(_camera.Transform.Position + _camera.Transform.Forward * 0.05f);
        var far = WorldCanvas(new Vector3(0f, 1f, 2f));
        var commands = new List<UiDrawCommand>();

        _engine.UI.FillDrawList(commands, 540, 960);

        Assert.Single(commands);
        Assert.InRange(commands[0].Width, 1f, 540f);
        Assert.InRange(commands[0].Height, 1f, 960f);
        Assert.True(far.IsActiveAndEnabled && near.IsActiveAndEnabled);
    }

    private Image WorldCanvas(Vector3 position)
    {
        var node = RectNode.Create(_engine, "Popup", null);
        node.SizeDelta = new Vector2(100f, 40f);
        node.Transform.Position = position;
        node.Transform.LocalScale = new Vector3(0.01f);
        node.Transform.Rotation = _camera.Transform.Rotation;
        node.SceneObject.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        var image = node.SceneObject.AddComponent<Image>();
        image.Color = Platform.Core.Color.White;
        return image;
    }

    /// <summary>The corners the world pass lays for one sprite, in world space.</summary>
    private List<Vector3> Mesh(SpriteRenderer sprite)
    {
        var batch = new GeometryBatch();
        var queue = new BillboardQueue();
        var lookup = new SpriteLookup();
        var regions = new Dictionary<string, AtlasRegion> { [Sprite] = new(0, 0, 16, 16, 0, 0, 0, 0, new Vector2(0.5f, 0.5f)) };
        lookup.Use(regions, 64, 64, new Rectangle(32, 32, 4, 4));
        var mesher = new BillboardMesher(batch, queue, lookup);
        mesher.Begin(new ViewBasis(_camera));
        mesher.Sprite(sprite);
        var corners = new List<Vector3>();
        for (int i = 0; i < batch.VertexCount; i++)
        {
            var p = batch.VertexAt(i).Position;
            corners.Add(new Vector3(p.X, p.Y, p.Z));
        }
        return corners;
    }

    /// <summary>Every corner lies beyond the near plane and lands within a few screens of the window.</summary>
    private void AssertProjectedInBounds(List<Vector3> corners)
    {
        var viewProjection = _camera.ViewProjectionMatrix;
        foreach (var corner in corners)
        {
            var clip = Vector4.Transform(new Vector4(corner, 1f), viewProjection);
            Assert.True(clip.W >= _camera.NearClipPlane, $"corner {corner} at depth {clip.W}, inside the near plane");
            Assert.InRange(clip.X / clip.W, -4f, 4f);
            Assert.InRange(clip.Y / clip.W, -4f, 4f);
            Assert.InRange(clip.Z / clip.W, 0f, 1f);
        }
    }
}
