using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace FurnitureFactory.Engine;

/// <summary>How each kind of tween reads its from-value and writes a value between, on its <see cref="TweenState"/>.</summary>
internal static class TweenValues
{
    /// <summary>A move's <see cref="TweenState.Variant"/> when it moves all three axes.</summary>
    public const byte AllAxes = 3;

    /// <summary>The <see cref="TweenState.Variant"/> of a colour or fade tween: which component holds the colour.</summary>
    public static byte ColorHolder(Component c) => c switch
    {
        SpriteRenderer => 0,
        SpriteMeshInstance => 1,
        UIImage => 2,
        UIText => 3,
        _ => throw new ArgumentException($"{c.GetType().Name} has no colour to tween", nameof(c)),
    };

    public static void Capture(ref TweenState s)
    {
        switch (s.Kind)
        {
            case TweenKind.Move:
            case TweenKind.Jump:
                var t = (Transform)s.Target!;
                var v = (s.Mode & TweenMode.Local) != 0 ? t.LocalPosition : t.Position;
                s.From = new Vector4(v, s.From.W); // w holds a jump's height
                break;
            case TweenKind.Scale:
                s.From = new Vector4(((Transform)s.Target!).LocalScale, 0f);
                break;
            case TweenKind.Rotate:
                var r = (Transform)s.Target!;
                var q = (s.Mode & TweenMode.Local) != 0 ? r.LocalRotation : r.Rotation;
                s.From = (RotateMode)s.Variant == RotateMode.FastBeyond360 ? new Vector4(Angles.ToEuler(q), 0f) : ToVector(q);
                break;
            case TweenKind.Color:
                s.From = ToVector(GetColor(s.Target!, s.Variant));
                break;
            case TweenKind.Fade:
                s.From.X = GetColor(s.Target!, s.Variant).A;
                break;
        }
    }

    /// <summary>Writes the value at eased progress <paramref name="e"/>; <paramref name="p"/> is the plain progress (jump arcs follow it). Not for float tweens, whose setter the runner calls.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Apply(ref TweenState s, float e, float p)
    {
        switch (s.Kind)
        {
            case TweenKind.Move:
                ApplyMove(ref s, e);
                break;
            case TweenKind.Fade:
                ApplyFade(ref s, e);
                break;
            case TweenKind.Color:
                ApplyColor(ref s, e);
                break;
            case TweenKind.Scale:
                ApplyScale(ref s, e);
                break;
            case TweenKind.Rotate:
                ApplyRotate(ref s, e);
                break;
            case TweenKind.Jump:
                var v = LerpXyz(s.From, s.To, e);
                float arcs = p * s.To.W;
                float f = arcs - MathF.Floor(arcs);
                v.Y += s.From.W * 4f * f * (1f - f);
                ((Transform)s.Target!).Position = v;
                break;
        }
    }

    // (1 - t) a + t b rather than a + (b - a) t: it gives exactly b at t = 1, so moves end on their target.
    public static float Lerp(float a, float b, float t) => (1f - t) * a + t * b;

    /// <summary>
    /// The x, y, z of a lerp of whole vectors: the three lanes are worked on in one register and the fourth
    /// dropped, where taking x, y, z out of each vector first costs a chain of shuffles every step.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector3 LerpXyz(Vector4 a, Vector4 b, float t) => Lerp(a, b, t).AsVector128().AsVector3();

