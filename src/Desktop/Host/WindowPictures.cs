using FurnitureFactory.Desktop.Drawing;
using FurnitureFactory.Engine;
using Microsoft.Xna.Framework.Graphics;

namespace FurnitureFactory.Desktop.Host;

/// <summary>
/// The window's pictures for the game to keep: the frame drawn once more, 3:2 without bars, at
/// <see cref="Width"/> x <see cref="Height"/>, handed over at the start of the next update.
/// </summary>
internal sealed class WindowPictures : IPictureTaker
{
    public const int Width = 1800, Height = 1200;

    private readonly List<Action<byte[]?, string?>> _asked = new();
    private readonly List<(Action<byte[]?, string?> Done, byte[]? Png, string? Why)> _taken = new();

    public void Take(Action<byte[]?, string?> done) => _asked.Add(done);

    /// <summary>With the frame's draw: draws it once more for the pictures asked for.</summary>
    public void BeforeDraw(GraphicsDevice device, Action<int, int> draw)
    {
        if (_asked.Count == 0) return;
        byte[]? png = null;
        string? why = null;
        try
        {
            using var target = new RenderTarget2D(device, Width, Height, false, SurfaceFormat.Color, DepthFormat.None);
            device.SetRenderTarget(target);
            draw(Width, Height);
            device.SetRenderTarget(null);
            var pixels = new byte[Width * Height * 4];
            target.GetData(pixels);
            png = PngFile.Encode(pixels, Width, Height);
        }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or OutOfMemoryException)
        {
            device.SetRenderTarget(null);
            why = ex.Message;
        }
        foreach (var done in _asked) _taken.Add((done, png, why));
        _asked.Clear();
    }

    /// <summary>Before the next frame runs: the pictures go to whoever asked.</summary>
    public void Deliver()
    {
        if (_taken.Count == 0) return;
        var taken = _taken.ToArray();
        _taken.Clear();
        foreach (var (done, png, why) in taken) done(png, why);
    }
}
