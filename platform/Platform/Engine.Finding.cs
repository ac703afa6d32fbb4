using Platform.Core;

namespace Platform;

// Whole-world look-ups over every loaded scene, then the objects kept across loads.
public sealed partial class Engine
{
    /// <summary>
    /// First behaviour of type T (a class or an interface) in the loaded scenes, in scene and
    /// hierarchy order, then among the objects kept across loads. Destroyed ones are never found;
    /// inactive ones only with <paramref name="includeInactive"/>.
    /// </summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        var loaded = Scenes.LoadedScenes;
        for (int s = 0; s <= loaded.Count; s++)
        {
            var roots = (s < loaded.Count ? loaded[s] : Scenes.PersistentScene).Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var found = roots[i].GetComponentInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
        }
        return null;
    }

    /// <summary>Appends every match of type T in the order <see cref="FindFirst{T}"/> searches.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        var loaded = Scenes.LoadedScenes;
        for (int s = 0; s <= loaded.Count; s++)
        {
            var roots = (s < loaded.Count ? loaded[s] : Scenes.PersistentScene).Roots;
            for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>First active, not destroyed object with the tag.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        var loaded = Scenes.LoadedScenes;
        for (int s = 0; s <= loaded.Count; s++)
        {
            var roots = (s < loaded.Count ? loaded[s] : Scenes.PersistentScene).Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var found = FindTag(roots[i], tag);
                if (found is not null) return found;
            }
        }
        return null;
    }

    private static SceneObject? FindTag(SceneObject obj, string tag)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return null;
        if (obj.Tag == tag) return obj;
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = FindTag(t.GetChild(i).SceneObject, tag);
            if (found is not null) return found;
        }
        return null;
    }
}
