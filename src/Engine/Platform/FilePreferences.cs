namespace FurnitureFactory.Engine;

/// <summary>
/// Integer preferences kept as a JSON object in a file, rewritten on every change: a temporary file
/// forced to disk, the previous file kept as <c>.bak</c>, the new one renamed into place. A missing file
/// reads as empty. A value that is no whole number loses only its key. A file that cannot be read or is
/// damaged is moved aside as <c>.bad</c> before anything is written (never overwritten) and the backup
/// is read instead. Each of these is one log line.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Action<string> _log;
    // False when a damaged file could not be moved aside: writing would destroy it.
    private bool _writable = true;

    public FilePreferences(string filePath, Action<string> log)
    {
        FilePath = filePath;
        _log = log;
        PreferencesFile.RemoveStaleTemps(filePath);
        Read();
    }

    public FilePreferences(string filePath, Log log) : this(filePath, log.Error) { }

    public string FilePath { get; }

    /// <summary>
    /// The preferences file of this user: $XDG_CONFIG_HOME/furniture-factory (else ~/.config) on Linux
    /// and macOS, %APPDATA%\FurnitureFactory on Windows.
    /// </summary>
    public static string DefaultPath() => Path.Combine(UserFolders.Config(), "preferences.json");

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

    private void Read()
    {
        var main = PreferencesFile.Read(FilePath);
        if (main is { Damage: null })
        {
            Take(main, FilePath);
            return;
        }
        if (main is not null)
        {
            var aside = PreferencesFile.KeepAside(FilePath, out var error);
            if (aside is null) _writable = false;
            _log(aside is not null
                ? $"Preferences {FilePath} {main.Damage}; kept as {aside}."
                : $"Preferences {FilePath} {main.Damage}; it cannot be moved aside ({error}), so changes are not saved this run.");
        }
        var backup = PreferencesFile.BackupOf(FilePath);
        var previous = PreferencesFile.Read(backup);
        if (previous is { Damage: null })
        {
            Take(previous, backup);
            _log($"Preferences read from the backup {backup}.");
        }
        else if (previous is not null) _log($"Preferences backup {backup} {previous.Damage}; starting empty.");
        else if (main is not null) _log("Preferences start empty.");
    }

    private void Take(PreferencesFile.Contents contents, string from)
    {
        foreach (var (k, v) in contents.Values) _values[k] = v;
        foreach (var line in contents.Dropped) _log($"Preferences {from}: {line}; that key is dropped.");
    }

    private void Write()
    {
        if (!_writable) return;
        try { PreferencesFile.Write(FilePath, _values); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log($"Preferences {FilePath} cannot be written: {ex.Message}");
        }
    }
}
