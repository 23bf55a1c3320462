using System.Numerics;
using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Benchmarks;

/// <summary>
/// The tween phase against its floor: <c>N</c> endless Yoyo tweens with an in-out quad ease, one 60 Hz
/// frame, beside the same clock and ease math run over plain arrays in one loop. Float tweens fade
/// sprite renderers (a float the engine knows) or hand the value to a static setter; position tweens
/// move root objects on all three axes, writing their transforms. Divide a mean by N for the time per tween.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class TweenFloorBenchmarks
{
    private const float Frame = 1f / 60f;
    private const float Duration = 2f;

    [Params(1_000, 10_000, 100_000)]
    public int N;

    private World _fades = null!, _setters = null!, _moves = null!;
    private double[] _phase = null!;
    private float[] _rate = null!;
    private float[] _from = null!, _to = null!, _value = null!;
    private Vector3[] _fromV = null!, _toV = null!, _position = null!;

    [GlobalSetup]
    public void Setup()
    {
        _fades = new World(seed: 1);
        _setters = new World(seed: 1);
        _moves = new World(seed: 1);
        _phase = new double[N];
        _rate = new float[N];
        _from = new float[N];
        _to = new float[N];
        _value = new float[N];
        _fromV = new Vector3[N];
        _toV = new Vector3[N];
        _position = new Vector3[N];
        for (int i = 0; i < N; i++)
        {
            // Spread the clocks so that the Yoyo halves mix as in a real scene.
            _phase[i] = i % 97 * 0.013;
            _rate[i] = 1f / Duration;
            _to[i] = 0.25f;
            _from[i] = 1f;
            var at = new Vector3(i % 100, i / 100, 0);
            _fromV[i] = at;
            _toV[i] = at + new Vector3(0.5f, 0.25f, 0f);

            var faded = _fades.CreateObject("F" + i).AddComponent<SpriteRenderer>();
            faded.FadeTo(0.25f, Duration).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
            _setters.Tweens.Float(_setters, 1f, 0.25f, Duration, static _ => { }).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
            var moved = _moves.CreateObject("M" + i, at).Transform;
            moved.Move(at + new Vector3(0.5f, 0.25f, 0f), Duration).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        }
        // One frame so that the tweens read their from-values and take the plain path from then on.
        _fades.Step(Frame);
        _setters.Step(Frame);
        _moves.Step(Frame);
    }

    /// <summary>The floor of a float tween: clock, ease and lerp over plain arrays, no bookkeeping.</summary>
    [Benchmark(Baseline = true), BenchmarkCategory("float")]
    public void FloatFloor()
    {
        var phases = _phase;
        var rates = _rate;
        var from = _from;
        var to = _to;
        var value = _value;
        for (int i = 0; i < value.Length; i++)
        {
            float k = Eased(phases, rates, i);
            value[i] = (1f - k) * from[i] + k * to[i];
        }
    }

    [Benchmark, BenchmarkCategory("float")]
    public void FadeTweens() => _fades.Tweens.Advance(Frame, Frame);

    [Benchmark, BenchmarkCategory("float")]
    public void SetterTweens() => _setters.Tweens.Advance(Frame, Frame);

    /// <summary>The floor of a position tween: the same, three axes into a plain array of vectors.</summary>
    [Benchmark(Baseline = true), BenchmarkCategory("position")]
    public void PositionFloor()
    {
        var phases = _phase;
        var rates = _rate;
        var from = _fromV;
        var to = _toV;
        var position = _position;
        for (int i = 0; i < position.Length; i++)
        {
            float k = Eased(phases, rates, i);
            position[i] = (1f - k) * from[i] + k * to[i];
        }
    }

    [Benchmark, BenchmarkCategory("position")]
    public void MoveTweens() => _moves.Tweens.Advance(Frame, Frame);

    /// <summary>One tween's clock and ease, as the tween phase computes them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Eased(double[] phases, float[] rates, int i)
    {
        float rate = rates[i];
        double phase = TweenClock.Advance(phases[i], Frame, rate);
        phases[i] = phase;
        return Ease.Evaluate(Ease.Kind.InOutQuad, TweenClock.Progress(phase, TweenClock.Slack(rate), yoyo: true));
    }
}

/// <summary>
/// Starting tweens once the runner has warmed up: 100 typed starts (moves, scales, turns, colours,
/// fades, 20 each), every one of them killed again, and the tween phase that packs them away. The
/// handles are generation-checked, so reuse is safe; the figure that matters is 0 B allocated.
/// </summary>
[MemoryDiagnoser]
public class TweenStartBenchmarks
{
    private const int Starts = 100;
    private World _world = null!;
    private Transform[] _transforms = null!;
    private SpriteRenderer[] _renderers = null!;
    private readonly Tween[] _started = new Tween[Starts];

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(seed: 1);
        _transforms = new Transform[Starts];
        _renderers = new SpriteRenderer[Starts];
        for (int i = 0; i < Starts; i++)
        {
            var go = _world.CreateObject("T" + i, new Vector3(i % 10, i / 10, 0));
            _transforms[i] = go.Transform;
            _renderers[i] = go.AddComponent<SpriteRenderer>();
        }
        StartAndEnd();
    }

    [Benchmark(OperationsPerInvoke = Starts)]
    public void StartAndEnd()
    {
        for (int i = 0; i < Starts; i++)
        {
            var t = _transforms[i];
            _started[i] = (i % 5) switch
            {
                0 => t.Move(new Vector3(3, 2, 0), 1f).SetEase(Ease.InOutQuad),
                1 => t.ScaleTo(1.2f, 0.5f).SetLoops(2, LoopType.Yoyo),
                2 => t.Rotate(new Vector3(0, 0, 90), 1f),
                3 => _renderers[i].ColorTo(Color.Gray, 1f).SetLoops(-1),
                _ => _renderers[i].FadeTo(0.5f, 1f).SetDelay(0.1f),
            };
        }
        for (int i = 0; i < Starts; i++) _started[i].Kill();
        _world.Tweens.Advance(1f / 60f, 1f / 60f);
    }
}
