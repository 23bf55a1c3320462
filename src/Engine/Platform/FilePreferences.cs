using System.Text.Json;

namespace FurnitureFactory.Engine;

/// <summary>
/// Integer preferences kept as a JSON object in a <see cref="StoredFile"/>, rewritten on every change.
/// A missing file reads as empty; a damaged one (unreadable, not JSON, a key written twice or not
/// decodable, a value that is no whole number) is kept aside and the backup read instead, in one log line.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    /// <summary>Far above what a handful of integer keys take.</summary>
    public const long MaxBytes = 256 * 1024;

    private readonly Dictionary<string, int> _values;
    private readonly StoredFile _file;

    public FilePreferences(string filePath, Action<string> log)
    {
        _file = new StoredFile(filePath, "Preferences", MaxBytes, log);
        _values = _file.ReadJson(Parse) ?? new(StringComparer.Ordinal);
    }

    public FilePreferences(string filePath, Log log) : this(filePath, log.Error) { }

    public string FilePath => _file.Path;

    /// <summary>
    /// The preferences file of this user, in the game's config folder.
    /// </summary>
    public static string DefaultPath(UserFolders folders) => Path.Combine(folders.Config, "preferences.json");

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        Write();
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Write();
    }

    private static Dictionary<string, int> Parse(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw new FormatException($"holds {root.ValueKind.ToString().ToLowerInvariant()}, not an object of keys");
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var p in root.EnumerateObject())
        {
            if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var v))
                throw new FormatException($"key \"{Quote.Short(p.Name)}\" holds {Quote.Short(p.Value.GetRawText())}, not a whole number");
            values[p.Name] = v;
        }
        return values;
    }

    private void Write() => _file.WriteJson(w =>
    {
        w.WriteStartObject();
        foreach (var (k, v) in _values) w.WriteNumber(k, v);
        w.WriteEndObject();
    });
}
