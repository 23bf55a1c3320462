using System.Numerics;
using System.Runtime.CompilerServices;

namespace FurnitureFactory.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen; positions are view pixels (1200 x 800, origin top-left).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase)
{
    /// <summary>The finger has lifted (or the platform took it away) in this frame.</summary>
    public bool IsEnding => Phase is TouchPhase.Ended or TouchPhase.Canceled;
}

/// <summary>Room for the touches of one frame, kept inside the snapshot so that a snapshot is a plain value.</summary>
[InlineArray(InputSnapshot.MaxTouches)]
public struct TouchBuffer
{
    private Touch _first;
}

/// <summary>
/// What the host read from its devices for one frame. The press and release flags are explicit so that
/// a press and its release can fall in the same frame.
/// </summary>
public struct InputSnapshot : IEquatable<InputSnapshot>
{
    /// <summary>Fingers a frame can carry, as many as a phone reports.</summary>
    public const int MaxTouches = 10;

    /// <summary>Primary pointer in view pixels (1200 x 800, origin top-left).</summary>
    public Vector2 PointerPosition;
    public bool PointerHeld;
    public bool PointerPressed;
    public bool PointerReleased;
    /// <summary>The back key (Escape) went down in this frame.</summary>
    public bool BackPressed;
    /// <summary>The "Horizontal" axis, -1 to 1.</summary>
    public float Horizontal;
    /// <summary>The touches of this frame, in the order their fingers went down; the first <see cref="TouchCount"/> count.</summary>
    public TouchBuffer Touches;
    public int TouchCount;

    /// <summary>Adds a touch; false when the frame already holds <see cref="MaxTouches"/>.</summary>
    public bool AddTouch(in Touch touch)
    {
        if (TouchCount >= MaxTouches) return false;
        Touches[TouchCount++] = touch;
        return true;
    }

    public readonly Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)TouchCount) throw new ArgumentOutOfRangeException(nameof(index));
        return Touches[index];
    }

    public static InputSnapshot Idle(Vector2 pointer) => new() { PointerPosition = pointer };

    public static InputSnapshot Press(Vector2 pointer) =>
        new() { PointerPosition = pointer, PointerHeld = true, PointerPressed = true };

    public static InputSnapshot Hold(Vector2 pointer) => new() { PointerPosition = pointer, PointerHeld = true };

    public static InputSnapshot Release(Vector2 pointer) => new() { PointerPosition = pointer, PointerReleased = true };

    /// <summary>Equal when every field is, touches compared up to the count (what lies beyond is unused room).</summary>
    public readonly bool Equals(InputSnapshot other)
    {
        if (PointerPosition != other.PointerPosition || PointerHeld != other.PointerHeld
            || PointerPressed != other.PointerPressed || PointerReleased != other.PointerReleased
            || BackPressed != other.BackPressed || Horizontal != other.Horizontal || TouchCount != other.TouchCount)
            return false;
        for (int i = 0; i < TouchCount; i++)
            if (Touches[i] != other.Touches[i]) return false;
        return true;
    }

    public override readonly bool Equals(object? obj) => obj is InputSnapshot other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(PointerPosition, PointerHeld, PointerPressed, PointerReleased, BackPressed, Horizontal, TouchCount);

    public static bool operator ==(InputSnapshot a, InputSnapshot b) => a.Equals(b);
    public static bool operator !=(InputSnapshot a, InputSnapshot b) => !a.Equals(b);

    public override readonly string ToString()
    {
        var s = $"pointer {PointerPosition} held {PointerHeld} pressed {PointerPressed} released {PointerReleased} back {BackPressed} h {Horizontal}";
        for (int i = 0; i < TouchCount; i++) s += $"; touch {Touches[i].FingerId} {Touches[i].Phase} {Touches[i].Position}";
        return s;
    }
}
