using System.Numerics;

namespace FurnitureFactory.Engine;

/// <summary>
/// The user-interface root. It always covers the main camera's view with 1200 x 800 reference pixels:
/// the world places it on the camera and scales it so that a child's local position is in canvas
/// pixels from the view's centre (x right, y up). Its elements draw above the world, in hierarchy order.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = World.ScreenWidth;
    public const float ReferenceHeight = World.ScreenHeight;

    /// <summary>Drawn after the overlay pass too, above the screen fader (the test ads, the grown-ups' gate).</summary>
    public bool AboveOverlay { get; set; }

    /// <summary>Places and scales the canvas over the camera's view.</summary>
    public void Fit(Camera camera)
    {
        float s = camera.ViewHeight / ReferenceHeight;
        var c = camera.Transform.Position;
        Transform.Position = new Vector3(c.X, c.Y, 0f);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}

/// <summary>A picture on the canvas. Size is in canvas pixels; the pivot is the centre.</summary>
public sealed class UIImage : Component
{
    private Vector2? _size;

    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public SpriteDrawMode DrawMode { get; set; } = SpriteDrawMode.Simple;

    /// <summary>Canvas pixels; defaults to the sprite's pixel size.</summary>
    [SceneRange(0, 1e6)]
    public Vector2 Size
    {
        get => _size ?? Sprite?.PixelSize ?? new Vector2(100, 100);
        set => _size = value;
    }
}

public enum TextAlign { Left, Center, Right }

/// <summary>A text label on the canvas (numbers and symbols; the game asks no child to read).</summary>
public sealed class UIText : Component
{
    public string Text { get; set; } = "";
    [SceneRange(0, 1000, AboveMin = true)]
    public float FontSize { get; set; } = 40f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public bool Bold { get; set; } = true;
    /// <summary>Outline colour drawn behind the glyphs for contrast; alpha 0 draws none.</summary>
    public Color Outline { get; set; } = new(0.2f, 0.13f, 0.07f, 1f);
    /// <summary>Box in canvas pixels, centred on the object.</summary>
    [SceneRange(0, 1e6)]
    public Vector2 Size { get; set; } = new(400, 100);
}
