/*
 * Colours the SpriteRenderer on its own object with whatever BlinkScheme's sequences pass,
 * skipping objects without one.
 */
using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Flow;

/// <summary>Twinkles the object's sprite.</summary>
public sealed class BlinkEffect : BlinkScheme
{
    protected override void SetColor(Color color)
    {
        if (GetComponent<SpriteRenderer>() is { } r) r.Color = color;
    }
}
