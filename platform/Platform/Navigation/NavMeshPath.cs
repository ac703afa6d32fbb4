using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// A computed path: its corners from start to end and its status. Create one and reuse it; the
/// corner storage grows only when a path longer than any before it is computed.
/// </summary>
public sealed class NavMeshPath
{
    private Vector3[] _corners = new Vector3[16];

    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.Invalid;

    public int CornerCount { get; private set; }

    public ReadOnlySpan<Vector3> Corners => new(_corners, 0, CornerCount);

    public Vector3 GetCorner(int index)
    {
        if ((uint)index >= (uint)CornerCount) throw new ArgumentOutOfRangeException(nameof(index));
        return _corners[index];
    }

    /// <summary>The last corner, or zero when there is none.</summary>
    public Vector3 End => CornerCount > 0 ? _corners[CornerCount - 1] : Vector3.Zero;

    /// <summary>Sum of the straight distances between consecutive corners.</summary>
    public float Length
    {
        get
        {
            float sum = 0;
            for (int i = 1; i < CornerCount; i++) sum += Vector3.Distance(_corners[i - 1], _corners[i]);
            return sum;
        }
    }

    public void Clear()
    {
        CornerCount = 0;
        Status = NavMeshPathStatus.Invalid;
    }

    internal void AddCorner(Vector3 corner)
    {
        if (CornerCount > 0 && Vector3.DistanceSquared(_corners[CornerCount - 1], corner) < 1e-10f) return;
        if (CornerCount == _corners.Length) Array.Resize(ref _corners, _corners.Length * 2);
        _corners[CornerCount++] = corner;
    }

    internal void CopyFrom(NavMeshPath other)
    {
        if (_corners.Length < other.CornerCount) Array.Resize(ref _corners, other._corners.Length);
        Array.Copy(other._corners, _corners, other.CornerCount);
        CornerCount = other.CornerCount;
        Status = other.Status;
    }
}
