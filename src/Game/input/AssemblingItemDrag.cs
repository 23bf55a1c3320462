using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Input;

/// <summary>
/// A furniture part of the assembling scene: while held its outline shows; brought within reach of the
/// outline it snaps there during the drag and is handed to the scene.
/// </summary>
public sealed class AssemblingItemDrag : LiftingDragHandle
{
    /// <summary>The outline's tint while the part is held: white at 150/255.</summary>
    public static readonly Color OutlineShown = new(1f, 1f, 1f, 150f / 255f);
    public static readonly Color OutlineHidden = new(1f, 1f, 1f, 0f);

    private string Outline => GameObject.Name + " Shadow";

    protected override void OnMouseDown()
    {
        Lift();
        DragMoves.Tint(World, Outline, OutlineShown);
        DragMoves.Sound(Transform, "Drag");
        Grab();
        RaiseDown();
    }

    protected override void OnMouseDrag()
    {
        Follow();
        DragMoves.Snap(this);
        RaiseMove();
    }

    protected override void OnMouseUp()
    {
        PutBack();
        DragMoves.Tint(World, Outline, OutlineHidden);
        RaiseUp();
    }
}
