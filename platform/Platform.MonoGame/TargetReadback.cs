using System.Runtime.InteropServices;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Platform.MonoGame;

/// <summary>
/// Reads back the pixels of the render target being drawn into, straight from OpenGL: MonoGame's
/// own read-back makes a small object on every call. Rows come top first, as MonoGame lays a
/// target out, so the pixels are the ones its read-back would give. Where OpenGL's library cannot
/// be reached, MonoGame's read-back is the caller's to use.
/// </summary>
internal sealed class TargetReadback
{
    private const uint Rgba = 0x1908, UnsignedByte = 0x1401, DepthComponent = 0x1902, Float = 0x1406;

    private readonly ReadPixels _read;

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate void ReadPixels(int x, int y, int width, int height, uint format, uint type, IntPtr pixels);

    private TargetReadback(ReadPixels read) => _read = read;

    /// <summary>The read-back, or null where OpenGL's library cannot be reached.</summary>
    public static TargetReadback? TryCreate() => OpenGlLibrary.Find<ReadPixels>("glReadPixels") is { } read ? new TargetReadback(read) : null;

    /// <summary>Fills <paramref name="pixels"/> with the bound target's, once what was drawn into it is done.</summary>
    public void Read(XnaColor[] pixels, int width, int height) => Read(pixels, width, height, Rgba, UnsignedByte);

    /// <summary>Fills <paramref name="depth"/> with the bound target's depth, 0 near to 1 far, in the same order as <see cref="Read(XnaColor[], int, int)"/>.</summary>
    public void ReadDepth(float[] depth, int width, int height) => Read(depth, width, height, DepthComponent, Float);

    private void Read(Array pixels, int width, int height, uint format, uint type)
    {
        var pinned = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            _read(0, 0, width, height, format, type, pinned.AddrOfPinnedObject());
        }
        finally
        {
            pinned.Free();
        }
    }
}
