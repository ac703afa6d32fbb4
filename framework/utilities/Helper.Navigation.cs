using System.Numerics;
using Platform.Core;
using Platform.Navigation;
using Platform.Tweening;

namespace ZephKit.Utilities;

public static partial class Helper
{
    /// <summary>One path, reused by every length query.</summary>
    private static readonly NavMeshPath _navMeshPath = new();

    /// <summary>
    /// Moves <paramref name="trans"/> over <paramref name="duration"/> seconds of game time from
    /// where it is now to where <paramref name="target"/> is at each step, so it follows a moving target.
    /// </summary>
    public static Tween DoMoveDynamic(Transform trans, Transform target, float duration)
    {
        var engine = Engine.RequireCurrent;
        var start = trans.Position;
        float t = 0f;
        return engine.Tweens.To(() => t, value =>
        {
            t = value;
            if (!target.SceneObject.IsDestroyed) trans.Position = Vector3.Lerp(start, target.Position, Math.Clamp(value, 0f, 1f));
        }, 1f, duration).SetLink(trans.SceneObject);
    }

    /// <summary>The walking length between two points over the navigation surface; 0 when there is no way.</summary>
    public static float GetNavPathLength(Vector3 fromPos, Vector3 toPos)
    {
        _navMeshPath.Clear();
        if (!Engine.RequireCurrent.Navigation.CalculatePath(fromPos, toPos, _navMeshPath)) return 0f;
        return GetNavPathLength(_navMeshPath);
    }

    /// <summary>The length of a complete path of at least two corners (the straight legs between them); 0 otherwise.</summary>
    public static float GetNavPathLength(NavMeshPath navMeshPath)
    {
        if (navMeshPath.Status != NavMeshPathStatus.Complete || navMeshPath.CornerCount < 2) return 0f;
        var corners = navMeshPath.Corners;
        float length = 0f;
        for (int i = 1; i < corners.Length; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
        return length;
    }
}
