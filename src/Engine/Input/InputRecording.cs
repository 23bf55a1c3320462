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
/// # furniture-factory input 1
/// seed 7
/// scene Main Menu
/// wait 0.5          # frames of the host's frame length for that many seconds of game time
/// frame 0.016667    # one frame of exactly that length
/// down 600 400      # primary pointer pressed at (x, y) in view pixels, origin top-left
/// move 640 420
/// up 640 420
/// key back
/// horizontal -1     # the "Horizontal" axis from now on
/// touch 3 began 300 200   # finger 3: began|moved|stationary|ended|canceled at (x, y)
/// </code>
/// Input lines change what the next frame sees; <c>seed</c> and <c>scene</c> come before the first of them.
/// A finger that went down stays down, resting where it was, in the frames that do not mention it, until
/// it ends; each finger changes at most once a frame, and at most ten are down at once.
/// </summary>
public sealed class InputRecording
{
    public const string Header = "# furniture-factory input 1";

    public int? Seed { get; set; }
    public string? Scene { get; set; }
    public List<RecordedEvent> Events { get; } = new();

    /// <summary>Reads a recording file: a regular file of at most <paramref name="maxBytes"/>, in UTF-8.</summary>
    public static InputRecording Load(string file, long maxBytes)
    {
        string text;
        try { text = BoundedFile.ReadAllText(file, maxBytes); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new InputRecordingException($"{Path.GetFileName(file)}: {(ex is FileNotFoundException ? "no such file" : ex.Message)}");
        }
        return Parse(text, Path.GetFileName(file));
    }

    /// <summary>Reads a recording; a bad line is refused with its line number.</summary>
    public static InputRecording Parse(string text, string source = "recording")
    {
        var rec = new InputRecording();
        var fingers = new TouchLines();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNo = i + 1;
            var raw = lines[i];
            int hash = raw.IndexOf('#');
            var line = (hash < 0 ? raw : raw[..hash]).Trim();
            if (line.Length == 0) continue;
            int space = line.IndexOf(' ');
            var word = space < 0 ? line : line[..space];
            var rest = space < 0 ? "" : line[(space + 1)..].Trim();
            // A line may be huge or binary: the message quotes only a short, printable start of it.
            string Fail(string why) => throw new InputRecordingException($"{source}:{lineNo}: {why}: \"{Quote.Short(line)}\"");
            switch (word)
            {
                case "seed":
                    if (rec.Events.Count > 0) Fail("seed must come before the first event");
                    if (!int.TryParse(rest, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)) Fail("seed needs a whole number");
                    rec.Seed = seed;
                    break;
                case "scene":
                    if (rec.Events.Count > 0) Fail("scene must come before the first event");
                    if (rest.Length == 0) Fail("scene needs a name");
                    rec.Scene = rest;
                    break;
                case "wait":
                case "frame":
                    {
                        var n = Numbers(rest, 1, Fail);
                        // A host's first frame may be empty; a wait must run at least one.
                        bool frame = word == "frame";
                        if (n[0] < 0f || (!frame && n[0] == 0f) || n[0] > 3600f) Fail(frame ? "frame needs seconds from 0" : "wait needs seconds above 0");
                        rec.Events.Add(new(word == "wait" ? RecordedKind.Wait : RecordedKind.Frame, default, n[0], lineNo));
                        fingers.NextFrame();
                        break;
                    }
                case "down":
                case "move":
                case "up":
                    {
                        var n = Numbers(rest, 2, Fail);
                        var kind = word switch { "down" => RecordedKind.Down, "move" => RecordedKind.Move, _ => RecordedKind.Up };
                        rec.Events.Add(new(kind, new Vector2(n[0], n[1]), 0f, lineNo));
                        break;
                    }
                case "key":
                    if (rest != "back") Fail("the only key is \"back\"");
                    rec.Events.Add(new(RecordedKind.BackKey, default, 0f, lineNo));
                    break;
                case "horizontal":
                    {
                        var n = Numbers(rest, 1, Fail);
                        if (n[0] < -1f || n[0] > 1f) Fail("horizontal needs a value from -1 to 1");
                        rec.Events.Add(new(RecordedKind.Horizontal, default, n[0], lineNo));
                        break;
                    }
                case "touch":
                    rec.Events.Add(fingers.Read(rest, lineNo, Fail));
                    break;
                default:
                    Fail($"unknown event \"{Quote.Short(word, 20)}\"");
                    break;
            }
        }
        return rec;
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
