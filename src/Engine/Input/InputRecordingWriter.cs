using System.Globalization;

namespace FurnitureFactory.Engine;

/// <summary>
/// Writes a session's input and frame lengths as an <see cref="InputRecording"/>: for each frame, the
/// changes since the last one, then <c>frame</c> with its exact length (round-trip numbers, so a replay
/// feeds the world the very same values).
/// </summary>
public sealed class InputRecordingWriter : IDisposable
{
    private readonly TextWriter _out;
    private InputSnapshot _last;

    public InputRecordingWriter(TextWriter output, int seed, string scene)
    {
        _out = output;
        _out.WriteLine(InputRecording.Header);
        _out.WriteLine("seed " + seed.ToString(CultureInfo.InvariantCulture));
        _out.WriteLine("scene " + scene);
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
        _out.WriteLine("frame " + Num(deltaSeconds));
        _last = s;
    }

    public void Flush() => _out.Flush();

    public void Dispose() => _out.Dispose();

    private static string Num(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
