using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Corner;

/// <summary>Where the grown-ups' settings are kept between starts.</summary>
public interface ISettingsStore
{
    /// <summary>The kept values, or the defaults.</summary>
    SettingValues Load();

    void Save(SettingValues values);
}

/// <summary>Settings for this run only (tests, <c>--fresh</c>, recordings and their replays).</summary>
public sealed class MemorySettingsStore(SettingValues? start = null) : ISettingsStore
{
    public SettingValues Values { get; private set; } = start ?? SettingValues.Defaults;
    public int Saves { get; private set; }

    public SettingValues Load() => Values;

    public void Save(SettingValues values)
    {
        Values = values;
        Saves++;
    }
}

/// <summary>
/// settings.json beside the preferences, read and written as our other small files are (see
/// <see cref="StoredFile"/>); a value that is out of its range falls back to its default with one log line.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    public const string FileName = "settings.json";
    /// <summary>Far above what six settings take.</summary>
    public const long MaxBytes = 16 * 1024;

    private readonly StoredFile _file;
    private readonly Action<string> _log;

    public FileSettingsStore(string path, Action<string> log)
    {
        _file = new StoredFile(path, "Settings", MaxBytes, log);
        _log = log;
    }

    /// <summary>settings.json in the folder of <paramref name="preferencesFile"/>.</summary>
    public static string PathBeside(string preferencesFile) => StoredFile.Beside(preferencesFile, FileName);

    public string FilePath => _file.Path;

    public SettingValues Load()
    {
        var notes = new List<string>();
        var values = _file.ReadJson(root => SettingValues.From(root, notes)) ?? SettingValues.Defaults;
        foreach (var note in notes) _log($"Settings {_file.Path}: {note}.");
        return values;
    }

    public void Save(SettingValues values) => _file.WriteJson(values.WriteTo);
}
