using System.Runtime.InteropServices;

namespace Platform.MonoGame;

/// <summary>
/// Sees every left mouse press as the window system reports it. The mouse state the window
/// offers is sampled once a frame, so a press and release inside one frame (a quick tap on a
/// touchpad) would never show; this latches such presses until the next frame reads them.
/// Presses the system made up from touches are left to the touch screen.
/// </summary>
internal sealed class SdlButtonWatch : IDisposable
{
    private const uint MouseButtonDown = 0x401;
    private const uint TouchMouseId = 0xFFFFFFFF;
    private const byte LeftButton = 1;

    private static readonly string[] LibraryNames = { "libSDL2-2.0.so.0", "SDL2", "libSDL2-2.0.0.dylib", "SDL2.dll" };

    private readonly EventFilter _filter;
    private readonly DelEventWatch? _remove;
    private bool _pressed;
    private int _x, _y;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void AddEventWatch(EventFilter filter, IntPtr userData);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void DelEventWatch(EventFilter filter, IntPtr userData);

    private SdlButtonWatch(AddEventWatch add, DelEventWatch remove)
    {
        // Kept in a field: the native side holds only a pointer to it.
        _filter = OnEvent;
        _remove = remove;
        add(_filter, IntPtr.Zero);
    }

    /// <summary>Starts watching, or returns null where the window library cannot be reached (input then falls back to sampling).</summary>
    public static SdlButtonWatch? TryStart()
    {
        foreach (var name in LibraryNames)
        {
            if (!NativeLibrary.TryLoad(name, typeof(SdlButtonWatch).Assembly, null, out var library)) continue;
            if (!NativeLibrary.TryGetExport(library, "SDL_AddEventWatch", out var add)) continue;
            if (!NativeLibrary.TryGetExport(library, "SDL_DelEventWatch", out var remove)) continue;
            return new SdlButtonWatch(
                Marshal.GetDelegateForFunctionPointer<AddEventWatch>(add),
                Marshal.GetDelegateForFunctionPointer<DelEventWatch>(remove));
        }
        return null;
    }

    /// <summary>Whether a left press arrived since the last call, and where (window pixels, top left).</summary>
    public bool TakePress(out int x, out int y)
    {
        x = _x;
        y = _y;
        bool pressed = _pressed;
        _pressed = false;
        return pressed;
    }

    private int OnEvent(IntPtr userData, IntPtr e)
    {
        // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), button, state, clicks, padding, x, y.
        if ((uint)Marshal.ReadInt32(e, 0) == MouseButtonDown
            && (uint)Marshal.ReadInt32(e, 12) != TouchMouseId
            && Marshal.ReadByte(e, 16) == LeftButton)
        {
            _pressed = true;
            _x = Marshal.ReadInt32(e, 20);
            _y = Marshal.ReadInt32(e, 24);
        }
        return 1;
    }

    public void Dispose() => _remove?.Invoke(_filter, IntPtr.Zero);
}
