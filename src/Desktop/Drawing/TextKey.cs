using System.Numerics;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Desktop.Drawing;

/// <summary>Everything a label's raster depends on: two labels with the same key share their pixels.</summary>
internal readonly record struct TextKey(string Text, int Step, float FontSize, Vector2 Size, bool Bold, Color Color, Color Outline, TextAlign Align)
{
    /// <summary>The label drawn at a step; its alpha is the draw's, not the raster's.</summary>
    public static TextKey Of(UIText label, int step)
    {
        var c = label.Color;
        return new TextKey(label.Text, step, label.FontSize, label.Size, label.Bold, new Color(c.R, c.G, c.B, 1f), label.Outline, label.Alignment);
    }

    /// <summary>The key as one string, the same on every machine, to name a kept raster by.</summary>
    public string Name() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"{Text}\u0001{Step}\u0001{FontSize:R}\u0001{Size.X:R}x{Size.Y:R}\u0001{Bold}\u0001{Color.R:R},{Color.G:R},{Color.B:R},{Color.A:R}\u0001{Outline.R:R},{Outline.G:R},{Outline.B:R},{Outline.A:R}\u0001{AlignName(Align)}");

    // The enum's own names, spelt out: formatting an enum looks its names up by reflection, some half a
    // millisecond of the first frame that shows a label.
    private static string AlignName(TextAlign align) => align switch
    {
        TextAlign.Left => "Left",
        TextAlign.Center => "Center",
        TextAlign.Right => "Right",
        _ => align.ToString(),
    };

    // Equality and hash written out: the generated ones ask for a comparer per field type, each made by
    // reflection and compiled on first use (the first frame's labels), where these are precompiled.
    public bool Equals(TextKey other) =>
        Text == other.Text && Step == other.Step && FontSize.Equals(other.FontSize) && Size.X.Equals(other.Size.X)
        && Size.Y.Equals(other.Size.Y) && Bold == other.Bold && Same(Color, other.Color) && Same(Outline, other.Outline)
        && Align == other.Align;

    public override int GetHashCode()
    {
        int h = Mix(Mix(Text.GetHashCode(), Step), FontSize.GetHashCode());
        h = Mix(Mix(h, Size.X.GetHashCode()), Size.Y.GetHashCode());
        return Mix(Mix(Mix(Mix(h, Hash(Color)), Hash(Outline)), Bold ? 1 : 0), (int)Align);
    }

    private static int Mix(int h, int value) => h * 31 + value;

    private static int Hash(Color c) => Mix(Mix(Mix(c.R.GetHashCode(), c.G.GetHashCode()), c.B.GetHashCode()), c.A.GetHashCode());

    private static bool Same(Color a, Color b) => a.R.Equals(b.R) && a.G.Equals(b.G) && a.B.Equals(b.B) && a.A.Equals(b.A);

    /// <summary>The raster's pixel size and the scale of the text in it, at most <see cref="RasterCache.MaxSide"/> on its longer side.</summary>
    public (int Width, int Height, float Scale) Pixels()
    {
        float scale = RasterCache.StepScale(Step);
        float longest = MathF.Max(Size.X, Size.Y) * scale;
        if (longest > RasterCache.MaxSide) scale *= RasterCache.MaxSide / longest;
        return (Math.Max(1, (int)MathF.Ceiling(Size.X * scale)), Math.Max(1, (int)MathF.Ceiling(Size.Y * scale)), scale);
    }
}
