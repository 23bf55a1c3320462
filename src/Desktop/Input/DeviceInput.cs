using FurnitureFactory.Desktop.Host;
using FurnitureFactory.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Vector2 = System.Numerics.Vector2;

namespace FurnitureFactory.Desktop.Input;

/// <summary>
/// Reads the mouse (the primary pointer), a touch screen's fingers, Escape (the back key) and the arrow and A/D keys (the
/// "Horizontal" axis) into one frame's snapshot, in view pixels (the primary pointer as <see cref="PrimaryPointer"/>
/// makes it of the mouse and the first finger). Also F11 and M (fullscreen, sound on and off), which the window
/// keeps for itself.
/// </summary>
internal sealed class DeviceInput : IDisposable
{
    private readonly SdlMouse? _mouse = SdlMouse.Open();
    private readonly SdlFingers? _fingers = SdlFingers.Open();
    private PrimaryPointer _pointer = new(new Vector2(World.ScreenWidth / 2f, World.ScreenHeight / 2f));
    private KeyPress _escape;
    private KeyPress _f11;
    private KeyPress _mute;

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

        bool mouseDown = ReadMouse(out int mx, out int my);
        _fingers?.Tracker.Frame(ref snapshot, fit, windowSize, windowActive);
        _pointer.Frame(mouseDown, fit.WindowToView(new Vector2(mx, my)), windowActive, ref snapshot);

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
