/*
 * Tests recordings that are loaded from a file instead of parsed from a string. Each test writes
 * bytes into its own temporary folder, loads them under a size limit and, where the load succeeds,
 * drains a replay frame by frame. Loading reads the whole file to check it but keeps no events;
 * the replay reads the file again, so the file must stay in place and unchanged until the replay
 * ends.
 */
using System.Text;

namespace FurnitureFactory.Engine.Tests;

/// <summary>Recordings read from files: checked whole at load, then streamed line by line as they play.</summary>
public sealed class InputRecordingFileTests : IDisposable
{
    private const float HostFrame = 1f / 60f;
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name gives each case its own
    /// folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ff-rec-" + Guid.NewGuid().ToString("N"));

    public InputRecordingFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// The replay is disposed before the frames are returned, so no open file is left when Dispose
    /// deletes the folder.
    /// </summary>
    private static List<(float, InputSnapshot)> Play(InputRecording rec)
    {
        using var replay = new InputReplay(rec, HostFrame);
        var frames = new List<(float, InputSnapshot)>();
        while (replay.TryNext(out var dt, out var input)) frames.Add((dt, input));
        return frames;
    }

    /// <summary>
    /// The same eight lines in each row; only line ends, byte-order mark or an added comment
    /// differ, so one set of expected values serves them all.
    /// </summary>
    public static TheoryData<string, byte[]> Texts => new()
    {
        { "lines end in \\n", "seed 3\nscene Reception\nitem Bed\npref RateUs 1\ndown 5 6\nframe 0.02\nup 5 6\nwait 0.1\n"u8.ToArray() },
        { "in \\r\\n, with a byte-order mark", [0xEF, 0xBB, 0xBF, .. "seed 3\r\nscene Reception\r\nitem Bed\r\npref RateUs 1\r\ndown 5 6\r\nframe 0.02\r\nup 5 6\r\nwait 0.1"u8] },
        { "in lone \\r", "seed 3\rscene Reception\ritem Bed\rpref RateUs 1\rdown 5 6\rframe 0.02\rup 5 6\rwait 0.1\r"u8.ToArray() },
        // A line longer than the reader's buffer.
        { "with a long comment", Encoding.UTF8.GetBytes("seed 3\nscene Reception\nitem Bed\npref RateUs 1\n# " + new string('x', 200_000) + "\ndown 5 6\nframe 0.02\nup 5 6\nwait 0.1\n") },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_file_plays_as_its_text_does(string how, byte[] bytes)
    {
        var file = Write("r.rec", bytes);
        var loaded = InputRecording.Load(file, 1 << 20);
        var parsed = InputRecording.Parse(BoundedFile.DecodeUtf8(bytes));

        Assert.Equal((3, "Reception", "Bed", 1, 4), (loaded.Seed, loaded.Scene, loaded.Item, loaded.Preferences["RateUs"], loaded.EventCount));
        // The four events are counted but not held: a loaded recording leaves its list empty and
        // streams them.
        Assert.Empty(loaded.Events);
        Assert.Equal(Play(parsed), Play(loaded));
        // The press and its frame, the release and the six frames of its wait.
        Assert.True(Play(loaded).Count == 7, how);
    }

    public static TheoryData<byte[], string> BadFiles => new()
    {
        { [.. "wait 0.1\rwait 0.1\r"u8, 0x77, 0xff, .. "\r"u8], "r.rec: line 3, column 2: not valid UTF-8 (byte 0xff)" },
        { "wait 0.1\n\njump\n"u8.ToArray(), "r.rec:3: unknown event \"jump\": \"jump\"" },
        { Encoding.UTF8.GetBytes("wait 0.1\n# " + new string('x', 100)), "r.rec: is larger than the 64 bytes allowed" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_at_load_with_where(byte[] bytes, string message)
    {
        var file = Write("r.rec", bytes);
        var ex = Assert.Throws<InputRecordingException>(() => InputRecording.Load(file, 64));
        Assert.Equal(message, ex.Message);
    }

    [Fact]
    public void A_file_changed_after_it_was_loaded_stops_the_replay_at_its_bad_line()
    {
        var file = Write("r.rec", "wait 0.1\nwait 0.1\n"u8.ToArray());
        var rec = InputRecording.Load(file, 1 << 20);
        File.WriteAllText(file, "wait 0.1\nwait 0.1\njump\n");

        using var replay = new InputReplay(rec, HostFrame);
        Assert.True(replay.TryNext(out _, out _));
        var ex = Assert.Throws<InputRecordingException>(() => { while (replay.TryNext(out _, out _)) { } });
        Assert.StartsWith("r.rec:3: unknown event", ex.Message);
    }
}
