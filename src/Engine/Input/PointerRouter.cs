using System.Numerics;

namespace FurnitureFactory.Engine;

/// <summary>
/// Turns the primary pointer into notifications, first thing in the frame after input:
/// <list type="number">
/// <item>every canvas is fitted to the main camera, so buttons are hit where they are drawn;</item>
/// <item>a press goes to the topmost usable button under the pointer, or else to the topmost collider
/// (by drawing order) as <c>OnMouseDown</c>;</item>
/// <item>while held, <c>OnMouseDrag</c> goes to the pressed object every frame after the press frame;</item>
/// <item>a release gives the pressed object <c>OnMouseUp</c> wherever the pointer is, or clicks the
/// pressed button if the pointer is still over it.</item>
/// </list>
/// A press and a release in one frame give down, then up. An object that is inactive or destroyed by
/// then gets no call. While an object holds the input, presses reach only what lies under it, and a
/// press held elsewhere when the hold began ends as a release would.
/// <para>With <see cref="CarryOnTap"/> set, a press on an object it accepts carries that object: the
/// drags go on without the button held, and the next press gives the release (and nothing else).</para>
/// </summary>
public sealed class PointerRouter
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private GameObject? _pressed;
    private UIButton? _pressedButton;
    private bool _carrying;

    internal PointerRouter(World world) => _world = world;

    /// <summary>The object that took the press being held, or null.</summary>
    public GameObject? PressedObject => _pressed;

    /// <summary>The button that took the press being held, or null.</summary>
    public UIButton? PressedButton => _pressedButton;

    /// <summary>
    /// The tick a button gives as it squashes under the finger, whatever its click does after; none for
    /// a button with nothing bound (a popup's veil) or that does not squash.
    /// </summary>
    public AudioClip? PressSound { get; set; }

    /// <summary>
    /// Tap to pick up, tap to put down: which pressed objects are carried rather than held (null: none).
    /// Buttons are never carried.
    /// </summary>
    public Func<GameObject, bool>? CarryOnTap { get; set; }

    /// <summary>True while a tapped object is carried and waits for the press that puts it down.</summary>
    public bool Carrying => _carrying && _pressed is not null;

    internal void Register(Canvas canvas) => _canvases.Add(canvas);

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void Process()
    {
        var camera = _world.MainCamera;
        if (camera is not null) FitCanvases(camera);

        ref readonly var input = ref _world.Input.Raw;
        var holder = _world.Input.Holder;
        if (holder is not null) EndPressOutside(holder);
        if (_pressed is null || !Usable(_pressed) || CarryOnTap is null) _carrying = false;
        bool holding = _pressed is not null || _pressedButton is not null;
        if (input.PointerPressed)
        {
            // The press that puts a carried object down is the release it waits for, nothing more.
            if (_carrying)
            {
                _carrying = false;
                Release(camera);
                return;
            }
            if (holding) Release(camera);
            Press(camera, holder);
            _carrying = _pressed is not null && CarryOnTap is { } carries && carries(_pressed);
            if (!_carrying && (input.PointerReleased || !input.PointerHeld)) Release(camera);
            return;
        }
        if (!holding) return;
        // A release the host never reported (the window lost the pointer) ends the press all the same.
        if (!_carrying && (input.PointerReleased || !input.PointerHeld)) Release(camera);
        else if (_pressed is not null && Usable(_pressed)) _world.Notify(_pressed, Hook.OnMouseDrag);
    }

    private void EndPressOutside(GameObject holder)
    {
        if (_pressedButton is not null && !IsUnder(_pressedButton.GameObject, holder))
        {
            _pressedButton.IsPressed = false;
            _pressedButton = null;
        }
        if (_pressed is not null && !IsUnder(_pressed, holder))
        {
            var pressed = _pressed;
            _pressed = null;
            if (Usable(pressed)) _world.Notify(pressed, Hook.OnMouseUp);
        }
    }

    private static bool IsUnder(GameObject go, GameObject root)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject == root) return true;
        return false;
    }

    /// <summary>Fits every canvas to the main camera again, once the frame's changes are made (see <see cref="World.Step(float, in InputSnapshot)"/>).</summary>
    internal void FitCanvases()
    {
        if (_world.MainCamera is { } camera) FitCanvases(camera);
    }

    private void FitCanvases(Camera camera)
    {
        for (int i = 0; i < _canvases.Count; i++)
            if (_canvases[i].GameObject.InScene) _canvases[i].Fit(camera);
    }

    private void Press(Camera? camera, GameObject? holder)
    {
        if (camera is null) return;
        var at = WorldPoint(camera);
        var pick = holder is null ? PointerPick.At(_world, at) : PointerPick.Under(holder, at);
        if (pick.Button is not null)
        {
            _pressedButton = pick.Button;
            _pressedButton.IsPressed = true;
            if (PressSound is not null && _pressedButton.OnClick.Count > 0 && _pressedButton.PressedScale != 1f)
                _world.Mixer.Play(PressSound, false, 1f, AudioChannel.Effects);
            return;
        }
        if (pick.Collider is null) return;
        _pressed = pick.Collider.GameObject;
        _world.Notify(_pressed, Hook.OnMouseDown);
    }

    private void Release(Camera? camera)
    {
        var button = _pressedButton;
        var pressed = _pressed;
        _pressedButton = null;
        _pressed = null;
        if (button is not null)
        {
            button.IsPressed = false;
            if (camera is not null && PointerPick.CanPress(button) && PointerPick.ButtonRect(button).Contains(WorldPoint(camera)))
                button.Click();
        }
        if (pressed is not null && Usable(pressed)) _world.Notify(pressed, Hook.OnMouseUp);
    }

    private Vector2 WorldPoint(Camera camera)
    {
        var p = camera.ScreenToWorldPoint(new Vector3(_world.Input.Raw.PointerPosition, 0f));
        return new Vector2(p.X, p.Y);
    }

    private static bool Usable(GameObject go) => !go.IsDestroyed && go.ActiveInHierarchy;
}
