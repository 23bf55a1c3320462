using FurnitureFactory.Desktop.Input;
using FurnitureFactory.Engine;
using Vector2 = System.Numerics.Vector2;

namespace FurnitureFactory.Desktop.Tests;

/// <summary>The one pointer the game follows, made from the mouse and the first finger of a touch screen.</summary>
public class PrimaryPointerTests
{
    private static readonly Vector2 Mouse = new(100, 100), Finger = new(900, 500);

    /// <summary>One frame of input: 'M' the mouse button is down, 'F' a finger is down, 'f' it lifts this frame.</summary>
    private static string Run(params string[] frames)
    {
        var pointer = new PrimaryPointer(new Vector2(600, 400));
        var seen = new List<string>();
        bool fingerWasDown = false;
        foreach (var frame in frames)
        {
            var s = new InputSnapshot();
            if (frame.Contains('F')) s.AddTouch(new Touch(0, Finger, fingerWasDown ? TouchPhase.Moved : TouchPhase.Began));
            fingerWasDown = frame.Contains('F');
            if (frame.Contains('f')) s.AddTouch(new Touch(0, Finger, TouchPhase.Ended));
            pointer.Frame(frame.Contains('M'), Mouse, windowActive: true, ref s);
            string at = s.PointerPosition == Mouse ? "mouse" : s.PointerPosition == Finger ? "finger" : "?";
            seen.Add((s.PointerPressed ? "press " : "") + (s.PointerReleased ? "release " : "") + (s.PointerHeld ? "held " : "") + "@" + at);
        }
        return string.Join(" | ", seen);
    }

    [Theory]
    // The mouse holds; a finger comes down and stays: the button's lift still releases, at the mouse, and
    // the finger, down since before, does not become a press of its own halfway through.
    [InlineData(new[] { "M", "MF", "F", "F" }, "press held @mouse | held @mouse | release @mouse | @mouse")]
    // A finger holds; the mouse button goes down and up meanwhile: the finger keeps the pointer.
    [InlineData(new[] { "F", "FM", "F", "f" }, "press held @finger | held @finger | held @finger | release @finger")]
    // A finger alone taps: pressed and released where it was.
    [InlineData(new[] { "F", "f", "" }, "press held @finger | release @finger | @mouse")]
    // After the finger's lift the mouse can take the pointer at once.
    [InlineData(new[] { "F", "fM", "M", "" }, "press held @finger | release @finger | press held @mouse | release @mouse")]
    public void Whichever_goes_down_first_owns_the_pointer_until_it_lifts(string[] frames, string expected) =>
        Assert.Equal(expected, Run(frames));

    [Fact]
    public void A_press_on_a_bar_outside_the_view_is_no_press()
    {
        var pointer = new PrimaryPointer(new Vector2(600, 400));
        var s = new InputSnapshot();
        pointer.Frame(true, new Vector2(-20, 400), windowActive: true, ref s);
        Assert.False(s.PointerPressed);
        Assert.False(s.PointerHeld);
    }
}
