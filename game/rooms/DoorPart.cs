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
    // Both swings are made with the door, when its room is first shown, and kept: the bash only
    // plays one, so breaking a door open makes no new tweens.
    private Tweener<Vector3>? _keptOut;
    private Tweener<Vector3>? _keptIn;

    public DoorController.DoorOpenDirection LastOpenedDirection => _lastOpenedDirection;

    /// <summary>The leaf's running swing, if any.</summary>
    public Tween? CurrentSwing => _tween is { IsActive: true, IsComplete: false } ? _tween : null;

    protected override void Awake()
    {
        _keptOut = KeptSwing(m_OutPivot, OpenAngle(outwards: true));
        _keptIn = KeptSwing(m_InPivot, OpenAngle(outwards: false));
    }

    /// <summary>Swings the leaf away on the hinge of <paramref name="openDirection"/>, after <paramref name="delay"/> seconds when positive.</summary>
    public void Open(DoorController.DoorOpenDirection openDirection, float delay)
    {
        _lastOpenedDirection = openDirection;
        StopSwing();
        bool outwards = openDirection == DoorController.DoorOpenDirection.Out;
        var pivot = outwards ? m_OutPivot : m_InPivot;
        var other = outwards ? m_InPivot : m_OutPivot;
        if (pivot is null) return;
        pivot.SceneObject.SetActive(true);
        other?.SceneObject.SetActive(false);
        var end = new Vector3(0f, OpenAngle(outwards), 0f);
        var swing = outwards ? _keptOut : _keptIn;
        if (swing is null || !swing.PlayAgainTo(end))
        {
            // Something killed the kept swing: a new one does the same.
            Engine.Tweens.KillTweensOf(pivot);
            swing = Swing(pivot, end);
        }
        pivot.LocalRotation = Quaternion.Identity;
        if (delay > 0f) swing.SetDelay(delay);
        _tween = swing;
    }

    /// <summary>Swings the leaf back shut on the hinge it last opened on.</summary>
    public void Close(float delay)
    {
        StopSwing();
        var pivot = _lastOpenedDirection == DoorController.DoorOpenDirection.Out ? m_OutPivot : m_InPivot;
        if (pivot is null) return;
        var swing = pivot.TweenLocalRotate(Vector3.Zero, m_DoorOpenSpeed).SetSpeedBased().SetEase(Ease.OutQuad).SetLink(SceneObject);
        if (delay > 0f) swing.SetDelay(delay);
        _tween = swing;
    }

    private float OpenAngle(bool outwards)
    {
        float angle = outwards ? -m_MaxOutsideOpenAngle : m_MaxInsideOpenAngle;
        return m_Mirror ? -angle : angle;
    }

    private Tweener<Vector3> Swing(Transform pivot, Vector3 end)
    {
        var swing = pivot.TweenLocalRotate(end, m_DoorOpenSpeed).SetSpeedBased().SetLink(SceneObject);
        if (m_DoorOpenCurve is not null) swing.SetEase(m_DoorOpenCurve);
        return swing;
    }

    private Tweener<Vector3>? KeptSwing(Transform? pivot, float angle)
    {
        if (pivot is null) return null;
        var swing = Swing(pivot, new Vector3(0f, angle, 0f)).SetAutoKill(false);
        swing.Pause();
        return swing;
    }

    // A kept swing is only stopped, to be played again; any other (a closing) is done with.
    private void StopSwing()
    {
        if (_tween is null) return;
        if (ReferenceEquals(_tween, _keptOut) || ReferenceEquals(_tween, _keptIn)) _tween.Pause();
        else _tween.Kill();
        _tween = null;
    }
}
