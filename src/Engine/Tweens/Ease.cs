using System.Runtime.CompilerServices;

namespace FurnitureFactory.Engine;

/// <summary>
/// Easing curves: each maps a tween's progress (0 to 1) to how far along its value is, giving exactly 0
/// at 0 and exactly 1 at 1 so that a tween ends on its target value. Back and Elastic overshoot between.
/// </summary>
public static class Ease
{
    /// <summary>The curves by name, for scene data and <see cref="Tween.SetEase(Kind)"/>.</summary>
    public enum Kind
    {
        Linear, InQuad, OutQuad, InOutQuad, InCubic, OutCubic, InOutCubic, InSine, OutSine, InOutSine,
        InExpo, OutExpo, InBack, OutBack, InOutBack, InBounce, OutBounce, InElastic, OutElastic,
    }

    private const float BackOvershoot = 1.70158f;
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    private const float ElasticPeriod = 2f * MathF.PI / 3f;

    public static readonly Func<float, float> Linear = t => t;
    public static readonly Func<float, float> InQuad = InQuadCurve;
    public static readonly Func<float, float> OutQuad = OutQuadCurve;
    public static readonly Func<float, float> InOutQuad = InOutQuadCurve;
    public static readonly Func<float, float> InCubic = InCubicCurve;
    public static readonly Func<float, float> OutCubic = OutCubicCurve;
    public static readonly Func<float, float> InOutCubic = InOutCubicCurve;
    public static readonly Func<float, float> InSine = InSineCurve;
    public static readonly Func<float, float> OutSine = OutSineCurve;
    public static readonly Func<float, float> InOutSine = InOutSineCurve;
    public static readonly Func<float, float> InExpo = InExpoCurve;
    public static readonly Func<float, float> OutExpo = OutExpoCurve;
    public static readonly Func<float, float> InBack = InBackCurve;
    public static readonly Func<float, float> OutBack = OutBackCurve;
    public static readonly Func<float, float> InOutBack = InOutBackCurve;
    public static readonly Func<float, float> InBounce = InBounceCurve;
    public static readonly Func<float, float> OutBounce = Bounce;
    public static readonly Func<float, float> InElastic = InElasticCurve;
    public static readonly Func<float, float> OutElastic = OutElasticCurve;

    private static readonly Func<float, float>[] ByKind =
    {
        Linear, InQuad, OutQuad, InOutQuad, InCubic, OutCubic, InOutCubic, InSine, OutSine, InOutSine,
        InExpo, OutExpo, InBack, OutBack, InOutBack, InBounce, OutBounce, InElastic, OutElastic,
    };

    /// <summary>
    /// The curve of that kind at <paramref name="t"/>, without a delegate call: the tween phase uses
    /// it for the named curves. Gives exactly what the curve's delegate gives. The polynomial curves are
    /// worked out in place; the others (sines, powers, bounces) through one call, so that a loop that
    /// inlines this stays small.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Evaluate(Kind kind, float t) => kind switch
    {
        Kind.Linear => t,
        Kind.OutQuad => OutQuadCurve(t),
        Kind.InQuad => InQuadCurve(t),
        Kind.InOutQuad => InOutQuadCurve(t),
        Kind.InCubic => InCubicCurve(t),
        Kind.OutCubic => OutCubicCurve(t),
        _ => EvaluateOther(kind, t),
    };

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static float EvaluateOther(Kind kind, float t) => kind switch
    {
        Kind.InOutCubic => InOutCubicCurve(t),
        Kind.InSine => InSineCurve(t),
        Kind.OutSine => OutSineCurve(t),
        Kind.InOutSine => InOutSineCurve(t),
        Kind.InExpo => InExpoCurve(t),
        Kind.OutExpo => OutExpoCurve(t),
        Kind.InBack => InBackCurve(t),
        Kind.OutBack => OutBackCurve(t),
        Kind.InOutBack => InOutBackCurve(t),
        Kind.InBounce => InBounceCurve(t),
        Kind.OutBounce => Bounce(t),
        Kind.InElastic => InElasticCurve(t),
        Kind.OutElastic => OutElasticCurve(t),
        _ => ByKind[(int)kind](t),
    };

    /// <summary>The kind whose curve is exactly this delegate, or null for a curve of the caller's own.</summary>
    public static Kind? KindOf(Func<float, float> ease)
    {
        for (int i = 0; i < ByKind.Length; i++)
            if (ReferenceEquals(ByKind[i], ease)) return (Kind)i;
        return null;
    }

    /// <summary>The curve of that kind.</summary>
    public static Func<float, float> Get(Kind kind) => ByKind[(int)kind];

    /// <summary>The curve named so in scene data ("OutQuad", case ignored), or null if there is none.</summary>
    public static Func<float, float>? ByName(string? name) =>
        !string.IsNullOrEmpty(name) && char.IsLetter(name[0]) && Enum.TryParse<Kind>(name, ignoreCase: true, out var kind)
            ? Get(kind)
            : null;

    /// <summary>Plays <paramref name="first"/> over the first half and <paramref name="second"/> over the second.</summary>
    public static Func<float, float> Chain(Func<float, float> first, Func<float, float> second) =>
        t => t < 0.5f ? first(2f * t) / 2f : 0.5f + second(2f * t - 1f) / 2f;

    /// <summary>The curve played backwards in time (an In curve becomes the matching Out curve).</summary>
    public static Func<float, float> Reverse(Func<float, float> ease) => t => 1f - ease(1f - t);

    internal static float InQuadCurve(float t) => t * t;
    internal static float OutQuadCurve(float t) => t * (2f - t);
    internal static float InOutQuadCurve(float t) => t < 0.5f ? 2f * t * t : 1f - Square(2f - 2f * t) / 2f;
    internal static float InCubicCurve(float t) => t * t * t;
    internal static float OutCubicCurve(float t) => 1f - Cube(1f - t);
    private static float InOutCubicCurve(float t) => t < 0.5f ? 4f * t * t * t : 1f - Cube(2f - 2f * t) / 2f;
    private static float InSineCurve(float t) => t >= 1f ? 1f : 1f - MathF.Cos(t * MathF.PI / 2f);
    private static float OutSineCurve(float t) => t >= 1f ? 1f : MathF.Sin(t * MathF.PI / 2f);
    private static float InOutSineCurve(float t) => t >= 1f ? 1f : (1f - MathF.Cos(MathF.PI * t)) / 2f;
    private static float InExpoCurve(float t) => t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);
    private static float OutExpoCurve(float t) => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
    // Written so the end points come out exact in float arithmetic.
    private static float InBackCurve(float t) => t * t * (t + BackOvershoot * (t - 1f));
    private static float OutBackCurve(float t) => 1f - InBackCurve(1f - t);

    private static float InOutBackCurve(float t)
    {
        float u = 2f * t;
        if (t < 0.5f) return u * u * (u + BackOvershootInOut * (u - 1f)) / 2f;
        float v = 2f - u;
        return 1f - v * v * (v + BackOvershootInOut * (v - 1f)) / 2f;
    }

    private static float InBounceCurve(float t) => 1f - Bounce(1f - t);

    private static float InElasticCurve(float t) =>
        t <= 0f ? 0f : t >= 1f ? 1f : -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod);

    private static float OutElasticCurve(float t) =>
        t <= 0f ? 0f : t >= 1f ? 1f : MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f;

    private static float Square(float x) => x * x;
    private static float Cube(float x) => x * x * x;

    private static float Bounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t >= 1f) return 1f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
