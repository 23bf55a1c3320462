using System.Numerics;
using System.Runtime.InteropServices;

namespace FurnitureFactory.Engine;

/// <summary>What a tween animates and how it reads its from-value and writes a value between.</summary>
internal enum TweenKind : byte { Timer, Float, Move, Rotate, Scale, Jump, Color, Fade }

/// <summary>States that take a tween off the plain per-frame path; none set means it just moves on.</summary>
[Flags]
internal enum TweenFlags : byte
{
    None = 0,
    Ended = 1,
    Paused = 2,
    /// <summary>Made in the frame being run, unless the tween phase of that frame had already passed.</summary>
    Fresh = 4,
    Delaying = 8,
    /// <summary>Its from-value is still to be read.</summary>
    Unstarted = 16,
    /// <summary>Zero length: applies its end and completes at its first step.</summary>
    Instant = 32,
    /// <summary>A zero-length tween that already holds its end value.</summary>
    DueAtOnce = 64,
}

/// <summary>How a tween plays, read on the plain path.</summary>
[Flags]
internal enum TweenMode : byte
{
    None = 0,
    Yoyo = 1,
    RealTime = 2,
    Local = 4,
    /// <summary>The ease is a delegate of the caller's own, kept with the tween's cold data.</summary>
    CustomEase = 8,
}

/// <summary>
/// The part of a tween that the tween phase reads every frame, 64 bytes, kept in chunks in the order
/// tweens were made. Values of every kind fit in <see cref="From"/> and <see cref="To"/>: a position or
/// scale in x, y, z (a jump's height and count in w), a colour, a rotation's quaternions or angles, a
/// float in x.
/// </summary>
internal struct TweenState
{
    /// <summary>
    /// What a step writes to: the transform or colour holder, or a float tween's setter (its target is
    /// kept with the record), so that a float step reaches the caller's code with no detour through the record.
    /// </summary>
    public object? Target;
    public Vector4 From;
    public Vector4 To;
    /// <summary>Cycles played since the delay ended (1.5: halfway through the second); kept in cycles so a step needs no division.</summary>
    public double Phase;
    /// <summary>Cycles a second: 1 / duration, or 0 for a zero-length tween.</summary>
    public float Rate;
    /// <summary>Cycles in all; -1 plays forever.</summary>
    public int Loops;
    /// <summary>
    /// The kind, ease, variant and mode, the only place the four are kept: tweens alike in all four are
    /// stepped by the same loop with the same constants, and telling them apart costs one comparison of
    /// <see cref="RunKey"/>.
    /// </summary>
    public TweenRunKey Key;

    /// <summary>The four bytes of <see cref="Key"/> as one number.</summary>
    public readonly uint RunKey => Key.All;

    public TweenKind Kind
    {
        readonly get => Key.Kind;
        set => Key.Kind = value;
    }

    /// <summary>An <see cref="FurnitureFactory.Engine.Ease.Kind"/>, unless the mode says the ease is the caller's own.</summary>
    public byte Ease
    {
        readonly get => Key.Ease;
        set => Key.Ease = value;
    }

    /// <summary>Per kind: the axis of a move (3: all), the rotate mode, the coloured component's type.</summary>
    public byte Variant
    {
        readonly get => Key.Variant;
        set => Key.Variant = value;
    }

    public TweenMode Mode
    {
        readonly get => Key.Mode;
        set => Key.Mode = value;
    }

    public TweenFlags Flags;
}

/// <summary>
/// A tween's kind, ease, variant and mode, a byte each over one number. The offsets are the struct's
/// own, which the runtime keeps as written (it holds no reference), so each byte is read and written with
/// one plain byte access and the number is always the four together.
/// </summary>
[StructLayout(LayoutKind.Explicit)]
internal struct TweenRunKey
{
    [FieldOffset(0)] public uint All;
    [FieldOffset(0)] public TweenKind Kind;
    [FieldOffset(1)] public byte Ease;
    [FieldOffset(2)] public byte Variant;
    [FieldOffset(3)] public TweenMode Mode;
}

/// <summary>The rest of a tween, read when it starts, ends, is changed through its handle, or does something unusual.</summary>
internal struct TweenRecord
{
    /// <summary>Goes up when the tween ends, so that handles of it stop working before the record is used again.</summary>
    public int Generation;
    /// <summary>Where its <see cref="TweenState"/> is, or -1 once it has ended.</summary>
    public int Index;
    /// <summary>The tweens of the same target before and after this one, in the order made (<see cref="TweenRunner"/>'s index by target); -1 at the ends.</summary>
    public int PrevOfTarget;
    public int NextOfTarget;
    public Action? OnComplete;
    public Func<float, float>? Ease;
    /// <summary>A float tween's target (its state holds the setter); null for other kinds, whose state holds the target.</summary>
    public object? FloatTarget;
    public double DelayLeft;
    public float Delay;
    public float Duration;
    public long CreatedFrame;
}
