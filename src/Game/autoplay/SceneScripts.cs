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

    public static IEnumerable<PlayStep>? For(World world, string scene, string item, Road road) => scene switch
    {
        "Main Menu" => MenuScripts.MainMenu(world, road),
        "Loading" => MenuScripts.Loading(world),
        "Level Selection" => MenuScripts.LevelSelection(world, item),
        "Reception" => ReceptionScript.Play(world, road),
        "Collect Items" => CollectItemsScript.Play(world),
        "Assemble Buildings" => AssembleBuildingsScript.Play(world),
        "Tree Cutting" => TreeCuttingScript.Play(world),
        "Truck Loading" => TruckLoadingScript.Play(world),
        _ when ItemTable.OfWorkshop(scene) is not null => WorkshopScript.Play(world),
        "Closed Factory" => GateScripts.OpenClosedFactory(world),
        _ => null,
    };
}
