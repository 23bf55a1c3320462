namespace FurnitureFactory.Desktop.Tests;

/// <summary>A recording of two fingers played back headless and in a real window.</summary>
[Collection("window")]
public sealed class TouchReplayTests
{
    // Beside the assets: the recordings the play tests use too.
    private static string Recording() => Path.GetFullPath(Path.Combine(TestAssets.RealAssets(), "..", "tests", "recordings", "two-fingers.txt"));

    private static string[] Toys(GameProcess.Result run) =>
        run.GameLines.Where(l => l.StartsWith("toy: ", StringComparison.Ordinal)).ToArray();

    [WindowFact]
    public void Two_fingers_replayed_in_the_window_leave_the_toys_where_they_do_headless()
    {
        var headless = GameProcess.RunWithoutDisplay(TestAssets.RealAssets(), "--headless", "--replay", Recording(), "--log");
        Assert.True(headless.ExitCode == 0, $"exit {headless.ExitCode}: {headless.Stderr}");
        Assert.Equal(["toy: Teddy let go at -3.00 -0.20", "toy: Puppy let go at 3.00 -1.00"], Toys(headless));

        // The recording lasts about two seconds; the window then goes on with live input, which stays still.
        var window = GameProcess.Run(TestAssets.RealAssets(), "--replay", Recording(), "--log", "--seconds", "3", "--muted");
        Assert.True(window.ExitCode == 0, $"exit {window.ExitCode}: {window.Stderr}");
        Assert.Equal(Toys(headless), Toys(window));
    }
}
