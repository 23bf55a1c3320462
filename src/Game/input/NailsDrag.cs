using System.Numerics;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Input;

/// <summary>A nail, screw or hitting tool: lifted while held, back home blinking when let go.</summary>
public sealed class NailsDrag : Behaviour
{
    public Vector3 screenPoint;
    public Vector3 offset;
    public event Action? ActionDownEvent;
    public event Action? ActionMoveEvent;
    public event Action? ActionUpEvent;
    public Vector3 originalPosition;
    public int originalSortingOrder;
    /// <summary>True while held (the name is the game's own).</summary>
    public bool isColide;

    protected override void OnMouseDown()
    {
        if (!DragMoves.TryHold(ref isColide)) return;
        DragMoves.Lift(Transform, ref originalPosition, ref originalSortingOrder);
        DragMoves.Sound(Transform, "Drag");
        DragMoves.Grab(Transform, screenPoint, ref offset);
        ActionDownEvent?.Invoke();
    }

    protected override void OnMouseDrag()
    {
        if (!isColide) return;
        DragMoves.Follow(Transform, screenPoint, offset);
        ActionMoveEvent?.Invoke();
    }

    protected override void OnMouseUp()
    {
        if (!DragMoves.TryLetGo(ref isColide)) return;
        DragMoves.PutBack(Transform, originalPosition, originalSortingOrder);
        DragMoves.Blink(Transform);
        ActionUpEvent?.Invoke();
    }
}
