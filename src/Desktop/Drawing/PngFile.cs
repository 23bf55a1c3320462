using System.Runtime.CompilerServices;
using SkiaSharp;

namespace FurnitureFactory.Desktop.Drawing;

/// <summary>Writes RGBA pixels read back from the GPU as a PNG file.</summary>
internal static class PngFile
{
    public static void Save(string file, byte[] rgba, int width, int height)
    {
        using var data = EncodeData(rgba, width, height);
        var dir = Path.GetDirectoryName(Path.GetFullPath(file));
        if (dir is not null) Directory.CreateDirectory(dir);
        using var stream = File.Create(file);
        data.SaveTo(stream);
    }

    /// <summary>The PNG file's bytes.</summary>
    // Kept out of the window's draw, which takes a picture only when asked: inlined there, it loaded the text
    // library's assembly (about 1 MiB) as soon as the draw was compiled again.
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static byte[] Encode(byte[] rgba, int width, int height)
    {
        using var data = EncodeData(rgba, width, height);
        return data.ToArray();
    }

    private static SKData EncodeData(byte[] rgba, int width, int height)
    {
        // The frame is opaque (bars and background cover it), so premultiplied or not makes no difference.
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        using var bitmap = new SKBitmap(info);
        System.Runtime.InteropServices.Marshal.Copy(rgba, 0, bitmap.GetPixels(), rgba.Length);
        using var image = SKImage.FromBitmap(bitmap);
        return image.Encode(SKEncodedImageFormat.Png, 100);
    }
}
