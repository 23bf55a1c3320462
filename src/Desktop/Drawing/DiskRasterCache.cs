using System.Buffers.Binary;
using System.IO.Compression;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Desktop.Drawing;

/// <summary>
/// Sprite rasters kept on disk between runs, each file named by a hash of the SVG file's content and the
/// pixel size it was drawn at. A start whose art has not changed reads pixels instead of parsing and
/// drawing SVG, and so never loads the SVG library or Skia at all. Changed art gets a new name; files
/// are written whole under a temporary name and then renamed, and one that does not read back as the
/// size its name says counts as missing and is drawn anew. Nothing in a file is ever run or followed.
/// A published game also carries, read-only, the rasters its first minutes on the menu need at the default
/// window size, made when it was published; those are read from there, the rest from the user's folder.
/// </summary>
internal sealed class DiskRasterCache
{
    /// <summary>Bumped whenever rasterising changes (Skia, the SVG library, how pictures are scaled).</summary>
    private const string FormatVersion = "r1";
    private const int HeaderBytes = 12;
    private static readonly uint Magic = BinaryPrimitives.ReadUInt32LittleEndian("FFRC"u8);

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
    public Stream? Open(string svgFile, int width, int height, string use = "sprite") =>
        OpenAt(FileFor(svgFile, width, height, use), width, height);

    private Stream? OpenAt(string? path, int width, int height)
    {
        if (path is null) return null;
        // A name says everything its pixels depend on, so a shipped file is as good as the user's own: it
        // is looked at first, which spares a first start the failed opens in the user's empty folder.
        return (_shipped is null ? null : OpenOne(Path.Combine(_shipped, Path.GetFileName(path)), width, height))
            ?? OpenOne(path, width, height);
    }

    private Stream? OpenOne(string path, int width, int height)
    {
        FileStream? file = null;
        try
        {
            file = File.OpenRead(path);
            Span<byte> header = stackalloc byte[HeaderBytes];
            file.ReadExactly(header);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic
                || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != width
                || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != height)
            {
                file.Dispose();
                return null;
            }
            Hits++;
            return new KeptPixels(new ZLibStream(file, CompressionMode.Decompress), (long)width * height * 4);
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
                Span<byte> header = stackalloc byte[HeaderBytes];
                BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
                BinaryPrimitives.WriteInt32LittleEndian(header[4..], width);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], height);
                file.Write(header);
                using var deflate = new ZLibStream(file, CompressionLevel.Fastest);
                deflate.Write(rgba);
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
    private sealed class KeptPixels(ZLibStream inflate, long length) : ReadOnlyStream(inflate)
    {
        private readonly long _length = length;
        private long _left = length;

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
