using System.Runtime.InteropServices;
using Vector2 = System.Numerics.Vector2;

namespace FurnitureFactory.Desktop.Input;

/// <summary>A touch screen's fingers from SDL's window events, handed to a <see cref="FingerTracker"/> as they arrive.</summary>
internal sealed class SdlFingers : IDisposable
{
    private const uint FingerDown = 0x700, FingerUp = 0x701, FingerMotion = 0x702;

    private readonly SdlLibrary.EventFilter _filter;
    private readonly SdlLibrary.EventWatch _remove;

    private SdlFingers(IntPtr library, FingerTracker tracker)
    {
        Tracker = tracker;
        _filter = OnEvent;
        _remove = SdlLibrary.Export<SdlLibrary.EventWatch>(library, "SDL_DelEventWatch");
        SdlLibrary.Export<SdlLibrary.EventWatch>(library, "SDL_AddEventWatch")(_filter, IntPtr.Zero);
    }

    public FingerTracker Tracker { get; }

    /// <summary>The watch (call once the window exists), or null where SDL cannot be found.</summary>
    public static SdlFingers? Open() => SdlLibrary.TryLoad(out var lib) ? new SdlFingers(lib, new FingerTracker()) : null;

    public void Dispose() => _remove(_filter, IntPtr.Zero);

    private int OnEvent(IntPtr userdata, IntPtr sdlEvent)
    {
        // SDL_TouchFingerEvent: type at byte 0, the finger's id (64 bits) at 16, x and y (0 to 1 across the window) at 24 and 28.
        uint type = (uint)Marshal.ReadInt32(sdlEvent);
        var change = type switch
        {
            FingerDown => FingerTracker.Change.Down,
            FingerMotion => FingerTracker.Change.Motion,
            FingerUp => FingerTracker.Change.Up,
            _ => (FingerTracker.Change)(-1),
        };
        if (change < 0) return 1;
        long finger = Marshal.ReadInt64(sdlEvent, 16);
        var at = new Vector2(BitConverter.Int32BitsToSingle(Marshal.ReadInt32(sdlEvent, 24)), BitConverter.Int32BitsToSingle(Marshal.ReadInt32(sdlEvent, 28)));
        Tracker.Add(new FingerTracker.FingerEvent(change, finger, at));
        return 1;
    }
}
