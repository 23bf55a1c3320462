using FurnitureFactory.Desktop.Host;
using FurnitureFactory.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Vector2 = System.Numerics.Vector2;

namespace FurnitureFactory.Desktop.Input;

/// <summary>
/// Reads the mouse (the primary pointer), a touch screen's fingers, Escape (the back key) and the arrow and A/D keys (the
/// "Horizontal" axis) into one frame's snapshot, in view pixels. A press that starts on a bar, outside the
/// view, is ignored until it is released. Also F11 and M (fullscreen, sound on and off), which the window
/// keeps for itself.
/// </summary>
internal sealed class DeviceInput : IDisposable
{
    private readonly SdlMouse? _mouse = SdlMouse.Open();
    private readonly SdlFingers? _fingers = SdlFingers.Open();
    private bool _wasDown;
    private bool _holding;
    private KeyPress _escape;
    private KeyPress _f11;
    private KeyPress _mute;
    private Vector2 _lastPointer = new(World.ScreenWidth / 2f, World.ScreenHeight / 2f);

    /// <summary>Call once the window exists: its key-down events catch taps between two frames.</summary>
    public DeviceInput(GameWindow window) => window.KeyDown += OnKeyDown;

    /// <summary>True when F11 was pressed since the last read.</summary>
    public bool FullscreenPressed { get; private set; }

    /// <summary>True when M (sound on and off) was pressed since the last read.</summary>
    public bool MutePressed { get; private set; }

    public InputSnapshot Read(ViewFit fit, Vector2 windowSize, bool windowActive)
    {
        var snapshot = new InputSnapshot();
        var keys = Keyboard.GetState();
        FullscreenPressed = _f11.Pressed(keys.IsKeyDown(Keys.F11)) && windowActive;
        MutePressed = _mute.Pressed(keys.IsKeyDown(Keys.M)) && windowActive;

        bool down = ReadMouse(out int mx, out int my) && windowActive;
        var view = fit.WindowToView(new Vector2(mx, my));
        if (windowActive) _lastPointer = view;
        _fingers?.Tracker.Frame(ref snapshot, fit, windowSize, windowActive);
        if (!down && snapshot.TouchCount > 0)
        {
            // No mouse button: the first finger is the pointer.
            var first = snapshot.GetTouch(0);
            down = !first.IsEnding;
            _lastPointer = first.Position;
        }

        if (down && !_wasDown && ViewFit.InView(_lastPointer))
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
        snapshot.PointerPosition = _lastPointer;

        snapshot.BackPressed = _escape.Pressed(keys.IsKeyDown(Keys.Escape)) && windowActive;

        if (windowActive)
        {
            float h = 0f;
            if (keys.IsKeyDown(Keys.Left) || keys.IsKeyDown(Keys.A)) h -= 1f;
            if (keys.IsKeyDown(Keys.Right) || keys.IsKeyDown(Keys.D)) h += 1f;
            snapshot.Horizontal = h;
        }
        return snapshot;
    }

    public void Dispose()
    {
        _mouse?.Dispose();
        _fingers?.Dispose();
    }

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        if (e.Key == Keys.Escape) _escape.Went();
        else if (e.Key == Keys.F11) _f11.Went();
        else if (e.Key == Keys.M) _mute.Went();
    }

    private bool ReadMouse(out int x, out int y)
    {
        if (_mouse is not null) return _mouse.Read(out x, out y);
        var mouse = Mouse.GetState();
        (x, y) = (mouse.X, mouse.Y);
        return mouse.LeftButton == ButtonState.Pressed;
    }
}
