/*
 * Shows the load error as a dark rectangle over the whole view with a wrapped message on top. The
 * message is rasterised through the shared cache and kept in fields, so later frames only add two
 * quads until the error, the fit or the cache generation changes.
 */
using FurnitureFactory.Desktop.Host;
using FurnitureFactory.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace FurnitureFactory.Desktop.Drawing;

/// <summary>A dark panel over the view saying that the scene could not be loaded, and why.</summary>
internal sealed class ErrorScreen(RasterCache cache)
{
    private string? _text;
    private ViewFit _fit;
    private AtlasRegion _region;
    private int _generation = -1;

    public void Add(QuadBatch batch, string error, ViewFit fit)
    {
        // The null text makes the first call rasterise. The kept region points at a texture from
        // the cache, so a new generation asks for it again.
        if (_text != error || _fit != fit || _generation != cache.Generation)
        {
            _generation = cache.Generation;
            _text = error;
            _fit = fit;
            int w = Math.Max(1, (int)(fit.Width * 0.9f)), h = Math.Max(1, (int)(fit.Height * 0.8f));
            var message = "This scene cannot be shown.\n\n" + Wrap(error, 60);
            _region = cache.Message(message, 26f * fit.Scale, new Color(1f, 0.92f, 0.8f, 1f), w, h);
        }
        var white = cache.White;
        var screen = new Affine(1f, 0f, 0f, 1f, 0f, 0f);
        // Quads take y up but window y runs down, so the bottom edge goes in as y0.
        batch.Add(white.Texture, screen, fit.X, fit.Y + fit.Height, fit.X + fit.Width, fit.Y, white.U0, white.V0, white.U1, white.V1,
            new XnaColor(0.16f, 0.08f, 0.08f, 1f));
        float x = fit.X + fit.Width * 0.05f, y = fit.Y + fit.Height * 0.1f;
        batch.Add(_region.Texture, screen, x, y + _region.Height, x + _region.Width, y, _region.U0, _region.V0, _region.U1, _region.V1, XnaColor.White);
    }

    /// <summary>Breaks a long message at spaces, slashes and colons so that it fits the panel.</summary>
    internal static string Wrap(string text, int width)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var rest = paragraph;
            while (rest.Length > width)
            {
                // The search starts at index width, so a line can hold width + 1 characters: 61
                // for 60. Without a usable break the text is cut there.
                int cut = rest.LastIndexOfAny([' ', '/', ':', ','], width);
                if (cut <= 0) cut = width;
                lines.Add(rest[..(cut + 1)].TrimEnd());
                rest = rest[(cut + 1)..].TrimStart();
            }
            lines.Add(rest);
        }
        return string.Join('\n', lines);
    }
}
