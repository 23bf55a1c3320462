using System.Numerics;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Input;

/// <summary>Slides the basket along the floor of the collect-items scene, never off its ends.</summary>
public sealed class BasketDrag : Behaviour
{
    public const float FloorY = -2.43f, MinX = -2.65f, MaxX = 3.09f;

    public Vector3 screenPoint;
    public Vector3 offset;
    public event Action? ActionDownEvent;
    public event Action? ActionMoveEvent;
    public event Action? ActionUpEvent;

    protected override void OnMouseDown()
    {
        DragMoves.Sound(Transform, "Drag");
        DragMoves.Grab(Transform, screenPoint, ref offset);
        ActionDownEvent?.Invoke();
    }

    protected override void OnMouseDrag()
    {
        DragMoves.Follow(Transform, screenPoint, offset);
        // Whatever the finger's height, the basket stays on the floor.
        DragMoves.ClampYThenX(Transform, MinX, MaxX, FloorY, FloorY);
        ActionMoveEvent?.Invoke();
    }

    protected override void OnMouseUp() => ActionUpEvent?.Invoke();
}
