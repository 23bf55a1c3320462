using FurnitureFactory.Engine;
using FurnitureFactory.Game.Items;

namespace FurnitureFactory.Game.Autoplay;

/// <summary>
/// Which script the built-in player runs in each scene. A scene not listed ends the play.
/// Each scene's script lives in its own file beside this one.
/// </summary>
public static class SceneScripts
{
    public static IEnumerable<PlayStep>? For(World world, string scene, string item) => For(world, scene, item, Road.Axe);

    /// <param name="memory">What the player keeps along its road (the piece it made, to go and see it in the
    /// showroom); null: it goes nowhere for it.</param>
    public static IEnumerable<PlayStep>? For(World world, string scene, string item, Road road, RoadMemory? memory = null) => scene switch
    {
        "Main Menu" => MenuScripts.MainMenu(world, road, memory),
        "Loading" => MenuScripts.Loading(world),
        "Level Selection" => MenuScripts.LevelSelection(world, item),
        "Reception" => ReceptionScript.Play(world, road),
        "Collect Items" => CollectItemsScript.Play(world),
        "Assemble Buildings" => AssembleBuildingsScript.Play(world),
        "Tree Cutting" => TreeCuttingScript.Play(world),
        "Truck Loading" => TruckLoadingScript.Play(world),
        "Showroom" => ShowroomScript.Play(world, memory),
        _ when ItemTable.OfWorkshop(scene) is not null => WorkshopScript.Play(world, memory),
        "Closed Factory" => GateScripts.OpenClosedFactory(world),
        _ => null,
    };
}
