using System.Numerics;

namespace FurnitureFactory.Engine;

/// <summary>
/// What a press at a world point hits: the topmost usable button (last in scene order), and the topmost
/// collider by drawing order (sorting layer, then sorting order, then later in scene order; an object
/// without a renderer lies below every object with one). One walk of the scene in order finds both.
/// </summary>
internal static class PointerPick
{
    public readonly record struct Result(UIButton? Button, Collider2D? Collider);

    public static Result At(World world, Vector2 point)
    {
        var walk = new Walk { Point = point };
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], ref walk);
        return new Result(walk.Button, walk.Collider);
    }

    /// <summary>The same, among <paramref name="root"/> and what lies under it only.</summary>
    public static Result Under(GameObject root, Vector2 point)
    {
        var walk = new Walk { Point = point };
        Visit(root, ref walk);
        return new Result(walk.Button, walk.Collider);
    }

    /// <summary>Active, enabled, interactable, with an image to be hit on.</summary>
    public static bool CanPress(UIButton button) =>
        button.IsActiveAndEnabled && button.Interactable && button.GetComponent<UIImage>() is not null;

    /// <summary>The button's image in world units: its position, plus or minus half the size times the lossy scale.</summary>
    public static Rect ButtonRect(UIButton button)
    {
        var image = button.GetComponent<UIImage>();
        var size = image?.Size ?? Vector2.Zero;
        var t = button.Transform;
        var p = t.Position;
        var s = t.LossyScale;
        var half = new Vector2(MathF.Abs(size.X * s.X), MathF.Abs(size.Y * s.Y)) / 2f;
        var centre = new Vector2(p.X, p.Y);
        return Rect.FromMinMax(centre - half, centre + half);
    }

    private struct Walk
    {
        public Vector2 Point;
        public UIButton? Button;
        public Collider2D? Collider;
        public DrawRank Rank;
    }

    private static void Visit(GameObject go, ref Walk walk)
    {
        if (!go.ActiveInHierarchy) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UIButton button when CanPress(button) && ButtonRect(button).Contains(walk.Point):
                    walk.Button = button;
                    break;
                case Collider2D collider when collider.CanTouch && collider.OverlapPoint(walk.Point):
                    // Later in scene order wins a tie, so an equal rank replaces.
                    var rank = DrawRank.Of(go);
                    if (walk.Collider is null || rank.CompareTo(walk.Rank) >= 0)
                    {
                        walk.Collider = collider;
                        walk.Rank = rank;
                    }
                    break;
            }
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].GameObject, ref walk);
    }

    private readonly record struct DrawRank(bool HasRenderer, int Layer, int Order) : IComparable<DrawRank>
    {
        public static DrawRank Of(GameObject go)
        {
            var sprite = go.GetComponent<SpriteRenderer>();
            if (sprite is not null && sprite.Enabled) return new DrawRank(true, SortingLayers.Rank(sprite.SortingLayerName), sprite.SortingOrder);
            var mesh = go.GetComponent<SpriteMeshInstance>();
            if (mesh is not null && mesh.Enabled) return new DrawRank(true, SortingLayers.Rank(mesh.SortingLayerName), mesh.SortingOrder);
            return new DrawRank(false, 0, 0);
        }

        public int CompareTo(DrawRank other)
        {
            if (HasRenderer != other.HasRenderer) return HasRenderer ? 1 : -1;
            if (Layer != other.Layer) return Layer.CompareTo(other.Layer);
            return Order.CompareTo(other.Order);
        }
    }
}
