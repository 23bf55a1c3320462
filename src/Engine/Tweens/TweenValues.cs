using System.Numerics;
using System.Runtime.CompilerServices;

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
                var v = Lerp(Xyz(s.From), Xyz(s.To), e);
                float arcs = p * s.To.W;
                float f = arcs - MathF.Floor(arcs);
                v.Y += s.From.W * 4f * f * (1f - f);
                ((Transform)s.Target!).Position = v;
                break;
        }
    }

    // (1 - t) a + t b rather than a + (b - a) t: it gives exactly b at t = 1, so moves end on their target.
    public static float Lerp(float a, float b, float t) => (1f - t) * a + t * b;

    private static Vector3 Lerp(Vector3 a, Vector3 b, float t) => (1f - t) * a + t * b;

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
    public static void ApplyScale(ref TweenState s, float e) => ((Transform)s.Target!).LocalScale = Lerp(Xyz(s.From), Xyz(s.To), e);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void ApplyMove(ref TweenState s, float e)
    {
        var t = (Transform)s.Target!;
        bool local = (s.Mode & TweenMode.Local) != 0;
        Vector3 v;
        if (s.Variant == AllAxes) v = Lerp(Xyz(s.From), Xyz(s.To), e); // all three axes are written: nothing to read back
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
            RotateMode.FastBeyond360 => Angles.ToQuaternion(Lerp(Xyz(s.From), Xyz(s.To), e)),
            RotateMode.LocalAxisAdd => ToQuaternion(s.From) * Angles.ToQuaternion(Xyz(s.To) * e),
            RotateMode.WorldAxisAdd => Angles.ToQuaternion(Xyz(s.To) * e) * ToQuaternion(s.From),
            // The end is set as given so a finished tween holds exactly the asked angles.
            _ => e == 1f ? ToQuaternion(s.To) : Quaternion.Slerp(ToQuaternion(s.From), ToQuaternion(s.To), e),
        };
        if ((s.Mode & TweenMode.Local) != 0) t.LocalRotation = q;
        else t.Rotation = q;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Color GetColor(object holder, byte variant) => variant switch
    {
        0 => ((SpriteRenderer)holder).Color,
        1 => ((SpriteMeshInstance)holder).Color,
        2 => ((UIImage)holder).Color,
        _ => ((UIText)holder).Color,
    };

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void SetColor(object holder, byte variant, Color c)
    {
        switch (variant)
        {
            case 0: ((SpriteRenderer)holder).Color = c; break;
            case 1: ((SpriteMeshInstance)holder).Color = c; break;
            case 2: ((UIImage)holder).Color = c; break;
            default: ((UIText)holder).Color = c; break;
        }
    }

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    public static Vector4 ToVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    private static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
