/*
 * Plays the toys of the selection room and the bell of the reception through PlayTest, which
 * presses, drags and releases as a player would. Results are read from object positions, from the
 * Complete flag of TouchHandeler, from the play counts of sounds and particles on child objects,
 * and from log lines starting with "toy:". Several tests wait for a time taken from TouchToy's own
 * constants, so they keep step when a fall or hop is retimed. Two tests send two fingers at once,
 * one of them from a recorded input file.
 */
using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Input;

namespace FurnitureFactory.Game.Tests.Input;

/// <summary>The toys of the item selection room and the reception, played with a finger or the mouse.</summary>
public class RoomToysTests
{
    /// <summary>
    /// The result is a copy of x and y, so a position taken before a drag stays as it was while the
    /// object moves on. An unknown name throws.
    /// </summary>
    private static Vector2 At(PlayTest play, string name)
    {
        var p = play.Find(name)!.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Two frames let the scene start up before a toy is touched or its position noted.
    /// </summary>
    private static PlayTest Room()
    {
        var play = PlayTest.Load("Level Selection");
        play.RunFrames(2);
        return play;
    }

    /// <summary>
    /// The tolerance is a straight distance and includes its limit. Tests with a running movement
    /// or a landing pass a wider one.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    [Fact]
    public void The_teddy_follows_the_finger_drops_back_to_the_floor_when_let_go_and_its_shadow_comes_along()
    {
        var play = Room();
        var start = At(play, "Teddy");
        play.PressObject("Teddy");
        play.DragTo(new Vector2(-3f, 1f));
        Near(new Vector2(-3f, 1f), At(play, "Teddy"));
        play.Release();
        Assert.Contains("toy: Teddy let go at -3.00 1.00", play.LogLines);
        // The small extra time covers the frame steps, so the fall has certainly ended.
        play.RunSeconds(TouchToy.SettleSeconds + 0.1f);
        // The teddy lands below the point where it was let go: x stays at -3 and only y returns to
        // the starting height.
        Near(new Vector2(-3f, start.Y), At(play, "Teddy"));
        Near(At(play, "Teddy") + new Vector2(0.05f, -0.72f), At(play, "TeddyShadow"));
        Assert.Equal(1, play.Find("Teddy")!.Transform.Find("LetGo")!.GameObject.GetComponent<AudioSource>()!.PlayCount);
    }

    [Fact]
    public void A_toy_caught_again_while_it_drops_follows_the_finger_not_the_fall()
    {
        var play = Room();
        play.PressObject("Teddy");
        play.DragTo(new Vector2(-3f, 1.5f));
        play.Release();
        // Three frames put the fall under way without finishing it.
        play.RunFrames(3);
        play.PressObject("Teddy");
        play.DragTo(new Vector2(-2f, 2f));
        Near(new Vector2(-2f, 2f), At(play, "Teddy"), 0.05f);
        // A fall that had survived the second press would have pulled the teddy down within this
        // time.
        play.RunSeconds(TouchToy.SettleSeconds);
        Near(new Vector2(-2f, 2f), At(play, "Teddy"), 0.05f);
    }

    [Fact]
    public void A_toy_let_go_at_the_edge_comes_back_into_the_view()
    {
        var play = Room();
        play.PressObject("Puppy");
        // The point lies beyond EdgeX, so settling has to bring the toy back in x as well as down.
        play.DragTo(new Vector2(5.95f, -3.15f));
        play.Release();
        play.RunSeconds(TouchToy.SettleSeconds + 0.1f);
        Assert.Equal(TouchToy.EdgeX, At(play, "Puppy").X, 3);
    }

    [Fact]
    public void The_picture_taken_to_its_hook_hangs_there_upright_with_a_chime_and_sparkles_and_stays()
    {
        var play = Room();
        var hookSpot = At(play, "HookSpot");
        play.PressObject("Picture");
        // The drag ends about 0.36 units from the hook and the finger stays down. The picture must
        // therefore hang itself during the drag, without waiting for the release.
        play.DragTo(hookSpot + new Vector2(0.3f, -0.2f));
        play.RunSeconds(0.4f);
        Near(hookSpot, At(play, "Picture"));
        Assert.Equal(0f, play.Find("Picture")!.Transform.EulerAngles.Z, 1);
        var picture = play.Find("Picture")!;
        Assert.True(picture.GetComponent<TouchHandeler>()!.Complete);
        Assert.Equal(1, picture.Transform.Find("Done")!.GameObject.GetComponent<AudioSource>()!.PlayCount);
        Assert.Equal(1, picture.Transform.Find("Sparkle")!.GameObject.GetComponent<ParticleSystem>()!.PlayCount);
        Assert.False(picture.Transform.Find("Twinkle")!.GameObject.ActiveSelf);
        play.Release();
        play.PressObject("Picture");
        // A finished picture can't be picked up again: this drag towards the floor leaves it on
        // its hook.
        play.DragTo(new Vector2(0f, -3f));
        Near(hookSpot, At(play, "Picture"));
        Assert.Contains("toy: Picture done", play.LogLines);
    }

    [Fact]
    public void The_ball_dragged_onto_the_toy_box_hops_in_behind_its_front()
    {
        var play = Room();
        play.PressObject("Ball");
        play.DragTo(At(play, "ToyBox") + new Vector2(0f, 0.3f));
        play.RunSeconds(0.6f);
        Near(At(play, "BallSpot"), At(play, "Ball"));
        var ball = play.Find("Ball")!;
        Assert.True(ball.GetComponent<TouchHandeler>()!.Complete);
        // A lower sorting order than the front of the box lets that front cover the ball, so it
        // looks as if it lies inside.
        Assert.True(ball.GetComponent<SpriteRenderer>()!.SortingOrder < play.Find("ToyBoxFront")!.GetComponent<SpriteRenderer>()!.SortingOrder);
        play.Release();
        // The finger was still down when the ball went in, and the later release must not count as
        // letting go of a toy.
        Assert.DoesNotContain(play.LogLines, l => l.StartsWith("toy: Ball let go", StringComparison.Ordinal));
    }

    [Fact]
    public void The_arrow_keys_walk_the_puppy_and_turn_it_the_way_it_goes()
    {
        var play = Room();
        var start = At(play, "Puppy");
        var puppy = play.Find("Puppy")!;
        // Steps the world directly with a horizontal axis value. The pointer position is passed
        // along unchanged so that only the key input differs between frames.
        void Hold(float h, int frames)
        {
            for (int i = 0; i < frames; i++) play.World.Step(PlayTest.DefaultFrame, new InputSnapshot { PointerPosition = play.PointerPosition, Horizontal = h });
        }
        Hold(-1f, 30);
        Assert.True(At(play, "Puppy").X < start.X - 1f);
        Assert.Equal(180f, puppy.Transform.EulerAngles.Y, 1);
        Assert.Equal("Walk", puppy.GetComponent<Animator>()!.CurrentStateName);
        Hold(0f, 5);
        // With no key held the puppy goes idle but keeps facing left; only walking the other way
        // turns it back to 0 degrees.
        Assert.Equal(180f, puppy.Transform.EulerAngles.Y, 1);
        Assert.Equal("Idle", puppy.GetComponent<Animator>()!.CurrentStateName);
        // The key is held far longer than the room is wide, so the puppy ends at its right limit
        // of 5.2.
        Hold(1f, 600);
        Assert.Equal(5.2f, At(play, "Puppy").X, 3);
        Assert.Equal(0f, puppy.Transform.EulerAngles.Y, 1);
    }

    [Theory]
    [InlineData(0f, -0.4f)]     // the choose button
    [InlineData(-4.85f, 0.5f)]  // the wall straight above the teddy
    public void A_press_away_from_every_toy_takes_none(float x, float y)
    {
        var play = Room();
        // ToArray reads the positions now. Without it the query would run only at the comparison,
        // after the drag, and would find the toys equal to themselves.
        var before = new[] { "Teddy", "Picture", "Ball", "Puppy" }.Select(n => At(play, n)).ToArray();
        play.PressAt(new Vector2(x, y));
        play.DragTo(new Vector2(x + 1f, y - 1f));
        play.Release();
        Assert.Equal(before, new[] { "Teddy", "Picture", "Ball", "Puppy" }.Select(n => At(play, n)));
        Assert.DoesNotContain(play.LogLines, l => l.StartsWith("toy:", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_fingers_drag_the_teddy_and_the_puppy_at_once()
    {
        var play = Room();
        var teddy = At(play, "Teddy");
        var puppy = At(play, "Puppy");
        play.Fingers((0, TouchPhase.Began, teddy), (1, TouchPhase.Began, puppy));
        for (int k = 1; k <= 10; k++)
        {
            // The fingers move apart by growing steps, up to (2, 3) for the teddy and (-2, 2) for
            // the puppy. Both toys are checked after each step, so one lagging behind the other is
            // noticed.
            play.Fingers((0, TouchPhase.Moved, teddy + new Vector2(0.2f * k, 0.3f * k)), (1, TouchPhase.Moved, puppy + new Vector2(-0.2f * k, 0.2f * k)));
            Near(teddy + new Vector2(0.2f * k, 0.3f * k), At(play, "Teddy"));
            Near(puppy + new Vector2(-0.2f * k, 0.2f * k), At(play, "Puppy"));
        }
        play.Fingers((0, TouchPhase.Ended, teddy + new Vector2(2f, 3f)), (1, TouchPhase.Ended, puppy + new Vector2(-2f, 2f)));
        Assert.Equal(2, play.LogLines.Count(l => l.StartsWith("toy: ", StringComparison.Ordinal) && l.Contains(" let go at ", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_two_finger_recording_moves_the_teddy_and_the_puppy_in_the_same_frames()
    {
        var recording = InputRecording.Parse(File.ReadAllText(Recordings.File("two-fingers.txt")), "two-fingers.txt");
        var play = PlayTest.Load(recording.Scene!, recording.Seed ?? 0);
        var replay = new InputReplay(recording, PlayTest.DefaultFrame);
        var (teddy, puppy) = (At(play, "Teddy"), At(play, "Puppy"));
        // A value of -1 means the toy hasn't moved yet. Frames count from 1, since the counter
        // goes up after the step and before the comparison.
        int teddyFrom = -1, puppyFrom = -1, frame = 0;
        while (replay.TryNext(out var dt, out var input))
        {
            play.World.Step(dt, input);
            frame++;
            if (teddyFrom < 0 && At(play, "Teddy") != teddy) teddyFrom = frame;
            if (puppyFrom < 0 && At(play, "Puppy") != puppy) puppyFrom = frame;
        }
        // Without the test for more than 0, two toys that never moved would both hold -1 and pass
        // as equal.
        Assert.True(teddyFrom > 0 && teddyFrom == puppyFrom, $"teddy moved from frame {teddyFrom}, the puppy from {puppyFrom}");
        Assert.Contains("toy: Teddy let go at -3.00 -0.20", play.LogLines);
        Assert.Contains("toy: Puppy let go at 3.00 -1.00", play.LogLines);
    }

    [Fact]
    public void The_reception_bell_rings_once_at_a_tap_and_a_press_on_the_customer_above_it_does_not_ring_it()
    {
        var play = PlayTest.Load("Reception");
        play.RunFrames(2);
        var bell = play.Find("DeskBell")!;
        // The press lands 2.5 units above the bell, on the customer, and must leave the bell
        // unfinished.
        play.PressAt(At(play, "DeskBell") + new Vector2(0f, 2.5f));
        play.RunFrames(2);
        play.Release();
        Assert.False(bell.GetComponent<TouchHandeler>()!.Complete);

        play.PressObject("DeskBell");
        play.RunFrames(2);
        play.Release();
        Assert.True(bell.GetComponent<TouchHandeler>()!.Complete);
        Assert.Equal(1, bell.Transform.Find("Done")!.GameObject.GetComponent<AudioSource>()!.PlayCount);
        // After a second the swing is over and the bell stands upright again.
        play.RunSeconds(1f);
        Assert.Equal(0f, bell.Transform.EulerAngles.Z, 1);
    }
    /// <summary>
    /// The second value names the child object whose sound answers the tap. The teddy has its
    /// "LetGo" sound here, where the ball and the puppy use "Tap".
    /// </summary>
    [Theory]
    [InlineData("Ball", "Tap")]
    [InlineData("Puppy", "Tap")]
    [InlineData("Teddy", "LetGo")]
    public void A_toy_tapped_hops_where_it_is_with_its_sound(string name, string sound)
    {
        var play = Room();
        var toy = play.Find(name)!;
        var start = At(play, name);
        play.PressObject(name);
        play.Release();
        Assert.Contains($"toy: {name} tapped", play.LogLines);
        Assert.Equal(1, toy.Transform.Find(sound)!.GameObject.GetComponent<AudioSource>()!.PlayCount);
        // Halfway through the hop the toy is near its highest point. Asking for only 60 percent of
        // the height leaves room for the frame steps.
        play.RunSeconds(TouchToy.HopSeconds / 2f);
        Assert.True(At(play, name).Y > start.Y + TouchToy.HopHeight * 0.6f, $"{name} is up in the air");
        play.RunSeconds(TouchToy.HopSeconds);
        Near(start, At(play, name), 0.05f);
        // A tap is play and doesn't finish the toy, so it can still be dragged or tapped
        // afterwards.
        Assert.False(toy.GetComponent<TouchHandeler>()!.Complete);
    }

    [Fact]
    public void A_toy_held_a_while_before_it_is_let_go_is_no_tap()
    {
        var play = Room();
        play.PressObject("Puppy");
        // The finger doesn't move, so only the time held, just over TapSeconds, keeps this from
        // being a tap.
        play.RunSeconds(TouchToy.TapSeconds + 0.1f);
        play.Release();
        Assert.DoesNotContain("toy: Puppy tapped", play.LogLines);
        Assert.Equal(0, play.Find("Puppy")!.Transform.Find("Tap")!.GameObject.GetComponent<AudioSource>()!.PlayCount);
    }
}
