/*
 * Tests integer preferences kept in a JSON file, above all what happens when that file is damaged.
 * Each change writes the file at once and keeps the version before it as a backup. At start a file
 * that cannot be used is moved aside under a .bad name, the backup is read instead, and one log
 * line tells what was found and done. The tests prepare files in a temporary folder, build a new
 * instance to make it read them, and check values, log and files left behind.
 */
using System.Diagnostics;
using System.Text;

namespace FurnitureFactory.Engine.Tests;

public sealed class FilePreferencesTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ff-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();

    /// <summary>
    /// The inner folder does not exist at first: tests that only call SetInt rely on the
    /// preferences to create it, while those that place files by hand create it themselves.
    /// </summary>
    private string FilePath => Path.Combine(_folder, "furniture-factory", "preferences.json");

    public void Dispose()
    {
        // Not every test writes something, so the folder may never have been made.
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

        // A second instance on the same path can know the values only from the disk; nothing was
        // saved or closed explicitly before.
        var again = new FilePreferences(FilePath, _log.Add);
        Assert.Equal(3, again.GetInt("Level"));
        Assert.Equal(-20, again.GetInt("Coins"));
        Assert.False(again.HasKey("ConsentSet"));
        Assert.Empty(_log);
    }

    [Fact]
    public void Every_change_is_written_at_once_with_the_previous_file_kept_as_backup_and_no_temporary_file_left()
    {
        var prefs = new FilePreferences(FilePath, _log.Add);
        prefs.SetInt("a", 1);
        Assert.Contains("\"a\": 1", File.ReadAllText(FilePath));
        prefs.SetInt("a", 2);
        Assert.Contains("\"a\": 2", File.ReadAllText(FilePath));
        Assert.Contains("\"a\": 1", File.ReadAllText(FilePath + ".bak"));
        // Exactly two files may remain, which also shows that no temporary file was left by either
        // write.
        Assert.Equal([FilePath, FilePath + ".bak"], Directory.GetFiles(Path.GetDirectoryName(FilePath)!).Order());
        Assert.Empty(_log);
    }

    /// <summary>
    /// Left without its closing brace: each row of BadValues adds the rest, and "cut short" uses it
    /// as it is. Counter is 41 here and 40 in the backup, so the value read tells which file it
    /// came from.
    /// </summary>
    private const string ThreeKeys = """{ "ConsentSet": 1, "StartPolicy": 1, "RateUs": 2, "Counter": 41""";
    private const string SoundBackup = """{ "ConsentSet": 1, "StartPolicy": 1, "RateUs": 2, "Counter": 40 }""";

    /// <summary>
    /// 3e9 is a whole number but above the int limit of 2147483647. The long string must be logged
    /// with its control character escaped and its length cut, so the message stays one short line.
    /// The last two keys hold half a surrogate pair, which is valid as a JSON escape but not as
    /// text.
    /// </summary>
    public static TheoryData<string, string> BadValues => new()
    {
        // what stands after the three keys, what the log line says about it
        { """, "Level": "1" }""", "is damaged: key \"Level\" holds \"1\", not a whole number; kept as" },
        { """, "Level": 1.5 }""", "holds 1.5, not a whole number" },
        { """, "Level": 3e9 }""", "holds 3e9, not a whole number" },
        { """, "Level": null }""", "holds null, not a whole number" },
        { """, "Level": [1] }""", "holds [1], not a whole number" },
        { """, "Counter": 1 }""", "is not valid JSON: Duplicate property 'Counter'" },
        { """, "Level": "\u0007""" + new string('x', 5000) + "\" }", "holds \"\\u0007xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx..., not" },
        // A key that cannot be turned into text at all once crashed every start.
        { """, "\uD800": 1 }""", "is damaged: " },
        { """, "Le\uDC00vel": 1 }""", "is damaged: " },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_key_or_value_is_a_damaged_file_kept_aside_and_the_backup_read_in_one_log_line(string rest, string logged)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, ThreeKeys + rest);
        File.WriteAllText(FilePath + ".bak", SoundBackup);

        var prefs = new FilePreferences(FilePath, _log.Add);

        // All values come from the backup, Counter 40 included: good keys of a damaged file are
        // not mixed in, and Level is absent.
        Assert.Equal((1, 1, 2, 40), (prefs.GetInt("ConsentSet"), prefs.GetInt("StartPolicy"), prefs.GetInt("RateUs"), prefs.GetInt("Counter")));
        Assert.False(prefs.HasKey("Level"));
        var line = Assert.Single(_log);
        Assert.StartsWith($"Preferences {FilePath} ", line);
        Assert.Contains(logged, line);
        Assert.EndsWith($"; kept as {FilePath}.bad; read the backup {FilePath}.bak.", line);
        // The damaged text is kept exactly as it was, so nothing in it is lost for a later look.
        Assert.Equal(ThreeKeys + rest, File.ReadAllText(FilePath + ".bad"));
        prefs.SetInt("Counter", prefs.GetInt("Counter") + 1);
        // The write after the recovery leaves a sound file, so this reload reads 41 and adds no
        // second log line.
        Assert.Equal(41, new FilePreferences(FilePath, _log.Add).GetInt("Counter"));
        Assert.Single(_log);
    }

    /// <summary>
    /// The first text selects the damage in the test below. In the UTF-8 case 16 characters stand
    /// before the bad byte, hence column 17. The limit of 262144 bytes is 256 * 1024.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        // how the file is damaged, what the log line says
        { "cut short", "is not valid JSON" },
        { "an array", "is damaged: holds array, not an object of keys" },
        { "null", "is damaged: holds null, not an object of keys" },
        { "empty", "cannot be read: is empty or not a regular file" },
        { "bad UTF-8", "cannot be read: line 1, column 17: not valid UTF-8" },
        { "too large", "cannot be read: is larger than the 262144 bytes allowed" },
        { "a folder", "cannot be read: is a folder, not a file" },
        { "a pipe", "cannot be read: is empty or not a regular file (a pipe or a device)" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_or_unreadable_file_is_kept_aside_and_the_backup_read_instead(string damage, string logged)
    {
        // The pipe is made with mkfifo, which Windows does not have.
        if (damage == "a pipe" && OperatingSystem.IsWindows()) return;
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // The oversized case is sound JSON followed by 256 * 1024 blanks, so only its size can
        // refuse it. The default covers the empty file and also the folder and the pipe, which
        // have no bytes to write.
        byte[] original = damage switch
        {
            "cut short" => Encoding.UTF8.GetBytes(ThreeKeys),
            "an array" => "[1, 2]"u8.ToArray(),
            "null" => "null"u8.ToArray(),
            "bad UTF-8" => [.. "{ \"ConsentSet\": "u8, 0xff, .. " }"u8],
            "too large" => Encoding.UTF8.GetBytes(SoundBackup + new string(' ', 256 * 1024)),
            _ => [],
        };
        if (damage == "a folder") Directory.CreateDirectory(FilePath);
        else if (damage == "a pipe") Process.Start("mkfifo", FilePath).WaitForExit();
        else File.WriteAllBytes(FilePath, original);
        File.WriteAllText(FilePath + ".bak", SoundBackup);
        // A folder or a pipe is moved aside too, but has no content to compare afterwards.
        bool keepsBytes = damage is not ("a folder" or "a pipe");

        // For the pipe this must return without opening it for a plain read, which would wait for
        // a writer that never comes.
        var prefs = new FilePreferences(FilePath, _log.Add);

        Assert.Equal((1, 1, 2, 40), (prefs.GetInt("ConsentSet"), prefs.GetInt("StartPolicy"), prefs.GetInt("RateUs"), prefs.GetInt("Counter")));
        var line = Assert.Single(_log);
        Assert.StartsWith($"Preferences {FilePath} {logged}", line);
        Assert.EndsWith($"; kept as {FilePath}.bad; read the backup {FilePath}.bak.", line);
        if (keepsBytes) Assert.Equal(original, File.ReadAllBytes(FilePath + ".bad"));

        // A sound file is written in its place; a later damage is kept beside the first, which stays as it
        // was, and the version before the last write is read.
        prefs.SetInt("Counter", 41);
        Assert.Equal(41, new FilePreferences(FilePath, _log.Add).GetInt("Counter"));
        // This write turns the version with 41 into the backup. After the damage below 41 is
        // therefore read, not the lost 42 nor the 40 of the first backup.
        prefs.SetInt("Counter", 42);
        File.WriteAllText(FilePath, "{");
        Assert.Equal(41, new FilePreferences(FilePath, _log.Add).GetInt("Counter"));
        // The name .bad is taken by the first damaged file, so the second gets a number.
        Assert.Equal("{", File.ReadAllText(FilePath + ".bad-2"));
        if (keepsBytes) Assert.Equal(original, File.ReadAllBytes(FilePath + ".bad"));
    }

    [Fact]
    public void A_damaged_file_without_a_backup_starts_empty_and_a_lone_backup_is_read()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, "{");
        Assert.False(new FilePreferences(FilePath, _log.Add).HasKey("ConsentSet"));
        Assert.EndsWith($"kept as {FilePath}.bad; there is no backup, so it starts empty.", Assert.Single(_log));

        // Only a file removed by hand leaves the backup alone: it is read.
        _log.Clear();
        // The .bad file of the first case stays, but it is not read back: only the backup counts
        // as a source.
        File.Delete(FilePath);
        File.WriteAllText(FilePath + ".bak", SoundBackup);
        Assert.Equal(2, new FilePreferences(FilePath, _log.Add).GetInt("RateUs"));
        Assert.Equal([$"Preferences {FilePath} is missing; read the backup {FilePath}.bak."], _log);

        // A damaged backup too: both named, nothing read.
        _log.Clear();
        File.Delete(FilePath + ".bak");
        // Puts the damaged "{" back as the main file, which also frees the .bad name for this
        // third case.
        File.Move(FilePath + ".bad", FilePath);
        File.WriteAllText(FilePath + ".bak", "[]");
        Assert.False(new FilePreferences(FilePath, _log.Add).HasKey("RateUs"));
        Assert.EndsWith($"; the backup {FilePath}.bak is damaged: holds array, not an object of keys, so it starts empty.", Assert.Single(_log));
    }

    [Fact]
    public void Stale_temporary_files_of_killed_writes_are_removed_at_start()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        var stale = FilePath + ".4242.tmp";
        var fresh = FilePath + ".4343.tmp"; // another run's write under way
        File.WriteAllText(stale, "{");
        // Only age tells the two apart: the one last written an hour ago is removed, the one just
        // written is kept, since deleting it could break a write in progress.
        File.SetLastWriteTimeUtc(stale, DateTime.UtcNow.AddHours(-1));
        File.WriteAllText(fresh, "{");

        // Building the instance is enough to clean up; no value is read or set.
        _ = new FilePreferences(FilePath, _log.Add);

        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(fresh));
        Assert.Empty(_log);
    }

    [Fact]
    public void A_missing_file_reads_as_empty_without_a_log_line()
    {
        // A first start has no file, which is normal: it is not logged, and reading creates
        // nothing on disk.
        var prefs = new FilePreferences(FilePath, _log.Add);
        Assert.False(prefs.HasKey("x"));
        Assert.Empty(_log);
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void The_default_path_follows_the_config_folder()
    {
        if (OperatingSystem.IsWindows()) return;
        // The variable belongs to the whole test process, so its old value is kept and put back
        // even if an assertion fails.
        var saved = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", _folder);
            Assert.Equal(FilePath, FilePreferences.DefaultPath(UserFolders.Of("FurnitureFactory", "furniture-factory")));
            // Setting null removes the variable, and the path falls back to .config. Only its end
            // is compared, because the part before it depends on the user.
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", null);
            Assert.EndsWith(Path.Combine(".config", "furniture-factory", "preferences.json"), FilePreferences.DefaultPath(UserFolders.Of("FurnitureFactory", "furniture-factory")));
        }
        finally { Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", saved); }
    }
}
