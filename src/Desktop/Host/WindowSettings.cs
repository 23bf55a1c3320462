using System.Text.Json;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Desktop.Host;

/// <summary>
/// The window's size and fullscreen flag between starts: the host's own stored file beside the game's
/// preferences ("window.json"), never among the game's keys. A damaged file (unreadable, not JSON, a key
/// written twice, a size out of reason) is kept aside as window.json.bad and logged, and the window opens
/// at its default size.
/// </summary>
internal sealed record WindowSettings(int Width, int Height, bool Fullscreen)
{
    public const int MinSide = 320, MaxSide = 16384;

    /// <summary>Far more than the three values the file holds.</summary>
    private const long MaxBytes = 4096;

    /// <summary>"window.json" in the folder of <paramref name="preferencesFile"/>.</summary>
    public static string PathBeside(string preferencesFile) => StoredFile.Beside(preferencesFile, "window.json");

    public static StoredFile StoredAt(string path, Action<string> log) => new(path, "Window size", MaxBytes, log);

    /// <summary>The stored size, or null when there is none or it was damaged.</summary>
    public static WindowSettings? Load(StoredFile file) => file.ReadJson(Parse);

    /// <summary>Writes the file; false when it could not (logged; the window goes on as it is).</summary>
    public bool Save(StoredFile file) => file.WriteJson(w =>
    {
        w.WriteStartObject();
        w.WriteNumber("width", Width);
        w.WriteNumber("height", Height);
        w.WriteBoolean("fullscreen", Fullscreen);
        w.WriteEndObject();
    });

    private static WindowSettings Parse(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("not an object of keys");
        int w = Side(root, "width"), h = Side(root, "height");
        bool full = root.TryGetProperty("fullscreen", out var f) && f.GetBoolean();
        return new WindowSettings(w, h, full);
    }

    private static int Side(JsonElement root, string key)
    {
        if (!root.TryGetProperty(key, out var v)) throw new FormatException($"no {key}");
        int side = v.GetInt32();
        if (side is < MinSide or > MaxSide) throw new FormatException($"a {key} of {side}, not {MinSide} to {MaxSide}");
        return side;
    }
}
