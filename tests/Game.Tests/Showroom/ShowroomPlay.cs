using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Showroom;

namespace FurnitureFactory.Game.Tests.Showroom;

/// <summary>The showroom scene with pieces already made, as a run that kept them starts it.</summary>
internal static class ShowroomPlay
{
    public static readonly DateOnly Day = new(2027, 1, 3);

    public static MadePiece Piece(string item, string color, string? cover = null, string? pillows = null) =>
        new(item, color, cover, pillows, Day);

    /// <summary>All five items, several colours, covers and pillows; oldest first.</summary>
    public static readonly MadePiece[] FiveItems =
    [
        Piece("Bed", "coloring/BedRed", "coloring/BedCoverStars", "coloring/PillowHearts"),
        Piece("Sofa", "coloring/SofaBlue", null, "coloring/PillowDots"),
        Piece("Chair", "coloring/ChairYellow"),
        Piece("Table", "workshop/parts/TableFinished"),
        Piece("Cupboard", "coloring/CupboardPurple"),
        Piece("Bed", "coloring/BedGreen"),
    ];

    public static PlayTest Room(params MadePiece[] made)
    {
        var play = PlayTest.Start("Showroom", (world, files, scene) =>
        {
            var records = ShowroomRecords.Ensure(world);
            records.Today = () => Day;
            foreach (var p in made) records.Keep(p.Item, p.Color, p.Cover, p.Pillows);
            GameSetup.Start(world, files, files, scene);
        });
        play.RunFrames(1);
        return play;
    }

    public static ShowroomController Controller(this PlayTest play) =>
        play.World.MainCamera!.GameObject.GetComponent<ShowroomController>()!;

    public static GameObject Body(GameObject piece) => piece.Transform.Find("Body")!.GameObject;

    /// <summary>A world point a little above the piece's foot, on the piece.</summary>
    public static Vector2 On(GameObject piece)
    {
        var p = piece.Transform.Position;
        return new Vector2(p.X, p.Y + 0.5f * piece.Transform.LocalScale.Y);
    }
}
