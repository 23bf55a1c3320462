using System.Globalization;
using System.Numerics;

namespace FurnitureFactory.Engine;

/// <summary>
/// Reads the <c>touch ID PHASE X Y</c> lines of a recording and keeps track of the fingers down, so that
/// a line that no device could send (a finger beginning twice, moving before it began, an eleventh finger,
/// two changes of one finger in one frame) is refused where it stands.
/// </summary>
internal sealed class TouchLines
{
    private readonly HashSet<int> _down = new();
    private readonly HashSet<int> _changedThisFrame = new();

    public void NextFrame() => _changedThisFrame.Clear();

    public RecordedEvent Read(string rest, int lineNo, Func<string, string> fail)
    {
        var parts = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 4) fail("expected a finger id, a phase and 2 numbers");
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int finger)) fail("a finger id is a whole number from 0");
        var phase = parts[1] switch
        {
            "began" => TouchPhase.Began,
            "moved" => TouchPhase.Moved,
            "stationary" => TouchPhase.Stationary,
            "ended" => TouchPhase.Ended,
            "canceled" => TouchPhase.Canceled,
            _ => (TouchPhase)(-1),
        };
        if (phase < 0) fail("a phase is began, moved, stationary, ended or canceled");
        var n = InputRecording.Numbers(parts[2] + " " + parts[3], 2, fail);

        if (!_changedThisFrame.Add(finger)) fail($"finger {finger} already changed in this frame");
        if (phase == TouchPhase.Began)
        {
            if (_down.Contains(finger)) fail($"finger {finger} is already down");
            if (_down.Count >= InputSnapshot.MaxTouches) fail($"at most {InputSnapshot.MaxTouches} fingers are down at once");
            _down.Add(finger);
        }
        else if (!_down.Contains(finger)) fail($"finger {finger} is not down");
        else if (phase is TouchPhase.Ended or TouchPhase.Canceled) _down.Remove(finger);
        return new RecordedEvent(RecordedKind.Touch, new Vector2(n[0], n[1]), 0f, lineNo, finger, phase);
    }
}
