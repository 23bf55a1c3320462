using System.Numerics;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Input;

/// <summary>Drags the felling machine, kept inside its strip of the forest.</summary>
public sealed class MachineDrag : Behaviour
{
    public const float MinX = -2.17f, MaxX = 6.04f, MinY = 4.04f, MaxY = 5.31f;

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
        DragMoves.ClampYThenX(Transform, MinX, MaxX, MinY, MaxY);
        ActionMoveEvent?.Invoke();
    }

    protected override void OnMouseUp() => ActionUpEvent?.Invoke();
}
