using System.Numerics;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Flow;

/// <summary>A bar that grows one unit of width per second of game time until it passes its limit.</summary>
public static class BarFill
{
    /// <summary>Grows the bar's width if it is at most <paramref name="limit"/>; returns true once it is past it.</summary>
    public static bool Grow(SpriteRenderer? bar, float limit, float deltaTime)
    {
        if (bar is null) return false;
        var size = bar.Size;
        if (size.X <= limit)
        {
            bar.Size = new Vector2(size.X + deltaTime, size.Y);
            return false;
        }
        return true;
    }
}
