/*
 * Orients an object from a camera located at run time. Enabling it starts a routine that looks
 * once a frame until a live camera turns up, then caches its transform and sets the started flag.
 * Until then LateUpdate leaves the rotation alone.
 */
using System.Collections;
using System.Numerics;
using Platform.Cameras;
using Platform.Core;

namespace ZephKit.Utilities;

/// <summary>Turns an object toward the camera every frame, or copies the camera's rotation.</summary>
public sealed class BillboardFacing : Behaviour
{
    public bool m_SpecifyCamera;
    public Camera? m_Camera;
    public bool m_MatchCamera;
    public bool m_PitchOnly;

    private Camera? _mainCam;
    private Transform? _camTransform;
    private bool _isStarted;
    private Transform? _transform;

    public bool IsStarted => _isStarted;

    protected override void OnEnable()
    {
        _transform = Transform;
        // A camera once found is kept, so enabling again starts no new search.
        if (_mainCam is null) StartRoutine(FindCamera());
    }

    private IEnumerator FindCamera()
    {
        yield return null;
        while (true)
        {
            var camera = m_SpecifyCamera ? m_Camera : Engine.Cameras.Main;
            if (camera is not null && !camera.IsDestroyed)
            {
                _mainCam = camera;
                _camTransform = camera.Transform;
                _isStarted = true;
                yield break;
            }
            yield return null;
        }
    }

    protected override void LateUpdate()
    {
        if (!_isStarted || _camTransform is null || _transform is null) return;
        if (m_MatchCamera)
        {
            _transform.Rotation = _camTransform.Rotation;
            return;
        }
        // Runs from the camera to the object, away from the viewer: camera at z -10, object at z 0
        // gives (0, 0, 10).
        var d = _transform.Position - _camTransform.Position;
        // Dropping the world X offset ignores sideways displacement: (3, 4, 10) becomes (0, 4,
        // 10).
        if (m_PitchOnly) d.X = 0f;
        _transform.Rotation = d.Length() > 1e-5f ? Mathx.LookRotation(d, Vector3.UnitY) : Mathx.LookRotation(Vector3.Zero);
    }
}
