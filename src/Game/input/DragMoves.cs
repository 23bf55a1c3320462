using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Workshop;

namespace FurnitureFactory.Game.Input;

/// <summary>
/// The building blocks the drag handles are made of. The handles share their fields through
/// <see cref="DragHandle"/> and each lists its own steps; the blocks work on the fields they are given.
/// </summary>
public static class DragMoves
{
    /// <summary>Sorting order of a lifted object on the "Canvas" layer.</summary>
    public const int LiftedOrder = 100;

    /// <summary>The pointer as a world point through the main camera, looked up anew each time.</summary>
    public static bool WorldPoint(World world, Vector3 screenPoint, out Vector3 point)
    {
        var camera = world.MainCamera;
        var pointer = world.Input.PointerPosition;
        point = camera?.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, screenPoint.Z)) ?? default;
        return camera is not null;
    }

    /// <summary>Keeps where the object was taken, relative to the finger.</summary>
    public static void Grab(Transform t, Vector3 screenPoint, ref Vector3 offset)
    {
        if (WorldPoint(t.GameObject.World, screenPoint, out var point)) offset = t.Position - point;
    }

    /// <summary>Puts the object under the finger at the grab offset, flat on z = 0.</summary>
    public static void Follow(Transform t, Vector3 screenPoint, Vector3 offset)
    {
        if (!WorldPoint(t.GameObject.World, screenPoint, out var point)) return;
        var target = point + offset;
        t.Position = new Vector3(target.X, target.Y, 0f);
    }

    /// <summary>Raises the object above the scene while it is held, ending its hint blink.</summary>
    public static void Lift(Transform t, ref Vector3 originalPosition, ref int originalSortingOrder)
    {
        originalPosition = t.Position;
        var renderer = t.GameObject.GetComponent<SpriteRenderer>();
        if (renderer is null) return;
        originalSortingOrder = renderer.SortingOrder;
        HintBlink.Stop(renderer);
        renderer.SortingLayerName = SortingLayers.Canvas;
        renderer.SortingOrder = LiftedOrder;
    }

    /// <summary>
    /// Back to where it was at the press, always on "Default" (the layer before the press is not kept);
    /// from afar, with a puff at home where <paramref name="puff"/> says so.
    /// </summary>
    public static void PutBack(Transform t, Vector3 originalPosition, int originalSortingOrder, bool puff = false)
    {
        var from = t.Position;
        t.Position = originalPosition;
        if (puff && Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(originalPosition.X, originalPosition.Y)) >= HomePuff.FarEnough)
            HomePuff.At(t.GameObject.World, originalPosition);
        var renderer = t.GameObject.GetComponent<SpriteRenderer>();
        if (renderer is null) return;
        renderer.SortingLayerName = SortingLayers.Default;
        renderer.SortingOrder = originalSortingOrder;
    }

    /// <summary>Starts a fresh hint blink from the current colour; paused older ones stay paused.</summary>
    public static void Blink(Transform t) => HintBlink.Start(t.GameObject.GetComponent<SpriteRenderer>());

    public static void Sound(Transform t, string objectName) =>
        t.GameObject.World.Find(objectName)?.GetComponent<AudioSource>()?.Play();

    /// <summary>Held guard at the press: false when already held (the press is ignored), else marks held.</summary>
    public static bool TryHold(ref bool held)
    {
        if (held) return false;
        held = true;
        return true;
    }

    /// <summary>Held guard at the release: false without a held press, else clears the mark.</summary>
    public static bool TryLetGo(ref bool held)
    {
        if (!held) return false;
        held = false;
        return true;
    }

    /// <summary>A coordinate at or beyond a limit becomes the limit; the low limit is tested first.</summary>
    public static float Limit(float value, float low, float high) =>
        value <= low ? low : value >= high ? high : value;

    /// <summary>Keeps the object inside a box, y tested before x, on z = 0.</summary>
    public static void ClampYThenX(Transform t, float lowX, float highX, float lowY, float highY)
    {
        var p = t.Position;
        float y = Limit(p.Y, lowY, highY);
        float x = Limit(p.X, lowX, highX);
        t.Position = new Vector3(x, y, 0f);
    }

    /// <summary>Sets the tint of the sprite renderer of the named active object, if there is one.</summary>
    public static void Tint(World world, string objectName, Color color)
    {
        var renderer = world.Find(objectName)?.GetComponent<SpriteRenderer>();
        if (renderer is not null) renderer.Color = color;
    }

    /// <summary>How close a part must come to its outline, on each axis (strictly), to snap.</summary>
    public const float SnapDistance = 0.2f;

    /// <summary>The snap test, in its order: x above, y above, x below, y below, all strict.</summary>
    public static bool IsOver(Vector3 part, Vector3 outline) =>
        part.X > outline.X - SnapDistance && part.Y > outline.Y - SnapDistance
        && part.X < outline.X + SnapDistance && part.Y < outline.Y + SnapDistance;

    /// <summary>
    /// The snap: once the part is over its outline (the object named after it plus " Shadow") it stops
    /// being draggable, loses its collider and is handed to the assembling scene. True when it snapped.
    /// </summary>
    public static bool Snap(Behaviour handle)
    {
        var part = handle.GameObject;
        var world = part.World;
        var outline = world.Find(part.Name + " Shadow");
        if (outline is null || !IsOver(part.Transform.Position, outline.Transform.Position)) return false;
        world.Destroy(handle);
        var collider = part.GetComponent<Collider2D>();
        if (collider is not null) world.Destroy(collider);
        world.Find("Assembling")?.GetComponent<Assembling>()?.afterCollision(part);
        return true;
    }
}
