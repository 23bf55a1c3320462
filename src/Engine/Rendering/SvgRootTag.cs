/*
 * Text goes in through Read or Parse and comes out as a filled dictionary behind the indexer.
 * Parse moves one index forward over the text: first past whatever precedes the root, then over
 * the root's name, then over one attribute per turn until the tag ends. The helpers that skip
 * something take the index and return the new one, so none of them keeps state. The rest of the
 * document after the root tag is not looked at, so faults there go unnoticed.
 */
namespace FurnitureFactory.Engine;

/// <summary>
/// The attributes of an SVG file's root element, read by hand: a sprite's size, pivot and borders live
/// there, and reading them needs no XML library at start-up. What comes before the root (a declaration,
/// comments, a document type) is skipped; the five named entities and character references are decoded.
/// Anything else malformed up to the end of the root tag throws <see cref="FormatException"/>.
/// </summary>
public sealed class SvgRootTag
{
    private readonly Dictionary<string, string> _attributes;

    private SvgRootTag(Dictionary<string, string> attributes) => _attributes = attributes;

    /// <summary>The attribute's value as written, entities decoded; null when the root has none of that name.</summary>
    public string? this[string name] => _attributes.TryGetValue(name, out var value) ? value : null;

    public static SvgRootTag Read(string file) => Parse(BoundedFile.ReadAllText(file, AssetLimits.SpriteBytes));

    public static SvgRootTag Parse(string text)
    {
        // Stays between 0 and text.Length through the whole method; each step below tests for the
        // end before it indexes the text.
        int i = 0;
        while (true)
        {
            i = SkipSpace(text, i);
            if (At(text, i, "<?")) i = After(text, i, "?>", "declaration");
            else if (At(text, i, "<!--")) i = After(text, i + 4, "-->", "comment");
            else if (At(text, i, "<!DOCTYPE")) i = AfterDocType(text, i);
            else if (i < text.Length && text[i] == '<') break;
            else throw new FormatException("no root element");
        }
        int nameStart = ++i;
        while (i < text.Length && !char.IsWhiteSpace(text[i]) && text[i] is not ('/' or '>')) i++;
        var name = text[nameStart..i];
        // Drops a namespace prefix: in "svg:svg" the colon is at 3 and the slice from 4 is "svg";
        // without a colon IndexOf gives -1 and the slice from 0 is the whole name.
        if (name[(name.IndexOf(':') + 1)..] != "svg") throw new FormatException("the root element is not <svg>");
        var attributes = new Dictionary<string, string>(StringComparer.Ordinal);
        while (true)
        {
            i = SkipSpace(text, i);
            if (At(text, i, ">") || At(text, i, "/>")) return new SvgRootTag(attributes);
            int start = i;
            while (i < text.Length && !char.IsWhiteSpace(text[i]) && text[i] is not ('=' or '>' or '/')) i++;
            var key = text[start..i];
            i = SkipSpace(text, i);
            if (key.Length == 0 || !At(text, i, "=")) throw new FormatException($"the root tag is cut off or has an attribute without a value near \"{key}\"");
            i = SkipSpace(text, i + 1);
            if (i >= text.Length || text[i] is not ('"' or '\'')) throw new FormatException($"the value of {key} is not quoted");
            // Searches for the same quote character that opened the value, so the other kind, and
            // a '>' or '/', may stand inside it.
            int end = text.IndexOf(text[i], i + 1);
            if (end < 0) throw new FormatException($"the value of {key} is not closed");
            if (!attributes.TryAdd(key, Decode(text[(i + 1)..end]))) throw new FormatException($"{key} is written twice");
            i = end + 1;
        }
    }

    /// <summary>
    /// An index equal to text.Length is allowed and compares as unequal, which is why callers need
    /// no end test of their own.
    /// </summary>
    private static bool At(string text, int i, string what) => string.CompareOrdinal(text, i, what, 0, what.Length) == 0;

    private static int SkipSpace(string text, int i)
    {
        while (i < text.Length && char.IsWhiteSpace(text[i])) i++;
        return i;
    }

    private static int After(string text, int i, string close, string what)
    {
        int end = text.IndexOf(close, i, StringComparison.Ordinal);
        if (end < 0) throw new FormatException($"a {what} before the root is not closed");
        return end + close.Length;
    }

    /// <summary>Past a document type, its internal subset in brackets and quoted strings included.</summary>
    private static int AfterDocType(string text, int i)
    {
        // A '>' inside the brackets closes a declaration of the subset, not the document type, so
        // it counts only at depth 0. Quoted strings are jumped over whole, since they may hold
        // brackets or '>' themselves.
        int depth = 0;
        for (i += "<!DOCTYPE".Length; i < text.Length; i++)
        {
            char c = text[i];
            if (c is '"' or '\'')
            {
                int end = text.IndexOf(c, i + 1);
                if (end < 0) break;
                i = end;
            }
            else if (c == '[') depth++;
            else if (c == ']') depth--;
            else if (c == '>' && depth <= 0) return i + 1;
        }
        throw new FormatException("the document type before the root is not closed");
    }

    private static string Decode(string value)
    {
        if (!value.Contains('&')) return value;
        var result = new System.Text.StringBuilder(value.Length);
        // One pass, so decoded text is not decoded again: "&amp;lt;" gives "&lt;". In "a&amp;b"
        // the '&' is at 1 and the ';' at 5; i is set to 5 and the loop goes on at "b".
        for (int i = 0; i < value.Length; i++)
        {
            if (value[i] != '&')
            {
                result.Append(value[i]);
                continue;
            }
            int end = value.IndexOf(';', i);
            if (end < 0) throw new FormatException($"an entity in \"{value}\" is not closed");
            var entity = value[(i + 1)..end];
            result.Append(entity switch
            {
                "amp" => "&",
                "lt" => "<",
                "gt" => ">",
                "quot" => "\"",
                "apos" => "'",
                _ when entity.StartsWith("#x", StringComparison.Ordinal) => CharacterReference(entity[2..], System.Globalization.NumberStyles.HexNumber),
                _ when entity.StartsWith('#') => CharacterReference(entity[1..], System.Globalization.NumberStyles.None),
                _ => throw new FormatException($"unknown entity &{entity}; in \"{value}\""),
            });
            i = end;
        }
        return result.ToString();
    }

    /// <summary>
    /// "#x41" and "#65" both give "A". Surrogates and codes above 0x10FFFF are refused here because
    /// ConvertFromUtf32 would throw another exception type; hex digits that overflow into a
    /// negative int fail the test for &gt; 0.
    /// </summary>
    private static string CharacterReference(string digits, System.Globalization.NumberStyles style) =>
        int.TryParse(digits, style, System.Globalization.CultureInfo.InvariantCulture, out int code) && code is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)
            ? char.ConvertFromUtf32(code)
            : throw new FormatException($"bad character reference &#{digits};");
}
