/*
 * Feeds raw finger events to one FingerTracker and checks the touches it reports frame by frame.
 * Add queues events at fractions of the window, and Frame lets the tracker fill a new snapshot,
 * then writes its touches as text such as 0:Began@300,400. The tracker keeps its state between
 * Frame calls, so the order of Add and Frame calls decides the expected text.
 */
using FurnitureFactory.Desktop.Host;
using FurnitureFactory.Desktop.Input;
using FurnitureFactory.Engine;
using static FurnitureFactory.Desktop.Input.FingerTracker;
using Vector2 = System.Numerics.Vector2;

namespace FurnitureFactory.Desktop.Tests;

public class FingerTrackerTests
{
    private static readonly Vector2 Window = new(1200, 800);
    private readonly FingerTracker _tracker = new();

    private string Frame(bool active = true, ViewFit? fit = null, Vector2? window = null)
    {
        var s = new InputSnapshot();
        _tracker.Frame(ref s, fit ?? ViewFit.For(1200, 800), window ?? Window, active);
        return string.Join(" ", Enumerable.Range(0, s.TouchCount).Select(i => s.GetTouch(i)).Select(t => $"{t.FingerId}:{t.Phase}@{t.Position.X:0},{t.Position.Y:0}"));
    }

    private void Add(Change change, long finger, float x, float y) => _tracker.Add(new FingerEvent(change, finger, new Vector2(x, y)));

    [Fact]
    public void A_tap_between_two_frames_still_begins_in_one_frame_and_ends_in_the_next()
    {
        Add(Change.Down, 900, 0.5f, 0.5f);
        Add(Change.Motion, 900, 0.25f, 0.5f);
        Add(Change.Up, 900, 0.25f, 0.5f);
        // Began already carries the motion: 0.25 of 1200 is 300.
        Assert.Equal(["0:Began@300,400", "0:Ended@300,400", ""], [Frame(), Frame(), Frame()]);
    }

    [Fact]
    public void Fingers_are_listed_in_the_order_they_went_down_and_take_the_smallest_free_id()
    {
        Add(Change.Down, 71, 0.1f, 0.1f);
        Add(Change.Down, 72, 0.9f, 0.9f);
        var seen = new List<string> { Frame() };
        Add(Change.Motion, 72, 0.8f, 0.9f);
        seen.Add(Frame());
        Add(Change.Up, 71, 0.1f, 0.1f);
        seen.Add(Frame());
        // The frame with finger 71's Ended has passed, so finger 73 takes its id 0, yet is listed
        // after finger 72, which went down earlier.
        Add(Change.Down, 73, 0.5f, 0.5f);
        seen.Add(Frame());
        Assert.Equal(
            ["0:Began@120,80 1:Began@1080,720", "0:Stationary@120,80 1:Moved@960,720", "0:Ended@120,80 1:Stationary@960,720", "1:Stationary@960,720 0:Began@600,400"],
            seen);
    }

    [Fact]
    public void Positions_are_view_pixels_of_a_letterboxed_window()
    {
        // A 1600 x 800 window shows the view 1200 x 800 between bars of 200 px.
        Add(Change.Down, 5, 0.25f, 0.5f);
        // 0.25 of 1600 is 400 window pixels; less the left bar's 200, view x is 200.
        Assert.Equal("0:Began@200,400", Frame(fit: ViewFit.For(1600, 800), window: new Vector2(1600, 800)));
    }

    [Fact]
    public void Losing_the_window_cancels_every_finger_and_an_eleventh_is_not_seen()
    {
        for (int i = 0; i < 11; i++) Add(Change.Down, 100 + i, i / 20f, 0f);
        var first = Frame();
        Assert.Equal(10, first.Split(' ').Length);
        Assert.DoesNotContain("10:", first);
        // An Up is waiting when the window is lost, yet no touch may read Ended. An empty frame
        // would fail too, since Split then gives one empty string.
        Add(Change.Up, 100, 0f, 0f);
        var lost = Frame(active: false);
        Assert.All(lost.Split(' '), t => Assert.Contains(":Canceled@", t));
        Assert.Equal("", Frame());
    }
}
