using System.Runtime.InteropServices;

namespace Platform.MonoGame;

/// <summary>
/// Hands what has been drawn so far to the rasterizer without waiting for it (OpenGL's glFlush),
/// so a rasterizer that works on the processor's other cores starts on the frame while this
/// thread goes on with other work.
/// </summary>
internal sealed class GlFlush
{
    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate void Flush();

    private readonly Flush _flush;

    private GlFlush(Flush flush) => _flush = flush;

    /// <summary>The flush, or null where OpenGL's library cannot be reached.</summary>
    public static GlFlush? TryCreate() => OpenGlLibrary.Find<Flush>("glFlush") is { } flush ? new GlFlush(flush) : null;

    public void Invoke() => _flush();
}
