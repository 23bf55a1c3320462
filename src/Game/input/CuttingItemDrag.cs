using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Input;

/// <summary>A cutting tool: its idle animation stops while it is held, and it goes home when let go.</summary>
public sealed class CuttingItemDrag : LiftingDragHandle
{
    /// <summary>True while held (the name is the game's own).</summary>
    public bool isColide;

    protected override void OnMouseDown()
    {
        if (!DragMoves.TryHold(ref isColide)) return;
        Lift();
        SetAnimator(false);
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
        SetAnimator(true);
        RaiseUp();
    }

    private void SetAnimator(bool on)
    {
        var animator = GetComponent<Animator>();
        if (animator is not null) animator.Enabled = on;
    }
}
