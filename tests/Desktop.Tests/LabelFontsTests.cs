/*
 * Checks that kept label rasters are tied to the font files they were drawn with. The first test
 * builds small fake font files and compares the keys LabelFonts makes of them; the second hands
 * DiskRasterCache ready-made keys and reads one label back through new caches on the same folder.
 * The last asks the system for its real faces. xUnit makes a new instance for each case, so each
 * works in its own temporary folder, deleted by Dispose.
 */
using FurnitureFactory.Desktop.Drawing;

namespace FurnitureFactory.Desktop.Tests;

/// <summary>The key of the fonts labels are drawn with, which kept label rasters are named by.</summary>
public sealed class LabelFontsTests : IDisposable
{
    /// <summary>
    /// A raster 3 wide and 2 high with 4 bytes a pixel: 24 bytes counting 0 to 23, all different,
    /// so a shifted or swapped byte would show in the comparison.
    /// </summary>
    private static readonly byte[] Pixels = Enumerable.Range(0, 3 * 2 * 4).Select(i => (byte)i).ToArray();
    private readonly string _root = Path.Combine(Path.GetTempPath(), "ff-fonts-" + Guid.NewGuid().ToString("N")[..8]);

    public LabelFontsTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Font(string name, byte[] bytes)
    {
        var file = Path.Combine(_root, name);
        File.WriteAllBytes(file, bytes);
        return file;
    }

    public static TheoryData<string> Changes() => new() { "a byte of the bold font", "the regular font longer", "the bold font gone", "the two swapped" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_of_the_font_files_changes_the_key_and_the_same_files_give_the_same_key(string change)
    {
        var regular = Font("Regular.ttf", [1, 2, 3, 4]);
        var bold = Font("Bold.ttf", [5, 6, 7, 8]);
        var before = LabelFonts.Key([regular, bold]);
        Assert.Equal(before, LabelFonts.Key([regular, bold]));
        // Missing.ttf is never written, so Key must give a result for a path without a file too.
        // The last arm stands for "the two swapped": same files, other order.
        string?[] after = change switch
        {
            "a byte of the bold font" => [regular, Font("Bold2.ttf", [5, 6, 7, 9])],
            "the regular font longer" => [Font("Regular2.ttf", [1, 2, 3, 4, 0]), bold],
            "the bold font gone" => [regular, Path.Combine(_root, "Missing.ttf")],
            _ => [bold, regular],
        };
        Assert.NotEqual(before, LabelFonts.Key(after));
    }

    [Fact]
    public void A_label_kept_with_one_set_of_fonts_reads_as_missing_with_another()
    {
        var folder = Path.Combine(_root, "cache");
        // The label is written by one cache object and read by others, so it has to come from the
        // folder. Name and size stay the same in all the reads; only the font key differs.
        new DiskRasterCache(folder, labelFonts: Task.FromResult("fonts-a")).WriteLabel("7", 3, 2, Pixels);
        Assert.Equal(Pixels, new DiskRasterCache(folder, labelFonts: Task.FromResult("fonts-a")).ReadLabel("7", 3, 2));
        Assert.Null(new DiskRasterCache(folder, labelFonts: Task.FromResult("fonts-b")).ReadLabel("7", 3, 2));
        // A twin must carry the font key of the cache it came from: it misses with fonts-b and
        // finds the label with fonts-a.
        Assert.Null(new DiskRasterCache(folder, labelFonts: Task.FromResult("fonts-b")).Twin().ReadLabel("7", 3, 2));
        Assert.Equal(Pixels, new DiskRasterCache(folder, labelFonts: Task.FromResult("fonts-a")).Twin().ReadLabel("7", 3, 2));
    }

    [LinuxFact]
    public void Fontconfig_names_the_files_of_the_regular_and_the_bold_face_the_labels_are_drawn_with()
    {
        // CI installs DejaVu (fonts-dejavu-core); elsewhere there is nothing to compare with.
        if (!File.Exists("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf")) return;
        var files = LabelFonts.Files();
        Assert.Equal(2, files.Count);
        Assert.All(files, f => Assert.True(File.Exists(f), $"{f} is no file"));
        // The order counts: regular first, bold second, as Key gives another result for the two
        // swapped.
        Assert.EndsWith("DejaVuSans.ttf", files[0]);
        Assert.EndsWith("DejaVuSans-Bold.ttf", files[1]);
        Assert.Equal(LabelFonts.Key(files), LabelFonts.Key());
    }
}
