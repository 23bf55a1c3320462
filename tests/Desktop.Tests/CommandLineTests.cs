namespace FurnitureFactory.Desktop.Tests;

[Collection("window")]
public sealed class CommandLineTests : IDisposable
{
    private readonly TestAssets _assets = new();

    public void Dispose() => _assets.Dispose();

    [Theory]
    [InlineData("--bogus", "unknown option --bogus")]
    [InlineData("--frames 0", "--frames: needs a number above 0")]
    [InlineData("--frames ten", "--frames: \"ten\" is not a whole number")]
    [InlineData("--seconds -1", "--seconds: \"-1\" is not a number of seconds above 0")]
    [InlineData("--seed", "--seed needs a value")]
    [InlineData("--scene --log", "--scene needs a value")]
    [InlineData("--item Bed", "--item needs --autoplay")]
    [InlineData("--headless", "--headless needs --frames, --seconds, --replay or --autoplay")]
    [InlineData("--headless --frames 1 --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--window 10x10", "--window: \"10x10\" is not a size")]
    [InlineData("--replay /nonexistent/drag.txt", "--replay: no file /nonexistent/drag.txt")]
    public void A_refused_command_line_says_why_in_one_line_and_exits_2(string args, string message)
    {
        var run = GameProcess.RunWithoutDisplay(_assets.Root, args.Split(' '));
        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("FurnitureFactory: ", line);
        Assert.Contains(message, line);
    }

    [Fact]
    public void A_bad_recording_line_is_refused_with_its_number()
    {
        var file = _assets.FileIn("bad.txt");
        File.WriteAllText(file, "# furniture-factory input 1\nwait 0.5\nclick 3 4\n");
        var run = GameProcess.RunWithoutDisplay(_assets.Root, "--headless", "--replay", file);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("bad.txt:3: unknown event \"click\"", run.Stderr);
    }

    [Fact]
    public void Headless_frames_and_seconds_stop_the_run_in_simulated_time()
    {
        var run = GameProcess.RunWithoutDisplay(_assets.Root, "--headless", "--scene", TestAssets.Scene, "--seconds", "600", "--log");
        Assert.Equal(0, run.ExitCode);
        Assert.Equal(["scene: " + TestAssets.Scene], run.GameLines);
    }
}
