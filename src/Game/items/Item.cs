using System.Numerics;

namespace FurnitureFactory.Game.Items;

/// <summary>One piece of furniture the child can make: a row of <c>items.json</c>.</summary>
public sealed record Item
{
    /// <summary>What the item is called everywhere: the level selection's choice, the reception's order, <c>--item</c>.</summary>
    public required string Name { get; init; }

    /// <summary>The scene where it is cut, assembled, nailed, coloured and packed.</summary>
    public required string Workshop { get; init; }

    /// <summary>The picture in the customer's thought bubble when she orders it.</summary>
    public required string ReceptionPicture { get; init; }

    /// <summary>Its button in the level selection, which the built-in player taps too.</summary>
    public required ItemButton Button { get; init; }
}

/// <summary>An item's button in the level selection: the object's name, its art and where it opens out to (canvas pixels).</summary>
public sealed record ItemButton
{
    public required string Name { get; init; }
    public required string Art { get; init; }
    public required float[] Place { get; init; }

    public Vector2 At => new(Place[0], Place[1]);
}
