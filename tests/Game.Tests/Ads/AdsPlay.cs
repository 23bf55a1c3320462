using System.Text.Json;
using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Ads;
using FurnitureFactory.Game.Standins;

namespace FurnitureFactory.Game.Tests.Ads;

/// <summary>A small scene with the ad manager and the simulated network, the pools' ids and the failing ad units as a test gives them.</summary>
internal static class AdsPlay
{
    public static PlayTest Scene(string[]? p1 = null, string[]? p2 = null, string[]? p3 = null, string[]? failing = null,
        bool online = true, string fill = "Fill", string extraObjects = "")
    {
        string Ids(string[]? ids) => JsonSerializer.Serialize(ids ?? ["P1"]);
        var json = $$"""
            { "objects": [
              { "name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10],
                "components": [ { "type": "Camera", "orthographicSize": 4, "aspect": 1.5 } ] },
              { "name": "AdNetwork", "components": [ { "type": "SimulatedAdNetwork", "fill": "{{fill}}",
                "failingAdUnits": {{JsonSerializer.Serialize(failing ?? [])}} } ] },
              { "name": "MobAdsNetwork", "components": [ { "type": "MobAdsNetwork", "PackageName": "com.test.game",
                "InterstitialIdsP1": {{Ids(p1)}}, "InterstitialIdsP2": {{Ids(p2 ?? ["P2"])}}, "InterstitialIdsP3": {{Ids(p3 ?? ["P3"])}},
                "interstitialRetryWait": 1, "interstitialRetryMaxWait": 4 } ] }{{extraObjects}}
            ] }
            """;
        var play = PlayTest.FromJson("Ads", json);
        play.SetOnline(online);
        return play;
    }

    public static MobAdsNetwork Manager(this PlayTest play) => MobAdsNetwork.In(play.World)!;

    public static SimulatedAdNetwork Network(this PlayTest play) => SimulatedAdNetwork.In(play.World)!;

    /// <summary>Runs until the network has answered everything asked so far (a few frames past the load delay).</summary>
    public static void Settle(this PlayTest play) => play.RunSeconds(0.6f);

    /// <summary>Starts the scene and waits for the network to initialise and the first loads to answer.</summary>
    public static PlayTest Ready(this PlayTest play)
    {
        play.RunSeconds(0.7f);
        play.Settle();
        return play;
    }

    /// <summary>Closes the ad on show through its close button, as a finger would, once the button is there.</summary>
    public static void CloseAd(this PlayTest play)
    {
        var card = play.Network().Views.OpenCard ?? throw new InvalidOperationException("no ad is on show");
        for (int i = 0; i < 600 && !card.CanClose; i++) play.RunFrames(1);
        play.ClickButton(card.closeButton!.Name);
        play.RunFrames(2);
    }

    public static int Count(this PlayTest play, string line) => play.Log.Count(line);

    public static string? UnitOf(IInterstitialAd? ad) => (ad as SimulatedAd)?.AdUnitId;
}
