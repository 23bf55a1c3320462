using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Input;

/// <summary>
/// A bank note on the cash counter: lifted while held, with the register's "Indicator" showing, and put
/// back blinking on release. Paying is the register's doing: it takes this handle away.
/// </summary>
public sealed class CashDrag : LiftingDragHandle
{
    public static readonly Color IndicatorShown = new(1f, 1f, 1f, 1f);
    public static readonly Color IndicatorHidden = new(1f, 1f, 1f, 0f);

    protected override void OnMouseDown()
    {
        Lift();
        DragMoves.Tint(World, "Indicator", IndicatorShown);
        DragMoves.Sound(Transform, "DragSound");
        Grab();
        RaiseDown();
    }

    protected override void OnMouseDrag()
    {
        Follow();
        RaiseMove();
    }

    protected override void OnMouseUp()
    {
        // No puff: the register may take the note in this very frame, from where it was let go.
        PutBack(puff: false);
        DragMoves.Tint(World, "Indicator", IndicatorHidden);
        DragMoves.Blink(Transform);
        RaiseUp();
    }
}
