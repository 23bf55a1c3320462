using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Ads;
using FurnitureFactory.Game.Standins;

namespace FurnitureFactory.Game.Tests.Ads;

public class AdsOnTheRoadTests
{
    [Theory]
    [InlineData(AdFill.Fill, true)]
    [InlineData(AdFill.Flaky, true)]
    [InlineData(AdFill.Fail, true)]
    [InlineData(AdFill.Fill, false)]
    public void The_built_in_player_closes_every_ad_through_the_pointer_and_plays_the_road_home(AdFill fill, bool online)
    {
        var play = PlayTest.Start(GameSetup.FirstScene, (world, files, scene) => GameSetup.Start(world, files, files, scene, fill),
            new MemoryPreferences(), online, seed: 3);
        var scenes = new List<string>();
        play.World.SceneLoaded += scenes.Add;
        var player = GameSetup.CreateAutoplay("Bed")!;
        play.Run(player, () => false, maxSeconds: 400f);

        Assert.True(player.Finished);
        Assert.DoesNotContain(play.LogLines, l => l.StartsWith("error: autoplay", StringComparison.Ordinal));
        // Home, then to the showroom to see the bed, and home again.
        Assert.Equal(["BedCutting", "Main Menu", "Showroom", "Main Menu"], scenes.TakeLast(4));
        var opened = play.LogLines.Where(l => l.StartsWith("HandleInterstitialOpened", StringComparison.Ordinal)).ToList();
        if (fill == AdFill.Fill && online)
        {
            // The item selection shows pool 1's ad, the reception pool 2's, the workshop pool 3's.
            Assert.Equal(["HandleInterstitialOpened event received 1", "HandleInterstitialOpened event received 2",
                "HandleInterstitialOpened event received 3"], opened);
            foreach (var pool in new[] { 1, 2, 3 })
                Assert.Contains("HandleInterstitialClosed event received " + pool, play.LogLines);
        }
        if (fill == AdFill.Fail || !online) Assert.Empty(opened);
        Assert.False(play.World.Input.Held);
        // The fresh start's consent panel was answered at the gate, with a decline.
        Assert.Equal(AdConsent.Declined, play.World.Prefs.GetInt(AdConsent.AnswerKey));
    }
}
