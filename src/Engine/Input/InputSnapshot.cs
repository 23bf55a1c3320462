using System.Numerics;

namespace FurnitureFactory.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen; positions are view pixels (1200 x 800, origin top-left).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);

/// <summary>
/// What the host read from its devices for one frame. The press and release flags are explicit so that
/// a press and its release can fall in the same frame.
/// </summary>
public struct InputSnapshot
{
    /// <summary>Primary pointer in view pixels (1200 x 800, origin top-left).</summary>
    public Vector2 PointerPosition;
    public bool PointerHeld;
    public bool PointerPressed;
    public bool PointerReleased;
    /// <summary>The back key (Escape) went down in this frame.</summary>
    public bool BackPressed;
    /// <summary>The "Horizontal" axis, -1 to 1.</summary>
    public float Horizontal;
    /// <summary>Touches the platform reported, or null.</summary>
    public Touch[]? Touches;
    public int TouchCount;

    public static InputSnapshot Idle(Vector2 pointer) => new() { PointerPosition = pointer };

    public static InputSnapshot Press(Vector2 pointer) =>
        new() { PointerPosition = pointer, PointerHeld = true, PointerPressed = true };

    public static InputSnapshot Hold(Vector2 pointer) => new() { PointerPosition = pointer, PointerHeld = true };

    public static InputSnapshot Release(Vector2 pointer) => new() { PointerPosition = pointer, PointerReleased = true };
}
