using FurnitureFactory.Engine;
using FurnitureFactory.Game.Standins;

namespace FurnitureFactory.Game.Autoplay;

/// <summary>What the built-in player does when a test ad covers the view: waits for its close button and taps it.</summary>
public static class AdScripts
{
    /// <summary>A script for the ad on show now, or null when no ad covers the view.</summary>
    public static IEnumerable<PlayStep>? CutIn(World world) =>
        SimulatedAdNetwork.In(world)?.Views.OpenCard is { } card ? CloseAd(world, card) : null;

    private static IEnumerable<PlayStep> CloseAd(World world, TestAdCard card)
    {
        var ad = card.Ad;
        yield return PlayStep.Until(() => card.CanClose || card.Ad != ad || !card.GameObject.ActiveInHierarchy,
            "the ad's close button", 30f);
        // A rewarded ad is watched to its end, so the reward is earned.
        if (card.rewarded)
            yield return PlayStep.Until(() => ad is SimulatedRewarded { Earned: true } || !card.GameObject.ActiveInHierarchy,
                "the rewarded ad to end", 30f);
        if (card.GameObject.ActiveInHierarchy && card.closeButton is { } close)
            foreach (var s in PlayerMoves.Tap(world, close)) yield return s;
        yield return PlayStep.Until(() => !card.GameObject.ActiveInHierarchy || card.Ad != ad, "the ad to close", 5f);
    }
}
