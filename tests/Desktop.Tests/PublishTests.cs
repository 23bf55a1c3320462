using System.Diagnostics;

namespace FurnitureFactory.Desktop.Tests;

/// <summary>
/// The folder a parent is given: a self-contained Linux build, run from a folder of its own with no SDK on
/// the path, no assets variable and no repository around it.
/// </summary>
public sealed class PublishTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "ff-publish-" + Guid.NewGuid().ToString("N")[..8]);

    /// <summary>
    /// Creates _root along with the empty folder; Run needs the first as working directory and the
    /// second as a PATH with no tools on it.
    /// </summary>
    public PublishTests() => Directory.CreateDirectory(Path.Combine(_root, "empty-path"));

    public void Dispose()
    {
        // A folder that can't be deleted because of an IOException is left behind rather than
        // failing the test.
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    [LinuxFact]
    public void The_published_linux_build_plays_and_opens_its_window_from_anywhere_without_the_sdk()
    {
        var app = Path.Combine(_root, "app");
        var repo = Path.GetDirectoryName(TestAssets.RealAssets())!;
        var publish = Run("dotnet", ["publish", Path.Combine(repo, "src", "Desktop"), "-c", "Release", "-r", "linux-x64",
            "--self-contained", "-o", app, "--nologo", "-v", "q"], inherit: true);
        Assert.True(publish.ExitCode == 0, "dotnet publish failed:\n" + publish.Stdout + publish.Stderr);
        Assert.True(File.Exists(Path.Combine(app, "assets", "scenes", "Main Menu.scene.json")), "no scenes in the published folder");
        Assert.True(Directory.Exists(Path.Combine(app, "assets", "sounds")), "no sounds in the published folder");

        var game = Path.Combine(app, "FurnitureFactory");
        var played = Run(game, ["--headless", "--autoplay", "--fresh", "--seed", "3"]);
        Assert.True(played.ExitCode == 0, $"exit {played.ExitCode}:\n{played.Stdout}{played.Stderr}");
        Assert.Contains("scene: Truck Loading", played.Stdout);
        Assert.EndsWith("autoplay: done", played.Stdout.TrimEnd());

        // Without xvfb-run the test ends here and passes on the headless run alone.
        if (GameProcess.OnPath("xvfb-run") is not { } xvfb) return;
        // In the call below, sh takes the word after the script as $0, so $1 is the empty path, $2
        // the home, $3 the game and $4 this file. The shell fills in DISPLAY and XAUTHORITY before
        // env -i drops everything else.
        var file = Path.Combine(_root, "menu.png");
        // xvfb-run needs its tools; the game inside it gets nothing but the display.
        var shown = Run(xvfb, ["-a", "-s", "-screen 0 1280x900x24", "sh", "-c",
            "exec env -i PATH=\"$1\" HOME=\"$2\" DISPLAY=\"$DISPLAY\" XAUTHORITY=\"$XAUTHORITY\" \"$3\" --fresh --seconds 2 --screenshot \"$4\"",
            "sh", Path.Combine(_root, "empty-path"), _root, game, file], inherit: true);
        Assert.True(shown.ExitCode == 0, $"exit {shown.ExitCode}:\n{shown.Stdout}{shown.Stderr}");
        // Exit code 0 is not enough: a single warning on standard error fails the test.
        Assert.Equal("", shown.Stderr);
        using var shot = new Screenshot(file);
        Assert.Equal((1200, 800), (shot.Width, shot.Height));
        // A fresh start: the sky under the veils of the consent panel and the privacy popup.
        shot.Is(1190, 300, (42, 65, 78), "the menu's sky, not the error screen", tolerance: 12);
    }

    private GameProcess.Result Run(string file, string[] args, bool inherit = false)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = _root };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (!inherit)
        {
            // The environment starts as a copy of the test's own, so it must be emptied before the
            // two variables are set.
            psi.Environment.Clear();
            psi.Environment["PATH"] = Path.Combine(_root, "empty-path");
            psi.Environment["HOME"] = _root;
        }
        using var p = Process.Start(psi)!;
        // Both streams are read while the process runs; a full pipe that nobody reads would block
        // it until the timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(5)))
        {
            // The whole tree goes, since dotnet and xvfb-run start processes of their own.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException(file + " did not end within 5 minutes");
        }
        return new GameProcess.Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}

/// <summary>A test of the Linux build; skips elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        // xUnit skips a test whose Skip is set and shows this text as the reason.
        if (!OperatingSystem.IsLinux()) Skip = "the published build tested here is the Linux one";
    }
}

/// <summary>A table of cases for Linux only; skips elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "a case of the Linux host";
    }
}