    private static Vector4 Lerp(Vector4 a, Vector4 b, float t) => (1f - t) * a + t * b;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void ApplyFade(ref TweenState s, float e)
    {
        var holder = s.Target!;
        SetColor(holder, s.Variant, GetColor(holder, s.Variant) with { A = Lerp(s.From.X, s.To.X, e) });
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void ApplyColor(ref TweenState s, float e)
    {
        var c = Lerp(s.From, s.To, e);
        SetColor(s.Target!, s.Variant, new Color(c.X, c.Y, c.Z, c.W));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void ApplyScale(ref TweenState s, float e) => TransformOf(ref s).LocalScale = LerpXyz(s.From, s.To, e);

    /// <summary>A move of all three axes, written as the local position of a transform that marks itself dirty in place (a root, or in local space).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void ApplyMoveInPlace(ref TweenState s, float e) => TransformOf(ref s).SetLocalPositionInPlace(LerpXyz(s.From, s.To, e));

    /// <summary>A scale where the transform marks itself dirty in place.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void ApplyScaleInPlace(ref TweenState s, float e) => TransformOf(ref s).SetLocalScaleInPlace(LerpXyz(s.From, s.To, e));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void ApplyMove(ref TweenState s, float e)
    {
        var t = TransformOf(ref s);
        // The common move: all three axes of a root or in local space, one store with nothing to read back.
        // The rest (one axis, a world position under a parent) stays out of line, where it keeps the
        // per-tween loops free of the registers and stack its matrix work would take.
        if (s.Variant == AllAxes && ((s.Mode & TweenMode.Local) != 0 || t.Parent is null)) t.LocalPosition = LerpXyz(s.From, s.To, e);
        else ApplyMoveOther(ref s, t, e);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ApplyMoveOther(ref TweenState s, Transform t, float e)
    {
        bool local = (s.Mode & TweenMode.Local) != 0;
        Vector3 v;
        if (s.Variant == AllAxes) v = LerpXyz(s.From, s.To, e); // all three axes are written: nothing to read back
        else
        {
            v = local ? t.LocalPosition : t.Position;
            switch (s.Variant)
            {
                case 0: v.X = Lerp(s.From.X, s.To.X, e); break;
                case 1: v.Y = Lerp(s.From.Y, s.To.Y, e); break;
                default: v.Z = Lerp(s.From.Z, s.To.Z, e); break;
            }
        }
        if (local) t.LocalPosition = v;
        else t.Position = v;
    }

    private static void ApplyRotate(ref TweenState s, float e)
    {
        var t = (Transform)s.Target!;
        Quaternion q = (RotateMode)s.Variant switch
        {
            RotateMode.FastBeyond360 => Angles.ToQuaternion(LerpXyz(s.From, s.To, e)),
            RotateMode.LocalAxisAdd => ToQuaternion(s.From) * Angles.ToQuaternion(Xyz(s.To) * e),
            RotateMode.WorldAxisAdd => Angles.ToQuaternion(Xyz(s.To) * e) * ToQuaternion(s.From),
            // The end is set as given so a finished tween holds exactly the asked angles.
            _ => e == 1f ? ToQuaternion(s.To) : Quaternion.Slerp(ToQuaternion(s.From), ToQuaternion(s.To), e),
        };
        if ((s.Mode & TweenMode.Local) != 0) t.LocalRotation = q;
        else t.Rotation = q;
    }

    /// <summary>
    /// The target of a move, turn, scale or jump. Only the transform extensions start those kinds, with the
    /// transform as the target, and a tween's target never changes; so the phase skips the type check, which
    /// would also load the object's header line only for the check.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Transform TransformOf(ref TweenState s)
    {
        Debug.Assert(s.Target is Transform);
        return Unsafe.As<Transform>(s.Target!);
    }

    // The variant was taken from the holder's own type when the tween started (ColorHolder), so the casts
    // below are known to hold; as with TransformOf, they are not checked again every frame.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Color GetColor(object holder, byte variant)
    {
        Debug.Assert(variant == ColorHolder((Component)holder));
        return variant switch
        {
            0 => Unsafe.As<SpriteRenderer>(holder).Color,
            1 => Unsafe.As<SpriteMeshInstance>(holder).Color,
            2 => Unsafe.As<UIImage>(holder).Color,
            _ => Unsafe.As<UIText>(holder).Color,
        };
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void SetColor(object holder, byte variant, Color c)
    {
        switch (variant)
        {
            case 0: Unsafe.As<SpriteRenderer>(holder).Color = c; break;
            case 1: Unsafe.As<SpriteMeshInstance>(holder).Color = c; break;
            case 2: Unsafe.As<UIImage>(holder).Color = c; break;
            default: Unsafe.As<UIText>(holder).Color = c; break;
        }
    }

    /// <summary>
    /// Starts loading the fields of a colour holder that a colour or fade step reads and writes; only for a
    /// colour or fade tween, whose variant says the holder's type.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void PrefetchColor(object? holder, byte variant)
    {
        if (holder is null) return;
        if (variant == 0) CachePrefetch.At(ref Unsafe.As<Color, byte>(ref Unsafe.As<SpriteRenderer>(holder).ColorField));
        else CachePrefetch.Object(holder);
    }

    private static Vector3 Xyz(Vector4 v) => v.AsVector128().AsVector3();

    public static Vector4 ToVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    private static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
