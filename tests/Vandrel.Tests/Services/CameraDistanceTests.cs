/*
 * Checks camera placement at three depths: the offset computed by a preset, the zoom controller
 * handing that offset to a virtual camera in a bare engine, and the main camera's measured
 * position in the booted game. The last test first lets the room view settle, then switches to
 * following the player, and passes both results to AssertFramedFrom.
 */
using System.Numerics;
using Platform.Core;
using Vandrel.Controllers;
using Vandrel.Level;
using Vandrel.Scenes;
using Vandrel.Tests.Boot;

namespace Vandrel.Tests.Services;

/// <summary>
/// How far back and how high the cameras sit: the preset's offset, and where the game's cameras
/// actually end up relative to what they frame, so a wrong distance or angle shows.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class CameraDistanceTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Height is distance times the sine of the angle, and z is minus distance times the cosine: 10
    /// at 30° gives 5 up and 8.66 back, while 90° is straight overhead.
    /// </summary>
    [Theory]
    [InlineData(10f, 30f, 0f, 5f, -8.660254f)]
    [InlineData(10f, 90f, 0f, 10f, 0f)]
    [InlineData(4f, 0f, 0f, 0f, -4f)]
    [InlineData(19f, 62f, 0f, 16.7761f, -8.9200f)]
    public void A_preset_puts_the_camera_behind_and_above_its_target(float distance, float angle, float x, float y, float z)
    {
        var offset = new CameraDistancePreset { m_Distance = distance, m_Angle = angle }.GetOffsetValue();
        Assert.Equal(x, offset.X, 3);
        Assert.Equal(y, offset.Y, 3);
        Assert.Equal(z, offset.Z, 3);
    }

    [Fact]
    public void The_zoom_controller_sets_the_follow_cameras_offset_from_its_preset()
    {
        var engine = new Engine();
        var camera = engine.CreateObject("Follow").AddComponent<Platform.Cameras.VirtualCamera>();
        var zoom = engine.CreateObject("Zoom").AddComponent<VirtualCameraZoomController>();
        zoom.m_PlayerVCam = camera;
        zoom.m_InitialDistance = new CameraDistancePreset { m_Distance = 10f, m_Angle = 30f };

        // Called directly, so the offset is checked without stepping a frame.
        zoom.UpdateCameraZoom();

        Assert.Equal(0f, camera.FollowOffset.X, 3);
        Assert.Equal(5f, camera.FollowOffset.Y, 3);
        Assert.Equal(-8.660f, camera.FollowOffset.Z, 3);
    }

    [Fact]
    public void In_the_game_each_camera_settles_at_its_presets_distance_and_elevation_from_what_it_frames()
    {
        var engine = _world.Boot();
        Assert.True(engine.RunUntil(() => LevelManager.LevelLoaded, 600));
        // Gives the camera 360 frames to come to rest, since measuring during its move would give
        // a wrong distance; the switch to the player needs the same wait.
        engine.StepFrames(360);

        var focus = LevelController.Instance!.m_SpawnRoom!.FocusPoint.Position;
        AssertFramedFrom(engine, focus, GameplayScene.RoomFocusView, "the room camera");

        var player = Vandrel.Characters.Player.PlayerController.Instance!;
        CameraController.Instance!.FollowPlayer();
        engine.StepFrames(360);
        AssertFramedFrom(engine, player.Transform.Position, GameplayScene.PlayerFollowView, "the follow camera");
    }

    private static void AssertFramedFrom(Engine engine, Vector3 target, CameraDistancePreset preset, string which)
    {
        var camera = engine.Cameras.Main!.Transform.Position;
        var back = camera - target;
        float distance = back.Length();
        // Recovers the angle from the position: 5 up at distance 10 is asin(0.5), or 30°.
        float elevation = MathF.Asin(back.Y / distance) * Mathx.Rad2Deg;
        Assert.True(MathF.Abs(distance - preset.m_Distance) < 0.1f, $"{which} sits {distance:0.00} m from its target, not {preset.m_Distance}");
        Assert.True(MathF.Abs(elevation - preset.m_Angle) < 0.5f, $"{which} looks down at {elevation:0.0}°, not {preset.m_Angle}°");
        // Distance and elevation would be the same in front of the target, so the side needs its
        // own check.
        Assert.True(back.Z < 0f, $"{which} must sit behind its target (toward -z)");
    }
}
