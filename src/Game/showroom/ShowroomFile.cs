using System.Globalization;
using System.Text.Json;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Showroom;

/// <summary>
/// How the made pieces are written in showroom.json: <c>{ "pieces": [ { "item", "color", "cover",
/// "pillows", "day" }, ... ] }</c>, oldest first. A file of another shape is damaged as a whole; a record
/// with an unknown item or a bad value is dropped alone, and the reasons are handed back to be logged.
/// </summary>
public static class ShowroomFile
{
    public const int MaxSpriteName = 80;

    /// <summary>The pieces of <paramref name="root"/>, the newest <paramref name="keep"/> of them; a record that cannot be kept adds its reason to <paramref name="dropped"/>.</summary>
    public static List<MadePiece> Parse(JsonElement root, IReadOnlyList<string> items, Func<string, bool> spriteExists,
        int keep, List<string> dropped)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("pieces", out var list))
            throw new FormatException("holds no object with a list of \"pieces\"");
        if (list.ValueKind != JsonValueKind.Array)
            throw new FormatException($"\"pieces\" holds {list.ValueKind.ToString().ToLowerInvariant()}, not a list");
        var pieces = new List<MadePiece>();
        int index = 0;
        foreach (var record in list.EnumerateArray())
        {
            var why = Read(record, items, spriteExists, out var piece);
            if (piece is not null) pieces.Add(piece);
            else dropped.Add($"record {index + 1} {why}");
            index++;
        }
        if (pieces.Count > keep) pieces.RemoveRange(0, pieces.Count - keep);
        return pieces;
    }

    public static void Write(Utf8JsonWriter w, IEnumerable<MadePiece> pieces)
    {
        w.WriteStartObject();
        w.WriteStartArray("pieces");
        foreach (var p in pieces)
        {
            w.WriteStartObject();
            w.WriteString("item", p.Item);
            w.WriteString("color", p.Color);
            WriteOrNull(w, "cover", p.Cover);
            WriteOrNull(w, "pillows", p.Pillows);
            w.WriteString("day", p.Day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static string? Read(JsonElement record, IReadOnlyList<string> items, Func<string, bool> spriteExists, out MadePiece? piece)
    {
        piece = null;
        if (record.ValueKind != JsonValueKind.Object) return "is not an object";
        if (!Text(record, "item", out var item) || item is null) return "has no item";
        bool known = false;
        foreach (var name in items) known |= name == item;
        if (!known) return $"names an unknown item \"{Quote.Short(item)}\"";
        if (!Sprite(record, "color", spriteExists, required: true, out var color, out var why)) return why;
        if (!Sprite(record, "cover", spriteExists, required: false, out var cover, out why)) return why;
        if (!Sprite(record, "pillows", spriteExists, required: false, out var pillows, out why)) return why;
        if (!Text(record, "day", out var dayText) || dayText is null
            || !DateOnly.TryParseExact(dayText, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
            return "has no day of the form 2027-01-31";
        piece = new MadePiece(item, color!, cover, pillows, day);
        return null;
    }

    private static bool Sprite(JsonElement record, string key, Func<string, bool> spriteExists, bool required,
        out string? name, out string? why)
    {
        why = null;
        if (!Text(record, key, out name))
        {
            why = $"has a \"{key}\" that is not a name";
            return false;
        }
        if (name is null)
        {
            if (required) why = $"has no \"{key}\"";
            return !required;
        }
        if (name.Length > MaxSpriteName || name.IndexOf('/') <= 0 || name.Contains("..", StringComparison.Ordinal) || !spriteExists(name))
        {
            why = $"has a \"{key}\" \"{Quote.Short(name)}\" that is no picture of the game";
            return false;
        }
        return true;
    }

    /// <summary>False when the key holds something other than a string or null; a missing key reads as null.</summary>
    private static bool Text(JsonElement record, string key, out string? value)
    {
        value = null;
        if (!record.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return true;
        if (v.ValueKind != JsonValueKind.String) return false;
        value = v.GetString();
        return true;
    }

    private static void WriteOrNull(Utf8JsonWriter w, string key, string? value)
    {
        if (value is null) w.WriteNull(key);
        else w.WriteString(key, value);
    }
}
