/*
 * Feeds hand-made touch snapshots to World.Step and reads back what world.Input reports for that
 * frame. Frame builds a snapshot from finger and phase pairs, and Seen turns the visible touches
 * into a string such as "2:Began", in index order. The cases cover the limit per frame, the
 * single-finger mode and frames that carry no snapshot.
 */
using System.Numerics;

namespace FurnitureFactory.Engine.Tests;

public class TouchInputTests
{
    private static InputSnapshot Frame(params (int Finger, TouchPhase Phase)[] touches)
    {
        var s = new InputSnapshot();
        foreach (var (finger, phase) in touches) s.AddTouch(new Touch(finger, new Vector2(finger * 10, 0), phase));
        return s;
    }

    private static string Seen(World world) =>
        string.Join(" ", Enumerable.Range(0, world.Input.TouchCount).Select(i => world.Input.GetTouch(i)).Select(t => $"{t.FingerId}:{t.Phase}"));

    [Fact]
    public void With_multi_touch_on_every_finger_is_seen_and_ten_fit_in_a_frame()
    {
        var world = new World();
        var s = new InputSnapshot();
        for (int i = 0; i < InputSnapshot.MaxTouches; i++) Assert.True(s.AddTouch(new Touch(i, Vector2.Zero, TouchPhase.Began)));
        // The touch over the limit is refused by the return value, not by an exception, and the
        // ten already held stay.
        Assert.False(s.AddTouch(new Touch(10, Vector2.Zero, TouchPhase.Began)));
        world.Step(0.02f, s);
        Assert.Equal(10, world.Input.TouchCount);
        Assert.Equal(9, world.Input.GetTouch(9).FingerId);
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Input.GetTouch(10));
    }

    [Fact]
    public void With_multi_touch_off_one_finger_is_seen_from_its_start_until_it_lifts()
    {
        var world = new World();
        // Must be set before the first step, since which finger is followed depends on the frames
        // seen so far.
        world.Input.MultiTouchEnabled = false;
        var seen = new List<string>();
        foreach (var frame in new[]
        {
            Frame((4, TouchPhase.Stationary)),                        // down before: never seen
            Frame((4, TouchPhase.Stationary), (2, TouchPhase.Began)),  // the first to begin is the one
            Frame((4, TouchPhase.Moved), (2, TouchPhase.Moved), (5, TouchPhase.Began)),
            Frame((2, TouchPhase.Ended), (5, TouchPhase.Moved)),      // 5 began while 2 was down: not seen
            Frame((5, TouchPhase.Moved)),
            Frame((5, TouchPhase.Ended), (6, TouchPhase.Began)),
            Frame((6, TouchPhase.Ended)),
        })
        {
            world.Step(0.02f, frame);
            seen.Add(Seen(world));
        }
        // Finger 5 stays hidden even after 2 has lifted, because only a Began seen while no finger
        // is followed starts a new one; 6 does so in the very frame in which 5 ends.
        Assert.Equal(["", "2:Began", "2:Moved", "2:Ended", "", "6:Began", "6:Ended"], seen);
    }

    [Fact]
    public void A_frame_without_news_keeps_the_fingers_down_at_rest()
    {
        var world = new World();
        world.Step(0.02f, Frame((1, TouchPhase.Began), (3, TouchPhase.Ended)));
        // Finger 3 ended in the frame before and is gone, while finger 1 goes from Began to
        // Stationary without a new snapshot.
        world.Step(0.02f);
        Assert.Equal("1:Stationary", Seen(world));
    }
}
