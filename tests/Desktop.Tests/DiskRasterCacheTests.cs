/*
 * Checks the cache that keeps drawn pixels on disk, compressed, between runs of the game. Each
 * test writes through one DiskRasterCache and mostly reads through a new one on the same folder,
 * which stands for a later run and can answer only from the files. In between, many tests damage
 * the file or change the art, and expect a miss, an error while reading, or pixels without their
 * shape. The helpers at the end rebuild files byte by byte, so they must be changed together with
 * the cache's file format.
 */
using FurnitureFactory.Desktop.Drawing;

namespace FurnitureFactory.Desktop.Tests;

public sealed class DiskRasterCacheTests : IDisposable
{
    /// <summary>
    /// Three by two pixels of four bytes: 24 values from 0 to 161 in steps of 7. No two are alike,
    /// so a byte lost or moved shows.
    /// </summary>
    private static readonly byte[] Pixels = Enumerable.Range(0, 3 * 2 * 4).Select(i => (byte)(i * 7)).ToArray();
    /// <summary>
    /// A folder for each instance; xunit makes a new one for every test case, so cases share no
    /// files.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "ff-rasters-" + Guid.NewGuid().ToString("N")[..8]);
    private readonly string _svg;
    private readonly string _folder;

    public DiskRasterCacheTests()
    {
        Directory.CreateDirectory(_root);
        _svg = Path.Combine(_root, "Box.svg");
        File.WriteAllText(_svg, """<svg xmlns="http://www.w3.org/2000/svg" width="3" height="2"/>""");
        // Only named here, not made: most tests leave that to the cache, and one puts a plain file
        // in its place.
        _folder = Path.Combine(_root, "cache");
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Pixels_written_for_a_file_read_back_the_same_in_a_later_run()
    {
        new DiskRasterCache(_folder).Write(_svg, 3, 2, Pixels);
        var later = new DiskRasterCache(_folder);
        Assert.Equal(Pixels, later.Read(_svg, 3, 2));
        // The read above was answered from disk and counted once.
        Assert.Equal(1, later.Hits);
    }

    [Fact]
    public void A_label_kept_by_its_key_reads_back_in_a_later_run_and_any_other_label_reads_as_missing()
    {
        var key = new TextKey("7", 0, 40f, new System.Numerics.Vector2(3, 2), true, Engine.Color.White, new Engine.Color(0.2f, 0.13f, 0.07f, 1f), Engine.TextAlign.Center);
        new DiskRasterCache(_folder).WriteLabel(key.Name(), 3, 2, Pixels);
        var later = new DiskRasterCache(_folder);

        Assert.Equal(Pixels, later.ReadLabel(key.Name(), 3, 2));
        // Each of these differs from the kept key in one field, so a field left out of Name would
        // bring back the wrong label.
        foreach (var other in new[] { key with { Text = "8" }, key with { Step = 1 }, key with { Bold = false }, key with { Color = Engine.Color.Black } })
            Assert.Null(later.ReadLabel(other.Name(), 3, 2));
        // A label and a raster of the same size must not be taken for each other.
        Assert.Null(later.Read(_svg, 3, 2));
    }

    public static TheoryData<string> Misses() => new() { "changed art", "other size", "other use", "truncated", "longer", "foreign header" };

    [Theory]
    [MemberData(nameof(Misses))]
    public void What_does_not_match_the_art_and_size_exactly_reads_as_missing(string what)
    {
        var cache = new DiskRasterCache(_folder);
        cache.Write(_svg, 3, 2, Pixels);
        // One write makes exactly one file. The tests find it this way because its name is the
        // cache's own affair.
        var file = Assert.Single(Directory.GetFiles(_folder));
        int width = 3;
        string use = "sprite";
        switch (what)
        {
            // A single blank leaves the picture the same but not the file, and that is enough for
            // a miss.
            case "changed art": File.AppendAllText(_svg, " "); break;
            case "other size": width = 4; break;
            case "other use": use = "icon"; break;
            // Half of a small file may end within the header: of 90 bytes 45 would stay, fewer
            // than the header's 52.
            case "truncated": File.WriteAllBytes(file, File.ReadAllBytes(file)[..(int)(new FileInfo(file).Length / 2)]); break;
            // The body now unpacks to 48 bytes where the size calls for 24.
            case "longer": AppendCompressed(file, Pixels.Concat(Pixels).ToArray()); break;
            case "foreign header": File.WriteAllBytes(file, [.. "JUNK"u8, .. File.ReadAllBytes(file)[4..]]); break;
        }
        Assert.Null(new DiskRasterCache(_folder).Read(_svg, width, 2, use));
    }

    [Theory]
    [InlineData("whole")]
    [InlineData("truncated")]
    [InlineData("longer")]
    public void A_kept_raster_opened_as_a_stream_gives_exactly_its_pixels_or_throws_while_read(string what)
    {
        new DiskRasterCache(_folder).Write(_svg, 3, 2, Pixels);
        var file = Assert.Single(Directory.GetFiles(_folder));
        // Cut inside the compressed body, past the header.
        if (what == "truncated") File.WriteAllBytes(file, File.ReadAllBytes(file)[..(int)((new FileInfo(file).Length + ShapedHeader) / 2)]);
        if (what == "longer") AppendCompressed(file, Pixels.Concat(Pixels).ToArray());
        using var kept = new DiskRasterCache(_folder).Open(_svg, 3, 2);
        // Even a damaged body opens, since the damage shows only as the pixels are unpacked.
        // Whoever reads the stream must be ready for it to throw after some pixels have already
        // come.
        Assert.NotNull(kept);
        var read = new MemoryStream();
        if (what == "whole")
        {
            kept.CopyTo(read, bufferSize: 5); // rows taken in pieces, as the atlas takes strips
            Assert.Equal(Pixels, read.ToArray());
        }
        else Assert.ThrowsAny<InvalidDataException>(() => kept.CopyTo(read));
    }

    [Fact]
    public void A_damaged_file_is_replaced_by_the_next_write_and_no_temporary_file_is_left()
    {
        var cache = new DiskRasterCache(_folder);
        cache.Write(_svg, 3, 2, Pixels);
        var file = Assert.Single(Directory.GetFiles(_folder));
        // Three bytes are fewer than any header, so the read must give null and not fail on the
        // short file.
        File.WriteAllBytes(file, [1, 2, 3]);
        Assert.Null(new DiskRasterCache(_folder).Read(_svg, 3, 2));
        new DiskRasterCache(_folder).Write(_svg, 3, 2, Pixels);
        Assert.Equal(Pixels, new DiskRasterCache(_folder).Read(_svg, 3, 2));
        // The new file has the name of the damaged one, and a temporary file left behind would be
        // a second entry here.
        Assert.Equal([file], Directory.GetFiles(_folder));
    }

    [Fact]
    public void A_cache_that_cannot_be_written_keeps_nothing_and_reads_nothing()
    {
        // A plain file where the folder should be: nothing can be made under it.
        File.WriteAllText(_folder, "not a folder");
        var cache = new DiskRasterCache(_folder);
        cache.Write(_svg, 3, 2, Pixels);
        // The failed write throws nothing and is not counted.
        Assert.Equal(0, cache.Writes);
        Assert.Null(cache.Read(_svg, 3, 2));
        // Art that is not there reads as a miss too, without an exception.
        Assert.Null(new DiskRasterCache(_folder).Read(Path.Combine(_root, "Missing.svg"), 3, 2));
    }

    public static TheoryData<string, bool> ShippedCases() => new()
    {
        // where the raster lies, whether it reads back
        { "shipped only", true },
        { "user only", true },
        { "both", true },
        { "shipped with a foreign header, the user's whole", true },
        { "shipped with a foreign header only", false },
        { "neither", false },
    };

    [Theory]
    [MemberData(nameof(ShippedCases))]
    public void A_raster_shipped_with_the_game_reads_as_kept_and_a_bad_one_is_passed_over(string where, bool reads)
    {
        var shipped = Path.Combine(_root, "shipped");
        // The raster is made in a third folder and copied under its own name, so that name must
        // not depend on the folder it was made in.
        var maker = new DiskRasterCache(Path.Combine(_root, "maker"));
        maker.Write(_svg, 3, 2, Pixels);
        var made = Assert.Single(Directory.GetFiles(maker.Folder));
        Directory.CreateDirectory(shipped);
        Directory.CreateDirectory(_folder);
        // The text of the case decides what is copied where. Cases with a foreign header also
        // start with "shipped", so the next line overwrites the good copy made here.
        if (where.StartsWith("shipped") || where == "both") File.Copy(made, Path.Combine(shipped, Path.GetFileName(made)));
        if (where.Contains("foreign")) File.WriteAllBytes(Path.Combine(shipped, Path.GetFileName(made)), [.. "JUNK"u8, .. File.ReadAllBytes(made)[4..]]);
        if (where is "user only" or "both" || where.Contains("user's whole")) File.Copy(made, Path.Combine(_folder, Path.GetFileName(made)));

        var cache = new DiskRasterCache(_folder, shipped);
        Assert.Equal(reads ? Pixels : null, cache.Read(_svg, 3, 2));
        using (var stream = cache.Open(_svg, 3, 2)) Assert.Equal(reads, stream is not null);
        // The twin must look in both folders as well, or a shipped raster would be lost to it.
        Assert.Equal(reads ? Pixels : null, cache.Twin().Read(_svg, 3, 2));
    }

    [Fact]
    public void What_is_written_goes_to_the_users_folder_and_never_to_the_shipped_one()
    {
        var shipped = Path.Combine(_root, "shipped");
        Directory.CreateDirectory(shipped);
        var cache = new DiskRasterCache(_folder, shipped);
        cache.Write(_svg, 3, 2, Pixels);
        cache.WriteLabel("label", 3, 2, Pixels);
        Assert.Empty(Directory.GetFiles(shipped));
        // One file for the raster and one for the label.
        Assert.Equal(2, Directory.GetFiles(_folder).Length);
        Assert.Equal(Pixels, new DiskRasterCache(_folder, shipped).ReadLabel("label", 3, 2));
    }

    // A shaped file's header: magic, size, two rectangles, their check.
    private const int ShapedHeader = 12 + 32 + 8;

    /// <summary>Rewrites the file with the same header and a longer compressed body.</summary>
    private static void AppendCompressed(string file, byte[] body) => Rewrite(file, File.ReadAllBytes(file)[..ShapedHeader], body);

    /// <summary>
    /// Replaces the whole file with the header as it stands and the body compressed anew. Nothing
    /// checks that the two belong together, and the tests make use of that.
    /// </summary>
    private static void Rewrite(string file, byte[] header, byte[] body)
    {
        using var output = File.Create(file);
        output.Write(header);
        // Declared after the file and so disposed before it: the stream writes its last bytes and
        // checksum while the file is still open.
        using var deflate = new System.IO.Compression.ZLibStream(output, System.IO.Compression.CompressionLevel.Fastest);
        deflate.Write(body);
    }

    /// <summary>A panel of 120 x 100: clear margins, a soft band and a fully opaque block inside.</summary>
    private static byte[] Panel(byte blockAlpha)
    {
        const int w = 120, h = 100;
        var rgba = new byte[w * h * 4];
        for (int y = 10; y < 90; y++)
            for (int x = 10; x < 110; x++)
            {
                // The block covers x 20 to 99 and y 15 to 84. The band around it has alpha 100 and
                // reaches 10 pixels further at the sides and 5 above and below; beyond it all
                // stays clear.
                byte a = x >= 20 && x < 100 && y >= 15 && y < 85 ? blockAlpha : (byte)100;
                int i = (y * w + x) * 4;
                // Half the alpha, so no colour exceeds its alpha, as premultiplied pixels require.
                rgba[i] = rgba[i + 1] = rgba[i + 2] = (byte)(a / 2);
                rgba[i + 3] = a;
            }
        return rgba;
    }

    public static TheoryData<string> ShapeCases() => new()
    {
        "as written",
        "written before shapes were kept",
        "opaque rectangle widened",
        "other pixels under the same header",
        "visible box past the raster, its check made to match",
        "opaque rectangle past the visible box, its check made to match",
    };

    /// <summary>
    /// The shape kept in the header is only a help. When it cannot be relied on, Shape is null and
    /// the pixels must still come out whole.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShapeCases))]
    public void A_kept_shape_is_taken_only_when_it_is_the_one_its_pixels_give_and_the_pixels_read_either_way(string what)
    {
        var pixels = Panel(255);
        // Without an opaque rectangle in the panel, the cases that tamper with it would prove
        // nothing.
        Assert.False(RasterShape.Of(pixels, 120, 100).Opaque.IsEmpty);
        new DiskRasterCache(_folder).Write(_svg, 120, 100, pixels);
        var file = Assert.Single(Directory.GetFiles(_folder));
        var bytes = File.ReadAllBytes(file);
        var header = bytes[..ShapedHeader];
        switch (what)
        {
            case "written before shapes were kept":
                // The older header has its own magic and ends after the size, 12 bytes in all,
                // with the pixels straight after it.
                Rewrite(file, [.. "FFRC"u8, .. header[4..12]], pixels);
                break;
            case "opaque rectangle widened":
                // The opaque rectangle's four numbers start at byte 12, so this sets its left edge
                // to 0 and the next line its width, at 20, to the full 120. The check is left as
                // it was and no longer matches.
                Put(header, 12, 0);
                Put(header, 20, 120);
                File.WriteAllBytes(file, [.. header, .. bytes[ShapedHeader..]]);
                break;
            case "other pixels under the same header":
                // Its block is no longer opaque, so the kept opaque rectangle would hide what shows through it.
                pixels = Panel(200);
                // The header agrees with itself here. Only the checksum of the pixels, which the
                // check covers too, gives the change away.
                Rewrite(file, header, pixels);
                break;
            case "visible box past the raster, its check made to match":
                // The visible box starts at byte 28 and has its width at 36; 130 is more than the
                // raster's 120. With the check made to match, only a test of the bounds can refuse
                // it.
                Put(header, 36, 130);
                File.WriteAllBytes(file, [.. Checked(header, bytes), .. bytes[ShapedHeader..]]);
                break;
            case "opaque rectangle past the visible box, its check made to match":
                // A left edge of 5 lies outside the visible pixels, which begin at x = 10.
                Put(header, 12, 5);
                File.WriteAllBytes(file, [.. Checked(header, bytes), .. bytes[ShapedHeader..]]);
                break;
        }

        using var kept = new DiskRasterCache(_folder).Open(_svg, 120, 100);
        Assert.NotNull(kept);
        var read = new MemoryStream();
        kept.CopyTo(read);
        // Holds in every case: a refused shape costs no pixels.
        Assert.Equal(pixels, read.ToArray());
        if (what == "as written") Assert.Equal(RasterShape.Of(pixels, 120, 100), kept.Shape);
        else Assert.Null(kept.Shape);
    }

    /// <summary>
    /// Writes four bytes, lowest first, over the header at the given offset; the array itself is
    /// changed.
    /// </summary>
    private static void Put(byte[] header, int at, int value) => System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(at), value);

    /// <summary>The header with its check made again over what it now says and the file's pixel checksum.</summary>
    private static byte[] Checked(byte[] header, byte[] file)
    {
        // The last four bytes of the file are the checksum that ends a zlib stream, taken over the
        // unpacked pixels. They tie the shape to its pixels but are not part of the header, so
        // they are cut off again at the end. The spread copies the header, so the caller's array
        // keeps its old check.
        byte[] covered = [.. header, .. file[^4..]];
        // The check takes the eight bytes from 44 to 51, after 12 of magic and size and 32 of
        // rectangles.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt64LittleEndian(covered.AsSpan(44), DiskRasterCache.ShapeCheck(covered));
        return covered[..ShapedHeader];
    }
}
