using System.Numerics;

namespace FurnitureFactory.Engine;

public enum SpriteDrawMode { Simple, Sliced, Tiled }

/// <summary>Draws a sprite at its object's transform, tinted, in a sorting layer and order.</summary>
public sealed class SpriteRenderer : Component
{
    // Declared first so that the colour sits in the object's first 64 bytes, beside its header: a fade or
    // colour tween then touches one or two cache lines of its renderer, the ones the tween phase prefetches.
    private Color _color = Color.White;
    private Vector2? _size;

    public Sprite? Sprite { get; set; }

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Where the colour lives, for the tween phase to ask the processor for it ahead of time.</summary>
    internal ref Color ColorField => ref _color;
    public SpriteDrawMode DrawMode { get; set; } = SpriteDrawMode.Simple;
    /// <summary>"Default" below "Canvas".</summary>
    public string SortingLayerName { get; set; } = SortingLayers.Default;
    public int SortingOrder { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>Size in world units; sliced and tiled sprites draw at it, simple ones at the sprite's size.</summary>
    [SceneRange(0, 1e5)]
    public Vector2 Size
    {
        get => _size ?? Sprite?.WorldSize ?? Vector2.Zero;
        set => _size = value;
    }

    /// <summary>The size actually drawn before the transform's scale.</summary>
    public Vector2 DrawSize => DrawMode == SpriteDrawMode.Simple ? Sprite?.WorldSize ?? Vector2.Zero : Size;
}

/// <summary>The sorting layers, in drawing order.</summary>
public static class SortingLayers
{
    public const string Default = "Default";
    public const string Canvas = "Canvas";

    /// <summary>Drawing rank of a layer; unknown names draw with "Default".</summary>
    public static int Rank(string name) => name == Canvas ? 1 : 0;
}
