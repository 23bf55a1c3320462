namespace FurnitureFactory.Engine;

/// <summary>A circle of <see cref="Radius"/> local units; it scales with the larger of the object's x/y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [SceneRange(0, 1e5)]
    public float Radius { get; set; } = 0.5f;

    private protected override void BuildShape(in ColliderPose pose) =>
        SetCircle(pose.Apply(Offset), Radius * pose.MaxScale);
}
