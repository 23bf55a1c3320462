using System.Numerics;
using BenchmarkDotNet.Attributes;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Benchmarks;

/// <summary>
/// 1,000 concurrent endless tweens of every kind the game uses (moves, turns, scales, jumps, colour
/// blinks, bar sizes), advanced by one 60 Hz frame. The steady state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const float Frame = 1f / 60f;
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(seed: 1);
        for (int i = 0; i < 1000; i++)
        {
            var go = _world.CreateObject("Item" + i, new Vector3(i % 40, i / 40, 0));
            var t = go.Transform;
            switch (i % 6)
            {
                case 0: t.MoveX(t.Position.X + 0.05f, 0.1f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: t.Rotate(new Vector3(0, 0, 360), 1f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear).SetLoops(-1); break;
                case 2: go.AddComponent<SpriteRenderer>().ColorTo(Color.Gray, 1f).SetLoops(-1); break;
                case 3: t.ScaleTo(0.8f, 0.5f).SetLoops(-1, LoopType.Yoyo); break;
                case 4: t.Jump(t.Position + new Vector3(2, 0, 0), 1f, 1, 1.5f).SetLoops(-1); break;
                default: _world.Tweens.Float(go, 0f, 3.45f, 2f, static _ => { }).SetLoops(-1, LoopType.Yoyo); break;
            }
        }
        // One frame so the tweens made before it count from the next.
        _world.Step(Frame);
    }

    /// <summary>The tween phase alone.</summary>
    [Benchmark]
    public void AdvanceTweens() => _world.Tweens.Advance(Frame, Frame);

    /// <summary>A whole frame of a world that only tweens.</summary>
    [Benchmark]
    public void WorldFrame() => _world.Step(Frame);
}
