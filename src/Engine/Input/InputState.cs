using System.Numerics;

namespace FurnitureFactory.Engine;

/// <summary>This frame's input as behaviours read it.</summary>
public sealed class InputState
{
    private InputSnapshot _now;
    private readonly Touch[] _noTouches = [];

    public Vector2 PointerPosition => _now.PointerPosition;
    public bool PointerHeld => _now.PointerHeld;
    /// <summary>The primary pointer went down in this frame.</summary>
    public bool PointerWentDown => _now.PointerPressed;
    /// <summary>The primary pointer went up in this frame.</summary>
    public bool PointerWentUp => _now.PointerReleased;
    public bool BackKeyDown => _now.BackPressed;

    /// <summary>Off: only the first touch is reported (the game turns multi-touch off at its menu).</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    public int TouchCount => _now.Touches is null ? 0 : MultiTouchEnabled ? _now.TouchCount : Math.Min(1, _now.TouchCount);

    public Touch GetTouch(int index)
    {
        if (index < 0 || index >= TouchCount) throw new ArgumentOutOfRangeException(nameof(index));
        return (_now.Touches ?? _noTouches)[index];
    }

    /// <summary>A named axis; only "Horizontal" exists (arrow keys, A and D).</summary>
    public float GetAxis(string name) => name == "Horizontal" ? Math.Clamp(_now.Horizontal, -1f, 1f) : 0f;

    /// <summary>This frame's snapshot with the one-frame flags cleared: what the next frame sees if nothing happens.</summary>
    public InputSnapshot Snapshot => new()
    {
        PointerPosition = _now.PointerPosition,
        PointerHeld = _now.PointerHeld,
        Horizontal = _now.Horizontal,
    };

    internal void Apply(in InputSnapshot snapshot) => _now = snapshot;
}
