using System.Numerics;

namespace Platform.UI;

/// <summary>
/// What a world-space canvas needs of a camera: where a world point lands in the window, in pixels
/// with the origin at the bottom left, and z the distance in front of the camera (negative behind).
/// </summary>
public interface IWorldCamera
{
    Vector3 WorldToScreenPoint(Vector3 worldPoint);

    /// <summary>
    /// The least depth at which a point is seen. World-space UI nearer than this is not drawn:
    /// projected from so close, a popup would cover the whole window.
    /// </summary>
    float NearClipPlane => 0.01f;
}
