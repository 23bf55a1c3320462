namespace FurnitureFactory.Game.Input;

/// <summary>A nail, screw or hitting tool: lifted while held, back home blinking when let go.</summary>
public sealed class NailsDrag : LiftingDragHandle
{
    /// <summary>True while held (the name is the game's own).</summary>
    public bool isColide;

    protected override void OnMouseDown()
    {
        if (!DragMoves.TryHold(ref isColide)) return;
        Lift();
        DragMoves.Sound(Transform, "Drag");
        Grab();
        RaiseDown();
    }

    protected override void OnMouseDrag()
    {
        if (!isColide) return;
        Follow();
        RaiseMove();
    }

    protected override void OnMouseUp()
    {
        if (!DragMoves.TryLetGo(ref isColide)) return;
        PutBack();
        DragMoves.Blink(Transform);
        RaiseUp();
    }
}
