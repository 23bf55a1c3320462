using System.Text.RegularExpressions;
using FurnitureFactory.Desktop.Host;

namespace FurnitureFactory.Desktop.Tests;

/// <summary>The window shows the frame kept from the last one with only what changed drawn again (and, under a
/// software rasteriser, copied to the window): it must look exactly as the frame drawn whole would, on the
/// back buffer and on the window.</summary>
[Collection("window")]
public sealed partial class KeptFrameTests
{
    public static TheoryData<string, string[], string[]> Runs => new()
    {
        // Fading in from black, the consent panel and its dimming coming up, stars, a pulsing button.
        { "the main menu", ["--frames", "200"], [] },
        // A workshop whose pieces move under the built-in player's hand.
        { "a workshop", ["--scene", "BedCutting", "--autoplay", "--item", "Bed", "--seconds", "8"], ["BedCutting"] },
        // Scenes changing behind their faders, darkening and clearing.
        { "scene changes", ["--autoplay", "--item", "Bed", "--seconds", "16"], ["Main Menu", "Loading", "Level Selection"] },
        // The window made wider and lower while the menu moves: the boxes copied to the window must follow its new size.
        { "a resized window", ["--frames", "300", "--resize", "1500x700"], [] },
    };

    [WindowTheory]
    [MemberData(nameof(Runs))]
    public void Every_other_frame_shown_is_the_same_to_the_pixel_as_the_frame_drawn_whole(string what, string[] args, string[] scenes)
    {
        var cache = Path.Combine(Path.GetTempPath(), "ff-kept-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            var environment = new Dictionary<string, string> { [FrameCheck.EnvironmentVariable] = "2", ["XDG_CACHE_HOME"] = cache };
            var run = GameProcess.Run(TestAssets.RealAssets(), [.. args, "--muted", "--fresh", "--seed", "1"], environment);

            Assert.True(run.ExitCode == 0, $"{what}: exit code {run.ExitCode}: {run.Stderr}");
            foreach (var scene in scenes) Assert.Contains("scene: " + scene, run.GameLines);
            var line = Assert.Single(run.GameLines, l => l.StartsWith("frame check:", StringComparison.Ordinal));
            var m = CheckLine().Match(line);
            Assert.True(m.Success, line);
            // Enough of the frames shown (a busy machine draws fewer frames than it updates; those drawn while the
            // window takes its size are left out).
            Assert.True(int.Parse(m.Groups[1].Value) >= 60, line);
        }
        finally
        {
            if (Directory.Exists(cache)) Directory.Delete(cache, recursive: true);
        }
    }

    [GeneratedRegex(@"^frame check: (\d+) frames compared, 0 differed$")]
    private static partial Regex CheckLine();
}
