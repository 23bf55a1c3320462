using System.Reflection;
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Autoplay;

namespace FurnitureFactory.Game;

/// <summary>What the host needs to know about the game: where it starts, where its behaviours live, and its built-in player.</summary>
public static class GameSetup
{
    public const string FirstScene = "Main Menu";

    /// <summary>The assembly whose behaviours scene files name.</summary>
    public static Assembly Assembly => typeof(GameSetup).Assembly;

    /// <summary>
    /// The built-in player for <c>--autoplay</c>, playing through with <paramref name="item"/> (null: the
    /// player's own choice: a bed).
    /// </summary>
    public static IInputSource? CreateAutoplay(string? item) => new AutoplayPlayer(item ?? "Bed", SceneScripts.For);
}
