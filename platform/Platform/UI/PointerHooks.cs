/*
 * Works out by reflection which pointer callbacks a behaviour type handles and keeps the answer
 * per type for later events. FindHandler climbs from an object through its parents, asks For about
 * the active behaviours it meets, and returns the first object whose behaviour has the wanted
 * flag.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Platform.Core;

namespace Platform.UI;

/// <summary>Which pointer callbacks a behaviour type overrides, so events find the objects that handle them.</summary>
internal static class PointerHooks
{
    [Flags]
    public enum Kind { None = 0, Down = 1, Up = 2, Click = 4, Drag = 8 }

    /// <summary>
    /// Racing threads may both run Build for a type; the answer depends on the type alone, so both
    /// agree.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Kind> Cache = new();

    public static Kind For(Type type) => Cache.GetOrAdd(type, Build);

    private static Kind Build(Type type)
    {
        var kind = Kind.None;
        if (Overrides(type, "OnPointerDown")) kind |= Kind.Down;
        if (Overrides(type, "OnPointerUp")) kind |= Kind.Up;
        if (Overrides(type, "OnPointerClick")) kind |= Kind.Click;
        if (typeof(IDragHandler).IsAssignableFrom(type)) kind |= Kind.Drag;
        return kind;
    }

    private static bool Overrides(Type type, string method)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, new[] { typeof(PointerEventData) });
        // An inherited, unoverridden callback is found too, but with Behaviour as its declaring
        // type.
        return info is not null && info.DeclaringType != typeof(Behaviour);
    }

    /// <summary>The nearest object, from this one up, with an active behaviour handling <paramref name="kind"/>.</summary>
    public static SceneObject? FindHandler(SceneObject? start, Kind kind)
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var obj = t.SceneObject;
            if (obj.IsDestroyed) return null;
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var b = components[i];
                // When kind combines several flags, one match is enough.
                if (b.IsActiveAndEnabled && (For(b.GetType()) & kind) != 0) return obj;
            }
        }
        return null;
    }
}
