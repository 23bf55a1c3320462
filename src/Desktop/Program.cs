using FurnitureFactory.Desktop.Cli;
using FurnitureFactory.Desktop.Host;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Desktop;

public static class Program
{
    /// <summary>The game's name for its folders: as it stands on Windows and macOS, and in the XDG spelling.</summary>
    private const string FolderName = "FurnitureFactory", XdgFolderName = "furniture-factory";

    /// <summary>This user's folders of the game.</summary>
    internal static UserFolders Folders() => UserFolders.Of(FolderName, XdgFolderName);

    /// <summary>Exit codes as <see cref="ExitCodes"/> lists them; anything but 0 comes with one line on standard error.</summary>
    public static int Main(string[] args)
    {
        WindowsConsole.UseParentTerminal();
        var start = new GameStart(Folders());
        // A fault on another thread ends the process: its stack goes to the log first.
        AppDomain.CurrentDomain.UnhandledException += (_, e) => { if (e.ExceptionObject is Exception ex) start.Log?.Fault(ex); };
        try { return start.Run(args); }
        catch (Exception ex)
        {
            start.Log?.Fault(ex);
            return start.Refuse(ExitCodes.CouldNotRun, $"{ex.GetType().Name}: {ex.Message}");
        }
        finally { start.Log?.Dispose(); }
    }
}
