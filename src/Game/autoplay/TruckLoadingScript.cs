using FurnitureFactory.Engine;
using FurnitureFactory.Game.Woodyard;

namespace FurnitureFactory.Game.Autoplay;

/// <summary>
/// "Truck Loading": drive the crane to each log, pick it, carry it to the truck and drop it; then, in the
/// planks panel, carry each log from the truck onto the saw's belt; then next.
/// </summary>
public static class TruckLoadingScript
{
    public static IEnumerable<PlayStep> Play(World world)
    {
        var loading = world.MainCamera?.GameObject.GetComponent<TruckLoading>();
        if (loading is null) yield break;
        // The rate-us popup, when it shows: later.
        if (world.Find("RateUsPopup") is not null)
        {
            foreach (var s in PlayerMoves.Tap(world, "RateLaterButton")) yield return s;
            yield return PlayStep.Until(() => world.Find("RateUsPopup") is null, "the rate-us popup to close", 5f);
        }
        foreach (var s in CraneScript.Play(world, loading.pickingMachine, CraneFamily.TruckLoading)) yield return s;

        yield return PlayStep.Until(() => world.Find("PickDropButton") is not null, "the planks crane to come in", 20f);
        var planks = loading.cuttingPlanksPopup.GetComponentInChildren<PlanksCutting>();
        if (planks is null) yield break;
        foreach (var s in CraneScript.Play(world, planks.pickingMachine, CraneFamily.PlanksCutting)) yield return s;
        foreach (var s in PlayerMoves.Tap(world, "NextButton")) yield return s;
    }
}
