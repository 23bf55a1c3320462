namespace FurnitureFactory.Game.Showroom;

/// <summary>
/// One piece the child has made and packed: the item, what the colouring panel dressed it in (the
/// item's picture in the chosen colour, the cover and the pillows, each a sprite name, null where none
/// was chosen) and the day it was packed.
/// </summary>
public sealed record MadePiece(string Item, string Color, string? Cover, string? Pillows, DateOnly Day);
