using System.Reflection;
using System.Runtime.InteropServices;

namespace FurnitureFactory.Desktop.Input;

/// <summary>
/// The mouse as SDL's window events last left it. MonoGame's <c>Mouse.GetState</c> asks for SDL's global
/// state, which X11 refreshes only on XInput raw events: remote desktops and synthetic input (x11vnc,
/// xdotool) send none while a button is held, so a drag would stand still. The window's own motion events
/// always arrive, held or not.
/// </summary>
internal static class SdlMouse
{
    private const uint LeftMask = 1;

    private delegate uint GetMouseState(out int x, out int y);

    private static readonly GetMouseState? Query = Load();

    /// <summary>False where SDL could not be found; the caller falls back to MonoGame's state.</summary>
    public static bool Available => Query is not null;

    /// <summary>Position in window pixels and whether the left button is down.</summary>
    public static bool Read(out int x, out int y)
    {
        if (Query is null)
        {
            x = y = 0;
            return false;
        }
        return (Query(out x, out y) & LeftMask) != 0;
    }

    private static GetMouseState? Load()
    {
        // The library MonoGame ships and has already loaded, under each platform's name.
        foreach (var name in (string[])["libSDL2-2.0.so.0", "libSDL2-2.0.0.dylib", "SDL2.dll", "libSDL2.so"])
        {
            if (!NativeLibrary.TryLoad(name, Assembly.GetExecutingAssembly(), null, out var lib)) continue;
            if (NativeLibrary.TryGetExport(lib, "SDL_GetMouseState", out var fn))
                return Marshal.GetDelegateForFunctionPointer<GetMouseState>(fn);
        }
        return null;
    }
}
