using System.Numerics;

namespace FurnitureFactory.Engine.Tests;

/// <summary>A world with one object at the origin, run in frames that divide the tweens' durations exactly.</summary>
internal sealed class TweenFixture
{
    public const float Frame = 0.125f;

    public TweenFixture()
    {
        World = new World();
        Crate = World.CreateObject("Crate");
    }

    public World World { get; }
    public GameObject Crate { get; }
    public Transform T => Crate.Transform;

    /// <summary>Runs whole frames for that many seconds (a multiple of <see cref="Frame"/>).</summary>
    public void Run(float seconds, float frame = Frame)
    {
        int frames = (int)MathF.Round(seconds / frame);
        Assert.Equal(seconds, frames * frame, 5);
        for (int i = 0; i < frames; i++) World.Step(frame);
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Angles compared as turns, so 359.9999 equals 0.</summary>
    public static void SameAngle(float expected, float actual, float tolerance = 1e-2f) =>
        Assert.True(MathF.Abs(Angles.DeltaAngle(expected, actual)) <= tolerance, $"expected {expected}°, got {actual}°");
}
