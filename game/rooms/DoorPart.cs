using System.Numerics;
using Platform.Core;
using Platform.Tweening;

namespace Vandrel;

/// <summary>
/// One leaf of a door, with a hinge for each way it can swing. Only the hinge in use is shown,
/// so the same leaf swings from either edge.
/// </summary>
public sealed class DoorPart : Behaviour
{
    public bool m_Mirror;
    public Transform? m_OutPivot;
    public float m_MaxOutsideOpenAngle = 180f;
    public Transform? m_InPivot;
    public float m_MaxInsideOpenAngle = 180f;

    /// <summary>Degrees per second of the swing.</summary>
    public float m_DoorOpenSpeed = 1f;

    public AnimationCurve? m_DoorOpenCurve;

    private DoorController.DoorOpenDirection _lastOpenedDirection = DoorController.DoorOpenDirection.In;
    private Tween? _tween;

    public DoorController.DoorOpenDirection LastOpenedDirection => _lastOpenedDirection;

    /// <summary>The leaf's running swing, if any.</summary>
    public Tween? CurrentSwing => _tween is { IsActive: true } ? _tween : null;

    /// <summary>Swings the leaf away on the hinge of <paramref name="openDirection"/>, after <paramref name="delay"/> seconds when positive.</summary>
    public void Open(DoorController.DoorOpenDirection openDirection, float delay)
    {
        _lastOpenedDirection = openDirection;
        _tween?.Kill();
        _tween = null;
        bool outwards = openDirection == DoorController.DoorOpenDirection.Out;
        var pivot = outwards ? m_OutPivot : m_InPivot;
        var other = outwards ? m_InPivot : m_OutPivot;
        if (pivot is null) return;
        pivot.SceneObject.SetActive(true);
        other?.SceneObject.SetActive(false);
        Engine.Tweens.KillTweensOf(pivot);
        pivot.LocalRotation = Quaternion.Identity;
        float angle = outwards ? -m_MaxOutsideOpenAngle : m_MaxInsideOpenAngle;
        if (m_Mirror) angle = -angle;
        var swing = pivot.TweenLocalRotate(new Vector3(0f, angle, 0f), m_DoorOpenSpeed).SetSpeedBased().SetLink(SceneObject);
        if (m_DoorOpenCurve is not null) swing.SetEase(m_DoorOpenCurve);
        if (delay > 0f) swing.SetDelay(delay);
        _tween = swing;
    }

    /// <summary>Swings the leaf back shut on the hinge it last opened on.</summary>
    public void Close(float delay)
    {
        _tween?.Kill();
        _tween = null;
        var pivot = _lastOpenedDirection == DoorController.DoorOpenDirection.Out ? m_OutPivot : m_InPivot;
        if (pivot is null) return;
        var swing = pivot.TweenLocalRotate(Vector3.Zero, m_DoorOpenSpeed).SetSpeedBased().SetEase(Ease.OutQuad).SetLink(SceneObject);
        if (delay > 0f) swing.SetDelay(delay);
        _tween = swing;
    }
}
