using System.Runtime.InteropServices;
using FurnitureFactory.Desktop.Input;

namespace FurnitureFactory.Desktop.Host;

/// <summary>
/// Whether the window can be seen. With no display SDL falls back to drawing off screen, where a start
/// would run unseen for ever; the game says so in one line and stops instead.
/// </summary>
internal static class ScreenCheck
{
    private const string Advice = "--headless runs without one";

    /// <summary>
    /// Set to 1 by the publish step that draws the shipped rasters: the game then runs in SDL's offscreen
    /// video driver (GL without any display) as it would in a window of the default size.
    /// </summary>
    public const string OffscreenVariable = "FURNITURE_OFFSCREEN";

    private static bool Offscreen => Environment.GetEnvironmentVariable(OffscreenVariable) == "1";

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetCurrentVideoDriver();

    // SDL's video drivers that show nothing on a screen.
    private static readonly string[] Unseen = ["offscreen", "dummy", "evdev"];

    /// <summary>
    /// Before the window: on Linux and the BSDs, null when a display is named, else why there is none
    /// (asked before SDL, whose probing of every driver would print lines of its own).
    /// </summary>
    public static string? WhyNoDisplay()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() || Offscreen) return null;
        bool named = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 }
            || Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 };
        return named ? null : $"no screen to show the window on (neither DISPLAY nor WAYLAND_DISPLAY is set); {Advice}";
    }

    /// <summary>Once SDL's video is up: null when the window shows on a real display, else why it cannot.</summary>
    public static string? WhyUnseen()
    {
        // Where SDL cannot be asked, MonoGame's own start has already failed or the window shows.
        if (Offscreen) return null;
        if (!SdlLibrary.TryLoad(out var sdl) || !NativeLibrary.TryGetExport(sdl, "SDL_GetCurrentVideoDriver", out var export))
            return null;
        var driver = Marshal.PtrToStringUTF8(Marshal.GetDelegateForFunctionPointer<GetCurrentVideoDriver>(export)());
        if (driver is null || !Unseen.Contains(driver)) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } x ? $"DISPLAY {x} cannot be opened" : "no display can be opened";
        return $"no screen to show the window on ({display}; SDL fell back to its \"{driver}\" video driver); {Advice}";
    }
}
