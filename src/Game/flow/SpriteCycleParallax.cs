using System.Numerics;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Flow;

/// <summary>
/// Scrolls the strip on the same object by what it follows: x times <see cref="factor"/>.x along the strip,
/// y times <see cref="factor"/>.y as this object's height. Far hills follow with a small factor, clouds
/// with a drifting target.
/// </summary>
public sealed class SpriteCycleParallax : Behaviour
{
    /// <summary>What the strip follows; the main camera when not set.</summary>
    public Transform? target;
    public Vector2 factor;
    public SpriteCycle? spriteCicle;

    protected override void Awake() => spriteCicle = GetComponent<SpriteCycle>();

    protected override void Start()
    {
        if (target is null && World.MainCamera is { } camera) target = camera.Transform;
    }

    protected override void Update()
    {
        if (target is null || target.GameObject.IsDestroyed || spriteCicle is null || spriteCicle.IsDestroyed) return;
        var at = target.Position;
        spriteCicle.position = at.X * factor.X;
        var local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(local.X, at.Y * factor.Y, local.Z);
    }
}
