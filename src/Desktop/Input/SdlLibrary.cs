using System.Reflection;
using System.Runtime.InteropServices;

namespace FurnitureFactory.Desktop.Input;

/// <summary>The SDL library MonoGame has loaded, for the few calls its own API does not offer.</summary>
internal static class SdlLibrary
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate int EventFilter(IntPtr userdata, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate void EventWatch(EventFilter filter, IntPtr userdata);

    /// <summary>The library, or false where it cannot be found (then the callers fall back to MonoGame's state).</summary>
    public static bool TryLoad(out IntPtr library)
    {
        foreach (var name in (string[])["libSDL2-2.0.so.0", "libSDL2-2.0.0.dylib", "SDL2.dll", "libSDL2.so"])
        {
            if (!NativeLibrary.TryLoad(name, Assembly.GetExecutingAssembly(), null, out library)) continue;
            if (NativeLibrary.TryGetExport(library, "SDL_AddEventWatch", out _)) return true;
        }
        library = IntPtr.Zero;
        return false;
    }

    public static T Export<T>(IntPtr library, string name) where T : Delegate =>
        Marshal.GetDelegateForFunctionPointer<T>(NativeLibrary.GetExport(library, name));
}
