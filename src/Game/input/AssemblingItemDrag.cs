using System.Numerics;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Input;

/// <summary>
/// A furniture part of the assembling scene: while held its outline shows; brought within reach of the
/// outline it snaps there during the drag and is handed to the scene.
/// </summary>
public sealed class AssemblingItemDrag : Behaviour
{
    /// <summary>The outline's tint while the part is held: white at 150/255.</summary>
    public static readonly Color OutlineShown = new(1f, 1f, 1f, 150f / 255f);
    public static readonly Color OutlineHidden = new(1f, 1f, 1f, 0f);

    public Vector3 screenPoint;
    public Vector3 offset;
    public event Action? ActionDownEvent;
    public event Action? ActionMoveEvent;
    public event Action? ActionUpEvent;
    public Vector3 originalPosition;
    public int originalSortingOrder;

    private string Outline => GameObject.Name + " Shadow";

    protected override void OnMouseDown()
    {
        DragMoves.Lift(Transform, ref originalPosition, ref originalSortingOrder);
        DragMoves.Tint(World, Outline, OutlineShown);
        DragMoves.Sound(Transform, "Drag");
        DragMoves.Grab(Transform, screenPoint, ref offset);
        ActionDownEvent?.Invoke();
    }

    protected override void OnMouseDrag()
    {
        DragMoves.Follow(Transform, screenPoint, offset);
        DragMoves.Snap(this);
        ActionMoveEvent?.Invoke();
    }

    protected override void OnMouseUp()
    {
        DragMoves.PutBack(Transform, originalPosition, originalSortingOrder);
        DragMoves.Tint(World, Outline, OutlineHidden);
        ActionUpEvent?.Invoke();
    }
}
