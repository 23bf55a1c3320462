using System.Numerics;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Input;

/// <summary>
/// What every drag handle has: the screen depth of its conversions, the grab offset and its three
/// events. Not a handle itself; each handle derives from this (or from <see cref="LiftingDragHandle"/>)
/// and lists its own steps, so no handle derives from another.
/// </summary>
public abstract class DragHandle : Behaviour
{
    /// <summary>Never assigned: its z (0) is the depth of every screen-to-world conversion.</summary>
    public Vector3 screenPoint;
    public Vector3 offset;
    public event Action? ActionDownEvent;
    public event Action? ActionMoveEvent;
    public event Action? ActionUpEvent;

    protected void Grab() => DragMoves.Grab(Transform, screenPoint, ref offset);

    protected void Follow() => DragMoves.Follow(Transform, screenPoint, offset);

    protected void RaiseDown() => ActionDownEvent?.Invoke();

    protected void RaiseMove() => ActionMoveEvent?.Invoke();

    protected void RaiseUp() => ActionUpEvent?.Invoke();
}

/// <summary>A handle that lifts its object above the scene while held and puts it back where it was.</summary>
public abstract class LiftingDragHandle : DragHandle
{
    public Vector3 originalPosition;
    public int originalSortingOrder;

    protected void Lift() => DragMoves.Lift(Transform, ref originalPosition, ref originalSortingOrder);

    /// <summary>Home again; from afar, with a puff there unless <paramref name="puff"/> is false.</summary>
    protected void PutBack(bool puff = true) => DragMoves.PutBack(Transform, originalPosition, originalSortingOrder, puff);
}
