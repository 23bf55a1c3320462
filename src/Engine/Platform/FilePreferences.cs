using System.Text.Json;

namespace FurnitureFactory.Engine;

/// <summary>
/// Integer preferences kept as a JSON object in a file, rewritten atomically (a temporary file moved
/// over the old one) on every change, so a crash mid-write never leaves half a file. A missing file
/// reads as empty; a damaged one reads as empty and is reported with one log line.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Action<string> _log;

    public FilePreferences(string filePath, Action<string> log)
    {
        FilePath = filePath;
        _log = log;
        Read();
    }

    public FilePreferences(string filePath, Log log) : this(filePath, log.Error) { }

    public string FilePath { get; }

    /// <summary>
    /// The preferences file of this user: $XDG_CONFIG_HOME/furniture-factory (else ~/.config) on Linux
    /// and macOS, %APPDATA%\FurnitureFactory on Windows.
    /// </summary>
    public static string DefaultPath()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "FurnitureFactory", "preferences.json");
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config) || !Path.IsPathRooted(config))
            config = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(config, "furniture-factory", "preferences.json");
    }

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
        string text;
        try
        {
            if (!File.Exists(FilePath)) return;
            text = File.ReadAllText(FilePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log($"Preferences {FilePath} cannot be read ({ex.Message}); starting empty.");
            return;
        }
        try
        {
            var read = JsonSerializer.Deserialize<Dictionary<string, int>>(text)
                ?? throw new JsonException("the file holds null");
            foreach (var (k, v) in read) _values[k] = v;
        }
        catch (JsonException ex)
        {
            _values.Clear();
            _log($"Preferences {FilePath} are damaged ({ex.Message}); starting empty.");
        }
    }

    private void Write()
    {
        var temp = FilePath + "." + Environment.ProcessId + ".tmp";
        try
        {
            var folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllText(temp, JsonSerializer.Serialize(_values, new JsonSerializerOptions { WriteIndented = true }));
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log($"Preferences {FilePath} cannot be written: {ex.Message}");
            try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
