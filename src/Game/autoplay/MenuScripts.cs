using FurnitureFactory.Engine;
using FurnitureFactory.Game.Flow;
using FurnitureFactory.Game.Items;

namespace FurnitureFactory.Game.Autoplay;

/// <summary>The player's way through the menus: play, wait for the bar, open the choice and pick the item.</summary>
public static class MenuScripts
{
    public static IEnumerable<PlayStep> MainMenu(World world, Road road = Road.Axe, RoadMemory? memory = null)
    {
        // On a fresh start the consent panel comes first: a grown-up declines through the gate. Then the
        // privacy popup; confirm it.
        yield return PlayStep.Wait(1.0f);
        if (world.Find("ConsentPanel") is not null)
        {
            foreach (var s in PlayerMoves.Tap(world, "DeclineButton")) yield return s;
            foreach (var s in GateScripts.Answer(world)) yield return s;
            yield return PlayStep.Until(() => world.Find("ConsentPanel") is null, "the consent panel to close");
        }
        if (world.Find("PrivacyPopup") is not null)
        {
            foreach (var s in PlayerMoves.Tap(world, "OkButton")) yield return s;
            yield return PlayStep.Until(() => world.Find("PrivacyPopup") is null, "the privacy popup to close");
        }
        // Back home with a piece just made: first to the showroom to see it.
        string button = memory is { ShowroomDue: true } ? "ShowroomButton" : road == Road.Buildings ? "BuildButton" : "PlayButton";
        foreach (var s in PlayerMoves.Tap(world, button)) yield return s;
    }

    public static IEnumerable<PlayStep> Loading(World world)
    {
        // The bar fills by itself.
        yield return PlayStep.Until(() => world.SceneName != "Loading", "the loading bar", 20f);
    }

    public static IEnumerable<PlayStep> LevelSelection(World world, string item)
    {
        yield return PlayStep.Wait(1.0f);
        if (world.Find("Panel") is not null)
            foreach (var s in PlayerMoves.Tap(world, "LaterButton")) yield return s;
        foreach (var s in PlayerMoves.Tap(world, "ChooseButton")) yield return s;
        yield return PlayStep.Wait(2.2f);
        var button = ItemTable.Find(item)?.Button.Name;
        if (button is null) throw new InvalidOperationException($"no item \"{item}\" to choose");
        foreach (var s in PlayerMoves.Tap(world, button)) yield return s;
    }
}
