using System.Buffers.Binary;
using System.IO.Compression;
using FurnitureFactory.Engine;
using Microsoft.Xna.Framework;

namespace FurnitureFactory.Desktop.Drawing;

/// <summary>
/// Sprite rasters kept on disk between runs, each file named by a hash of the SVG file's content and the
/// pixel size it was drawn at. A start whose art has not changed reads pixels instead of parsing and
/// drawing SVG, and so never loads the SVG library or Skia at all. Changed art gets a new name; files
/// are written whole under a temporary name and then renamed, and one that does not read back as the
/// size its name says counts as missing and is drawn anew. Nothing in a file is ever run or followed.
/// A published game also carries, read-only, the rasters its first minutes on the menu need at the default
/// window size, made when it was published; those are read from there, the rest from the user's folder.
/// A file also carries its raster's shape (<see cref="RasterShape"/>), so a start need not look at every
/// pixel to find it, with a check that ties it to the pixels; a file whose shape fails the check, or one
/// written before shapes were kept, is read all the same and its shape found from its pixels.
/// </summary>
internal sealed class DiskRasterCache
{
    /// <summary>Bumped whenever rasterising changes (Skia, the SVG library, how pictures are scaled).</summary>
    private const string FormatVersion = "r1";
    private const int HeaderBytes = 12;
    // Two rectangles of four numbers, then the check.
    private const int ShapeBytes = 8 * 4, CheckBytes = 8;
    private const int ShapedHeaderBytes = HeaderBytes + ShapeBytes + CheckBytes;
    // zlib ends its stream with the Adler-32 of the pixels, checked as the stream is read to its end.
    private const int TrailerBytes = 4;
    private static readonly uint Magic = BinaryPrimitives.ReadUInt32LittleEndian("FFRC"u8);
    private static readonly uint ShapedMagic = BinaryPrimitives.ReadUInt32LittleEndian("FFRS"u8);

    private readonly string _folder;
    private readonly string? _shipped;
    private readonly Task<string>? _labelFonts;
    private string? _fontKey;
    private readonly Dictionary<string, string?> _contentKeys = new(StringComparer.Ordinal);

    /// <summary>
    /// Rasters kept in <paramref name="folder"/>, and looked for in <paramref name="shipped"/> (never written)
    /// too; labels are named with <paramref name="labelFonts"/>, the key of the fonts they are drawn with
    /// (<see cref="LabelFonts.Key()"/>), waited for when the first label is named.
    /// </summary>
    public DiskRasterCache(string folder, string? shipped = null, Task<string>? labelFonts = null)
    {
        _folder = folder;
        _shipped = shipped;
        _labelFonts = labelFonts;
    }

    public string Folder => _folder;

    /// <summary>Where the shipped rasters are looked for, or null.</summary>
    public string? Shipped => _shipped;

    /// <summary>The user's cache folder for the game's rasters.</summary>
    public static string DefaultFolder(UserFolders folders) => Path.Combine(folders.Cache, "rasters");

    /// <summary>The folder of rasters a published game carries beside its program (see the publish step in the desktop project).</summary>
    public static string ShippedFolder() => Path.Combine(AppContext.BaseDirectory, ShippedFolderName);

    public const string ShippedFolderName = "rasters";

    /// <summary>Another reader of the same folders with an index of its own, for another thread.</summary>
    public DiskRasterCache Twin() => new(_folder, _shipped, _labelFonts);

    /// <summary>Files read and written so far this run (the tests and the benchmark look).</summary>
    public int Hits { get; private set; }
    public int Writes { get; private set; }

    /// <summary>
    /// The pixels of <paramref name="svgFile"/> at that size, or null when they are not on disk.
    /// <paramref name="use"/> tells apart rasters of one file kept in other forms (the window icon's straight alpha).
    /// </summary>
    public byte[]? Read(string svgFile, int width, int height, string use = "sprite") =>
        ReadAt(FileFor(svgFile, width, height, use), width, height);

    /// <summary>
    /// A label's pixels, kept under a name made of everything its raster depends on (<paramref name="label"/>:
    /// its text, size, colours and the rest; and the fonts), so a start whose labels are all kept never loads
    /// the text library.
    /// </summary>
    public byte[]? ReadLabel(string label, int width, int height) => ReadAt(LabelFile(label, width, height), width, height);

    public void WriteLabel(string label, int width, int height, ReadOnlySpan<byte> rgba) =>
        WriteAt(LabelFile(label, width, height), width, height, rgba);

