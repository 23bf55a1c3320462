using System.Globalization;
using System.Text;
using FurnitureFactory.Game;
using FurnitureFactory.Game.Woodyard;

namespace FurnitureFactory.Desktop.Tests;

/// <summary>Recordings carry the state their run started from, so a replay starts where the run did.</summary>
[Collection("window")]
public sealed class ReplayStartStateTests : IDisposable
{
    private readonly TestAssets _assets = new();

    public void Dispose() => _assets.Dispose();

    [Theory]
    [InlineData("axe", "Tree Cutting", "Chair")]
    [InlineData("basket", "Collect Items", "Table")]
    [InlineData("buildings", "Assemble Buildings", "Sofa")]
    public void A_recording_made_from_the_middle_of_a_road_replays_to_the_same_log(string road, string scene, string item)
    {
        var recording = _assets.FileIn(road + ".rec");
        var played = GameProcess.RunWithoutDisplay(TestAssets.RealAssets(),
            "--headless", "--autoplay", "--via", road, "--scene", scene, "--item", item, "--seed", "4", "--log", "--record", recording);
        Assert.True(played.ExitCode == 0, played.Stderr);
        Assert.Contains($"\nitem {item}\n", File.ReadAllText(recording));

        var replayed = GameProcess.RunWithoutDisplay(TestAssets.RealAssets(), "--headless", "--replay", recording, "--log");

        Assert.True(replayed.ExitCode == 0, replayed.Stderr);
        Assert.Equal(played.GameLines.Where(l => l != "autoplay: done"), replayed.GameLines);
        if (road != "buildings") Assert.Contains("scene: " + PlanksCutting.WorkshopOf(item), replayed.GameLines);
    }

    [Fact]
    public void A_monkey_replayed_from_a_returning_players_state_reaches_the_workshop()
    {
        // The first start's privacy and consent popups are behind it: the taps land on the game itself.
        const string returning = "pref ConsentSet 1\npref StartPolicy 1\npref RateUs 1\n";
        var workshops = GameSetup.Items.Select(i => "scene: " + PlanksCutting.WorkshopOf(i)).ToHashSet();
        var reached = new List<string>();
        // About one monkey in eight gets that far (many wander into the buildings game, or the showroom
        // and back); every new button on the way reshuffles which ones do, so it tries until one has.
        for (int seed = 1; seed <= 16 && reached.Count == 0; seed++)
        {
            var file = _assets.FileIn($"monkey{seed}.rec");
            File.WriteAllText(file, Monkey(seed, minutes: 30, returning));
            var run = GameProcess.RunWithoutDisplay(TestAssets.RealAssets(), "--headless", "--replay", file, "--log");
            Assert.True(run.ExitCode == 0, $"seed {seed}: exit {run.ExitCode}: {run.Stderr}");
            reached.AddRange(run.GameLines.Where(workshops.Contains));
        }
        Assert.NotEmpty(reached);
    }

    /// <summary>A child at the screen: taps and short scribbles anywhere, with pauses.</summary>
    private static string Monkey(int seed, double minutes, string startState)
    {
        var random = new Random(seed);
        var text = new StringBuilder($"# furniture-factory input 2\nseed {seed}\nscene {GameSetup.FirstScene}\n{startState}");
        string At(int x, int y) => x.ToString(CultureInfo.InvariantCulture) + " " + y.ToString(CultureInfo.InvariantCulture);
        for (double t = 0; t < minutes * 60;)
        {
            int x = random.Next(1200), y = random.Next(800);
            text.Append("down ").AppendLine(At(x, y));
            if (random.NextDouble() < 0.4)
                for (int i = random.Next(2, 12); i > 0; i--, t += 0.05)
                {
                    x = Math.Clamp(x + random.Next(-120, 121), 0, 1199);
                    y = Math.Clamp(y + random.Next(-120, 121), 0, 799);
                    text.Append("wait 0.05\nmove ").AppendLine(At(x, y));
                }
            double pause = new[] { 0.05, 0.1, 0.2, 0.4 }[random.Next(4)];
            text.Append("wait 0.05\nup ").AppendLine(At(x, y)).Append("wait ").AppendLine(pause.ToString(CultureInfo.InvariantCulture));
            t += 0.05 + pause;
        }
        return text.ToString();
    }
}
