using System.Reflection;
using Platform.Core;

namespace Platform;

/// <summary>
/// Reads ahead, on a worker thread, what the engine looks up by reflection the first time a
/// component type joins a world (which callbacks it overrides, which pointer events it handles),
/// so building the first scenes does not pay for it on the game's thread. The lookups are cached
/// per type and safe to make from any thread; a type not warmed yet is simply read when it is
/// first added, as before.
/// </summary>
public static class ComponentTypeWarmUp
{
    /// <summary>Starts reading the component types of <paramref name="assemblies"/> on the thread pool.</summary>
    public static Task Start(params Assembly[] assemblies) => Task.Run(() =>
    {
        foreach (var assembly in assemblies)
            foreach (var type in ComponentTypes(assembly))
            {
                try
                {
                    BehaviourHooks.For(type);
                    UI.PointerHooks.For(type);
                }
                catch (Exception)
                {
                    // Only a head start: a type that cannot be read here is read, and fails
                    // in plain sight, when it is first added to a world.
                }
            }
    });

    /// <summary>The concrete component types of an assembly (those a scene object can hold).</summary>
    internal static IEnumerable<Type> ComponentTypes(Assembly assembly)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            // Types that cannot load are never added to a world; the others still warm.
            types = e.Types.Where(t => t is not null).ToArray()!;
        }
        foreach (var type in types)
            if (!type.IsAbstract && !type.ContainsGenericParameters && typeof(Component).IsAssignableFrom(type)) yield return type;
    }
}
