using System.Numerics;
using Platform.Core;

namespace Platform.Cameras;

/// <summary>
/// Several weighted targets framed as one: the group's transform sits at their weighted centre
/// (moved each frame before the cameras update), and its bounding radius holds every member's
/// sphere, so a camera following the group can back away to fit them all. Members with no
/// target, a destroyed one or a weight of 0 or less do not count.
/// </summary>
public sealed class TargetGroup : Behaviour
{
    private TargetGroupMember[] _targets = Array.Empty<TargetGroupMember>();

    /// <summary>The members. The array is used as given (not copied), so a caller may keep and refill its own.</summary>
    public TargetGroupMember[] Targets
    {
        get => _targets;
        set => _targets = value ?? Array.Empty<TargetGroupMember>();
    }

    /// <summary>True when no member counts.</summary>
    public bool IsEmpty => TotalWeight() <= 0f;

    /// <summary>Weighted centre of the counting members (the group's own position when none count).</summary>
    public Vector3 Center
    {
        get
        {
            float total = 0f;
            var sum = Vector3.Zero;
            for (int i = 0; i < _targets.Length; i++)
            {
                ref readonly var m = ref _targets[i];
                if (!Counts(m)) continue;
                total += m.Weight;
                sum += m.Target!.Position * m.Weight;
            }
            return total > 0f ? sum / total : Transform.Position;
        }
    }

    /// <summary>Radius about <see cref="Center"/> of the sphere holding every counting member's sphere.</summary>
    public float BoundingRadius
    {
        get
        {
            var center = Center;
            float radius = 0f;
            for (int i = 0; i < _targets.Length; i++)
            {
                ref readonly var m = ref _targets[i];
                if (!Counts(m)) continue;
                radius = MathF.Max(radius, Vector3.Distance(center, m.Target!.Position) + MathF.Max(0f, m.Radius));
            }
            return radius;
        }
    }

    protected internal override void OnEnable() => Engine.Cameras.Register(this);

    protected internal override void OnDisable() => Engine.Cameras.Unregister(this);

    /// <summary>Moves the group's transform to the centre of its members.</summary>
    internal void Refresh()
    {
        if (!IsEmpty) Transform.Position = Center;
    }

    private float TotalWeight()
    {
        float total = 0f;
        for (int i = 0; i < _targets.Length; i++)
            if (Counts(_targets[i])) total += _targets[i].Weight;
        return total;
    }

    private static bool Counts(in TargetGroupMember m) => m.Target is not null && m.Weight > 0f && !m.Target.SceneObject.IsDestroyed;
}
