using System.Runtime.InteropServices;

namespace FurnitureFactory.Desktop.Host;

/// <summary>
/// The Windows build is a windowed program, which has no console of its own. Started from a terminal, it
/// writes its lines (--help, --version, the one line of a failed run) to that terminal, as the other
/// systems' builds do; started from the desktop or with its output redirected, nothing changes.
/// </summary>
internal static class WindowsConsole
{
    private const int StdError = -12, ParentProcess = -1;

    [DllImport("kernel32.dll")]
    private static extern IntPtr GetStdHandle(int which);

    [DllImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool AttachConsole(int processId);

    /// <summary>Call before anything is written.</summary>
    public static void UseParentTerminal()
    {
        if (!OperatingSystem.IsWindows()) return;
        var error = GetStdHandle(StdError);
        if (error == IntPtr.Zero || error == new IntPtr(-1)) AttachConsole(ParentProcess);
    }
}
