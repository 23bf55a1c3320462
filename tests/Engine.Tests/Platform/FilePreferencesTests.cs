namespace FurnitureFactory.Engine.Tests;

public sealed class FilePreferencesTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ff-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();

    private string FilePath => Path.Combine(_folder, "furniture-factory", "preferences.json");

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Values_survive_a_reload_and_deletes_too()
    {
        var prefs = new FilePreferences(FilePath, _log.Add);
        Assert.False(prefs.HasKey("Level"));
        Assert.Equal(5, prefs.GetInt("Level", 5));
        prefs.SetInt("Level", 3);
        prefs.SetInt("ConsentSet", 1);
        prefs.SetInt("Coins", -20);
        prefs.DeleteKey("ConsentSet");

        var again = new FilePreferences(FilePath, _log.Add);
        Assert.Equal(3, again.GetInt("Level"));
        Assert.Equal(-20, again.GetInt("Coins"));
        Assert.False(again.HasKey("ConsentSet"));
        Assert.Empty(_log);
    }

    [Fact]
    public void Every_change_is_written_at_once_and_leaves_no_temporary_file()
    {
        var prefs = new FilePreferences(FilePath, _log.Add);
        prefs.SetInt("a", 1);
        Assert.Contains("\"a\": 1", File.ReadAllText(FilePath));
        prefs.SetInt("a", 2);
        Assert.Contains("\"a\": 2", File.ReadAllText(FilePath));
        Assert.Equal([FilePath], Directory.GetFiles(Path.GetDirectoryName(FilePath)!));
    }

    [Theory]
    [InlineData("{ \"Level\": 3")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"Level\": \"three\" }")]
    [InlineData("{ \"Level\": 1.5 }")]
    [InlineData("null")]
    [InlineData("")]
    public void A_damaged_file_reads_as_empty_with_one_log_line(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);

        var prefs = new FilePreferences(FilePath, _log.Add);

        Assert.False(prefs.HasKey("Level"));
        var line = Assert.Single(_log);
        Assert.Contains("damaged", line);
        // The next change replaces the damaged file with a sound one.
        prefs.SetInt("Level", 4);
        Assert.Equal(4, new FilePreferences(FilePath, _log.Add).GetInt("Level"));
        Assert.Single(_log);
    }

    [Fact]
    public void A_missing_file_reads_as_empty_without_a_log_line()
    {
        var prefs = new FilePreferences(FilePath, _log.Add);
        Assert.False(prefs.HasKey("x"));
        Assert.Empty(_log);
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void The_default_path_follows_the_config_folder()
    {
        if (OperatingSystem.IsWindows()) return;
        var saved = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", _folder);
            Assert.Equal(FilePath, FilePreferences.DefaultPath());
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", null);
            Assert.EndsWith(Path.Combine(".config", "furniture-factory", "preferences.json"), FilePreferences.DefaultPath());
        }
        finally { Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", saved); }
    }
}
