using FurnitureFactory.Desktop.Audio;
using FurnitureFactory.Desktop.Cli;
using FurnitureFactory.Desktop.Host;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Desktop;

public static class Program
{
    /// <summary>Exit codes: 0 done, 1 the game could not run, 2 a refused command line.</summary>
    public static int Main(string[] args)
    {
        Options options;
        try { options = OptionParser.Parse(args); }
        catch (OptionException ex)
        {
            Console.Error.WriteLine("FurnitureFactory: " + ex.Message);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(OptionParser.Usage);
            return 0;
        }

        var root = AssetPaths.FindRoot();
        if (root is null)
        {
            Console.Error.WriteLine("FurnitureFactory: no assets folder found (set " + AssetPaths.EnvironmentVariable + ")");
            return 1;
        }

        GameSession session;
        try { session = new GameSession(options, root, Console.Out); }
        catch (InputRecordingException ex)
        {
            Console.Error.WriteLine("FurnitureFactory: --replay: " + ex.Message);
            return 2;
        }
        catch (Exception ex) when (ex is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("FurnitureFactory: " + ex.Message);
            return 1;
        }

        if (options.Headless)
        {
            using (session) HeadlessRunner.Run(session);
            return 0;
        }
        AlsaMessages.Silence();
        using var game = new DesktopGame(session, options);
        game.Run();
        if (game.ScreenshotError is { } error)
        {
            Console.Error.WriteLine("FurnitureFactory: --screenshot: " + error);
            return 1;
        }
        return 0;
    }
}
