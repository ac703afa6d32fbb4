using Platform.Cameras;
using Platform.Core;
using Vandrel;

/// <summary>Sets the follow camera's distance and angle from a preset.</summary>
public sealed class VirtualCameraZoomController : Behaviour
{
    public VirtualCamera? m_PlayerVCam;
    public CameraDistancePreset m_InitialDistance = new();

    public void UpdateCameraZoom()
    {
        if (m_PlayerVCam is null) return;
        m_PlayerVCam.FollowOffset = m_InitialDistance.GetOffsetValue();
    }
}
