using System.Runtime.InteropServices;

namespace FurnitureFactory.Desktop.Host;

/// <summary>
/// Where no Wayland display is named, SDL still tries Wayland once X cannot be opened, and the Wayland
/// library writes its own line to standard error. The game says in one line why there is no window, so
/// that library's lines are dropped at the source.
/// </summary>
internal static class WaylandMessages
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void LogHandler(IntPtr format, IntPtr arguments);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SetLogHandler(IntPtr handler);

    // Held for the whole run: the library keeps the pointer.
    private static readonly LogHandler Ignore = (_, _) => { };

    /// <summary>Installs a handler that drops the library's lines, unless a Wayland display is named; does nothing where there is no such library.</summary>
    public static void SilenceUnlessNamed()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 }) return;
        if (!NativeLibrary.TryLoad("libwayland-client.so.0", out var wayland)) return;
        if (!NativeLibrary.TryGetExport(wayland, "wl_log_set_handler_client", out var set)) return;
        Marshal.GetDelegateForFunctionPointer<SetLogHandler>(set)(Marshal.GetFunctionPointerForDelegate(Ignore));
    }
}