    private byte[]? ReadAt(string? path, int width, int height)
    {
        using var kept = OpenAt(path, width, height);
        if (kept is null) return null;
        var pixels = new byte[width * height * 4];
        try
        {
            kept.ReadExactly(pixels);
            return kept.ReadByte() == -1 ? pixels : null;
        }
        catch (Exception ex) when (IsDamage(ex)) { return null; }
    }

    /// <summary>
    /// The same pixels as a stream, row after row, so that a caller can take them a strip at a time
    /// without holding the whole raster; null when they are not on disk. A file that turns out shorter
    /// or longer than its size throws <see cref="InvalidDataException"/> while it is read.
    /// </summary>
    public KeptPixels? Open(string svgFile, int width, int height, string use = "sprite") =>
        OpenAt(FileFor(svgFile, width, height, use), width, height);

    private KeptPixels? OpenAt(string? path, int width, int height)
    {
        if (path is null) return null;
        // A name says everything its pixels depend on, so a shipped file is as good as the user's own: it
        // is looked at first, which spares a first start the failed opens in the user's empty folder.
        return (_shipped is null ? null : OpenOne(Path.Combine(_shipped, Path.GetFileName(path)), width, height))
            ?? OpenOne(path, width, height);
    }

    private KeptPixels? OpenOne(string path, int width, int height)
    {
        FileStream? file = null;
        try
        {
            file = File.OpenRead(path);
            Span<byte> header = stackalloc byte[ShapedHeaderBytes + TrailerBytes];
            file.ReadExactly(header[..HeaderBytes]);
            uint magic = BinaryPrimitives.ReadUInt32LittleEndian(header);
            if (magic != Magic && magic != ShapedMagic
                || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != width
                || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != height)
            {
                file.Dispose();
                return null;
            }
            (Rectangle, Rectangle)? shape = null;
            if (magic == ShapedMagic)
            {
                file.ReadExactly(header[HeaderBytes..ShapedHeaderBytes]);
                long body = file.Position;
                file.Seek(-TrailerBytes, SeekOrigin.End);
                file.ReadExactly(header[ShapedHeaderBytes..]);
                file.Seek(body, SeekOrigin.Begin);
                shape = ShapeIn(header, width, height);
            }
            Hits++;
            return new KeptPixels(new ZLibStream(file, CompressionMode.Decompress), (long)width * height * 4) { Shape = shape };
        }
        catch (Exception ex) when (IsDamage(ex))
        {
            file?.Dispose();
            return null;
        }
    }

    /// <summary>What reading a damaged or vanished file throws; such a file counts as missing.</summary>
    public static bool IsDamage(Exception ex) => ex is IOException or UnauthorizedAccessException or InvalidDataException;

    /// <summary>Keeps the pixels for the next run; a cache that cannot be written is simply not kept.</summary>
    public void Write(string svgFile, int width, int height, ReadOnlySpan<byte> rgba, string use = "sprite") =>
        WriteAt(FileFor(svgFile, width, height, use), width, height, rgba);

    private void WriteAt(string? path, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (path is null) return;
        // Two threads of one process may keep the same raster at once.
        var temp = path + "." + Environment.ProcessId + "-" + Environment.CurrentManagedThreadId + ".tmp";
        try
        {
            Directory.CreateDirectory(_folder);
            using (var file = File.Create(temp))
            {
                Span<byte> header = stackalloc byte[ShapedHeaderBytes + TrailerBytes];
                BinaryPrimitives.WriteUInt32LittleEndian(header, ShapedMagic);
                BinaryPrimitives.WriteInt32LittleEndian(header[4..], width);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], height);
                var (opaque, visible) = RasterShape.Of(rgba, width, height);
                WriteRectangle(header[HeaderBytes..], opaque);
                WriteRectangle(header[(HeaderBytes + 16)..], visible);
                file.Write(header[..ShapedHeaderBytes]);
                using (var deflate = new ZLibStream(file, CompressionLevel.Fastest, leaveOpen: true)) deflate.Write(rgba);
                // The check takes in the pixels' own checksum, which ends the compressed stream.
                file.Seek(-TrailerBytes, SeekOrigin.End);
                file.ReadExactly(header[ShapedHeaderBytes..]);
                BinaryPrimitives.WriteUInt64LittleEndian(header[(HeaderBytes + ShapeBytes)..], ShapeCheck(header));
                file.Seek(HeaderBytes + ShapeBytes, SeekOrigin.Begin);
                file.Write(header[(HeaderBytes + ShapeBytes)..ShapedHeaderBytes]);
            }
            File.Move(temp, path, overwrite: true);
            Writes++;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// The shape a shaped header (with the pixels' checksum after it) holds, or null when its check fails or
    /// a rectangle lies outside the raster: a shape is trusted only as far as it is known to be the one found
    /// from these very pixels, as one claiming opaque pixels that are not would hide what must show.
    /// </summary>
    private static (Rectangle, Rectangle)? ShapeIn(ReadOnlySpan<byte> header, int width, int height)
    {
        if (BinaryPrimitives.ReadUInt64LittleEndian(header[(HeaderBytes + ShapeBytes)..]) != ShapeCheck(header)) return null;
        var opaque = ReadRectangle(header[HeaderBytes..]);
        var visible = ReadRectangle(header[(HeaderBytes + 16)..]);
        var whole = new Rectangle(0, 0, width, height);
        bool fits = visible.Width > 0 && visible.Height > 0 && whole.Contains(visible)
            && (opaque.IsEmpty || opaque.Width > 0 && opaque.Height > 0 && visible.Contains(opaque));
        return fits ? (opaque, visible) : null;
    }

