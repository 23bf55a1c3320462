using System.Numerics;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Input;

/// <summary>
/// A bank note on the cash counter: lifted while held, with the register's "Indicator" showing, and put
/// back blinking on release. Paying is the register's doing: it takes this handle away.
/// </summary>
public sealed class CashDrag : Behaviour
{
    public static readonly Color IndicatorShown = new(1f, 1f, 1f, 1f);
    public static readonly Color IndicatorHidden = new(1f, 1f, 1f, 0f);

    public Vector3 screenPoint;
    public Vector3 offset;
    public event Action? ActionDownEvent;
    public event Action? ActionMoveEvent;
    public event Action? ActionUpEvent;
    public Vector3 originalPosition;
    public int originalSortingOrder;

    protected override void OnMouseDown()
    {
        DragMoves.Lift(Transform, ref originalPosition, ref originalSortingOrder);
        DragMoves.Tint(World, "Indicator", IndicatorShown);
        DragMoves.Sound(Transform, "DragSound");
        DragMoves.Grab(Transform, screenPoint, ref offset);
        ActionDownEvent?.Invoke();
    }

    protected override void OnMouseDrag()
    {
        DragMoves.Follow(Transform, screenPoint, offset);
        ActionMoveEvent?.Invoke();
    }

    protected override void OnMouseUp()
    {
        DragMoves.PutBack(Transform, originalPosition, originalSortingOrder);
        DragMoves.Tint(World, "Indicator", IndicatorHidden);
        DragMoves.Blink(Transform);
        ActionUpEvent?.Invoke();
    }
}
