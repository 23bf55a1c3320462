using System.Numerics;

namespace FurnitureFactory.Engine;

/// <summary>
/// Boxes without a size and circles without a radius take the drawn size of their object's sprite (a <see cref="SpriteRenderer"/>,
/// else a <see cref="UIImage"/>; a circle half its larger side), centred on the sprite even when its pivot is not the centre.
/// </summary>
internal static class ColliderAutoSize
{
    /// <summary>True when the scene file left the collider's size to the sprite.</summary>
    public static bool Wants(Collider2D collider, HashSet<string> filled) => collider switch
    {
        BoxCollider2D => !filled.Contains(nameof(BoxCollider2D.Size)),
        CircleCollider2D => !filled.Contains(nameof(CircleCollider2D.Radius)),
        _ => false,
    };

    public static void Apply(Collider2D collider, GameObject owner, HashSet<string> filled)
    {
        if (!Measure(owner, out var size, out var centre)) return;
        if (collider is BoxCollider2D box) box.Size = size;
        if (collider is CircleCollider2D circle) circle.Radius = MathF.Max(size.X, size.Y) / 2f;
        if (!filled.Contains(nameof(Collider2D.Offset))) collider.Offset = centre;
    }

    private static bool Measure(GameObject owner, out Vector2 size, out Vector2 centre)
    {
        var renderer = owner.GetComponent<SpriteRenderer>();
        if (renderer?.Sprite is { } sprite)
        {
            size = renderer.DrawSize;
            // The pivot counts from the top-left; y grows upwards in the world.
            centre = new Vector2((0.5f - sprite.Pivot.X) * size.X, (sprite.Pivot.Y - 0.5f) * size.Y);
            return true;
        }
        var image = owner.GetComponent<UIImage>();
        if (image is not null)
        {
            size = image.Size;
            centre = Vector2.Zero;
            return true;
        }
        size = centre = default;
        return false;
    }
}
