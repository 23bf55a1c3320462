using System.Numerics;

namespace FurnitureFactory.Game.Autoplay;

public enum PlayStepKind { Wait, WaitUntil, Down, Move, Up, Back, Axis, End }

/// <summary>
/// One thing the built-in player does: wait, wait for a condition, or move the pointer / press a key.
/// Positions are view pixels, worked out when the step is reached.
/// </summary>
public readonly record struct PlayStep(PlayStepKind Kind, Vector2 Position = default, float Seconds = 0f,
    Func<bool>? Condition = null, float AxisValue = 0f, string? Why = null)
{
    public static PlayStep Wait(float seconds) => new(PlayStepKind.Wait, Seconds: seconds);

    /// <summary>Waits until <paramref name="condition"/> holds; after <paramref name="timeout"/> seconds the player gives up.</summary>
    public static PlayStep Until(Func<bool> condition, string why, float timeout = 30f) =>
        new(PlayStepKind.WaitUntil, Seconds: timeout, Condition: condition, Why: why);

    public static PlayStep Down(Vector2 at) => new(PlayStepKind.Down, at);
    public static PlayStep Move(Vector2 to) => new(PlayStepKind.Move, to);
    public static PlayStep Up(Vector2 at) => new(PlayStepKind.Up, at);
    public static PlayStep Back() => new(PlayStepKind.Back);

    /// <summary>The road built so far ends here, inside the scene: the player is finished.</summary>
    public static PlayStep End() => new(PlayStepKind.End);

    /// <summary>Holds the "Horizontal" axis at <paramref name="value"/> for <paramref name="seconds"/>.</summary>
    public static PlayStep Axis(float value, float seconds) => new(PlayStepKind.Axis, Seconds: seconds, AxisValue: value);
}
