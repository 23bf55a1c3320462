/*
 * Feeds raw text to SvgRootTag.Parse. One theory looks an attribute up by name on the result and
 * compares its value, with null for an attribute the root does not have; the other expects a
 * FormatException that names the fault.
 */
namespace FurnitureFactory.Engine.Tests;

public sealed class SvgRootTagTests
{
    /// <summary>
    /// The DOCTYPE row hides a &gt; inside a quoted entity value, which must not end the
    /// declaration. In the last row height stands on the child rect, so null shows that reading
    /// stops with the root tag.
    /// </summary>
    public static TheoryData<string, string, string?> Readable() => new()
    {
        { """<svg width="16" height="8"/>""", "height", "8" },
        { """<?xml version="1.0" encoding="UTF-8"?><!-- art --> <svg width='16'>""", "width", "16" },
        { "<!DOCTYPE svg PUBLIC \"-//W3C//DTD SVG 1.1//EN\" [ <!ENTITY s \"a>b\"> ]>\n<svg\n  width = \"3\" >", "width", "3" },
        { """<svg:svg xmlns:svg="http://www.w3.org/2000/svg" data-pivot="0.5 0">""", "data-pivot", "0.5 0" },
        { """<svg data-note="a &amp; b &lt;&#62;&#x41;&quot;&apos;">""", "data-note", "a & b <>A\"'" },
        { """<svg width="16"><rect height="99"/></svg>""", "height", null },
    };

    [Theory]
    [MemberData(nameof(Readable))]
    public void The_root_s_attributes_are_read_past_what_comes_before_it(string text, string name, string? expected) =>
        Assert.Equal(expected, SvgRootTag.Parse(text)[name]);

    [Theory]
    [InlineData("", "no root element")]
    [InlineData("just text", "no root element")]
    [InlineData("<!-- never closed <svg/>", "comment")]
    [InlineData("""<html width="1"/>""", "not <svg>")]
    [InlineData("""<svg width="1" """, "cut off")]
    [InlineData("<svg width=1>", "not quoted")]
    [InlineData("""<svg width="1>""", "not closed")]
    [InlineData("<svg width>", "without a value")]
    [InlineData("""<svg width="1" width="2">""", "written twice")]
    [InlineData("""<svg data-note="&nbsp;">""", "unknown entity")]
    [InlineData("""<svg data-note="&#xD800;">""", "character reference")]
    public void A_malformed_root_is_refused_with_what_is_wrong(string text, string why)
    {
        var ex = Assert.Throws<FormatException>(() => SvgRootTag.Parse(text));
        // Only a fragment is compared, so the message may be reworded around it.
        Assert.Contains(why, ex.Message);
    }
}
