/*
 * Checks the camera's conversions between world, viewport and screen, its choice of main camera,
 * and how it frames a scene in windows of different shapes. Most cases pose a camera directly and
 * call its conversions without stepping the engine, so pose, lens and window size must take effect
 * at once. Results are also compared with the view and projection matrices, because drawing and
 * picking have to agree on where a point lies.
 */
using System.Numerics;
using Platform.Cameras;
using Platform.Core;

namespace Platform.Tests.Cameras;

public class CameraProjectionTests
{
    /// <summary>
    /// Each point must lie in front of the camera posed by MakeCamera and inside its view, since
    /// the pixel is required to be on the screen.
    /// </summary>
    public static TheoryData<bool, Vector3> Points => new()
    {
        { false, new Vector3(3, 0, 2) },
        { false, new Vector3(-2, 1, 8) },
        { false, new Vector3(6, -1, 5) },
        { true, new Vector3(3, 0, 2) },
        { true, new Vector3(-2, 1, 8) },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void A_world_point_goes_to_a_screen_pixel_whose_ray_passes_back_through_it(bool orthographic, Vector3 world)
    {
        var camera = MakeCamera(orthographic);

        var screen = camera.WorldToScreenPoint(world);
        var ray = camera.ScreenPointToRay(screen);

        Assert.InRange(screen.X, 0f, camera.PixelWidth);
        Assert.InRange(screen.Y, 0f, camera.PixelHeight);
        // The distance along the ray at which the point should lie; it must be positive, or the
        // ray would point away from it.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        Assert.True(along > 0f);
        Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f, $"ray misses by {Vector3.Distance(ray.GetPoint(along), world)}");
        // The Z of the screen point carries the depth, which is what lets a pixel be turned back
        // into one world point.
        CameraRig.AssertNear(world, camera.ScreenToWorldPoint(screen));

        // The matrices the backend draws with put the point on the same pixel.
        var clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewProjectionMatrix);
        // Dividing by W turns clip space into -1 to 1 across and up. X = 0 then maps to (0 + 1) ×
        // 0.5 × width, the middle of the screen.
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        Assert.InRange((ndc.X + 1f) * 0.5f * camera.PixelWidth, screen.X - 0.01f, screen.X + 0.01f);
        Assert.InRange((ndc.Y + 1f) * 0.5f * camera.PixelHeight, screen.Y - 0.01f, screen.Y + 0.01f);
        // Depth after the divide runs from 0 to 1, not from -1 to 1.
        Assert.InRange(ndc.Z, 0f, 1f);
        var view = Vector3.Transform(world, camera.ViewMatrix);
        // View space has positive Z ahead of the camera, and the screen point's Z is that same
        // distance.
        Assert.InRange(view.Z, screen.Z - 1e-3f, screen.Z + 1e-3f);
        // World-space canvases project through the same camera.
        Assert.Equal(screen, ((Platform.UI.IWorldCamera)camera).WorldToScreenPoint(world));
    }

    [Fact]
    public void Screen_pixels_start_at_the_bottom_left_with_x_right_and_y_up()
    {
        var rig = new CameraRig();
        var camera = rig.Camera;
        camera.Transform.Position = Vector3.Zero;
        camera.Transform.Rotation = Quaternion.Identity;

        var ahead = camera.WorldToScreenPoint(new Vector3(0, 0, 10));
        var upRight = camera.WorldToScreenPoint(new Vector3(1, 1, 10));
        var behind = camera.WorldToScreenPoint(new Vector3(0, 0, -10));

        // The window starts at 540 by 960, so a point straight ahead lands on its centre, with Z
        // equal to its distance of 10.
        Assert.Equal(new Vector3(270, 480, 10), ahead);
        Assert.True(upRight.X > 270 && upRight.Y > 480);
        // A point behind the camera still gets a result; the negative Z is how a caller can tell.
        Assert.True(behind.Z < 0f);
        CameraRig.AssertNear(Vector3.UnitZ, camera.ScreenPointToRay(new Vector2(270, 480)).Direction);
        // The 60° view spans the height: a point at the top edge is tan(30°) up per unit ahead.
        Assert.InRange(camera.WorldToScreenPoint(new Vector3(0, 10 * MathF.Tan(30 * Mathx.Deg2Rad), 10)).Y, 959.9f, 960.1f);
    }

    [Fact]
    public void The_aspect_follows_the_window_size()
    {
        var rig = new CameraRig();
        rig.Engine.Input.ScreenWidth = 1920;
        rig.Engine.Input.ScreenHeight = 1080;

        // No frame is stepped after the resize, so the aspect has to come from the current window
        // size: 1920 / 1080 = 1.7778.
        Assert.InRange(rig.Camera.Aspect, 1.7777f, 1.7778f);
        Assert.Equal(960f, rig.Camera.WorldToScreenPoint(rig.Camera.Transform.Position + rig.Camera.Transform.Forward * 5).X, 3);
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_else_the_first_enabled()
    {
        var engine = new Engine();
        var first = engine.CreateObject("First").AddComponent<Camera>();
        var tagged = engine.CreateObject("Tagged");
        tagged.Tag = Camera.MainCameraTag;
        var main = tagged.AddComponent<Camera>();

        // The untagged camera was created first, so the tag must outweigh creation order.
        Assert.Same(main, engine.Cameras.Main);
        // An inactive object and a disabled component both rule a camera out: first the choice
        // falls back to the untagged camera, then to null.
        tagged.SetActive(false);
        Assert.Same(first, engine.Cameras.Main);
        first.Enabled = false;
        Assert.Null(engine.Cameras.Main);
    }

    /// <summary>Window sizes: portrait as designed, narrower, much narrower, and landscape.</summary>
    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(400, 960, false)]
    [InlineData(300, 1000, false)]
    [InlineData(960, 540, false)]
    [InlineData(400, 960, true)]
    [InlineData(960, 540, true)]
    public void A_room_framed_for_portrait_stays_whole_in_any_window_shape(int width, int height, bool orthographic)
    {
        var camera = MakeCamera(orthographic);
        camera.Transform.Position = new Vector3(0f, 14f, -7f);
        camera.Transform.Rotation = Mathx.LookRotation(new Vector3(0f, 0f, 0f) - camera.Transform.Position);
        camera.ReferenceAspect = 540f / 960f;
        // A room whose corners just fit the portrait screen.
        camera.Engine.Input.ScreenWidth = 540;
        camera.Engine.Input.ScreenHeight = 960;
        var corners = new[] { new Vector3(-3.5f, 0, -3f), new Vector3(3.5f, 0, -3f), new Vector3(-3.5f, 0, 4f), new Vector3(3.5f, 0, 4f) };
        // Confirms the starting condition: the corners fit across the portrait window before its
        // shape is changed.
        foreach (var corner in corners)
        {
            var v = camera.WorldToViewportPoint(corner);
            Assert.InRange(v.X, 0f, 1f);
        }

        // Only the window changes from here on; pose and lens settings stay, so the camera itself
        // must make up for the new shape.
        camera.Engine.Input.ScreenWidth = width;
        camera.Engine.Input.ScreenHeight = height;

        foreach (var corner in corners)
        {
            var v = camera.WorldToViewportPoint(corner);
            Assert.InRange(v.X, 0f, 1f);
            Assert.InRange(v.Y, 0f, 1f);
            // The matrices the backend draws with agree.
            var clip = Vector4.Transform(new Vector4(corner, 1f), camera.ViewProjectionMatrix);
            Assert.InRange((clip.X / clip.W + 1f) * 0.5f, v.X - 1e-3f, v.X + 1e-3f);
            Assert.InRange((clip.Y / clip.W + 1f) * 0.5f, v.Y - 1e-3f, v.Y + 1e-3f);
        }
        // Cross-multiplying compares width / height with 540 / 960 in whole numbers. For 960 by
        // 540, 921600 ≥ 291600, so the field of view must be left as set; for 400 by 960, 384000 <
        // 518400, and no equality is asked for.
        if (width * 960 >= height * 540) Assert.Equal(camera.FieldOfView, camera.EffectiveFieldOfView, 3);
    }

    /// <summary>
    /// The rig's brain has no virtual camera and no frame is stepped here, so nothing overrides the
    /// pose. Both lens sizes are set whichever projection is used, and callers reach the window
    /// size through the camera's Engine.
    /// </summary>
    private static Camera MakeCamera(bool orthographic)
    {
        var rig = new CameraRig();
        var camera = rig.Camera;
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 8f;
        camera.FieldOfView = 50f;
        camera.Transform.Position = new Vector3(1, 12, -6);
        camera.Transform.Rotation = Mathx.LookRotation(new Vector3(2, 0, 4) - camera.Transform.Position);
        return camera;
    }
}
