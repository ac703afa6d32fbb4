using System.Runtime.InteropServices;

namespace Platform.MonoGame;

/// <summary>
/// OpenGL's own entry points, for the few calls MonoGame does not offer (or offers only with an
/// allocation each time). The library MonoGame draws through is loaded already; this finds its
/// functions by name.
/// </summary>
internal static class OpenGlLibrary
{
    private static readonly string[] LibraryNames = { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" };

    /// <summary>The function of that name as a delegate, or null where OpenGL's library or the function cannot be reached.</summary>
    public static T? Find<T>(string name) where T : Delegate
    {
        foreach (var library in LibraryNames)
        {
            if (!NativeLibrary.TryLoad(library, typeof(OpenGlLibrary).Assembly, null, out var handle)) continue;
            if (!NativeLibrary.TryGetExport(handle, name, out var function)) continue;
            return Marshal.GetDelegateForFunctionPointer<T>(function);
        }
        return null;
    }
}
