using System.Runtime.InteropServices;

namespace FurnitureFactory.Desktop.Input;

/// <summary>
/// The left mouse button and position from SDL's window events, watched as they arrive.
/// MonoGame's <c>Mouse.GetState</c> asks for SDL's global state, which X11 refreshes only on XInput raw
/// events: remote desktops and synthetic input (x11vnc, xdotool) send none while a button is held, so a
/// drag would stand still. And a state read once a frame misses a click shorter than a frame (a touchpad
/// tap sends press and release together), so each press and release is queued and handed out one a frame.
/// The mouse events SDL makes up from a touch screen's fingers are left out: the fingers come as touches.
/// </summary>
internal sealed class SdlMouse : IDisposable
{
    private const uint MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    private const byte LeftButton = 1;
    private const uint TouchMouseId = 0xFFFFFFFF;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GetMouseState(out int x, out int y);

    private readonly record struct Change(bool Down, int X, int Y);

    private readonly Change[] _queue = new Change[16];
    private readonly SdlLibrary.EventFilter _filter;
    private readonly SdlLibrary.EventWatch _remove;
    private int _head, _count;
    private int _x, _y;
    private bool _down;

    private SdlMouse(IntPtr library)
    {
        _filter = OnEvent;
        _remove = SdlLibrary.Export<SdlLibrary.EventWatch>(library, "SDL_DelEventWatch");
        var state = SdlLibrary.Export<GetMouseState>(library, "SDL_GetMouseState");
        _down = (state(out _x, out _y) & 1) != 0;
        SdlLibrary.Export<SdlLibrary.EventWatch>(library, "SDL_AddEventWatch")(_filter, IntPtr.Zero);
    }

    /// <summary>The watch on the SDL library MonoGame has loaded (call once its window exists), or null where it cannot be found.</summary>
    public static SdlMouse? Open() => SdlLibrary.TryLoad(out var lib) ? new SdlMouse(lib) : null;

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
        // SDL_MouseMotionEvent and SDL_MouseButtonEvent both keep the mouse id at byte 12 and x and y at 20 and 24.
        uint type = (uint)Marshal.ReadInt32(sdlEvent);
        if (type is not (MouseMotion or MouseButtonDown or MouseButtonUp)) return 1;
        if ((uint)Marshal.ReadInt32(sdlEvent, 12) == TouchMouseId) return 1;
        _x = Marshal.ReadInt32(sdlEvent, 20);
        _y = Marshal.ReadInt32(sdlEvent, 24);
        if (type == MouseMotion || Marshal.ReadByte(sdlEvent, 16) != LeftButton) return 1;
        _down = type == MouseButtonDown;
        // A full queue drops the change; the live state above still ends right.
        if (_count < _queue.Length) _queue[(_head + _count++) % _queue.Length] = new Change(_down, _x, _y);
        return 1;
    }
}
