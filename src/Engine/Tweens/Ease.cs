using System.Runtime.CompilerServices;

namespace FurnitureFactory.Engine;

/// <summary>
/// Easing curves: each maps a tween's progress (0 to 1) to how far along its value is, giving exactly 0
/// at 0 and exactly 1 at 1 so that a tween ends on its target value. Back and Elastic overshoot between.
/// <para>
/// <see cref="Kind"/> names the curves and <see cref="With{TUse, TResult}"/> gives each name its formula
/// (<see cref="Curves"/>); the delegates, <see cref="Evaluate"/> and the tween phase's loops all come from
/// that one table. Scene files store a curve by its name, so the order of the names means nothing.
/// </para>
/// </summary>
public static partial class Ease
{
    /// <summary>The curves by name, for scene data and <see cref="Tween.SetEase(Kind)"/>.</summary>
    public enum Kind
    {
        Linear, InQuad, OutQuad, InOutQuad, InCubic, OutCubic, InOutCubic, InSine, OutSine, InOutSine,
        InExpo, OutExpo, InBack, OutBack, InOutBack, InBounce, OutBounce, InElastic, OutElastic,
    }

    /// <summary>Something done with a curve's formula, given as its type by <see cref="With{TUse, TResult}"/>.</summary>
    internal interface ICurveUse<out TResult>
    {
        TResult Use<TCurve>() where TCurve : struct, ICurve;
    }

    /// <summary>The one table of curves: the formula of each kind, handed to <paramref name="use"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static TResult With<TUse, TResult>(Kind kind, ref TUse use) where TUse : struct, ICurveUse<TResult> => kind switch
    {
        Kind.Linear => use.Use<Curves.Linear>(),
        Kind.InQuad => use.Use<Curves.InQuad>(),
        Kind.OutQuad => use.Use<Curves.OutQuad>(),
        Kind.InOutQuad => use.Use<Curves.InOutQuad>(),
        Kind.InCubic => use.Use<Curves.InCubic>(),
        Kind.OutCubic => use.Use<Curves.OutCubic>(),
        Kind.InOutCubic => use.Use<Curves.InOutCubic>(),
        Kind.InSine => use.Use<Curves.InSine>(),
        Kind.OutSine => use.Use<Curves.OutSine>(),
        Kind.InOutSine => use.Use<Curves.InOutSine>(),
        Kind.InExpo => use.Use<Curves.InExpo>(),
        Kind.OutExpo => use.Use<Curves.OutExpo>(),
        Kind.InBack => use.Use<Curves.InBack>(),
        Kind.OutBack => use.Use<Curves.OutBack>(),
        Kind.InOutBack => use.Use<Curves.InOutBack>(),
        Kind.InBounce => use.Use<Curves.InBounce>(),
        Kind.OutBounce => use.Use<Curves.OutBounce>(),
        Kind.InElastic => use.Use<Curves.InElastic>(),
        Kind.OutElastic => use.Use<Curves.OutElastic>(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such curve"),
    };

    private static readonly Func<float, float>[] ByKind = MakeDelegates();

    // Named for code that passes a curve as a plain delegate; each is the table's curve of the same name.
    public static readonly Func<float, float> Linear = Get(Kind.Linear);
    public static readonly Func<float, float> InQuad = Get(Kind.InQuad);
    public static readonly Func<float, float> OutQuad = Get(Kind.OutQuad);
    public static readonly Func<float, float> InOutQuad = Get(Kind.InOutQuad);
    public static readonly Func<float, float> InCubic = Get(Kind.InCubic);
    public static readonly Func<float, float> OutCubic = Get(Kind.OutCubic);
    public static readonly Func<float, float> InOutCubic = Get(Kind.InOutCubic);
    public static readonly Func<float, float> InSine = Get(Kind.InSine);
    public static readonly Func<float, float> OutSine = Get(Kind.OutSine);
    public static readonly Func<float, float> InOutSine = Get(Kind.InOutSine);
    public static readonly Func<float, float> InExpo = Get(Kind.InExpo);
    public static readonly Func<float, float> OutExpo = Get(Kind.OutExpo);
    public static readonly Func<float, float> InBack = Get(Kind.InBack);
    public static readonly Func<float, float> OutBack = Get(Kind.OutBack);
    public static readonly Func<float, float> InOutBack = Get(Kind.InOutBack);
    public static readonly Func<float, float> InBounce = Get(Kind.InBounce);
    public static readonly Func<float, float> OutBounce = Get(Kind.OutBounce);
    public static readonly Func<float, float> InElastic = Get(Kind.InElastic);
    public static readonly Func<float, float> OutElastic = Get(Kind.OutElastic);

    /// <summary>
    /// The curve of that kind at <paramref name="t"/>, without a delegate call: the tween phase uses it for
    /// the named curves. Gives exactly what the curve's delegate gives. The short curves are worked out in
    /// place, the others through one call (<see cref="ICurve.InPlace"/>).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Evaluate(Kind kind, float t)
    {
        var at = new EvaluateAt(t);
        return With<EvaluateAt, float>(kind, ref at);
    }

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

    private static Func<float, float>[] MakeDelegates()
    {
        var kinds = Enum.GetValues<Kind>();
        var all = new Func<float, float>[kinds.Length];
        var make = new MakeDelegate();
        foreach (var kind in kinds) all[(int)kind] = With<MakeDelegate, Func<float, float>>(kind, ref make);
        return all;
    }

    private struct MakeDelegate : ICurveUse<Func<float, float>>
    {
        public readonly Func<float, float> Use<TCurve>() where TCurve : struct, ICurve => TCurve.At;
    }

    private readonly struct EvaluateAt(float t) : ICurveUse<float>
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Use<TCurve>() where TCurve : struct, ICurve => TCurve.InPlace ? TCurve.At(t) : OutOfLine<TCurve>(t);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static float OutOfLine<TCurve>(float t) where TCurve : struct, ICurve => TCurve.At(t);
}
