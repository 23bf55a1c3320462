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
    public static readonly Func<float, float> InQuad = t => t * t;
    public static readonly Func<float, float> OutQuad = t => t * (2f - t);
    public static readonly Func<float, float> InOutQuad = t =>
        t < 0.5f ? 2f * t * t : 1f - Square(2f - 2f * t) / 2f;
    public static readonly Func<float, float> InCubic = t => t * t * t;
    public static readonly Func<float, float> OutCubic = t => 1f - Cube(1f - t);
    public static readonly Func<float, float> InOutCubic = t =>
        t < 0.5f ? 4f * t * t * t : 1f - Cube(2f - 2f * t) / 2f;
    public static readonly Func<float, float> InSine = t => t >= 1f ? 1f : 1f - MathF.Cos(t * MathF.PI / 2f);
    public static readonly Func<float, float> OutSine = t => t >= 1f ? 1f : MathF.Sin(t * MathF.PI / 2f);
    public static readonly Func<float, float> InOutSine = t => t >= 1f ? 1f : (1f - MathF.Cos(MathF.PI * t)) / 2f;
    public static readonly Func<float, float> InExpo = t => t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);
    public static readonly Func<float, float> OutExpo = t => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
    // Written so the end points come out exact in float arithmetic.
    public static readonly Func<float, float> InBack = t => t * t * (t + BackOvershoot * (t - 1f));
    public static readonly Func<float, float> OutBack = t => 1f - InBack(1f - t);
    public static readonly Func<float, float> InOutBack = t =>
    {
        float u = 2f * t;
        if (t < 0.5f) return u * u * (u + BackOvershootInOut * (u - 1f)) / 2f;
        float v = 2f - u;
        return 1f - v * v * (v + BackOvershootInOut * (v - 1f)) / 2f;
    };
    public static readonly Func<float, float> OutBounce = Bounce;
    public static readonly Func<float, float> InBounce = t => 1f - Bounce(1f - t);
    public static readonly Func<float, float> InElastic = t =>
        t <= 0f ? 0f : t >= 1f ? 1f : -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod);
    public static readonly Func<float, float> OutElastic = t =>
        t <= 0f ? 0f : t >= 1f ? 1f : MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f;

    private static readonly Func<float, float>[] ByKind =
    {
        Linear, InQuad, OutQuad, InOutQuad, InCubic, OutCubic, InOutCubic, InSine, OutSine, InOutSine,
        InExpo, OutExpo, InBack, OutBack, InOutBack, InBounce, OutBounce, InElastic, OutElastic,
    };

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
