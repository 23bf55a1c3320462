namespace FurnitureFactory.Game.Autoplay;

/// <summary>
/// Which way the built-in player goes: the axe or the basket from the reception into the wood yard, or
/// the main menu's building game.
/// </summary>
public enum Road { Axe, Basket, Buildings }

public static class Roads
{
    /// <summary>The names the command line takes, as <c>--via NAME</c>.</summary>
    public static readonly string[] Names = ["axe", "basket", "buildings"];

    /// <summary>
    /// What the built-in player plays after <paramref name="item"/> along <paramref name="road"/> when it
    /// goes on (<c>--loops</c>): the next item and the next road, so that every pair comes round.
    /// </summary>
    public static (string Item, Road Road) After(string item, Road road)
    {
        var items = GameSetup.Items;
        int i = 0;
        while (i < items.Count && items[i] != item) i++;
        return (items[(i + 1) % items.Count], (Road)(((int)road + 1) % Names.Length));
    }

    /// <summary>The road of that name; a name not in <see cref="Names"/> is the caller's fault.</summary>
    public static Road Parse(string name)
    {
        int i = Array.IndexOf(Names, name);
        return i >= 0 ? (Road)i : throw new ArgumentException($"no road \"{name}\"", nameof(name));
    }
}
