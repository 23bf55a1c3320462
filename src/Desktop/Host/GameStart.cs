using System.Runtime.InteropServices;
using FurnitureFactory.Desktop.Audio;
using FurnitureFactory.Desktop.Cli;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Desktop.Host;

/// <summary>One start of the game: what it was asked, where it keeps its files, and the log of this run.</summary>
internal sealed class GameStart(UserFolders folders)
{
    /// <summary>The log file of this run, once the command line is taken (null for --fresh, or where it cannot be written).</summary>
    public RunLog? Log { get; private set; }

    public int Run(string[] args)
    {
        var trace = StartTrace.FromEnvironment();
        trace?.Mark("main");
        Options options;
        try { options = OptionParser.Parse(args); }
        catch (OptionException ex) { return Refuse(ExitCodes.Refused, ex.Message); }
        if (!options.Help && !options.Version && !options.Fresh)
            Log = RunLog.Open(folders.State, $"Furniture Factory {GameVersion.Text} on {RuntimeInformation.OSDescription}: {string.Join(' ', args)}");
        if (options.Help)
        {
            Console.WriteLine(HelpText.Usage());
            return ExitCodes.Done;
        }
        if (options.Version)
        {
            Console.WriteLine("Furniture Factory " + GameVersion.Text);
            return ExitCodes.Done;
        }

        var root = AssetPaths.FindRoot();
        var scenes = root is null ? null : new SceneRegistry(Path.Combine(root, "scenes"));
        if (root is null || !Directory.Exists(scenes!.Folder))
            return Refuse(ExitCodes.SceneNotLoaded, $"no assets folder with scenes/ at {root ?? "any folder above the game"} (set {AssetPaths.EnvironmentVariable})");
        try { StartChecks.Check(options, scenes); }
        catch (OptionException ex) { return Refuse(ExitCodes.Refused, ex.Message); }
        // Before anything is made or written: a window nobody can see is no run.
        if (!options.Headless && ScreenCheck.WhyNoDisplay() is { } none) return Refuse(ExitCodes.CouldNotRun, none);

        trace?.Mark("checked");
        GameSession session;
        if (options.Headless || options.Replay is not null || options.Record is not null)
        {
            // A recording that cannot be read or written is refused before any window opens.
            try { session = new GameSession(options, root, Console.Out, folders, Log) { Trace = trace }; }
            catch (InputRecordingException ex) { return Refuse(ExitCodes.Refused, "--replay: " + ex.Message); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return Refuse(ExitCodes.Refused, ex.Message);
            }
            if (options.Headless)
            {
                using (session) HeadlessRunner.Run(session);
                return Finish(session);
            }
            session.WarmUp();
            _ = Task.Run(NativeCallStubs.Prepare);
            return RunWindow(Task.FromResult(session), options);
        }
        // The window takes the longest part of a start to open: MonoGame's native calls, the session and
        // the first scene's warm-up are made on another thread meanwhile, one after the other (the calls
        // on a thread of their own beside the session made starts through a waiting launcher 6 to 17 ms
        // slower, and direct ones no quicker).
        return RunWindow(Task.Run(() =>
        {
            NativeCallStubs.Prepare();
            var made = new GameSession(options, root, Console.Out, folders, Log) { Trace = trace };
            trace?.Mark("session");
            made.WarmUp();
            return made;
        }), options);
    }

    private int RunWindow(Task<GameSession> making, Options options)
    {
        AlsaMessages.Silence();
        WaylandMessages.SilenceUnlessNamed();
        try
        {
            using var game = new DesktopGame(making, options, folders);
            if (game.NoScreen is { } why) return Refuse(ExitCodes.CouldNotRun, why);
            game.Run();
            if (game.Stats is { } stats)
            {
                foreach (var slow in stats.Slow) Console.WriteLine(slow);
                Console.WriteLine(stats.ToString());
            }
        }
        finally
        {
            if (making.IsCompletedSuccessfully) making.Result.Dispose();
        }
        var session = making.GetAwaiter().GetResult();
        session.Trace?.Mark("end");
        return Finish(session);
    }

    private int Finish(GameSession session) =>
        session.Failure is { } failure ? Refuse(failure.ExitCode, failure.Message) : Done();

    private int Done()
    {
        Log?.End(ExitCodes.Done, "done");
        return ExitCodes.Done;
    }

    /// <summary>Writes the one line of a failed run and returns its code.</summary>
    public int Refuse(int exitCode, string message)
    {
        var line = "FurnitureFactory: " + message.ReplaceLineEndings(" ");
        Console.Error.WriteLine(line);
        Log?.End(exitCode, line);
        return exitCode;
    }
}
