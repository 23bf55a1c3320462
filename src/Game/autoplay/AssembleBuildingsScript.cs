using FurnitureFactory.Engine;
using FurnitureFactory.Game.Shop;
using FurnitureFactory.Game.Woodyard;

namespace FurnitureFactory.Game.Autoplay;

/// <summary>
/// "Assemble Buildings": take each building off the left conveyor; set the wanted one on its shade and
/// carry every wrong one to the right conveyor, until the tower is done; then next.
/// </summary>
public static class AssembleBuildingsScript
{
    public static IEnumerable<PlayStep> Play(World world)
    {
        var game = world.MainCamera?.GameObject.GetComponent<AssembleBuildings>();
        if (game is null) yield break;
        // The scene opens behind its loading bar.
        yield return PlayStep.Wait(0.5f);
        yield return PlayStep.Until(() => world.Find("PickDropButton") is not null, "the building game to show", 20f);
        bool Hidden() => world.Find("PickDropButton") is null;
        while (!Hidden())
        {
            // While the next building is still coming there is nothing to press.
            yield return PlayStep.Until(() => Hidden() || (PlayerMoves.IsTappable(world, "PickDropButton")
                && BuildingsCrane.NextPress(game) is not null), "the crane and a building", 30f);
            if (Hidden()) break;
            string press = BuildingsCrane.NextPress(game) switch
            {
                CranePress.PickDrop => "PickDropButton",
                CranePress.Right => "RightButton",
                _ => "LeftButton",
            };
            foreach (var s in PlayerMoves.Tap(world, press)) yield return s;
            yield return PlayStep.Wait(0.3f);
        }
        foreach (var s in PlayerMoves.Tap(world, "NextButton")) yield return s;
    }
}
