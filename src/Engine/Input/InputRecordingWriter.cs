using System.Globalization;

namespace FurnitureFactory.Engine;

/// <summary>
/// Writes a session's input and frame lengths as an <see cref="InputRecording"/>: for each frame, the
/// changes since the last one, then <c>frame</c> with its exact length (round-trip numbers, so a replay
/// feeds the world the very same values). A finger resting where it was needs no line; one that
/// disappears without lifting is written as canceled. The state the run started from (the item chosen,
/// the preferences) is written after the seed and scene, so a replay starts where the run did.
/// </summary>
public sealed class InputRecordingWriter : IDisposable
{
    private readonly TextWriter _out;
    private InputSnapshot _last;

    public InputRecordingWriter(TextWriter output, int seed, string scene, string? item = null,
        IEnumerable<KeyValuePair<string, int>>? preferences = null)
    {
        _out = output;
        _out.WriteLine(InputRecording.Header);
        _out.WriteLine("seed " + seed.ToString(CultureInfo.InvariantCulture));
        _out.WriteLine("scene " + scene);
        if (!string.IsNullOrEmpty(item)) _out.WriteLine("item " + item);
        foreach (var (key, value) in preferences ?? [])
            _out.WriteLine("pref " + key + " " + value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Writes one frame of input as the world received it.</summary>
    public void Frame(float deltaSeconds, in InputSnapshot s)
    {
        var pos = Num(s.PointerPosition.X) + " " + Num(s.PointerPosition.Y);
        bool moved = s.PointerPosition != _last.PointerPosition;
        if (s.PointerPressed) _out.WriteLine("down " + pos);
        if (s.PointerReleased) _out.WriteLine("up " + pos);
        if (moved && !s.PointerPressed && !s.PointerReleased) _out.WriteLine("move " + pos);
        if (s.BackPressed) _out.WriteLine("key back");
        if (s.Horizontal != _last.Horizontal) _out.WriteLine("horizontal " + Num(s.Horizontal));
        Touches(s);
        _out.WriteLine("frame " + Num(deltaSeconds));
        _last = s;
    }

    private void Touches(in InputSnapshot s)
    {
        for (int i = 0; i < _last.TouchCount; i++)
        {
            var gone = _last.Touches[i];
            if (!gone.IsEnding && IndexOf(s, gone.FingerId) < 0) Touch(gone with { Phase = TouchPhase.Canceled });
        }
        for (int i = 0; i < s.TouchCount; i++)
        {
            var t = s.Touches[i];
            int before = IndexOf(_last, t.FingerId);
            bool resting = t.Phase == TouchPhase.Stationary && before >= 0 && !_last.Touches[before].IsEnding
                && _last.Touches[before].Position == t.Position;
            if (!resting) Touch(t);
        }
    }

    private void Touch(in Touch t) =>
        _out.WriteLine($"touch {t.FingerId.ToString(CultureInfo.InvariantCulture)} {PhaseWord(t.Phase)} {Num(t.Position.X)} {Num(t.Position.Y)}");

    private static string PhaseWord(TouchPhase phase) => phase switch
    {
        TouchPhase.Began => "began",
        TouchPhase.Moved => "moved",
        TouchPhase.Stationary => "stationary",
        TouchPhase.Ended => "ended",
        _ => "canceled",
    };

    private static int IndexOf(in InputSnapshot s, int finger)
    {
        for (int i = 0; i < s.TouchCount; i++)
            if (s.Touches[i].FingerId == finger) return i;
        return -1;
    }

    public void Flush() => _out.Flush();

    public void Dispose() => _out.Dispose();

    private static string Num(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
