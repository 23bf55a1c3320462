using System.Numerics;

namespace FurnitureFactory.Engine;

public enum SimulationSpace
{
    /// <summary>Live particles move with the emitter.</summary>
    Local,
    /// <summary>Live particles stay where they were emitted, whatever the emitter does.</summary>
    World,
}

/// <summary>One live particle, as the host draws it: world position, size in world units, z rotation in degrees, colour.</summary>
public struct Particle
{
    public Vector3 Position { get; internal set; }
    public float Size { get; internal set; }
    public float Rotation { get; internal set; }
    public Color Color { get; internal set; }
    public float Age { get; internal set; }
    public float Lifetime { get; internal set; }

    /// <summary>Position in the system's simulation space (the emitter's local space when <see cref="SimulationSpace.Local"/>).</summary>
    internal Vector3 SimPosition;
    internal Vector3 Velocity;
    internal float StartSize;
    internal float AngularVelocity;
}
