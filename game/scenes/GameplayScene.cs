using Platform.Cameras;
using Platform.Core;
using Platform.Scenes;

namespace Vandrel.Scenes;

/// <summary>The gameplay scene: what every level shares (the camera rig, the player, the HUD and the screens).</summary>
public static class GameplayScene
{
    /// <summary>Behind and above the room's focus, steep enough to see into every corner over the low walls.</summary>
    public static readonly CameraDistancePreset RoomFocusView = new() { m_Distance = 19f, m_Angle = 62f };

    /// <summary>Closer while following the player between rooms.</summary>
    public static readonly CameraDistancePreset PlayerFollowView = new() { m_Distance = 15f, m_Angle = 58f };

    public static void Build(Scene scene)
    {
        var engine = Engine.RequireCurrent;
        PlayerBuilder.Build(engine);
        Vandrel.UI.CardOfferScreenBuilder.Build(engine);
        Vandrel.UI.LevelEndScreenBuilder.Build(engine);
        var cameraObject = engine.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        // The camera hangs well above the room: nothing in play comes within a metre of it.
        camera.NearClipPlane = 1f;
        // Rooms are framed for the portrait screen; a narrower window widens the view to keep their sides.
        camera.ReferenceAspect = 540f / 960f;
        camera.BackgroundColor = Color.FromHex("#151821");
        var brain = cameraObject.AddComponent<CameraBrain>();
        brain.DefaultBlendTime = 0.9f;
        engine.UI.MainCamera = camera;

        var rig = engine.CreateObject("Camera Rig");
        var focus = engine.CreateObject("Room Focus Camera", rig.Transform).AddComponent<VirtualCamera>();
        focus.FollowOffset = RoomFocusView.GetOffsetValue();
        focus.PositionDamping = 0.6f;
        focus.RotationDamping = 0.6f;
        var follow = engine.CreateObject("Player Follow Camera", rig.Transform).AddComponent<VirtualCamera>();
        follow.FollowOffset = PlayerFollowView.GetOffsetValue();
        follow.FrameGroup = true;
        follow.PositionDamping = 0.5f;
        follow.RotationDamping = 0.5f;
        var group = engine.CreateObject("Target Group", rig.Transform).AddComponent<TargetGroup>();
        follow.Follow = group.Transform;
        follow.LookAt = group.Transform;
        var zoom = rig.AddComponent<VirtualCameraZoomController>();
        zoom.m_PlayerVCam = follow;
        zoom.m_InitialDistance = PlayerFollowView;

        var controller = rig.AddComponent<CameraController>();
        controller.m_RoomFocusCamera = focus;
        controller.m_PlayerFollowCam = follow;
        controller.m_TargetGroup = group;

        var hud = Vandrel.UI.HudBuilder.Build(engine);
        UI.TreasureFoundScreenBuilder.Build(engine);
        var map = UI.InGameMapScreenBuilder.Build(engine);
        // The map button is one of the level's panels: the main menu hides and brings it back with the rest.
        if (map.m_InGameMapButtonUI is { } mapButton) hud.m_UIPanels.Add(mapButton);
        Vandrel.UI.SettingsScreenBuilder.Build(engine);
        Vandrel.UI.MainMenuBuilder.Build(engine);
    }
}
