namespace FurnitureFactory.Engine;

/// <summary>A named picture for a figure's part (lips, eyes, a tool); the game compares meshes by name.</summary>
public sealed class SpriteMesh
{
    public SpriteMesh(string name, Sprite sprite)
    {
        Name = name;
        Sprite = sprite;
    }

    public string Name { get; }
    public Sprite Sprite { get; }

    public override string ToString() => Name;
}

/// <summary>Shows a sprite mesh on its object; the mesh, colour and sorting order can change at run time.</summary>
public sealed class SpriteMeshInstance : Component
{
    public SpriteMesh? SpriteMesh { get; set; }
    public Color Color { get; set; } = Color.White;
    public string SortingLayerName { get; set; } = SortingLayers.Default;
    public int SortingOrder { get; set; }
}
