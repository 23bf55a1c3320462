/*
 * Passes each colour from BlinkScheme's sequences to the object's SpriteMeshInstance, doing
 * nothing where none exists.
 */
using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Flow;

/// <summary>Twinkles the object's sprite mesh.</summary>
public sealed class BlinkEffectMesh : BlinkScheme
{
    protected override void SetColor(Color color)
    {
        if (GetComponent<SpriteMeshInstance>() is { } m) m.Color = color;
    }
}
