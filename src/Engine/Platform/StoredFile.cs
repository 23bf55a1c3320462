using System.Text;
using System.Text.Json;

namespace FurnitureFactory.Engine;

/// <summary>
/// One small file of the game's own (the preferences, the window's size, the grown-ups' settings, the
/// showroom), kept beside the others in the config folder of <see cref="UserFolders"/>.
/// <para>
/// Reading is bounded (a regular file of at most <see cref="MaxBytes"/> bytes in strict UTF-8). Any fault
/// on the way (the file cannot be read, its text is not UTF-8, it is not JSON, a key is written twice or
/// holds a lone surrogate, the parser refuses a value) makes it a damaged file: it is moved aside as
/// <c>NAME.bad</c> (then <c>NAME.bad-2</c>, ...; none is ever overwritten), the backup <c>NAME.bak</c>
/// is read instead, and the whole story is one log line. A missing file with no backup reads as none,
/// silently.
/// </para>
/// <para>
/// Writing goes to a temporary file forced to disk; the current file is copied to <c>NAME.bak</c> and then
/// the new one renamed over it in one step, so a reader (or a run killed at any point) always finds a
/// whole file under the name.
/// </para>
/// <example>
/// <code>
/// var file = new StoredFile(StoredFile.Beside(FilePreferences.DefaultPath(folders), "settings.json"), "Settings", 64 * 1024, log);
/// var settings = file.ReadJson(root => Settings.From(root)) ?? Settings.Default; // throw FormatException for a bad value
/// file.WriteJson(w => settings.WriteTo(w));
/// </code>
/// </example>
/// </summary>
public sealed class StoredFile
{
    /// <summary>Kept-aside copies at the most; past them a damaged file is left where it is and nothing is written.</summary>
    public const int MaxKeptAside = 20;

    private const string TempSuffix = ".tmp";

    /// <summary>A temporary file older than this belongs to a write that never finished.</summary>
    private static readonly TimeSpan StaleAfter = TimeSpan.FromMinutes(1);

    private static readonly JsonDocumentOptions StrictJson = new() { AllowDuplicateProperties = false };

    private readonly Action<string> _log;

    /// <param name="path">The file.</param>
    /// <param name="label">What the log lines call it ("Preferences", "Settings").</param>
    /// <param name="maxBytes">The largest file that is read; a larger one is damaged.</param>
    /// <param name="log">Where the one line about a damaged file or a failed write goes.</param>
    public StoredFile(string path, string label, long maxBytes, Action<string> log)
    {
        Path = path;
        Label = label;
        MaxBytes = maxBytes;
        _log = log;
        RemoveStaleTemps();
    }

    public string Path { get; }
    public string Label { get; }
    public long MaxBytes { get; }

    /// <summary>The version before the last write.</summary>
    public string BackupPath => Path + ".bak";

    /// <summary>
    /// False after a read found the file damaged and could not move it aside: writing would destroy it,
    /// so <see cref="Write(string)"/> does nothing this run.
    /// </summary>
    public bool Writable { get; private set; } = true;

