using SkiaSharp;

namespace FurnitureFactory.Desktop.Tests;

/// <summary>A PNG the game wrote, read back for sampling pixels.</summary>
internal sealed class Screenshot : IDisposable
{
    private readonly SKBitmap _bitmap;

    public Screenshot(string file)
    {
        Assert.True(File.Exists(file), "no screenshot at " + file);
        _bitmap = SKBitmap.Decode(file) ?? throw new InvalidDataException("not a PNG: " + file);
    }

    public int Width => _bitmap.Width;
    public int Height => _bitmap.Height;

    public (byte R, byte G, byte B) At(int x, int y)
    {
        var c = _bitmap.GetPixel(x, y);
        return (c.Red, c.Green, c.Blue);
    }

    /// <summary>Asserts the pixel at (x, y) is within a few levels of the colour.</summary>
    public void Is(int x, int y, (byte R, byte G, byte B) expected, string what, int tolerance = 6)
    {
        var c = _bitmap.GetPixel(x, y);
        bool near = Math.Abs(c.Red - expected.R) <= tolerance && Math.Abs(c.Green - expected.G) <= tolerance
            && Math.Abs(c.Blue - expected.B) <= tolerance;
        Assert.True(near, $"{what}: pixel ({x}, {y}) is ({c.Red}, {c.Green}, {c.Blue}), expected {expected}");
    }

    public void Dispose() => _bitmap.Dispose();
}
