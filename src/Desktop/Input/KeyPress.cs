namespace FurnitureFactory.Desktop.Input;

/// <summary>
/// One key's presses: down this frame and not the last, or tapped (down and up again) between two frames,
/// which a state read once a frame would never see. Held-key repeats do not count again.
/// </summary>
internal struct KeyPress
{
    private bool _wasDown;
    private bool _tapped;

    /// <summary>The window said the key went down (its key-down event).</summary>
    public void Went() => _tapped = true;

    /// <summary>Once a frame, with the key's state now: true when it was pressed since the last frame.</summary>
    public bool Pressed(bool downNow)
    {
        bool pressed = !_wasDown && (downNow || _tapped);
        _wasDown = downNow;
        _tapped = false;
        return pressed;
    }
}
