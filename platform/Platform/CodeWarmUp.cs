using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Platform;

/// <summary>
/// Has the runtime make the code of every method of the given assemblies ready to call, on
/// worker threads, while the game's thread still waits for its content to be checked. The first
/// call of a method otherwise pays on the game's thread for finding its compiled code, loading
/// the types that code names and patching its callers: the first level's build spent about a
/// third of its time there. Nothing runs: no method body and no static constructor, so no
/// static state is touched before the game sets it up. A method that cannot be made ready is
/// left to its first call, as before.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    // Code once ready stays ready for the whole process: a second game started in it (the
    // play tests start hundreds) finds each assembly's pass begun and does not start another.
    private static readonly ConcurrentDictionary<Assembly, Task> Passes = new();

    /// <summary>Starts readying the methods of each assembly on a thread-pool thread of its own, once per process.</summary>
    public static Task Start(params Assembly[] assemblies)
    {
        var work = new Task[assemblies.Length];
        for (int i = 0; i < assemblies.Length; i++)
            work[i] = Passes.GetOrAdd(assemblies[i], static assembly => Task.Run(() => Prepare(TypesOf(assembly))));
        return Task.WhenAll(work);
    }

    /// <summary>Readies the methods and constructors the types declare; returns how many were made ready.</summary>
    internal static int Prepare(IEnumerable<Type> types)
    {
        int prepared = 0;
        foreach (var type in types)
        {
            // Open generic code has no one body to make ready; its instantiations come with their first use.
            if (type.ContainsGenericParameters || type.IsInterface) continue;
            MethodBase[] methods;
            try
            {
                methods = [.. type.GetMethods(Declared), .. type.GetConstructors(Declared & ~BindingFlags.Static)];
            }
            catch (Exception)
            {
                continue;
            }
            foreach (var method in methods)
                if (IsPreparable(method) && TryPrepare(method)) prepared++;
        }
        return prepared;
    }

    private static bool IsPreparable(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return false;
        // Calls into native code and methods the runtime itself provides (a delegate's Invoke)
        // have no body of their own.
        if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0) return false;
        var impl = method.MethodImplementationFlags;
        return (impl & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) == 0;
    }

    private static bool TryPrepare(MethodBase method)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception)
        {
            // Only a head start: the method is made ready by its first call instead.
            return false;
        }
    }

    private static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t is not null).ToArray()!;
        }
    }
}
