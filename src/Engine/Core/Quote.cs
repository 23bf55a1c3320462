namespace FurnitureFactory.Engine;

/// <summary>Outside text (a file's value, a recording's line) as messages quote it.</summary>
public static class Quote
{
    /// <summary>
    /// At most <paramref name="max"/> characters, with "..." where it was cut, and control characters
    /// shown as '?', so that a huge or binary line makes a short, printable message.
    /// </summary>
    public static string Short(string text, int max = 40)
    {
        bool cut = text.Length > max;
        var s = cut ? text[..max] : text;
        bool clean = true;
        foreach (char c in s) if (char.IsControl(c)) { clean = false; break; }
        if (clean) return cut ? s + "..." : s;
        var chars = s.ToCharArray();
        for (int i = 0; i < chars.Length; i++) if (char.IsControl(chars[i])) chars[i] = '?';
        return new string(chars) + (cut ? "..." : "");
    }

    /// <summary>A JSON parser's message without the position and path it appends (the caller says where).</summary>
    public static string ParserMessage(string message)
    {
        foreach (var tail in (ReadOnlySpan<string>)[" LineNumber:", " Path:"])
        {
            int cut = message.IndexOf(tail, StringComparison.Ordinal);
            if (cut > 0) message = message[..cut];
        }
        return message.TrimEnd();
    }
}
