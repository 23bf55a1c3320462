using System.Numerics;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Input;

/// <summary>One finger (or the mouse) holding one <see cref="TouchHandeler"/>.</summary>
public sealed class TouchCustom
{
    /// <summary>The id of the mouse's record.</summary>
    public const int MouseId = 1;

    /// <summary>The finger's latest data; null for the mouse.</summary>
    public Touch? touch;
    public int Id;
    public Vector2 offSet;
    public GameObject associatedGO;
    public TouchHandeler TH;
    public bool touchEndCall;

    /// <summary>The mouse's record: it has no touch, which tells it from a finger that also has id 1.</summary>
    public bool IsMouse { get; }

    /// <summary>The record of a finger.</summary>
    public TouchCustom(Touch touch, GameObject go, TouchHandeler th) : this(touch.FingerId, go, th) => this.touch = touch;

    /// <summary>The record of the mouse.</summary>
    public TouchCustom(GameObject go, TouchHandeler th) : this(MouseId, go, th) => IsMouse = true;

    private TouchCustom(int id, GameObject go, TouchHandeler th)
    {
        Id = id;
        associatedGO = go;
        TH = th;
        touchEndCall = true;
        th.tc = this;
    }

    public void UpdateTouch(Touch touch)
    {
        if (TH.Complete) return;
        this.touch = touch;
        TakeAction();
    }

    public void UpdateTouch()
    {
        if (!TH.Complete) TakeAction();
    }

    public void TakeAction()
    {
        if (TH.Complete) return;
        if (!TH.drag)
        {
            if (TH.typeOfButton == TouchHandeler.objectType.Click) Completed();
            return;
        }
        var world = associatedGO.World;
        // A mouse record has no touch, so it reads the current pointer position instead.
        var screen = touch?.Position ?? world.Input.PointerPosition;
        if (!TouchMouseController.WorldPoint(world, screen, out var point)) return;
        var t = associatedGO.Transform;
        t.Position = new Vector3(point.X - offSet.X, point.Y - offSet.Y, t.Position.Z);
        // The distance includes z, which dragging leaves unchanged, so a goal 0.5 or more away in
        // depth is never reached.
        if (TH.typeOfButton == TouchHandeler.objectType.Position && TH.finalPosition is { } goal
            && Vector3.Distance(t.Position, goal.Transform.Position) < 0.5f)
            Completed();
    }

    public void ButtonTriggered(GameObject go)
    {
        if (TH.Complete) return;
        if (TH.triggerObject is { } wanted && go.Name == wanted.Name) Completed();
    }

    public void TouchEnded()
    {
        if (!touchEndCall) return;
        TH.objAssociated = false;
        TH.OnInComplete();
    }

    private void Completed()
    {
        // The bindings run first, so they still see Complete as false, and whatever they write to
        // it is overwritten with true.
        TH.OnComplete();
        TH.Complete = true;
        touchEndCall = false;
    }
}
