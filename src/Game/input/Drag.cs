namespace FurnitureFactory.Game.Input;

/// <summary>The plain handle: the object follows the finger at the point where it was taken.</summary>
public sealed class Drag : DragHandle
{
    protected override void OnMouseDown()
    {
        Grab();
        RaiseDown();
    }

    protected override void OnMouseDrag()
    {
        Follow();
        RaiseMove();
    }

    protected override void OnMouseUp() => RaiseUp();
}
