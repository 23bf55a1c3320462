using System.Numerics;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Input;

/// <summary>The plain handle: the object follows the finger at the point where it was taken.</summary>
public sealed class Drag : Behaviour
{
    public Vector3 screenPoint;
    public Vector3 offset;
    public event Action? ActionDownEvent;
    public event Action? ActionMoveEvent;
    public event Action? ActionUpEvent;

    protected override void OnMouseDown()
    {
        DragMoves.Grab(Transform, screenPoint, ref offset);
        ActionDownEvent?.Invoke();
    }

    protected override void OnMouseDrag()
    {
        DragMoves.Follow(Transform, screenPoint, offset);
        ActionMoveEvent?.Invoke();
    }

    protected override void OnMouseUp() => ActionUpEvent?.Invoke();
}
