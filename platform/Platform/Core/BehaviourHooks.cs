/*
 * Reflects over a component type and keeps the answer for the life of the process, so later
 * callers test a bool instead of searching methods again. For serves the shared cache and, on a
 * miss, has Build fill an instance that is not changed afterwards. The engine asks when a
 * component is added, and a warm-up may ask earlier from a worker thread, so the cache must
 * withstand concurrent calls.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Core;

/// <summary>
/// Which callbacks a behaviour type overrides, and its run order; read once per type so the
/// engine only calls what a type actually implements.
/// </summary>
internal sealed class BehaviourHooks
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> Cache = new();

    public int RunOrder { get; private init; }
    public bool Update { get; private init; }
    public bool LateUpdate { get; private init; }
    public bool FixedUpdate { get; private init; }
    public bool PhysicsStepStart { get; private init; }
    public bool ApplicationQuit { get; private init; }
    public bool Gui { get; private init; }
    public bool Start { get; private init; }

    /// <summary>
    /// Two threads missing on one type may both run Build, but GetOrAdd stores and returns a single
    /// winner; Build must therefore stay free of side effects.
    /// </summary>
    public static BehaviourHooks For(Type type) => Cache.GetOrAdd(type, Build);

    private static BehaviourHooks Build(Type type) => new()
    {
        RunOrder = type.GetCustomAttribute<RunOrderAttribute>(inherit: true)?.Order ?? 0,
        Update = Overrides(type, nameof(Component.Update)),
        LateUpdate = Overrides(type, nameof(Component.LateUpdate)),
        FixedUpdate = Overrides(type, nameof(Component.FixedUpdate)),
        PhysicsStepStart = Overrides(type, nameof(Component.OnPhysicsStepStart)),
        ApplicationQuit = Overrides(type, nameof(Component.OnApplicationQuit)),
        Gui = Overrides(type, nameof(Component.OnGui)),
        Start = Overrides(type, nameof(Component.Start)),
    };

    private static bool Overrides(Type type, string method)
    {
        // The empty parameter list picks the parameterless overload. DeclaringType names the most
        // derived class that declares it, so an override inherited from an intermediate base
        // counts too.
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return info is not null && info.DeclaringType != typeof(Component);
    }
}
