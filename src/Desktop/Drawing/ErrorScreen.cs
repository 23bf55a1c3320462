/*
 * Draws the load-failure panel through the caller's batch and tests for clicks on its quit button.
 * Add runs for each frame that has an error, but wraps and rasterises the message only when its
 * inputs change, keeping the region between frames. Drawing and OnQuit share the same centre and
 * size, so the button is hit where it is seen.
 */
using System.Numerics;
using FurnitureFactory.Desktop.Host;
using FurnitureFactory.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace FurnitureFactory.Desktop.Drawing;

/// <summary>
/// A dark panel over the view saying that the scene could not be loaded, and why: a broken toy above
/// the words for the grown-up, and a red door button below them that quits. Places are view pixels.
/// </summary>
internal sealed class ErrorScreen(RasterCache cache)
{
    public static readonly Vector2 QuitCentre = new(600f, 705f);
    public const float QuitSize = 120f;
    private static readonly Vector2 PictureCentre = new(600f, 145f), PictureSize = new(260f, 200f);
    /// <summary>
    /// In view pixels the picture ends at y 245, the text spans 270 to 620 and the button starts at
    /// 645; moving one can make them overlap.
    /// </summary>
    private const float TextTop = 270f, TextHeight = 350f, FontSize = 24f;
    /// <summary>
    /// Identity: corners are already window pixels, scaled through the fit.
    /// </summary>
    private static readonly Affine Screen = new(1f, 0f, 0f, 1f, 0f, 0f);

    private string? _text;
    private ViewFit _fit;
    private AtlasRegion _region;
    private int _generation = -1;

    /// <summary>True for a view point on the quit button.</summary>
    public static bool OnQuit(Vector2 view) => Vector2.Distance(view, QuitCentre) <= QuitSize / 2f;

    public void Add(QuadBatch batch, string error, ViewFit fit, IAssets? assets)
    {
        // The region belongs to the cache, so a new generation makes it stale even when text and
        // fit are unchanged.
        if (_text != error || _fit != fit || _generation != cache.Generation)
        {
            _generation = cache.Generation;
            _text = error;
            _fit = fit;
            // At least one pixel each way, however small the window.
            int w = Math.Max(1, (int)(fit.Width * 0.9f)), h = Math.Max(1, (int)(TextHeight * fit.Scale));
            var message = "This scene cannot be shown.\n\n" + Wrap(error, 64);
            _region = cache.Message(message, FontSize * fit.Scale, new Color(1f, 0.92f, 0.8f, 1f), w, h);
        }
        var white = cache.White;
        batch.Add(white.Texture, Screen, fit.X, fit.Y + fit.Height, fit.X + fit.Width, fit.Y, white.U0, white.V0, white.U1, white.V1,
            new XnaColor(0.16f, 0.08f, 0.08f, 1f));
        Picture(batch, assets, "common/BrokenToy", PictureCentre, PictureSize, fit);
        float x = fit.X + fit.Width * 0.05f, y = fit.Y + TextTop * fit.Scale;
        batch.Add(_region.Texture, Screen, x, y + _region.Height, x + _region.Width, y, _region.U0, _region.V0, _region.U1, _region.V1, XnaColor.White);
        Picture(batch, assets, "common/ButtonRoundRed", QuitCentre, new Vector2(QuitSize), fit);
        Picture(batch, assets, "common/IconDoor", QuitCentre, new Vector2(QuitSize * 0.75f), fit);
    }

    private void Picture(QuadBatch batch, IAssets? assets, string name, Vector2 centre, Vector2 size, ViewFit fit)
    {
        // A missing picture is skipped and the message still shows. The raster scale is window
        // pixels per sprite pixel, by width: 120 view pixels at fit scale 2 from a 240-pixel
        // sprite give 1.
        if (assets?.Sprite(name) is not { } sprite || cache.Sprite(sprite, fit.Scale * size.X / sprite.PixelSize.X) is not { } r) return;
        var at = fit.ViewToWindow(centre - size / 2f);
        float w = size.X * fit.Scale, h = size.Y * fit.Scale;
        batch.Add(r.Texture, Screen, at.X, at.Y + h, at.X + w, at.Y, r.U0, r.V0, r.U1, r.V1, XnaColor.White);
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
                // The separator stays on the upper line: at width 10, "scenes/main.json" cuts at 6
                // into "scenes/" and "main.json".
                int cut = rest.LastIndexOfAny([' ', '/', ':', ','], width);
                // With no usable separator the cut is forced, so the loop always advances.
                if (cut <= 0) cut = width;
                lines.Add(rest[..(cut + 1)].TrimEnd());
                rest = rest[(cut + 1)..].TrimStart();
            }
            lines.Add(rest);
        }
        return string.Join('\n', lines);
    }
}
