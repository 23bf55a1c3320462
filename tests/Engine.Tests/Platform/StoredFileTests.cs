/*
 * Runs StoredFile against real files in a temporary folder: replacement under a polling reader,
 * fallback to the backup, damaged copies kept aside, and writes that are refused or fail. The
 * tests read through small parsers that throw FormatException for a bad value, and compare the log
 * lines collected in _log word for word or in part. xUnit builds a new instance for each test, so
 * folder and log are not shared; the constructor makes the folder and Dispose deletes it with all
 * it holds.
 */
using System.Text.Json;

namespace FurnitureFactory.Engine.Tests;

/// <summary>The one scheme every stored file of ours is read and written by.</summary>
public sealed class StoredFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ff-stored-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();

    public StoredFileTests() => Directory.CreateDirectory(_folder);

    private string FilePath => Path.Combine(_folder, "showroom.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private sealed record Count(int N);

    /// <summary>
    /// The exception text matters: StoredFile puts it in its log line, so -3 shows up there as "a
    /// count of -3".
    /// </summary>
    private static Count ParseCount(JsonElement root)
    {
        int n = root.GetProperty("n").GetInt32();
        return n >= 0 ? new Count(n) : throw new FormatException($"a count of {n}");
    }

    /// <summary>
    /// A new instance on the same path, so a read goes by what is on disk and not by what an
    /// earlier instance remembers.
    /// </summary>
    private StoredFile Open() => new(FilePath, "Showroom", 1024, _log.Add);

    private bool WriteCount(StoredFile file, int n) => file.WriteJson(w =>
    {
        w.WriteStartObject();
        w.WriteNumber("n", n);
        w.WriteEndObject();
    });

    [Fact]
    public async Task A_reader_never_finds_the_file_missing_or_half_written_while_it_is_replaced()
    {
        var file = Open();
        // The file must exist before the reader starts, or its first read would count as a fault.
        WriteCount(file, 0);
        using var done = new CancellationTokenSource();
        string? fault = null;
        var reader = Task.Run(() =>
        {
            while (!done.IsCancellationRequested && fault is null)
            {
                try
                {
                    // Reads the raw file instead of going through StoredFile, whose fallback to
                    // the backup would hide a missing or half-written file.
                    using var doc = JsonDocument.Parse(File.ReadAllBytes(FilePath));
                    _ = doc.RootElement.GetProperty("n").GetInt32();
                }
                catch (Exception ex) when (ex is IOException or JsonException or KeyNotFoundException) { fault = ex.GetType().Name + ": " + ex.Message; }
            }
        });
        for (int i = 1; i <= 400 && fault is null; i++) Assert.True(WriteCount(file, i));
        done.Cancel();
        // Wait for the reader before looking at fault: it may still be in its last read, and any
        // other exception it threw comes out here.
        await reader;

        Assert.Null(fault);
        Assert.Equal(new Count(400), Open().ReadJson(ParseCount));
        // The writes went 0, 1, ... 400, so the backup holds the value before the last one. It is
        // opened here as a main file in its own right.
        Assert.Equal(new Count(399), new StoredFile(file.BackupPath, "Showroom", 1024, _log.Add).ReadJson(ParseCount));
        Assert.Equal([FilePath, file.BackupPath], Directory.GetFiles(_folder).Order());
        Assert.Empty(_log);
    }

    [Fact]
    public void A_value_the_parser_refuses_is_a_damaged_file_and_a_text_parser_works_the_same()
    {
        // This is well-formed JSON, so the damage can come from ParseCount alone.
        File.WriteAllText(FilePath, """{ "n": -3 }""");
        File.WriteAllText(FilePath + ".bak", """{ "n": 2 }""");

        Assert.Equal(new Count(2), Open().ReadJson(ParseCount));
        Assert.Equal($"Showroom {FilePath} is damaged: a count of -3; kept as {FilePath}.bad; read the backup {FilePath}.bak.", Assert.Single(_log));

        // A text file: the first damage is kept beside the earlier one, and a damaged backup is named too.
        _log.Clear();
        File.WriteAllText(FilePath, "seven");
        File.WriteAllText(FilePath + ".bak", "eight");
        static string Digits(string text) => text.All(char.IsAsciiDigit) ? text : throw new FormatException("not a number");
        // Both files fail the parser, so there is nothing to return. The name .bad was taken by
        // the first half of the test, which gives .bad-2 here.
        Assert.Null(Open().Read(Digits));
        Assert.Equal($"Showroom {FilePath} is damaged: not a number; kept as {FilePath}.bad-2; the backup {FilePath}.bak is damaged: not a number, so it starts empty.", Assert.Single(_log));
        File.WriteAllText(FilePath + ".bak", "8");
        Assert.Equal("8", Open().Read(Digits));
        Assert.Equal("seven", File.ReadAllText(FilePath + ".bad-2"));
    }

    [Fact]
    public void Past_the_kept_aside_limit_a_damaged_file_stays_where_it_is_and_is_never_written_over()
    {
        // Takes up the whole run of names: .bad, then .bad-2 up to .bad-MaxKeptAside; the first
        // has no number.
        for (int i = 1; i <= StoredFile.MaxKeptAside; i++) File.WriteAllText(FilePath + (i == 1 ? ".bad" : ".bad-" + i), "old");
        File.WriteAllText(FilePath, "{");

        var file = Open();
        Assert.Null(file.ReadJson(ParseCount));

        Assert.False(file.Writable);
        // The same instance that met the damage must refuse the write, or the one remaining copy
        // of the user's data would be lost.
        Assert.False(WriteCount(file, 1));
        Assert.Equal("{", File.ReadAllText(FilePath));
        Assert.Contains($"it cannot be moved aside ({StoredFile.MaxKeptAside} damaged copies are kept already), so changes are not saved this run", Assert.Single(_log));
    }

    [Fact]
    public void A_write_that_cannot_be_made_is_one_log_line_and_leaves_no_temporary_file()
    {
        // A plain file stands where the folder should be, so the write fails whatever rights the
        // test runs with.
        var blocked = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(blocked, "");
        var file = new StoredFile(Path.Combine(blocked, "showroom.json"), "Showroom", 1024, _log.Add);

        Assert.False(WriteCount(file, 1));

        Assert.StartsWith($"Showroom {file.Path} cannot be written: ", Assert.Single(_log));
        Assert.Equal([blocked], Directory.GetFiles(_folder));
    }

    [Fact]
    public void Beside_names_a_file_in_the_same_folder()
    {
        Assert.Equal(Path.Combine(_folder, "settings.json"), StoredFile.Beside(FilePath, "settings.json"));
    }
}
