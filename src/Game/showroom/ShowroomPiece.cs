using System.Numerics;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Showroom;

/// <summary>
/// How the showroom draws one kind of item: a template built from the workshop's art (its "Body" hops,
/// under it the "Item" with its "Cover" and "Pillow 1", "Pillow 2", ... as the packing panel has them,
/// and an audio source with the item's sound), its size on the floor and what it may be dressed in.
/// </summary>
public sealed class ShowroomPiece
{
    public string item = "";
    public GameObject? template;
    /// <summary>The piece's box on the floor, from its foot (the template's origin) up, centred.</summary>
    public Vector2 size;
    /// <summary>How much smaller it stands on a shelf.</summary>
    public float shelfScale = 1f;
    public List<Sprite> colors = new();
    public List<Sprite> covers = new();
    public List<Sprite> pillows = new();

    /// <summary>Whether <paramref name="piece"/> is dressed in this item's own pictures (the bare item counts).</summary>
    public bool Fits(MadePiece piece, Sprite? bare) =>
        piece.Item == item
        && (piece.Color == bare?.Name || Has(colors, piece.Color))
        && (piece.Cover is null || Has(covers, piece.Cover))
        && (piece.Pillows is null || Has(pillows, piece.Pillows));

    private static bool Has(List<Sprite> sprites, string name)
    {
        foreach (var s in sprites) if (s.Name == name) return true;
        return false;
    }
}
