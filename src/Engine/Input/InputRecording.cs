using System.Globalization;
using System.Numerics;

namespace FurnitureFactory.Engine;

/// <summary>What one line of an input recording says.</summary>
public enum RecordedKind { Wait, Frame, Down, Move, Up, BackKey, Horizontal, Touch }

/// <summary>One event line: a time step (seconds in <see cref="Value"/>) or an input change; a touch line
/// also names its finger and phase.</summary>
public readonly record struct RecordedEvent(RecordedKind Kind, Vector2 Position, float Value, int Line, int Finger = 0, TouchPhase Phase = TouchPhase.Began);

/// <summary>A recording line that cannot be read; the message starts with the source and line number.</summary>
public sealed class InputRecordingException(string message) : Exception(message);

/// <summary>
/// A session's input as plain text, one event a line, so that a person can write one by hand:
/// <code>
/// # furniture-factory input 2
/// seed 7
/// scene Main Menu
/// item Chair        # the item already chosen when the run starts (none unless given)
/// pref ConsentSet 1 # a preference the run starts with (the store is empty but for these)
/// wait 0.5          # frames of the host's frame length for that many seconds of game time
/// frame 0.016667    # one frame of exactly that length
/// down 600 400      # primary pointer pressed at (x, y) in view pixels, origin top-left
/// move 640 420
/// up 640 420
/// key back
/// horizontal -1     # the "Horizontal" axis from now on
/// touch 3 began 300 200   # finger 3: began|moved|stationary|ended|canceled at (x, y)
/// </code>
/// Input lines change what the next frame sees; <c>seed</c>, <c>scene</c>, <c>item</c> and <c>pref</c>
/// (the state the run starts from) come before the first of them. Files of format 1 have no
/// <c>item</c> or <c>pref</c> lines and read as before. A line ends at "\n", "\r\n" or a lone "\r".
/// A finger that went down stays down, resting where it was, in the frames that do not mention it, until
/// it ends; each finger changes at most once a frame, and at most ten are down at once.
/// </summary>
public sealed class InputRecording
{
    public const string Header = "# furniture-factory input 2";

    // Set for a recording read from a file: its events are read again from there as they are played.
    private string? _file;
    private long _maxBytes;
    private string _source = "recording";

    public int? Seed { get; set; }
    public string? Scene { get; set; }

    /// <summary>The item chosen before the run starts, or null.</summary>
    public string? Item { get; set; }

    /// <summary>The preference values the run starts with, in the order they are written.</summary>
    public Dictionary<string, int> Preferences { get; } = new(StringComparer.Ordinal);

    /// <summary>The events of a recording parsed from text; one loaded from a file keeps none here (see <see cref="ReadEvents"/>).</summary>
    public List<RecordedEvent> Events { get; } = new();

    /// <summary>How many events there are.</summary>
    public int EventCount { get; private set; }

    /// <summary>
    /// Reads a recording file: a regular file of at most <paramref name="maxBytes"/>, in UTF-8. Every line
    /// is checked now, but only the start state is kept: the events are read again, a line at a time, as
    /// they are played, so a long recording takes no more memory than a short one.
    /// </summary>
    public static InputRecording Load(string file, long maxBytes)
    {
        var rec = new InputRecording { _file = file, _maxBytes = maxBytes, _source = Path.GetFileName(file) };
        foreach (var _ in Read(FileLines(file, maxBytes, rec._source), rec, rec._source)) rec.EventCount++;
        return rec;
    }

    /// <summary>Reads a recording; a bad line is refused with its line number.</summary>
    public static InputRecording Parse(string text, string source = "recording")
    {
        var rec = new InputRecording { _source = source };
        foreach (var e in Read(Utf8Lines.Of(text), rec, source)) rec.Events.Add(e);
        rec.EventCount = rec.Events.Count;
        return rec;
    }

    /// <summary>
    /// The events in order. Those of a file are read from it again; a file changed since it was loaded
    /// throws <see cref="InputRecordingException"/> at its first bad line.
    /// </summary>
    public IEnumerable<RecordedEvent> ReadEvents() =>
        _file is null ? Events : Read(FileLines(_file, _maxBytes, _source), new InputRecording(), _source);

