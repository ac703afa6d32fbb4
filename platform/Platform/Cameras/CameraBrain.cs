using System.Numerics;
using Platform.Core;

namespace Platform.Cameras;

/// <summary>
/// Sits on the main camera and drives it: each frame, after every late update, it shows the
/// live virtual camera (highest priority among active ones), blends over the blend time with an
/// ease in-out when the live one changes, and adds the shake of camera impulses on top.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    private float _defaultBlendTime = 2f;
    private VirtualCamera? _live;
    private VirtualCamera? _blendFromCamera;
    private CameraState _blendFrom;
    private CameraState _output;
    private bool _blending;
    private float _blendElapsed;
    private float _blendDuration;

    /// <summary>Seconds a switch between virtual cameras takes, unless the new one says otherwise; 0 cuts.</summary>
    public float DefaultBlendTime
    {
        get => _defaultBlendTime;
        set => _defaultBlendTime = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    /// <summary>Add the shake of camera impulses to the view.</summary>
    public bool ApplyImpulses { get; set; } = true;

    /// <summary>The virtual camera being shown (or blended to).</summary>
    public VirtualCamera? LiveCamera => _live;

    public bool IsBlending => _blending;

    /// <summary>How far the current blend has run, 0 to 1 in time (1 when not blending).</summary>
    public float BlendProgress => _blending && _blendDuration > 0f ? Math.Clamp(_blendElapsed / _blendDuration, 0f, 1f) : 1f;

    /// <summary>The view before shake, as of the last camera update.</summary>
    public CameraState Output => _output;

    /// <summary>The shake added to the view in the last camera update.</summary>
    public Vector3 ShakeOffset { get; private set; }

    protected internal override void OnEnable() => Engine.Cameras.Register(this);

    protected internal override void OnDisable() => Engine.Cameras.Unregister(this);

    internal void Resolve(VirtualCamera? best, Vector3 shake, float dt)
    {
        if (!ReferenceEquals(best, _live))
        {
            BeginSwitch(best);
            _live = best;
        }
        else if (_blending)
        {
            _blendElapsed += dt;
        }

        var camera = GetComponent<Camera>();
        if (_live is not null)
        {
            var target = _live.State;
            if (_blending)
            {
                if (_blendFromCamera is not null && _blendFromCamera.IsActiveAndEnabled) _blendFrom = _blendFromCamera.State;
                if (_blendElapsed >= _blendDuration)
                {
                    _blending = false;
                    _blendFromCamera = null;
                    _output = target;
                }
                else
                {
                    _output = CameraState.Lerp(_blendFrom, target, EaseInOut(_blendElapsed / _blendDuration));
                }
            }
            else
            {
                _output = target;
            }
        }
        else
        {
            // Nothing to show: the camera stays where it was put (code may move it), shaken from there.
            _output = new CameraState(Transform.Position - ShakeOffset, Transform.Rotation, camera?.FieldOfView ?? 60f);
        }

        if (!ApplyImpulses) shake = Vector3.Zero;
        ShakeOffset = shake;
        Transform.SetPositionAndRotation(_output.Position + shake, _output.Rotation);
        if (camera is not null) camera.FieldOfView = _output.FieldOfView;
    }

    private void BeginSwitch(VirtualCamera? next)
    {
        float duration = next is null ? 0f : next.BlendInTime >= 0f ? next.BlendInTime : _defaultBlendTime;
        if (next is null || _live is null || duration <= 0f)
        {
            _blending = false;
            _blendFromCamera = null;
            return;
        }
        if (_blending)
        {
            // A switch during a blend starts from the view as it is now.
            _blendFromCamera = null;
            _blendFrom = _output;
        }
        else
        {
            _blendFromCamera = _live;
            _blendFrom = _live.State;
        }
        _blending = true;
        _blendElapsed = 0f;
        _blendDuration = duration;
    }

    private static float EaseInOut(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
