using System.Diagnostics;

namespace FurnitureFactory.Desktop.Tests;

/// <summary>Runs the built game as a user would, in a window on the display or under xvfb-run, and collects its output.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr)
    {
        /// <summary>Standard output lines, without the host's own sound line (a machine may or may not have a sound device).</summary>
        public string[] GameLines => Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => !l.StartsWith("audio:", StringComparison.Ordinal)).ToArray();
    }

    /// <summary>"display" when a DISPLAY is set, "xvfb" when xvfb-run exists, else null.</summary>
    public static string? Display { get; } =
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? "display"
        : OnPath("xvfb-run") is not null ? "xvfb" : null;

    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "FurnitureFactory.dll");

    /// <summary>The screen of the X server xvfb-run starts for a window (always for <see cref="RunDriven"/>).</summary>
    public const int XvfbWidth = 1920, XvfbHeight = 1200;

    /// <summary>The size of the screen a window of <see cref="Run"/> opens on: the display's own, or the xvfb screen.</summary>
    public static (int Width, int Height) ScreenSize()
    {
        if (Display != "display") return (XvfbWidth, XvfbHeight);
        var psi = new ProcessStartInfo("xwininfo", "-root") { RedirectStandardOutput = true, UseShellExecute = false };
        using var p = Process.Start(psi)!;
        var lines = p.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.TrimEntries);
        p.WaitForExit();
        int Read(string key) => int.Parse(lines.Single(l => l.StartsWith(key + ":", StringComparison.Ordinal))[(key.Length + 1)..].Trim(),
            System.Globalization.CultureInfo.InvariantCulture);
        return (Read("Width"), Read("Height"));
    }

    /// <summary>The game with these arguments, in a window (or headless if the arguments say so).</summary>
    public static Result Run(string assetsRoot, params string[] args) => Run(assetsRoot, args, null);

    /// <summary>The same, with extra environment variables.</summary>
    public static Result Run(string assetsRoot, string[] args, IReadOnlyDictionary<string, string>? environment) =>
        Start(assetsRoot, ["dotnet", GameDll, .. args], window: !args.Contains("--headless"), environment: environment);

    /// <summary>The game started straight, with no X server of its own (runs that never open a window).</summary>
    public static Result RunWithoutDisplay(string assetsRoot, params string[] args) => Start(assetsRoot, ["dotnet", GameDll, .. args], window: false);

    /// <summary>The same with extra environment variables; an empty value removes the variable.</summary>
    public static Result RunWithoutDisplay(string assetsRoot, string[] args, IReadOnlyDictionary<string, string> environment) =>
        Start(assetsRoot, ["dotnet", GameDll, .. args], window: false, environment: environment);


    /// <summary>
    /// The game in a window on an X server of its own, driven by a real user's devices: a shell script of
    /// xdotool commands that runs once the window is up, with <c>$win</c> naming the window. Never the
    /// user's display, whose mouse it would take over.
    /// </summary>
    public static Result RunDriven(string assetsRoot, string driver, string[] args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var script = """
            "$@" & game=$!
            win=$(timeout 30 xdotool search --sync --onlyvisible --name '^Furniture Factory$' | head -n 1)
            if [ -z "$win" ]; then echo "driver: the window never showed" >&2; kill $game; wait $game; exit 3; fi
            sleep 1
            """ + "\n" + driver + "\nwait $game\n";
        return Start(assetsRoot, ["bash", "-c", script, "driver", "dotnet", GameDll, .. args], window: true, xvfb: true, environment);
    }

    public static string? OnPath(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
            if (File.Exists(Path.Combine(dir, tool))) return Path.Combine(dir, tool);
        return null;
    }

    private static Result Start(string assetsRoot, string[] command, bool window, bool xvfb = false,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        // xvfb-run now and then fails at its own start or clean-up on a busy machine and then reports its
        // own exit code instead of the game's: such a run says nothing about the game, so it runs again
        // (a few times: on a loaded machine the second try has been seen to fail the same way).
        var result = StartOnce(assetsRoot, command, window, xvfb, environment);
        for (int retry = 0; retry < 3 && result.Stderr.Contains("xvfb-run: error:", StringComparison.Ordinal); retry++)
            result = StartOnce(assetsRoot, command, window, xvfb, environment);
        return result;
    }

    private static Result StartOnce(string assetsRoot, string[] command, bool window, bool xvfb,
        IReadOnlyDictionary<string, string>? environment)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (window && (xvfb || Display == "xvfb"))
        {
            psi.FileName = "xvfb-run";
            foreach (var a in new[] { "-a", "-s", $"-screen 0 {XvfbWidth}x{XvfbHeight}x24" }) psi.ArgumentList.Add(a);
            psi.ArgumentList.Add(command[0]);
        }
        else psi.FileName = command[0];
        foreach (var a in command.Skip(1)) psi.ArgumentList.Add(a);
        psi.Environment["FURNITURE_ASSETS"] = assetsRoot;
        foreach (var (key, value) in environment ?? new Dictionary<string, string>())
        {
            if (value.Length == 0) psi.Environment.Remove(key);
            else psi.Environment[key] = value;
        }
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not end within 90 s: " + string.Join(' ', command));
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
