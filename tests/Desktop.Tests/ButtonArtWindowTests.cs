namespace FurnitureFactory.Desktop.Tests;

/// <summary>
/// The real scenes' buttons as a child sees them: each colour drawn as its own art (a tint over the orange
/// base came out olive and khaki) and a waiting button in clean grey, not a dirty brown.
/// </summary>
[Collection("window")]
public sealed class ButtonArtWindowTests : IDisposable
{
    private static readonly (byte, byte, byte) Yellow = (255, 210, 31), Orange = (255, 168, 38), Green = (106, 209, 74), Off = (195, 203, 212);

    private readonly TestAssets _assets = new();

    public void Dispose() => _assets.Dispose();

    [WindowFact]
    public void The_tool_buttons_are_yellow_and_orange_and_the_crane_buttons_wait_in_grey()
    {
        using (var tree = Shoot(TestAssets.RealAssets(), "tree.png", "--scene", "Tree Cutting", "--seconds", "2"))
        {
            tree.Is(100, 140, Yellow, "axe button");
            tree.Is(260, 140, Orange, "machine button");
        }
        // Two seconds in, the built-in player has the crane going down or up: all three buttons wait.
        using var truck = Shoot(TestAssets.RealAssets(), "truck.png", "--scene", "Truck Loading", "--autoplay", "--seed", "3", "--seconds", "2");
        truck.Is(1040, 720, Off, "pick/drop button waiting");
        truck.Is(70, 720, Off, "left button waiting");
    }

    [WindowFact]
    public void The_next_button_of_a_felled_tree_is_green()
    {
        // The real scene with its bar already full: the next button shows once the instruction card has gone.
        _assets.AddRealScene("Tree Cutting", json => json.Replace("\"size\": [0.58, 0]", "\"size\": [0.58, 3.5]", StringComparison.Ordinal));
        using var shot = Shoot(_assets.Root, "next.png", "--scene", "Tree Cutting", "--seconds", "7");
        shot.Is(560, 740, Green, "next button");
    }

    private Screenshot Shoot(string assets, string name, params string[] args)
    {
        var file = _assets.FileIn(name);
        var run = GameProcess.Run(assets, [.. args, "--fresh", "--muted", "--screenshot", file]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        return new Screenshot(file);
    }
}
