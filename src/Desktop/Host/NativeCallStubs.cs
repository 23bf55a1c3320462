using System.Reflection;
using System.Runtime.InteropServices;

namespace FurnitureFactory.Desktop.Host;

/// <summary>
/// MonoGame reaches SDL and GL through a delegate type per native function, and the runtime compiles a
/// delegate type's call into native code when the first delegate of that type is made, on the thread
/// making it: MonoGame makes them all on the main thread while it opens the window and creates the device,
/// some 200 of them, several milliseconds of a start. Making one of each type beforehand on another thread,
/// while the window opens, leaves the main thread those compiled calls ready. Where MonoGame's types are not
/// found (another version), nothing is done and the start is as before.
/// </summary>
internal static class NativeCallStubs
{
    // In the order the main thread needs them: SDL for the window, then GL for the device.
    private static readonly string[] Holders = ["Sdl", "MonoGame.OpenGL.GL"];

    /// <summary>Makes the delegates; says how many were made for each holder of them found.</summary>
    public static Dictionary<string, int> Prepare()
    {
        var made = new Dictionary<string, int>(StringComparer.Ordinal);
        var monoGame = typeof(Microsoft.Xna.Framework.Game).Assembly;
        foreach (var name in Holders)
            if (monoGame.GetType(name) is { } holder) made[name] = Prepare(holder);
        return made;
    }

    private static int Prepare(Type holder)
    {
        // Never called: any address but zero makes the delegate.
        var never = (IntPtr)1;
        int made = 0;
        foreach (var type in holder.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (!type.IsSubclassOf(typeof(MulticastDelegate)))
            {
                made += Prepare(type);
                continue;
            }
            if (type.ContainsGenericParameters) continue;
            try
            {
                Marshal.GetDelegateForFunctionPointer(never, type);
                made++;
            }
            catch (Exception ex) when (ex is ArgumentException or NotSupportedException or MarshalDirectiveException or TypeLoadException) { }
        }
        return made;
    }
}