    private static IEnumerable<(int, string)> FileLines(string file, long maxBytes, string source)
    {
        Utf8Lines lines;
        try { lines = new Utf8Lines(BoundedFile.OpenRead(file, maxBytes)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new InputRecordingException($"{source}: {(ex is FileNotFoundException ? "no such file" : ex.Message)}");
        }
        using (lines)
        {
            while (true)
            {
                string? line;
                try { line = lines.ReadLine(); }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    throw new InputRecordingException($"{source}: {ex.Message}");
                }
                if (line is null) yield break;
                yield return (lines.LineNumber, line);
            }
        }
    }

    /// <summary>The events of <paramref name="lines"/>; the start state goes into <paramref name="start"/>.</summary>
    private static IEnumerable<RecordedEvent> Read(IEnumerable<(int Number, string Text)> lines, InputRecording start, string source)
    {
        var fingers = new TouchLines();
        bool started = false;
        foreach (var (lineNo, raw) in lines)
        {
            int hash = raw.IndexOf('#');
            var line = (hash < 0 ? raw : raw[..hash]).Trim();
            if (line.Length == 0) continue;
            int space = line.IndexOf(' ');
            var word = space < 0 ? line : line[..space];
            var rest = space < 0 ? "" : line[(space + 1)..].Trim();
            // A line may be huge or binary: the message quotes only a short, printable start of it.
            string Fail(string why) => throw new InputRecordingException($"{source}:{lineNo}: {why}: \"{Quote.Short(line)}\"");
            RecordedEvent e;
            switch (word)
            {
                case "seed":
                    if (started) Fail("seed must come before the first event");
                    if (!int.TryParse(rest, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)) Fail("seed needs a whole number");
                    start.Seed = seed;
                    continue;
                case "scene":
                    if (started) Fail("scene must come before the first event");
                    if (rest.Length == 0) Fail("scene needs a name");
                    start.Scene = rest;
                    continue;
                case "item":
                    if (started) Fail("item must come before the first event");
                    if (rest.Length == 0) Fail("item needs a name");
                    start.Item = rest;
                    continue;
                case "pref":
                    {
                        if (started) Fail("pref must come before the first event");
                        var parts = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                        int value = 0;
                        if (parts.Length != 2 || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out value))
                            Fail("pref needs a key and a whole number");
                        start.Preferences[parts[0]] = value;
                        continue;
                    }
                case "wait":
                case "frame":
                    {
                        var n = Numbers(rest, 1, Fail);
                        // A host's first frame may be empty; a wait must run at least one.
                        bool frame = word == "frame";
                        if (n[0] < 0f || (!frame && n[0] == 0f) || n[0] > 3600f) Fail(frame ? "frame needs seconds from 0" : "wait needs seconds above 0");
                        e = new(frame ? RecordedKind.Frame : RecordedKind.Wait, default, n[0], lineNo);
                        fingers.NextFrame();
                        break;
                    }
                case "down":
                case "move":
                case "up":
                    {
                        var n = Numbers(rest, 2, Fail);
                        var kind = word switch { "down" => RecordedKind.Down, "move" => RecordedKind.Move, _ => RecordedKind.Up };
                        e = new(kind, new Vector2(n[0], n[1]), 0f, lineNo);
                        break;
                    }
                case "key":
                    if (rest != "back") Fail("the only key is \"back\"");
                    e = new(RecordedKind.BackKey, default, 0f, lineNo);
                    break;
                case "horizontal":
                    {
                        var n = Numbers(rest, 1, Fail);
                        if (n[0] < -1f || n[0] > 1f) Fail("horizontal needs a value from -1 to 1");
                        e = new(RecordedKind.Horizontal, default, n[0], lineNo);
                        break;
                    }
                case "touch":
                    e = fingers.Read(rest, lineNo, Fail);
                    break;
                default:
                    Fail($"unknown event \"{Quote.Short(word, 20)}\"");
                    continue;
            }
            started = true;
            yield return e;
        }
    }

    internal static float[] Numbers(string text, int count, Func<string, string> fail)
    {
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != count) fail(count == 1 ? "expected one number" : $"expected {count} numbers");
        var result = new float[count];
        for (int i = 0; i < count; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out result[i]) || !float.IsFinite(result[i]))
                fail($"\"{Quote.Short(parts[i], 20)}\" is not a number");
        }
        return result;
    }
}
