using System.Globalization;

namespace FurnitureFactory.Desktop.Host;

/// <summary>
/// Frame pacing as the player sees it: the gaps between presented frames, from the first presented frame
/// on (the wait for that one is the start-up's). A gap that ends or begins in a frame shown while the window
/// was in the background is left out, so a player's time away from the game is no stutter.
/// </summary>
internal sealed class FrameStats
{
    // The bounds as the line prints them, so a reader can check a count against its label.
    public const double SlowMs = 33.0;
    public const double LateMs = 16.7;

    /// <summary>Slow frames named one by one, at most this many.</summary>
    public const int NamedSlow = 20;

    private long _last = -1;
    private bool _lastCounted;
    private readonly List<string> _slow = new();

    public int Frames { get; private set; }
    public double LongestMs { get; private set; }
    public int OverSlow { get; private set; }
    public int OverLate { get; private set; }

    /// <summary>The frames over <see cref="SlowMs"/>, one line each (where and how long), so a stutter can be found.</summary>
    public IReadOnlyList<string> Slow => _slow;

    /// <summary>A frame was presented at <paramref name="ticks"/> (of <paramref name="ticksPerSecond"/>) in
    /// <paramref name="scene"/>; <paramref name="foreground"/> false while the window was in the background.</summary>
    public void Presented(long ticks, long ticksPerSecond, bool foreground, string scene = "")
    {
        if (_last >= 0 && _lastCounted && foreground)
        {
            double ms = (ticks - _last) * 1000.0 / ticksPerSecond;
            Frames++;
            if (ms > LongestMs) LongestMs = ms;
            if (ms > SlowMs && ++OverSlow <= NamedSlow)
                _slow.Add(string.Create(CultureInfo.InvariantCulture, $"slow frame: {Frames} in {scene}: {ms:F1} ms"));
            if (ms > LateMs) OverLate++;
        }
        _last = ticks;
        _lastCounted = foreground;
    }

    /// <summary>The one line <c>--frame-stats</c> prints at exit.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"frames: {Frames}, longest: {LongestMs:F1} ms, over 33 ms: {OverSlow}, over 16.7 ms: {OverLate}");
}
