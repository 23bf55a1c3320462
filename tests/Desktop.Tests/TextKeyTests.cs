/*
 * Checks when two text labels may share one raster: TextKey must tell labels apart, or match them,
 * by Equals, by hash code and by Name alike. One base key serves the tests, and a table of
 * variants, each changed in one thing, feeds the theory by name. The other tests rebuild the same
 * label and pin how a name ends.
 */
using FurnitureFactory.Desktop.Drawing;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Desktop.Tests;

public sealed class TextKeyTests
{
    private static readonly TextKey Key = new("12", 2, 40f, new System.Numerics.Vector2(120, 60), true, Color.White, new Color(0.2f, 0.13f, 0.07f, 1f), TextAlign.Center);

    /// <summary>
    /// Static fields are set in the order they are written, so Key must stay above this table,
    /// which copies it.
    /// </summary>
    private static readonly Dictionary<string, TextKey> Others = new()
    {
        ["text"] = Key with { Text = "13" },
        ["step"] = Key with { Step = 3 },
        ["font size"] = Key with { FontSize = 41f },
        ["width"] = Key with { Size = new System.Numerics.Vector2(121, 60) },
        ["height"] = Key with { Size = new System.Numerics.Vector2(120, 61) },
        ["bold"] = Key with { Bold = false },
        ["colour's red"] = Key with { Color = Key.Color with { R = 0.5f } },
        ["colour's alpha"] = Key with { Color = Key.Color with { A = 0.5f } },
        ["outline's blue"] = Key with { Outline = Key.Outline with { B = 0.9f } },
        ["outline's alpha"] = Key with { Outline = Key.Outline with { A = 0f } },
        ["alignment"] = Key with { Align = TextAlign.Left },
    };

    public static TheoryData<string> OneThingOther() => new(Others.Keys);

    [Theory]
    [MemberData(nameof(OneThingOther))]
    public void Labels_differing_in_anything_their_raster_depends_on_never_share_it(string what)
    {
        var other = Others[what];
        Assert.False(Key.Equals(other), what);
        Assert.NotEqual(Key.Name(), other.Name());
        var kept = new Dictionary<TextKey, int> { [Key] = 1 };
        Assert.False(kept.ContainsKey(other), what);
    }

    [Fact]
    public void The_same_label_made_again_is_the_same_key_and_finds_its_raster()
    {
        // The span copy makes a second string object, so only a comparison by text can match. The
        // colours leave alpha out and must come out at 1.
        var again = new TextKey(new string("12".AsSpan()), 2, 40f, new System.Numerics.Vector2(120, 60), true, new Color(1f, 1f, 1f), new Color(0.2f, 0.13f, 0.07f), TextAlign.Center);
        Assert.Equal(Key, again);
        Assert.Equal(Key.GetHashCode(), again.GetHashCode());
        Assert.Equal(1, new Dictionary<TextKey, int> { [Key] = 1 }[again]);
        // Minus zero is zero to the eye: the same raster.
        Assert.Equal(Key with { Color = Key.Color with { R = 0f } }, Key with { Color = Key.Color with { R = -0f } });
        // 0f and -0f are equal but differ in their bits; equal keys with unequal hashes would miss
        // each other in a dictionary.
        Assert.Equal((Key with { Color = Key.Color with { R = 0f } }).GetHashCode(), (Key with { Color = Key.Color with { R = -0f } }).GetHashCode());
    }

    [Fact]
    public void A_name_spells_the_alignment_as_its_name_so_labels_kept_by_earlier_versions_are_found()
    {
        // For Center the name must end in the character U+0001 and then "Center", not the enum's
        // number.
        foreach (var align in Enum.GetValues<TextAlign>())
            Assert.EndsWith("\u0001" + align.ToString(), (Key with { Align = align }).Name());
    }
}
