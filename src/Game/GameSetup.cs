using System.Reflection;
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Ads;
using FurnitureFactory.Game.Autoplay;
using FurnitureFactory.Game.Corner;
using FurnitureFactory.Game.Flow;
using FurnitureFactory.Game.Items;
using FurnitureFactory.Game.Showroom;
using FurnitureFactory.Game.Standins;

namespace FurnitureFactory.Game;

/// <summary>What the host needs to know about the game: where it starts, where its behaviours live, and its built-in player.</summary>
public static class GameSetup
{
    public const string FirstScene = "Main Menu";

    /// <summary>The items the built-in player can make (<c>--item</c>).</summary>
    public static IReadOnlyList<string> Items => ItemTable.Names;

    /// <summary>The object of the first scene that holds the ad manager.</summary>
    public const string AdManagerObject = "MobAdsNetwork";

    /// <summary>The tick of every button press.</summary>
    public const string PressSound = "press";

    /// <summary>The assembly whose behaviours scene files name.</summary>
    public static Assembly Assembly => typeof(GameSetup).Assembly;

    /// <summary>
    /// Starts a run in <paramref name="firstScene"/>: the ad network as the command line set it, and the ad
    /// manager as a start in the main menu would bring it, whatever scene comes first, so that the
    /// scene's own ad calls reach a manager; the grown-ups' settings of <paramref name="settings"/> (none
    /// given: the defaults, for this run only), with <paramref name="playSeconds"/> as the run's own play
    /// time when given; the showroom's pieces read from <paramref name="showroomFile"/> (null: they live in
    /// memory only). Then the scene loads.
    /// </summary>
    public static void Start(World world, SceneFileLoader files, ISceneLoader loader, string firstScene, AdFill fill = AdFill.Fill,
        ISettingsStore? settings = null, double? playSeconds = null, string? showroomFile = null)
    {
        RewardedVideo.ResetRun();
        world.Pointer.PressSound = world.Assets?.Clip(PressSound);
        SimulatedAdNetwork.Ensure(world).fill = fill;
        GrownUpsSettings.Install(world, settings ?? new MemorySettingsStore(), playSeconds);
        var showroom = ShowroomRecords.Ensure(world);
        if (showroomFile is not null) showroom.UseFile(showroomFile);
        if (firstScene != FirstScene) PlaceAdManager(world, files);
        loader.Load(world, firstScene);
    }

    /// <summary>Places the main menu's ad manager object on its own, before any other scene wakes.</summary>
    public static void PlaceAdManager(World world, SceneFileLoader files)
    {
        if (MobAdsNetwork.In(world) is not null) return;
        var file = FirstScene + SceneRegistry.Extension;
        var path = Path.Combine(files.Assets.ScenesFolder, file);
        // Assets without a main menu, or one without a manager (a test's own scenes), bring none.
        if (!File.Exists(path)) return;
        try
        {
            var json = BoundedFile.ReadAllText(path, SceneLimits.FileBytes);
            var content = files.Parse(world, file, json);
            foreach (var root in content.Roots)
                if (root.Name == AdManagerObject) { world.AddRoot(root); return; }
        }
        catch (Exception ex) when (ex is SceneFileException or IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"The ad manager could not be placed: {ex.Message}");
        }
    }

    /// <summary>
    /// The item chosen so far in this process, "" for none: part of the state a run starts from, so a
    /// recording carries it and a replay sets it.
    /// </summary>
    public static string ItemChosen
    {
        get => LevelSelection.itemChosen;
        set => LevelSelection.itemChosen = value;
    }

    /// <summary>
    /// The built-in player for <c>--autoplay</c>, playing through with <paramref name="item"/> (null: the
    /// player's own choice: the item table's first row) along <paramref name="road"/>.
    /// </summary>
    public static IInputSource? CreateAutoplay(string? item, Road road = Road.Axe)
    {
        // A run started past the item selection (--scene) plays as if this item had been chosen there.
        if (item is not null && LevelSelection.itemChosen.Length == 0) LevelSelection.itemChosen = item;
        var memory = new RoadMemory();
        return new AutoplayPlayer(item ?? ItemTable.All[0].Name, (world, scene, chosen) => SceneScripts.For(world, scene, chosen, road, memory),
            AdScripts.CutIn, goesOn: () => memory.ShowroomDue);
    }
}