    /// <summary>The check of a shaped header: its size and shape, and the pixels' checksum.</summary>
    internal static ulong ShapeCheck(ReadOnlySpan<byte> header)
    {
        Span<byte> covered = stackalloc byte[HeaderBytes + ShapeBytes + TrailerBytes];
        header[..(HeaderBytes + ShapeBytes)].CopyTo(covered);
        header.Slice(ShapedHeaderBytes, TrailerBytes).CopyTo(covered[(HeaderBytes + ShapeBytes)..]);
        return ContentHash(covered);
    }

    private static void WriteRectangle(Span<byte> to, Rectangle r)
    {
        BinaryPrimitives.WriteInt32LittleEndian(to, r.X);
        BinaryPrimitives.WriteInt32LittleEndian(to[4..], r.Y);
        BinaryPrimitives.WriteInt32LittleEndian(to[8..], r.Width);
        BinaryPrimitives.WriteInt32LittleEndian(to[12..], r.Height);
    }

    private static Rectangle ReadRectangle(ReadOnlySpan<byte> from) => new(
        BinaryPrimitives.ReadInt32LittleEndian(from), BinaryPrimitives.ReadInt32LittleEndian(from[4..]),
        BinaryPrimitives.ReadInt32LittleEndian(from[8..]), BinaryPrimitives.ReadInt32LittleEndian(from[12..]));

    private string LabelFile(string label, int width, int height)
    {
        _fontKey ??= _labelFonts?.GetAwaiter().GetResult() ?? "";
        var name = System.Text.Encoding.UTF8.GetBytes(_fontKey + "\u0002" + label);
        return Path.Combine(_folder, $"{ContentHash(name):x16}-label-{width}x{height}-{FormatVersion}.rgba");
    }

    private string? FileFor(string svgFile, int width, int height, string use)
    {
        if (!_contentKeys.TryGetValue(svgFile, out var key))
        {
            try
            {
                var content = BoundedFile.ReadAllBytes(svgFile, AssetLimits.SpriteBytes);
                key = $"{ContentHash(content):x16}{content.Length:x}";
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { key = null; }
            _contentKeys[svgFile] = key;
        }
        return key is null ? null : Path.Combine(_folder, $"{key}-{use}-{width}x{height}-{FormatVersion}.rgba");
    }

    /// <summary>
    /// 64-bit FNV-1a: every changed byte changes it, and it needs no crypto library at start-up. The
    /// files are the game's own art, so a plain hash is enough to tell versions apart.
    /// </summary>
    internal static ulong ContentHash(ReadOnlySpan<byte> bytes)
    {
        ulong h = 14695981039346656037UL;
        foreach (byte b in bytes) h = (h ^ b) * 1099511628211UL;
        return h;
    }

    /// <summary>Exactly the pixel bytes of a kept raster: a body that ends early or runs on is damage.</summary>
    internal sealed class KeptPixels(ZLibStream inflate, long length) : ReadOnlyStream(inflate)
    {
        private readonly long _length = length;
        private long _left = length;

        /// <summary>The raster's shape as its file keeps it (opaque rectangle, visible box), or null when it
        /// must be found from the pixels.</summary>
        public (Rectangle Opaque, Rectangle Visible)? Shape { get; init; }

        public override long Length => _length;
        public override long Position { get => _length - _left; set => throw new NotSupportedException(); }

        public override int Read(Span<byte> buffer)
        {
            if (_left == 0)
            {
                // Past the end the body must end too.
                Span<byte> one = stackalloc byte[1];
                if (Inner.Read(one) != 0) throw new InvalidDataException("the raster runs on past its size");
                return 0;
            }
            int n = Inner.Read(buffer[..(int)Math.Min(buffer.Length, _left)]);
            if (n == 0) throw new InvalidDataException("the raster ends before its size");
            _left -= n;
            return n;
        }
    }
}
