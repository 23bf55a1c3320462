using FurnitureFactory.Desktop.Host;
using FurnitureFactory.Engine;
using Vector2 = System.Numerics.Vector2;

namespace FurnitureFactory.Desktop.Input;

/// <summary>
/// The one pointer the game's presses, drags and releases follow, made from the mouse and the first finger.
/// Whichever goes down first owns it until it lifts: a mouse that holds something is released by its own
/// button even while a finger is down, and a finger that holds the pointer is not taken over by the mouse.
/// A press that starts outside the view, on a bar, is ignored until it is released.
/// </summary>
internal struct PrimaryPointer
{
    private bool _wasDown;
    private bool _holding;
    private bool _fingerOwns;

    public PrimaryPointer(Vector2 start) => Position = start;

    /// <summary>Where the pointer is, in view pixels.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>
    /// Once a frame: the mouse's button and place (view pixels) and the frame's touches in; the pointer's
    /// place, hold, press and release written into <paramref name="snapshot"/>.
    /// </summary>
    public void Frame(bool mouseDown, Vector2 mouse, bool windowActive, ref InputSnapshot snapshot)
    {
        mouseDown &= windowActive;
        bool anyFinger = snapshot.TouchCount > 0;
        bool fingerDown = anyFinger && !snapshot.GetTouch(0).IsEnding;
        // Only a finger just down takes a free pointer: one down since before, under a mouse that just
        // let go, is no new press.
        if (!_wasDown) _fingerOwns = !mouseDown && anyFinger && snapshot.GetTouch(0).Phase == TouchPhase.Began;
        bool down = _fingerOwns ? fingerDown : mouseDown;
        if (_fingerOwns && anyFinger) Position = snapshot.GetTouch(0).Position;
        else if (windowActive && !_fingerOwns) Position = mouse;

        if (down && !_wasDown && ViewFit.InView(Position))
        {
            _holding = true;
            snapshot.PointerPressed = true;
        }
        if (!down && _holding)
        {
            _holding = false;
            snapshot.PointerReleased = true;
        }
        _wasDown = down;
        snapshot.PointerHeld = _holding;
        snapshot.PointerPosition = Position;
    }
}
