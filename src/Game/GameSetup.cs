using System.Reflection;
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Autoplay;
using FurnitureFactory.Game.Flow;

namespace FurnitureFactory.Game;

/// <summary>What the host needs to know about the game: where it starts, where its behaviours live, and its built-in player.</summary>
public static class GameSetup
{
    public const string FirstScene = "Main Menu";

    /// <summary>The items the built-in player can make (<c>--item</c>).</summary>
    public static IReadOnlyList<string> Items => MenuScripts.Items;

    /// <summary>The assembly whose behaviours scene files name.</summary>
    public static Assembly Assembly => typeof(GameSetup).Assembly;

    /// <summary>
    /// The built-in player for <c>--autoplay</c>, playing through with <paramref name="item"/> (null: the
    /// player's own choice: a bed) along <paramref name="road"/>.
    /// </summary>
    public static IInputSource? CreateAutoplay(string? item, Road road = Road.Axe)
    {
        // A run started past the item selection (--scene) plays as if this item had been chosen there.
        if (item is not null && LevelSelection.itemChosen.Length == 0) LevelSelection.itemChosen = item;
        return new AutoplayPlayer(item ?? "Bed", (world, scene, chosen) => SceneScripts.For(world, scene, chosen, road));
    }
}
