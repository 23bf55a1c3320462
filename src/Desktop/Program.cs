using FurnitureFactory.Desktop.Audio;
using FurnitureFactory.Desktop.Cli;
using FurnitureFactory.Desktop.Host;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Desktop;

public static class Program
{
    /// <summary>Exit codes as <see cref="ExitCodes"/> lists them; anything but 0 comes with one line on standard error.</summary>
    public static int Main(string[] args)
    {
        try { return Run(args); }
        catch (Exception ex)
        {
            return Refuse(ExitCodes.CouldNotRun, $"{ex.GetType().Name}: {ex.Message}");
        }
    }

    private static int Run(string[] args)
    {
        Options options;
        try { options = OptionParser.Parse(args); }
        catch (OptionException ex) { return Refuse(ExitCodes.Refused, ex.Message); }
        if (options.Help)
        {
            Console.WriteLine(OptionParser.Usage);
            return ExitCodes.Done;
        }

        var root = AssetPaths.FindRoot();
        var scenes = root is null ? null : new SceneRegistry(Path.Combine(root, "scenes"));
        if (root is null || !Directory.Exists(scenes!.Folder))
            return Refuse(ExitCodes.SceneNotLoaded, $"no assets folder with scenes/ at {root ?? "any folder above the game"} (set {AssetPaths.EnvironmentVariable})");
        try { StartChecks.Check(options, scenes); }
        catch (OptionException ex) { return Refuse(ExitCodes.Refused, ex.Message); }

        GameSession session;
        try { session = new GameSession(options, root, Console.Out); }
        catch (InputRecordingException ex) { return Refuse(ExitCodes.Refused, "--replay: " + ex.Message); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Refuse(ExitCodes.Refused, ex.Message);
        }

        using (session)
        {
            if (options.Headless) HeadlessRunner.Run(session);
            else
            {
                AlsaMessages.Silence();
                session.WarmUp();
                using var game = new DesktopGame(session, options);
                game.Run();
            }
        }
        return session.Failure is { } failure ? Refuse(failure.ExitCode, failure.Message) : ExitCodes.Done;
    }

    /// <summary>Writes the one line of a failed run and returns its code.</summary>
    private static int Refuse(int exitCode, string message)
    {
        Console.Error.WriteLine("FurnitureFactory: " + message.ReplaceLineEndings(" "));
        return exitCode;
    }
}
