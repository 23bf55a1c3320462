using FurnitureFactory.Engine;
using SkiaSharp;
using Svg.Skia;

namespace FurnitureFactory.Desktop.Drawing;

/// <summary>Turns SVG files into premultiplied RGBA pixels at any size; each file is parsed once.</summary>
internal sealed class SvgRasterizer : IDisposable
{
    private readonly Dictionary<string, SKPicture?> _pictures = new(StringComparer.Ordinal);

    /// <summary>The file drawn into <paramref name="width"/> x <paramref name="height"/> pixels, stretched
    /// from its own <paramref name="sourceWidth"/> x <paramref name="sourceHeight"/>; null if it cannot be read.</summary>
    public SKBitmap? Rasterize(string file, float sourceWidth, float sourceHeight, int width, int height, out string? error)
    {
        error = null;
        if (!_pictures.TryGetValue(file, out var picture))
        {
            try
            {
                var svg = new SKSvg();
                using var bytes = new MemoryStream(BoundedFile.ReadAllBytes(file, AssetLimits.SpriteBytes));
                svg.Load(bytes);
                picture = svg.Picture;
            }
            catch (Exception ex)
            {
                error = $"{file}: {ex.Message}";
                picture = null;
            }
            _pictures[file] = picture;
        }
        if (picture is null)
        {
            error ??= $"{file}: cannot be drawn";
            return null;
        }
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(width / sourceWidth, height / sourceHeight);
        canvas.DrawPicture(picture);
        canvas.Flush();
        return bitmap;
    }

    public void Dispose()
    {
        foreach (var p in _pictures.Values) p?.Dispose();
        _pictures.Clear();
    }
}
