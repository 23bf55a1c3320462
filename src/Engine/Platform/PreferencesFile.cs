using System.Text.Json;

namespace FurnitureFactory.Engine;

/// <summary>
/// The preferences file on disk: a JSON object of integers by key, its backup (<c>.bak</c>, the version
/// before the last write), copies kept aside when damaged (<c>.bad</c>), and the temporary files of writes.
/// </summary>
internal static class PreferencesFile
{
    /// <summary>Far above what a handful of integer keys take.</summary>
    public const long MaxBytes = 256 * 1024;

    /// <summary>Kept-aside copies at the most; past them a damaged file is left where it is and nothing is written.</summary>
    public const int MaxKeptAside = 20;

    private const string TempSuffix = ".tmp";

    /// <summary>A temporary file older than this belongs to a write that never finished.</summary>
    private static readonly TimeSpan StaleAfter = TimeSpan.FromMinutes(1);

    /// <summary>What a read found: the sound keys, one line per key that was dropped, or why the whole file is unusable.</summary>
    public sealed record Contents(Dictionary<string, int> Values, List<string> Dropped, string? Damage);

    /// <summary>Reads <paramref name="path"/>; null when there is no such file.</summary>
    public static Contents? Read(string path)
    {
        if (!File.Exists(path) && !Directory.Exists(path)) return null;
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        var dropped = new List<string>();
        string text;
        try { text = BoundedFile.ReadAllText(path, MaxBytes); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new Contents(values, dropped, "cannot be read: " + ex.Message);
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                return new Contents(values, dropped, $"holds {doc.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object of keys");
            var seen = new HashSet<string>(StringComparer.Ordinal);
            var twice = new HashSet<string>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (!seen.Add(p.Name))
                {
                    if (twice.Add(p.Name)) dropped.Add($"key \"{Quote.Short(p.Name)}\" is written twice");
                    continue;
                }
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var v)) values[p.Name] = v;
                else dropped.Add($"key \"{Quote.Short(p.Name)}\" holds {Quote.Short(p.Value.GetRawText())}, not a whole number");
            }
            // Which of two copies is meant cannot be told: neither is kept.
            foreach (var key in twice) values.Remove(key);
        }
        catch (JsonException ex)
        {
            return new Contents(new(StringComparer.Ordinal), dropped, "is not valid JSON: " + Quote.ParserMessage(ex.Message));
        }
        return new Contents(values, dropped, null);
    }

    /// <summary>
    /// Moves a damaged file aside as <c>NAME.bad</c> (or <c>NAME.bad-2</c>, ... if that is taken: none is
    /// ever overwritten). Returns the new name, or null when it could not be moved.
    /// </summary>
    public static string? KeepAside(string path, out string? error)
    {
        error = null;
        for (int i = 1; i <= MaxKeptAside; i++)
        {
            var aside = path + (i == 1 ? ".bad" : ".bad-" + i);
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                if (Directory.Exists(path)) Directory.Move(path, aside);
                else File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                error = ex.Message;
                return null;
            }
        }
        error = $"{MaxKeptAside} damaged copies are kept already";
        return null;
    }

    /// <summary>
    /// Writes <paramref name="values"/>: a temporary file forced to disk, the current file renamed to
    /// <c>.bak</c>, the temporary file renamed in its place. A crash at any point leaves a sound file or
    /// a sound backup.
    /// </summary>
    public static void Write(string path, IReadOnlyDictionary<string, int> values)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temp = path + "." + Environment.ProcessId + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    writer.WriteStartObject();
                    foreach (var (k, v) in values) writer.WriteNumber(k, v);
                    writer.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(path)) File.Move(path, BackupOf(path), overwrite: true);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    public static string BackupOf(string path) => path + ".bak";

    /// <summary>Removes temporary files that writes of earlier runs left behind (a run killed mid-write).</summary>
    public static void RemoveStaleTemps(string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return;
        var prefix = Path.GetFileName(path) + ".";
        foreach (var file in Directory.EnumerateFiles(folder, prefix + "*" + TempSuffix))
        {
            if (DateTime.UtcNow - File.GetLastWriteTimeUtc(file) > StaleAfter) TryDelete(file);
        }
    }

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

}
