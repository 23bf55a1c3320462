using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Input;
using FurnitureFactory.Game.Shop;

namespace FurnitureFactory.Game.Autoplay;

/// <summary>
/// "Collect Items": hold the basket and slide it under the next tool that can still be reached, out of
/// the way of any toy about to land, until the bar is full.
/// </summary>
public static class CollectItemsScript
{
    /// <summary>How fast the player's finger slides the basket, world units a second.</summary>
    public const float FingerSpeed = 12f;
    /// <summary>Centre of an item when it touches the basket's catching box.</summary>
    public const float CatchY = -1.65f;
    /// <summary>Centre of an item that has fallen past the basket's catching box.</summary>
    public const float PassedY = -3.8f;
    /// <summary>Basket and item half-widths together: closer than this in x, an item lands in the basket.</summary>
    public const float Reach = 1.65f;
    /// <summary>Keeping clear of a toy: its reach with a margin for its sway.</summary>
    public const float ToyClearance = 1.95f;
    /// <summary>Toys landing within this many seconds are kept away from.</summary>
    public const float ToyWarning = 0.7f;

    public static IEnumerable<PlayStep> Play(World world)
    {
        var game = world.MainCamera?.GameObject.GetComponent<CollectItems>();
        if (game is null) yield break;
        var basket = game.basket.Transform;
        yield return PlayStep.Wait(0.5f);
        yield return PlayStep.Down(PlayerMoves.ScreenOf(world, basket.Position));
        const float frame = 1f / 60f;
        var items = new List<(float X, float Seconds, bool Tool)>();
        while (game.drop && !game.IsDestroyed)
        {
            Falling(world, items);
            float x = basket.Position.X;
            float next = Next(items, x, FingerSpeed * frame);
            yield return PlayStep.Move(PlayerMoves.ScreenOf(world, new Vector3(next, BasketDrag.FloorY, 0f)));
        }
        yield return PlayStep.Up(PlayerMoves.ScreenOf(world, basket.Position));
        yield return PlayStep.Until(() => world.SceneName != "Collect Items", "the full bar to lead on", 10f);
    }

    /// <summary>
    /// The basket's next x: out of the way of a toy about to land if it is under one; otherwise towards the
    /// tool that lands first and can still be reached, but never into the path of a toy about to land.
    /// </summary>
    private static float Next(List<(float X, float Seconds, bool Tool)> items, float x, float step)
    {
        foreach (var toy in items)
        {
            if (toy.Tool || toy.Seconds > ToyWarning || Math.Abs(toy.X - x) >= ToyClearance) continue;
            float left = toy.X - ToyClearance, right = toy.X + ToyClearance;
            bool goLeft = left >= BasketDrag.MinX && (right > BasketDrag.MaxX || x - left <= right - x);
            return x + (goLeft ? -step : step);
        }

        float aim = x, soonest = float.MaxValue;
        foreach (var tool in items)
        {
            float at = Math.Clamp(tool.X, BasketDrag.MinX, BasketDrag.MaxX);
            bool reachable = Math.Abs(at - tool.X) < Reach - 0.2f && Math.Abs(at - x) <= FingerSpeed * tool.Seconds + Reach;
            if (tool.Tool && reachable && tool.Seconds < soonest && !UnderToy(items, at))
            {
                soonest = tool.Seconds;
                aim = at;
            }
        }
        float to = x + Math.Clamp(aim - x, -step, step);
        return UnderToy(items, to) ? x : to;
    }

    private static bool UnderToy(List<(float X, float Seconds, bool Tool)> items, float x)
    {
        foreach (var item in items)
            if (!item.Tool && item.Seconds <= ToyWarning && Math.Abs(item.X - x) < ToyClearance) return true;
        return false;
    }

    /// <summary>Each item still falling above the basket: its x, the seconds until it reaches the basket, and whether it is a tool.</summary>
    private static void Falling(World world, List<(float X, float Seconds, bool Tool)> items)
    {
        items.Clear();
        float g = -world.Physics.Gravity.Y;
        foreach (var root in world.Roots)
        {
            if (root.Tag is not ("Tool" or "Toy") || !root.ActiveInHierarchy || root.IsDestroyed) continue;
            var body = root.GetComponent<Rigidbody2D>();
            if (body is null || root.GetComponent<Collider2D>() is not { Enabled: true }) continue;
            var p = root.Transform.Position;
            // Below the top of the basket an item is still at its height until it has passed its bottom.
            if (p.Y < PassedY) continue;
            float drop = MathF.Max(0f, p.Y - CatchY);
            float a = g * body.GravityScale, v = -body.Velocity.Y;
            float seconds = a > 0f ? (-v + MathF.Sqrt(v * v + 2f * a * drop)) / a : (v > 0f ? drop / v : float.MaxValue);
            items.Add((p.X, seconds, root.Tag == "Tool"));
        }
    }
}
