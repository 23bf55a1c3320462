using System.Buffers.Binary;
using FurnitureFactory.Desktop.Host;
using SkiaSharp;

namespace FurnitureFactory.Packager;

/// <summary>The game's icon art drawn as PNGs at the sizes each system asks for, and Windows' and macOS's icon files made of them.</summary>
internal static class IconFiles
{
    /// <summary>The sizes of the freedesktop hicolor theme.</summary>
    public static readonly int[] Hicolor = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The sizes in the Windows .ico (256 is the largest an .ico holds).</summary>
    public static readonly int[] Windows = [16, 24, 32, 48, 64, 128, 256];

    // macOS's PNG icon types by size (ic10 is 512 drawn at twice the pixels).
    private static readonly (string Type, int Size)[] Mac =
        [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];

    /// <summary>The icon drawn at <paramref name="size"/> pixels, as a PNG file's bytes.</summary>
    public static byte[] Png(string svgFile, int size)
    {
        var rgba = WindowIcon.Rasterize(svgFile, size) ?? throw new PackageException($"cannot draw the icon {svgFile}");
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var image = SKImage.FromPixelCopy(info, rgba);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    /// <summary>A Windows icon file holding one PNG a size (Windows reads PNG entries since Vista).</summary>
    public static byte[] Ico(Func<int, byte[]> png)
    {
        var images = Windows.Select(s => (Size: s, Data: png(s))).ToList();
        using var ico = new MemoryStream();
        using var w = new BinaryWriter(ico);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)images.Count);
        int offset = 6 + 16 * images.Count;
        foreach (var (size, data) in images)
        {
            w.Write((byte)(size >= 256 ? 0 : size)); // 0 stands for 256
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(data.Length);
            w.Write(offset);
            offset += data.Length;
        }
        foreach (var (_, data) in images) w.Write(data);
        w.Flush();
        return ico.ToArray();
    }

    /// <summary>A macOS icon file holding one PNG a size; its lengths are big-endian.</summary>
    public static byte[] Icns(Func<int, byte[]> png)
    {
        var images = Mac.Select(m => (m.Type, Data: png(m.Size))).ToList();
        var icns = new byte[8 + images.Sum(i => 8 + i.Data.Length)];
        "icns"u8.CopyTo(icns);
        BinaryPrimitives.WriteInt32BigEndian(icns.AsSpan(4), icns.Length);
        int at = 8;
        foreach (var (type, data) in images)
        {
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(icns, at);
            BinaryPrimitives.WriteInt32BigEndian(icns.AsSpan(at + 4), 8 + data.Length);
            data.CopyTo(icns, at + 8);
            at += 8 + data.Length;
        }
        return icns;
    }
}
