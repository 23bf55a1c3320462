using FurnitureFactory.Engine;
using FurnitureFactory.Game.Input;

namespace FurnitureFactory.Game.Workshop;

/// <summary>
/// On each part to cut: a tool let go while its "Cutting Area" touches this part starts the cut there.
/// The tool's own release step puts it back where the drag began before any contact of that frame is
/// reported, so the part also keeps, frame by frame, whether the held tool's "Cutting Area" touches it
/// where the finger holds it, and takes that tool when the finger lets go.
/// </summary>
public sealed class CuttingCollision : Behaviour
{
    public const string CuttingArea = "Cutting Area";

    private Collider2D? _heldArea;

    protected override void Update()
    {
        if (World.Input.PointerWentUp)
        {
            var area = _heldArea;
            _heldArea = null;
            if (area is not null) Drop(area);
            return;
        }
        _heldArea = HeldAreaTouching();
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (World.Input.PointerWentUp && other.GameObject.Name == CuttingArea) Drop(other);
    }

    private Collider2D? HeldAreaTouching()
    {
        var mine = GetComponent<Collider2D>();
        var held = World.Pointer.PressedObject;
        if (mine is null || !mine.Enabled || held is null || held.Transform.ChildCount == 0) return null;
        var area = held.Transform.GetChild(0).GameObject;
        if (area.Name != CuttingArea) return null;
        var collider = area.GetComponent<Collider2D>();
        return collider is not null && collider.Enabled && collider.Overlaps(mine) ? collider : null;
    }

    private void Drop(Collider2D area)
    {
        var mine = GetComponent<Collider2D>();
        // Once per cut: the part's collider is off from the drop on.
        if (mine is null || !mine.Enabled || area.Transform.Parent is null) return;
        var tool = area.Transform.Parent.GameObject;
        var drag = tool.GetComponent<CuttingItemDrag>();
        if (drag is not null)
        {
            // Off at once as well: no release step later in this frame may carry the tool off its first point.
            drag.Enabled = false;
            World.Destroy(drag);
        }
        area.Enabled = false;
        mine.Enabled = false;
        HintBlink.Stop(GetComponent<SpriteRenderer>());
        World.Log.Info(GameObject.Name);
        World.MainCamera?.GameObject.GetComponent<BedCutting>()?.afterCollision(GameObject, tool);
    }
}
