using System.Text.RegularExpressions;
using FurnitureFactory.Desktop.Host;

namespace FurnitureFactory.Desktop.Tests;

[Collection("window")]
public sealed partial class FrameStatsTests : IDisposable
{
    private readonly TestAssets _assets = new();

    public void Dispose() => _assets.Dispose();

    public static TheoryData<string, string> Runs => new()
    {
        // presents: milliseconds since the last one, "b" for one shown in the background; the line printed
        { "0", "frames: 0, longest: 0.0 ms, over 33 ms: 0, over 16.7 ms: 0" },
        { "0 16.6 16.7 16.8 33 33.4", "frames: 5, longest: 33.4 ms, over 33 ms: 1, over 16.7 ms: 3" },
        // The time away and the first frame back span the window's absence; the first frame's wait is the start-up's.
        { "900 17 500b 4000b 20", "frames: 1, longest: 17.0 ms, over 33 ms: 0, over 16.7 ms: 1" },
        { "0 10 10b 10 10", "frames: 2, longest: 10.0 ms, over 33 ms: 0, over 16.7 ms: 0" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Gaps_between_presented_frames_are_counted_against_both_bounds_leaving_out_the_background(string presents, string line)
    {
        var stats = new FrameStats();
        long at = 0;
        foreach (var p in presents.Split(' '))
        {
            bool background = p.EndsWith('b');
            at += (long)(double.Parse(p.TrimEnd('b'), System.Globalization.CultureInfo.InvariantCulture) * 1000);
            stats.Presented(at, 1_000_000, !background);
        }
        Assert.Equal(line, stats.ToString());
        Assert.Equal(stats.OverSlow, stats.Slow.Count);
    }

    [Fact]
    public void Slow_frames_are_named_with_their_scene_up_to_a_limit()
    {
        var stats = new FrameStats();
        long at = 0;
        stats.Presented(at, 1000, true, "Main Menu");
        foreach (var (ms, scene) in new[] { (16, "Main Menu"), (40, "Loading"), (17, "Loading"), (34, "Reception") })
            stats.Presented(at += ms, 1000, true, scene);
        Assert.Equal(["slow frame: 2 in Loading: 40.0 ms", "slow frame: 4 in Reception: 34.0 ms"], stats.Slow);
        for (int i = 0; i < 2 * FrameStats.NamedSlow; i++) stats.Presented(at += 50, 1000, true, "Tree Cutting");
        Assert.Equal(FrameStats.NamedSlow, stats.Slow.Count);
        Assert.Equal(2 + 2 * FrameStats.NamedSlow, stats.OverSlow);
    }

    [WindowFact]
    public void A_windowed_run_prints_its_frame_pacing_once_at_exit()
    {
        var run = GameProcess.Run(_assets.Root, "--scene", TestAssets.Scene, "--frames", "30", "--muted", "--frame-stats");

        Assert.Equal(0, run.ExitCode);
        var line = Assert.Single(run.GameLines, l => l.StartsWith("frames:", StringComparison.Ordinal));
        Assert.Equal(line, run.GameLines[^1]);
        var m = StatsLine().Match(line);
        Assert.True(m.Success, line);
        int frames = int.Parse(m.Groups[1].Value), slow = int.Parse(m.Groups[3].Value), late = int.Parse(m.Groups[4].Value);
        double longest = double.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        // 30 frames stepped, at most one present each, the first of them not a gap.
        Assert.InRange(frames, 1, 29);
        Assert.True(longest > 0, line);
        Assert.InRange(late, slow, frames);
    }

    [WindowFact]
    public void A_scene_reached_through_a_fade_finds_its_first_frames_art_made_ahead()
    {
        // The player leaves the menu and the loading bar: both scenes come after a fade.
        var run = SecondRoad(12);

        foreach (var scene in new[] { "Loading", "Level Selection" })
        {
            var art = Assert.Single(run.GameLines, l => l.StartsWith($"art: {scene}: ", StringComparison.Ordinal));
            var m = ArtLine().Match(art);
            Assert.True(m.Success, art);
            Assert.True(int.Parse(m.Groups[1].Value) > 0, art);
            // Sent up during the fade, so the first frame uploaded none of them.
            Assert.True(m.Groups[2].Value == m.Groups[1].Value, art);
            Assert.True(m.Groups[3].Value == "0", art);
        }
    }

    [WindowFact]
    public void The_grown_ups_gate_opened_over_the_menu_finds_its_art_made_ahead()
    {
        // A fresh start shows the consent panel; the built-in grown-up accepts, which opens the gate.
        var run = SecondRoad(4);

        var art = Assert.Single(run.GameLines, l => l.StartsWith("art: an overlay over Main Menu: ", StringComparison.Ordinal));
        var m = OverlayLine().Match(art);
        Assert.True(m.Success, art);
        // The panel, the grown-up, the keys and their digits: all but the labels picked as it opens (the sum,
        // its words and the typed digits).
        Assert.True(int.Parse(m.Groups[1].Value) >= 12, art);
        Assert.True(int.Parse(m.Groups[2].Value) <= 3, art);
    }

    /// <summary>
    /// The second of two fresh starts on the Bed road for <paramref name="seconds"/>, sharing a raster cache of
    /// the test's own: the first run fills it, as any earlier start would.
    /// </summary>
    private GameProcess.Result SecondRoad(int seconds)
    {
        var cache = new Dictionary<string, string> { ["XDG_CACHE_HOME"] = Path.Combine(_assets.Root, "cache") };
        string[] args = ["--autoplay", "--item", "Bed", "--seed", "1", "--fresh", "--muted", "--frame-stats", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)];
        Assert.Equal(0, GameProcess.Run(TestAssets.RealAssets(), args, cache).ExitCode);
        var run = GameProcess.Run(TestAssets.RealAssets(), args, cache);
        Assert.Equal(0, run.ExitCode);
        return run;
    }

    [GeneratedRegex(@"^art: an overlay over [^:]+: (\d+) rasters made ahead, (\d+) made while drawing its frame$")]
    private static partial Regex OverlayLine();

    [GeneratedRegex(@"^art: [^:]+: (\d+) rasters made ahead \((\d+) of them already up\), (\d+) made while drawing its first frame$")]
    private static partial Regex ArtLine();

    [GeneratedRegex(@"^frames: (\d+), longest: (\d+\.\d) ms, over 33 ms: (\d+), over 16\.7 ms: (\d+)$")]
    private static partial Regex StatsLine();
}
