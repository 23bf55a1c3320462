/*
 * Times animation in one shared world, once as the animation phase alone and once as a whole world
 * step. Setup gives 200 figures a single controller, adds 20 particle systems, then steps 120
 * frames so the measurements start from a running state. Neither benchmark resets the world, so
 * each call carries on from where the last one stopped.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Benchmarks;

/// <summary>
/// 200 animators (a walk cycle with a transition, turning wheels, a blinking sprite, a fading colour) and
/// 20 looping particle systems kept full, advanced by one 60 Hz frame. The steady state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    private const float Frame = 1f / 60f;
    private World _world = null!;

    private static Keyframe Key(float time, float value) => new() { Time = time, Value = value };

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(seed: 1);
        var open = new Sprite("eyes/Open", "sprites/eyes/Open.svg", new Vector2(10, 10));
        var shut = new Sprite("eyes/Shut", "sprites/eyes/Shut.svg", new Vector2(10, 10));
        // The track paths below name the children built for each figure further down, so a renamed
        // child has to be renamed here too.
        var controller = new AnimatorController
        {
            DefaultState = "Idle",
            States =
            [
                new() { Name = "Idle", Length = 1f, Loop = true, Tracks = [new() { Path = "Body", Property = "scale", Keys = [Key(0, 1), Key(0.5f, 1.05f), Key(1, 1)] }] },
                new()
                {
                    Name = "Walk", Length = 1f, Loop = true,
                    Tracks =
                    [
                        new() { Path = "Body/Arm", Property = "rotation.z", Keys = [Key(0, -20), Key(0.5f, 20), Key(1, -20)] },
                        new() { Path = "Body/Wheel", Property = "rotation.z", Keys = [Key(0, 0), Key(1, 360)] },
                        new() { Path = "Body", Property = "localPosition.y", Keys = [Key(0, 0), Key(0.25f, 0.1f), Key(0.5f, 0)] },
                        new() { Path = "Body", Property = "color.a", Keys = [Key(0, 1), Key(0.5f, 0.6f), Key(1, 1)] },
                        new() { Path = "Body/Arm", Property = "sprite", Keys = [new() { Time = 0, Sprite = open }, new() { Time = 0.9f, Sprite = shut }] },
                    ],
                },
            ],
            Transitions =
            [
                new() { From = "Idle", To = "Walk", Parameter = "Forward", Mode = TransitionMode.Greater, Threshold = 0.1f },
                new() { From = "Walk", To = "Idle", Parameter = "Forward", Mode = TransitionMode.Less, Threshold = 0.1f },
            ],
            Parameters = [new() { Name = "Forward" }],
        };
        for (int i = 0; i < 200; i++)
        {
            // Integer division lays the figures out in 10 rows of 20; figure 45 stands at (5, 2).
            var figure = _world.CreateObject("Figure" + i, new Vector3(i % 20, i / 20, 0));
            var body = figure.CreateChild("Body");
            // Body and Arm need renderers because the colour and sprite tracks write to them;
            // Wheel is only turned.
            body.AddComponent<SpriteRenderer>();
            body.CreateChild("Arm").AddComponent<SpriteRenderer>();
            body.CreateChild("Wheel");
            var animator = figure.AddComponent<Animator>();
            animator.Controller = controller;
            // Odd figures get 1, which is above the 0.1 threshold and takes them to Walk; even
            // ones get 0 and stay in Idle. The value is not changed afterwards, so the split stays
            // at 100 and 100.
            animator.SetFloat("Forward", i % 2);
        }
        for (int i = 0; i < 20; i++)
        {
            var ps = _world.CreateObject("Dust" + i, new Vector3(i, 0, 0)).AddComponent<ParticleSystem>();
            ps.Looping = true;
            // At 200 a second, 100 particles, the cap set below, are emitted in half a second, or
            // 30 of the 120 warm-up frames.
            ps.EmissionRate = 200f;
            ps.MaxParticles = 100;
            ps.ShapeAngle = 360f;
            ps.GravityModifier = 0.5f;
            // Alternating the space puts ten systems in each mode, so both are part of the
            // measured cost.
            ps.SimulationSpace = i % 2 == 0 ? SimulationSpace.Local : SimulationSpace.World;
            ps.Play();
        }
        // Enough frames that every state is bound and every particle store is full.
        for (int i = 0; i < 120; i++) _world.Step(Frame);
    }

    /// <summary>The animation phase alone.</summary>
    [Benchmark]
    public void AdvanceAnimation() => _world.Animation.Advance(Frame);

    /// <summary>A whole frame of that world.</summary>
    [Benchmark]
    public void WorldFrame() => _world.Step(Frame);
}
