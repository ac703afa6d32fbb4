using System.Numerics;
using System.Runtime.CompilerServices;

namespace Platform.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with ordered children.
/// World values are cached and recomputed only after something above or here has moved.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;
    private bool _dirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    /// <summary>Bumped whenever this transform's world placement may have changed.</summary>
    public int Version { get; private set; }

    public Transform GetChild(int index) => _children[index];

    public IReadOnlyList<Transform> Children => _children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    // Setting a value the transform already has changes nothing: it leaves the transform, its
    // children and everything that follows its version (shapes, colliders) as they were. Game code
    // sets facings and scales every frame that mostly stay the same.
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (value == _localPosition) return;
            _localPosition = value;
            MarkDirty();
            if (IsLayoutNode) SceneObject.World.LayoutChanged(SceneObject);
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var normalized = Quaternion.Normalize(value);
            if (normalized == _localRotation) return;
            _localRotation = normalized;
            MarkDirty();
            if (IsLayoutNode) SceneObject.World.LayoutChanged(SceneObject);
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (value == _localScale) return;
            _localScale = value;
            MarkDirty();
            if (IsLayoutNode) SceneObject.World.LayoutChanged(SceneObject);
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Mathx.ToEuler(_localRotation);
        set => LocalRotation = Mathx.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _worldPosition; }
        set
        {
            if (Parent is null) { LocalPosition = value; return; }
            LocalPosition = Parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            if (Parent is null) { LocalRotation = value; return; }
            LocalRotation = Mathx.Multiply(Mathx.Inverse(Parent.Rotation), value);
        }
    }

    public Vector3 EulerAngles
    {
        get => Mathx.ToEuler(Rotation);
        set => Rotation = Mathx.Euler(value);
    }

    /// <summary>World scale, ignoring any skew a rotated parent would add.</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return _lossyScale; }
    }

    public Vector3 Forward => Mathx.Rotate(Rotation, Vector3.UnitZ);
    public Vector3 Right => Mathx.Rotate(Rotation, Vector3.UnitX);
    public Vector3 Up => Mathx.Rotate(Rotation, Vector3.UnitY);

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        return _worldPosition + Mathx.Rotate(_worldRotation, local * _lossyScale);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        var local = Mathx.Rotate(Mathx.Inverse(_worldRotation), world - _worldPosition);
        return new Vector3(
            _lossyScale.X == 0 ? 0 : local.X / _lossyScale.X,
            _lossyScale.Y == 0 ? 0 : local.Y / _lossyScale.Y,
            _lossyScale.Z == 0 ? 0 : local.Z / _lossyScale.Z);
    }

    public Vector3 TransformDirection(Vector3 local) => Mathx.Rotate(Rotation, local);

    public Vector3 InverseTransformDirection(Vector3 world) => Mathx.Rotate(Mathx.Inverse(Rotation), world);

    /// <summary>Turns about a world axis by the given degrees.</summary>
    public void RotateAround(Vector3 worldAxis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Mathx.Normalized(worldAxis), degrees * Mathx.Deg2Rad);
        Rotation = Mathx.Multiply(q, Rotation);
    }

    /// <summary>Turns about an axis of this transform's own space.</summary>
    public void RotateLocal(Vector3 localAxis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Mathx.Normalized(localAxis), degrees * Mathx.Deg2Rad);
        LocalRotation = Mathx.Multiply(_localRotation, q);
    }

    public void LookAt(Vector3 worldPoint) => Rotation = Mathx.LookRotation(worldPoint - Position, Vector3.UnitY);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public int GetSiblingIndex() => Parent is null ? SceneObject.RootIndex : Parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) { SceneObject.SetRootIndex(index); return; }
        var list = Parent._children;
        list.Remove(this);
        list.Insert(Mathx.Clamp(index, 0, list.Count), this);
        Parent.ChildrenVersion++;
        // Layout groups place their children in this order.
        SceneObject.World.LayoutChanged(Parent.SceneObject);
    }

    /// <summary>Moves this transform to the end of its parent's children, so it draws on top.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// A child by name, or a descendant by a path of names joined by '/' ("Canvas/Arrow").
    /// Destroyed objects are not found.
    /// </summary>
    public Transform? Find(string path)
    {
        var current = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var name = path.AsSpan(start, end - start);
            Transform? next = null;
            for (int i = 0; i < current._children.Count; i++)
            {
                var child = current._children[i];
                if (!child.SceneObject.IsDestroyed && name.SequenceEqual(child.SceneObject.Name)) { next = child; break; }
            }
            if (next is null) return null;
            current = next;
            if (slash < 0) return current;
            start = slash + 1;
        }
        return null;
    }

    /// <summary>
    /// Re-parents this transform. With <paramref name="worldPositionStays"/> the world placement is
    /// kept; otherwise the local values are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant '{parent.SceneObject.Name}'.");
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        var oldScene = SceneObject.RootScene;
        if (Parent is not null)
        {
            SceneObject.World.LayoutChanged(Parent.SceneObject);
            Parent._children.Remove(this);
            Parent.ChildrenVersion++;
        }
        else SceneObject.DetachRoot();
        Parent = parent;
        if (parent is not null) { parent._children.Add(this); parent.ChildrenVersion++; }
        else SceneObject.AttachRoot(oldScene);
        SceneObject.World.HierarchyChanged();
        SceneObject.World.LayoutChanged(SceneObject);
        if (worldPositionStays)
        {
            MarkDirty();
            Position = pos;
            Rotation = rot;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                parentScale.X == 0 ? scale.X : scale.X / parentScale.X,
                parentScale.Y == 0 ? scale.Y : scale.Y / parentScale.Y,
                parentScale.Z == 0 ? scale.Z : scale.Z / parentScale.Z);
        }
        MarkDirty();
        // Moved under an object that is going away: it goes with it.
        if (parent is { SceneObject.IsDestroyed: true } && !SceneObject.IsDestroyed) SceneObject.World.Destroy(SceneObject);
        // Placement first, so OnEnable under the new parent already sees where it is.
        SceneObject.UpdateActiveInHierarchy();
    }

    /// <summary>First placement of a new object under its parent: local values stay, nothing to notify.</summary>
    internal void AttachToNewParent(Transform parent)
    {
        Parent = parent;
        parent._children.Add(this);
        parent.ChildrenVersion++;
        _dirty = true;
    }

    internal void RemoveChildInternal(Transform child)
    {
        _children.Remove(child);
        ChildrenVersion++;
    }

    /// <summary>Bumped when a child joins, leaves or moves among the others.</summary>
    internal int ChildrenVersion { get; private set; }

    /// <summary>Set once the object has a UI rectangle: its own moves then count as layout changes.</summary>
    internal bool IsLayoutNode { get; set; }

    private void MarkDirty()
    {
        Version++;
        if (_dirty) return;
        _dirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    // Called before every read of a world value, and almost always finds them current. The
    // recomputation stays out of line: inlined, its vector temporaries made every call set up a
    // large frame even when it returned at once.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Refresh()
    {
        if (_dirty) Recompute();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Recompute()
    {
        if (Parent is null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            Parent.Refresh();
            _worldRotation = Mathx.Multiply(Parent._worldRotation, _localRotation);
            _lossyScale = Parent._lossyScale * _localScale;
            _worldPosition = Parent._worldPosition + Mathx.Rotate(Parent._worldRotation, _localPosition * Parent._lossyScale);
        }
        _dirty = false;
    }
}
