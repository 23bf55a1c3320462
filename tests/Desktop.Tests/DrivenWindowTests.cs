namespace FurnitureFactory.Desktop.Tests;

/// <summary>The window played as a user would: the mouse and keys driven through the X server, not a recording.</summary>
[Collection("window")]
public sealed class DrivenWindowTests : IDisposable
{
    private readonly TestAssets _assets = new();

    public void Dispose() => _assets.Dispose();

    [DrivenFact]
    public void A_mouse_drag_moves_the_object_and_a_press_on_a_bar_takes_nothing()
    {
        // 900 x 900: the view is shown at 3/4 below a 150 px bar, so view (x, y) is window (0.75 x, 150 + 0.75 y).
        // The bar press lands on the grey square's hidden part; the drag takes the cyan one from view (900, 600) to (700, 700).
        var run = GameProcess.RunDriven(_assets.Root, """
            xdotool mousemove --window $win 225 112 sleep 0.3 mousedown 1 sleep 0.3 mousemove --window $win 225 300 sleep 0.3 mouseup 1 sleep 0.3
            xdotool mousemove --window $win 675 600 sleep 0.3 mousedown 1 sleep 0.3 mousemove --window $win 600 640 sleep 0.3 mousemove --window $win 525 675 sleep 0.3 mouseup 1
            """, ["--scene", TestAssets.Scene, "--window", "900x900", "--seconds", "8", "--log", "--muted", "--fresh"]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.Equal(["scene: " + TestAssets.Scene, "drag: picked Cyan", "drag: dropped Cyan at 1.00 -3.00"], run.GameLines);
    }
}
