using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using FurnitureFactory.Benchmarks.Peer;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Benchmarks;

/// <summary>
/// Float tweens through a setter, ours beside a tween library of the usual design (<see cref="PeerTweens"/>),
/// doing the same work: <c>N</c> endless Yoyo tweens with an in-out quad ease, each handing its value to
/// a closure over its own target, one 60 Hz frame; and <c>N</c> such starts on a fresh runner, where the
/// bytes allocated are the figure (the closures are made beforehand: they are the caller's, not the library's).
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class TweenPeerBenchmarks
{
    private const float Frame = 1f / 60f;
    private const float Duration = 2f;

    [Params(1_000, 10_000, 100_000)]
    public int N;

    private World _world = null!;
    private PeerTweens _peer = null!;
    private Box[] _targets = null!;
    private Action<float>[] _setters = null!;

    /// <summary>What a setter writes: a float field of an object of the caller's.</summary>
    private sealed class Box
    {
        public float Value;
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(seed: 1);
        _peer = new PeerTweens();
        for (int i = 0; i < N; i++)
        {
            var ours = new Box();
            _world.Tweens.Float(ours, 1f, 0.25f, Duration, v => ours.Value = v).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
            var theirs = new Box();
            _peer.Float(theirs, 1f, 0.25f, Duration, v => theirs.Value = v).SetEase(PeerEase.InOutQuad).SetLoops(-1, yoyo: true);
        }
        _targets = new Box[N];
        _setters = new Action<float>[N];
        for (int i = 0; i < N; i++)
        {
            var box = _targets[i] = new Box();
            _setters[i] = v => box.Value = v;
        }
        // One frame so that our tweens read their from-values and take the plain path from then on.
        _world.Step(Frame);
        _peer.Update(Frame, Frame);
    }

    [Benchmark(Baseline = true), BenchmarkCategory("frame")]
    public void PeerFrame() => _peer.Update(Frame, Frame);

    [Benchmark, BenchmarkCategory("frame")]
    public void OurFrame() => _world.Tweens.Advance(Frame, Frame);

    [Benchmark(Baseline = true), BenchmarkCategory("start")]
    public PeerTweens PeerStarts()
    {
        var peer = new PeerTweens();
        for (int i = 0; i < _targets.Length; i++)
            peer.Float(_targets[i], 1f, 0.25f, Duration, _setters[i]).SetEase(PeerEase.InOutQuad).SetLoops(-1, yoyo: true);
        return peer;
    }

    [Benchmark, BenchmarkCategory("start")]
    public TweenRunner OurStarts()
    {
        var runner = new TweenRunner(_world);
        for (int i = 0; i < _targets.Length; i++)
            runner.Float(_targets[i], 1f, 0.25f, Duration, _setters[i]).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        return runner;
    }
}
