namespace FurnitureFactory.Game.Input;

/// <summary>Slides the basket along the floor of the collect-items scene, never off its ends.</summary>
public sealed class BasketDrag : DragHandle
{
    public const float FloorY = -2.43f, MinX = -2.65f, MaxX = 3.09f;

    protected override void OnMouseDown()
    {
        DragMoves.Sound(Transform, "Drag");
        Grab();
        RaiseDown();
    }

    protected override void OnMouseDrag()
    {
        Follow();
        // Whatever the finger's height, the basket stays on the floor.
        DragMoves.ClampYThenX(Transform, MinX, MaxX, FloorY, FloorY);
        RaiseMove();
    }

    protected override void OnMouseUp() => RaiseUp();
}
