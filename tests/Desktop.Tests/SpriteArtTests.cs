using FurnitureFactory.Desktop.Drawing;
using SkiaSharp;
using Svg.Skia;

namespace FurnitureFactory.Desktop.Tests;

/// <summary>
/// Every picture the game ships must draw something: a file that Svg.Skia parses into an empty picture
/// (a doubled attribute was enough once) shows as nothing in the game, with no error anywhere. Its size,
/// pivot and borders, which the game reads from the root tag by hand, must be what an XML reader reads.
/// </summary>
public sealed class SpriteArtTests
{
    public static TheoryData<string> Sprites()
    {
        var root = Path.Combine(TestAssets.RealAssets(), "sprites");
        var data = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            data.Add(Path.GetRelativePath(root, file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Sprites))]
    public void Every_sprite_parses_and_draws_visible_pixels(string sprite)
    {
        var file = Path.Combine(TestAssets.RealAssets(), "sprites", sprite);
        var svg = new SKSvg();
        using var picture = svg.Load(file);
        Assert.True(picture is not null, $"{sprite} does not parse");
        var size = picture!.CullRect;
        Assert.True(size.Width > 0 && size.Height > 0, $"{sprite} has no size");

        using var rasterizer = new SvgRasterizer();
        // Small but not tiny: thin outlines still leave a pixel.
        int w = (int)Math.Clamp(size.Width, 16, 256), h = (int)Math.Clamp(size.Height, 16, 256);
        using var bitmap = rasterizer.Rasterize(file, size.Width, size.Height, w, h, out var error);
        Assert.True(bitmap is not null, $"{sprite}: {error}");
        Assert.True(VisiblePixels(bitmap!) > 0, $"{sprite} draws nothing");
    }

    [Theory]
    [MemberData(nameof(Sprites))]
    public void Every_sprite_s_root_tag_reads_as_an_XML_reader_reads_it(string sprite)
    {
        var file = Path.Combine(TestAssets.RealAssets(), "sprites", sprite);
        using var xml = System.Xml.XmlReader.Create(file, new System.Xml.XmlReaderSettings { DtdProcessing = System.Xml.DtdProcessing.Ignore, XmlResolver = null });
        xml.MoveToContent();
        var root = FurnitureFactory.Engine.SvgRootTag.Read(file);
        foreach (var name in new[] { "width", "height", "viewBox", "data-pivot", "data-border", "data-ppu" })
            Assert.Equal(xml.GetAttribute(name), root[name]);
    }

    private static int VisiblePixels(SKBitmap bitmap)
    {
        var count = 0;
        var pixels = bitmap.GetPixelSpan();
        for (var i = 3; i < pixels.Length; i += 4)
            if (pixels[i] > 8) count++;
        return count;
    }
}