    /// <summary>The file <paramref name="name"/> in the folder of <paramref name="file"/>.</summary>
    public static string Beside(string file, string name) =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(file) ?? ".", name);

    /// <summary>
    /// The file's text through <paramref name="parse"/>, else the backup's; null when neither exists or
    /// both are damaged. <paramref name="parse"/> refuses a bad value by throwing (a
    /// <see cref="FormatException"/> with a message saying what is wrong, as it goes in the log).
    /// </summary>
    public T? Read<T>(Func<string, T> parse) where T : class
    {
        bool exists = Exists(Path);
        string? damage = null;
        if (exists)
        {
            if (TryParse(Path, parse, out var value, out damage)) return value;
        }
        var line = new StringBuilder(Label).Append(' ').Append(Path).Append(' ');
        if (exists)
        {
            line.Append(damage);
            var aside = KeepAside(out var error);
            if (aside is not null) line.Append("; kept as ").Append(aside);
            else
            {
                Writable = false;
                line.Append("; it cannot be moved aside (").Append(error).Append("), so changes are not saved this run");
            }
        }
        else if (!Exists(BackupPath)) return null;
        else line.Append("is missing");

        T? result = null;
        if (!Exists(BackupPath)) line.Append("; there is no backup, so it starts empty.");
        else if (TryParse(BackupPath, parse, out result, out var backupDamage)) line.Append("; read the backup ").Append(BackupPath).Append('.');
        else line.Append("; the backup ").Append(BackupPath).Append(' ').Append(backupDamage).Append(", so it starts empty.");
        _log(line.ToString());
        return result;
    }

    /// <summary>
    /// As <see cref="Read{T}"/>, for a JSON file: the text is parsed strictly (a key written twice is a
    /// damaged file) and <paramref name="parse"/> takes its root.
    /// </summary>
    public T? ReadJson<T>(Func<JsonElement, T> parse) where T : class =>
        Read(text =>
        {
            using var doc = JsonDocument.Parse(text, StrictJson);
            return parse(doc.RootElement);
        });

    /// <summary>Writes <paramref name="text"/> as UTF-8; false (and one log line) when it could not.</summary>
    public bool Write(string text) => Write(stream => stream.Write(Encoding.UTF8.GetBytes(text)));

    /// <summary>Writes an indented JSON document that <paramref name="body"/> writes; false (and one log line) when it could not.</summary>
    public bool WriteJson(Action<Utf8JsonWriter> body) => Write(stream =>
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        body(writer);
    });

    private bool Write(Action<Stream> body)
    {
        if (!Writable) return false;
        var suffix = "." + Environment.ProcessId + TempSuffix;
        var temp = Path + suffix;
        var backupTemp = BackupPath + suffix;
        try
        {
            var folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                body(stream);
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(Path))
            {
                // The old file stays under its name until the new one replaces it in one rename.
                File.Copy(Path, backupTemp, overwrite: true);
                using (var copy = new FileStream(backupTemp, FileMode.Open, FileAccess.ReadWrite)) copy.Flush(flushToDisk: true);
                File.Move(backupTemp, BackupPath, overwrite: true);
            }
            File.Move(temp, Path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            TryDelete(backupTemp);
            _log($"{Label} {Path} cannot be written: {ex.Message}");
            return false;
        }
    }

    private bool TryParse<T>(string file, Func<string, T> parse, out T? value, out string? damage) where T : class
    {
        value = null;
        damage = null;
        string text;
        try { text = BoundedFile.ReadAllText(file, MaxBytes); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            damage = "cannot be read: " + ex.Message;
            return false;
        }
        try
        {
            value = parse(text);
            return true;
        }
        catch (JsonException ex)
        {
            damage = "is not valid JSON: " + Quote.ParserMessage(ex.Message);
        }
        // A key or string holding a lone surrogate fails as it is read (InvalidOperationException); a
        // duplicate key in a JSON object as it is added (ArgumentException).
        catch (Exception ex) when (ex is FormatException or InvalidOperationException or ArgumentException
                                      or OverflowException or InvalidCastException or KeyNotFoundException)
        {
            damage = "is damaged: " + Quote.Short(ex.Message, 200);
        }
        return false;
    }

    /// <summary>The new name of the damaged file, or null when it could not be moved.</summary>
    private string? KeepAside(out string? error)
    {
        error = null;
        for (int i = 1; i <= MaxKeptAside; i++)
        {
            var aside = Path + (i == 1 ? ".bad" : ".bad-" + i);
            if (Exists(aside)) continue;
            try
            {
                if (Directory.Exists(Path)) Directory.Move(Path, aside);
                else File.Move(Path, aside, overwrite: false);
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

    /// <summary>Removes temporary files that writes of earlier runs left behind (a run killed mid-write).</summary>
    private void RemoveStaleTemps()
    {
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return;
        var prefix = System.IO.Path.GetFileName(Path) + ".";
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, prefix + "*" + TempSuffix))
                if (DateTime.UtcNow - File.GetLastWriteTimeUtc(file) > StaleAfter) TryDelete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    // A dangling link counts: something stands under the name and must not be written through.
    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
