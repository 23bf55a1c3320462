using FurnitureFactory.Engine;
using FurnitureFactory.Game.Showroom;

namespace FurnitureFactory.Game.Autoplay;

/// <summary>
/// What the player remembers along one road: the piece it packed, as it stood in the box, and whether it
/// has been to the showroom to see it since.
/// </summary>
public sealed class RoadMemory
{
    public string? MadeItem { get; set; }
    public PieceLook? MadeLook { get; set; }
    public bool ShowroomSeen { get; set; }

    /// <summary>True while a piece was packed that the player has not yet gone to see.</summary>
    public bool ShowroomDue => MadeLook is not null && !ShowroomSeen;
}

/// <summary>A dressed item as drawn: its picture, and the cover's and the first pillow's where they show.</summary>
public sealed record PieceLook(string? Body, string? Cover, string? Pillows)
{
    /// <summary>The look of an item object with "Cover" and "Pillow 1" children (the packed item, a showroom piece's).</summary>
    public static PieceLook Of(GameObject item) =>
        new(SpriteOf(item), Shown(item, "Cover"), Shown(item, "Pillow 1"));

    private static string? Shown(GameObject item, string child) =>
        item.Transform.Find(child)?.GameObject is { ActiveInHierarchy: true } go ? SpriteOf(go) : null;

    private static string? SpriteOf(GameObject go) => go.GetComponent<SpriteRenderer>()?.Sprite?.Name;
}

/// <summary>
/// The showroom, after home: the piece just packed must stand first in the room, dressed as it was
/// packed, or the player gives up; it taps it to see it hop, then goes home again.
/// </summary>
public static class ShowroomScript
{
    public static IEnumerable<PlayStep> Play(World world, RoadMemory? memory)
    {
        var room = world.MainCamera?.GameObject.GetComponent<ShowroomController>();
        if (room is null) yield break;
        if (memory?.MadeLook is { } made)
        {
            yield return PlayStep.Until(() => Newest(room) is { } piece && room.ShownRecords[0].Item == memory.MadeItem
                && PieceLook.Of(piece) == made, $"the {memory.MadeItem} just made, dressed as it was packed, in the showroom", 3f);
            yield return PlayStep.Wait(0.3f);
            foreach (var s in PlayerMoves.TapAt(world, room.Shown[0].Transform.Position + new System.Numerics.Vector3(0f, 0.6f, 0f)))
                yield return s;
            yield return PlayStep.Wait(ShowroomController.HopSeconds + 0.2f);
            memory.ShowroomSeen = true;
        }
        foreach (var s in PlayerMoves.Tap(world, "HomeButton")) yield return s;
    }

    private static GameObject? Newest(ShowroomController room) =>
        room.Shown.Count > 0 ? room.Shown[0].Transform.Find("Body/Item")?.GameObject : null;
}
