using System.Reflection;
using System.Runtime.InteropServices;

namespace FurnitureFactory.Desktop.Input;

/// <summary>
/// The left mouse button and position from SDL's window events, watched as they arrive.
/// MonoGame's <c>Mouse.GetState</c> asks for SDL's global state, which X11 refreshes only on XInput raw
/// events: remote desktops and synthetic input (x11vnc, xdotool) send none while a button is held, so a
/// drag would stand still. And a state read once a frame misses a click shorter than a frame (a touchpad
/// tap sends press and release together), so each press and release is queued and handed out one a frame.
/// </summary>
internal sealed class SdlMouse : IDisposable
{
    private const uint MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    private const byte LeftButton = 1;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userdata, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void EventWatch(EventFilter filter, IntPtr userdata);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GetMouseState(out int x, out int y);

    private readonly record struct Change(bool Down, int X, int Y);

    private readonly Change[] _queue = new Change[16];
    private readonly EventFilter _filter;
    private readonly EventWatch _remove;
    private int _head, _count;
    private int _x, _y;
    private bool _down;

    private SdlMouse(IntPtr library)
    {
        _filter = OnEvent;
        _remove = Export<EventWatch>(library, "SDL_DelEventWatch");
        var state = Export<GetMouseState>(library, "SDL_GetMouseState");
        _down = (state(out _x, out _y) & 1) != 0;
        Export<EventWatch>(library, "SDL_AddEventWatch")(_filter, IntPtr.Zero);
    }

    /// <summary>The watch on the SDL library MonoGame has loaded (call once its window exists), or null where it cannot be found.</summary>
    public static SdlMouse? Open()
    {
        foreach (var name in (string[])["libSDL2-2.0.so.0", "libSDL2-2.0.0.dylib", "SDL2.dll", "libSDL2.so"])
        {
            if (!NativeLibrary.TryLoad(name, Assembly.GetExecutingAssembly(), null, out var lib)) continue;
            if (NativeLibrary.TryGetExport(lib, "SDL_AddEventWatch", out _)) return new SdlMouse(lib);
        }
        return null;
    }

    /// <summary>The next press or release not yet handed out, with where it happened; else the button and position now.</summary>
    public bool Read(out int x, out int y)
    {
        if (_count > 0)
        {
            var change = _queue[_head];
            _head = (_head + 1) % _queue.Length;
            _count--;
            (x, y) = (change.X, change.Y);
            return change.Down;
        }
        (x, y) = (_x, _y);
        return _down;
    }

    public void Dispose() => _remove(_filter, IntPtr.Zero);

    private int OnEvent(IntPtr userdata, IntPtr sdlEvent)
    {
        // SDL_MouseMotionEvent and SDL_MouseButtonEvent both keep x and y at bytes 20 and 24.
        uint type = (uint)Marshal.ReadInt32(sdlEvent);
        if (type is not (MouseMotion or MouseButtonDown or MouseButtonUp)) return 1;
        _x = Marshal.ReadInt32(sdlEvent, 20);
        _y = Marshal.ReadInt32(sdlEvent, 24);
        if (type == MouseMotion || Marshal.ReadByte(sdlEvent, 16) != LeftButton) return 1;
        _down = type == MouseButtonDown;
        // A full queue drops the change; the live state above still ends right.
        if (_count < _queue.Length) _queue[(_head + _count++) % _queue.Length] = new Change(_down, _x, _y);
        return 1;
    }

    private static T Export<T>(IntPtr library, string name) where T : Delegate =>
        Marshal.GetDelegateForFunctionPointer<T>(NativeLibrary.GetExport(library, name));
}
