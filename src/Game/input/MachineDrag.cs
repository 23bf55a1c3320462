namespace FurnitureFactory.Game.Input;

/// <summary>Drags the felling machine, kept inside its strip of the forest.</summary>
public sealed class MachineDrag : DragHandle
{
    public const float MinX = -2.17f, MaxX = 6.04f, MinY = 4.04f, MaxY = 5.31f;

    protected override void OnMouseDown()
    {
        Grab();
        RaiseDown();
    }

    protected override void OnMouseDrag()
    {
        Follow();
        DragMoves.ClampYThenX(Transform, MinX, MaxX, MinY, MaxY);
        RaiseMove();
    }

    protected override void OnMouseUp() => RaiseUp();
}
