/*
 * Plays a small JSON scene through simulated mouse and finger input, then checks how the handlers
 * on its objects react. A test loads a fresh scene, sends presses, moves and releases, and reads
 * back object positions, the handlers' flags, the camera controller's list of touch records and
 * the log. The log matters because completing a target and letting it go unfinished are told apart
 * there by two fixed lines. Mouse and fingers share that list of records, so several tests mix the
 * two or fill the list up.
 */
using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Input;

namespace FurnitureFactory.Game.Tests.Input;

/// <summary>Fingers and the mouse taking, dragging and completing touch targets in a small scene of their own.</summary>
public class TouchTargetsTests
{
    /// <summary>
    /// Must match the logged text letter for letter, odd spelling included, because Count compares
    /// whole lines.
    /// </summary>
    private const string Completed = "Inplement On COmplete method here";
    private const string LetGo = "Inplement On InCOmplete method here";

    // Every target sits alone in its column, so a ray from one never meets another.
    private static readonly Vector2 Bell = new(-4f, 2f), Picture = new(0f, 0f), Teddy = new(-2f, 2f), Ball = new(2f, 2f), Box = new(5f, 2f);
    /// <summary>
    /// These vectors repeat positions written in Scene, so a move in one place needs the same move
    /// in the other. Hook is the picture's final position and has no collider, so a press there
    /// hits only what has been dragged onto it.
    /// </summary>
    private static readonly Vector2 Hook = new(3.5f, 0f);

    /// <summary>
    /// Box is a trigger without a handler: it can complete the ball but cannot itself be dragged.
    /// The ball is half a unit wide and the other targets one unit, which sets how far from a
    /// centre a press may land and when the ball first meets the box.
    /// </summary>
    private const string Scene = """
        { "objects": [
          { "name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10],
            "components": [ { "type": "Camera" }, { "type": "TouchMouseController" } ] },
          { "name": "Hook", "position": [3.5, 0] },
          { "name": "Box", "position": [5, 2], "components": [ { "type": "BoxCollider2D", "size": [1, 1], "isTrigger": true } ] },
          { "name": "Bell", "position": [-4, 2], "components": [ { "type": "BoxCollider2D", "size": [1, 1] },
            { "type": "TouchHandeler", "typeOfButton": "Click" } ] },
          { "name": "Picture", "position": [0, 0], "components": [ { "type": "BoxCollider2D", "size": [1, 1] },
            { "type": "TouchHandeler", "typeOfButton": "Position", "drag": true, "finalPosition": "/Hook" } ] },
          { "name": "Teddy", "position": [-2, 2], "components": [ { "type": "BoxCollider2D", "size": [1, 1] },
            { "type": "TouchHandeler", "typeOfButton": "Drag", "drag": true } ] },
          { "name": "Ball", "position": [2, 2], "components": [ { "type": "BoxCollider2D", "size": [0.5, 0.5] },
            { "type": "TouchHandeler", "typeOfButton": "Triggered", "drag": true, "triggerObject": "/Box" } ] }
        ] }
        """;

    /// <summary>
    /// Runs one frame before handing the scene over, so input never arrives in the very first
    /// frame. Tests count log lines from zero, which relies on each having its own play.
    /// </summary>
    private static PlayTest Load()
    {
        var play = PlayTest.FromJson("Touch Targets", Scene);
        play.RunFrames(1);
        return play;
    }

    /// <summary>
    /// A misspelt name fails here with a null reference; an object without the handler gives null
    /// and fails at its first use.
    /// </summary>
    private static TouchHandeler Target(PlayTest play, string name) => play.Find(name)!.GetComponent<TouchHandeler>()!;

    private static Vector2 At(PlayTest play, string name)
    {
        var p = play.Find(name)!.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// An expected count of 0 would also pass if the logged wording changed. The tests that expect
    /// 1 for the same text are what keep those zeros meaningful.
    /// </summary>
    private static int Count(PlayTest play, string line) => play.LogLines.Count(l => l == line);

    [Fact]
    public void A_mouse_click_target_completes_on_the_first_frame_after_the_press()
    {
        var play = Load();
        play.PressAt(Bell);
        // The press alone leaves the target incomplete. The next frame completes it although the
        // mouse has not moved, unlike a resting finger, which the tap test holds still for five
        // frames without completing anything.
        Assert.False(Target(play, "Bell").Complete);
        play.RunFrames(1);
        Assert.True(Target(play, "Bell").Complete);
        play.Release();
        Assert.Equal(1, Count(play, Completed));
        Assert.Equal(0, Count(play, LetGo));
    }

    [Fact]
    public void A_touch_tap_on_a_click_target_without_moving_lets_it_go_and_a_wiggle_completes_it()
    {
        var play = Load();
        play.Fingers((0, TouchPhase.Began, Bell));
        play.RunFrames(5);
        play.Fingers((0, TouchPhase.Ended, Bell));
        var bell = Target(play, "Bell");
        Assert.False(bell.Complete);
        Assert.False(bell.objAssociated);
        Assert.Equal(1, Count(play, LetGo));

        // A new finger can take the bell because letting go cleared objAssociated. This time a
        // move of 0.05 units, well inside the bell's collider, is enough to complete it.
        play.Fingers((3, TouchPhase.Began, Bell));
        play.Fingers((3, TouchPhase.Moved, Bell + new Vector2(0.05f, 0f)));
        Assert.True(bell.Complete);
        play.Fingers((3, TouchPhase.Ended, Bell));
        // The one line counted here is still from the first tap; lifting a finger after completion
        // adds none, and the target stays associated.
        Assert.Equal(1, Count(play, LetGo));
        Assert.True(bell.objAssociated);
    }

    /// <summary>
    /// Runs the same drag once with the mouse and once with a finger, so both input paths must
    /// agree on the distance limit.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_position_target_at_half_a_unit_stays_incomplete_and_just_under_completes_and_stops_following(bool finger)
    {
        var play = Load();
        var picture = Target(play, "Picture");
        void Down(Vector2 at) { if (finger) play.Fingers((0, TouchPhase.Began, at)); else play.PressAt(at); }
        void To(Vector2 at) { if (finger) play.FingerTo(0, at); else play.DragTo(at); }

        Down(Picture);
        // 3 is 0.5 from the hook at 3.5, exactly.
        To(new Vector2(3f, 0f));
        Assert.False(picture.Complete);
        Assert.Equal(3f, At(play, "Picture").X, 4);
        // Now 3.5 - 3.0006 = 0.4994 from the hook, just under the limit. The pair of stops shows
        // that the distance must be less than 0.5, not equal to it.
        To(new Vector2(3.0006f, 0f));
        Assert.True(picture.Complete);
        var completedAt = At(play, "Picture");
        // The pointer is still down and moves far away, so an unchanged position proves that
        // completion ended the following, not a release.
        To(new Vector2(-3f, -2f));
        Assert.Equal(completedAt, At(play, "Picture"));
        Assert.Equal(1, Count(play, Completed));
    }

    [Fact]
    public void A_drag_target_follows_at_its_grab_offset_never_completes_and_is_free_again_when_let_go()
    {
        var play = Load();
        var teddy = Target(play, "Teddy");
        // The grab is a quarter unit off centre, still within the teddy's collider. Dragging to
        // the hook plus the same offset must therefore put the centre on the hook itself; without
        // a kept offset it would land at (3.75, -0.25).
        play.PressAt(Teddy + new Vector2(0.25f, -0.25f));
        play.DragTo(Hook + new Vector2(0.25f, -0.25f));
        Assert.Equal(Hook.X, At(play, "Teddy").X, 3);
        Assert.Equal(Hook.Y, At(play, "Teddy").Y, 3);
        play.Release();
        Assert.False(teddy.Complete);
        Assert.False(teddy.objAssociated);
        // Both log texts begin with this word, so the filter shows that a single line was logged
        // and that it was not the completing one.
        Assert.Equal([LetGo], play.LogLines.Where(l => l.StartsWith("Inplement", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_second_finger_on_a_held_target_is_ignored_and_so_is_one_after_the_target_completed()
    {
        var play = Load();
        play.Fingers((0, TouchPhase.Began, Teddy));
        play.Fingers((1, TouchPhase.Began, Teddy));
        play.FingerTo(1, new Vector2(-5f, -3f));
        Assert.Equal(Teddy, At(play, "Teddy"));
        play.FingerTo(0, new Vector2(-2f, -1f));
        Assert.Equal(new Vector2(-2f, -1f), At(play, "Teddy"));

        play.Fingers((2, TouchPhase.Began, Picture));
        play.FingerTo(2, Hook);
        play.Fingers((2, TouchPhase.Ended, Hook));
        // The completed picture now rests on the hook, so finger 4 does land on it, yet the drag
        // that follows must not move it.
        play.Fingers((4, TouchPhase.Began, Hook));
        play.FingerTo(4, new Vector2(0f, -3f));
        Assert.Equal(Hook, At(play, "Picture"), new Vector2Near(0.01f));
        var controller = play.Find("Main Camera")!.GetComponent<TouchMouseController>()!;
        // Only finger 0, still holding the teddy, has a record. Finger 2's went when it lifted,
        // and fingers 1 and 4 took nothing.
        Assert.Equal(1, controller.tc!.length);
        Assert.Equal(0, controller.tc.touchCustoms[0]!.Id);
    }

    [Fact]
    public void Two_fingers_drag_two_targets_at_once()
    {
        var play = Load();
        play.Fingers((0, TouchPhase.Began, Teddy), (1, TouchPhase.Began, Ball));
        for (int k = 1; k <= 6; k++)
            play.Fingers((0, TouchPhase.Moved, Teddy + new Vector2(0f, -0.5f * k)), (1, TouchPhase.Moved, Ball + new Vector2(0f, -0.5f * k)));
        Assert.Equal(Teddy + new Vector2(0f, -3f), At(play, "Teddy"), new Vector2Near(0.001f));
        Assert.Equal(Ball + new Vector2(0f, -3f), At(play, "Ball"), new Vector2Near(0.001f));
    }

    [Fact]
    public void The_mouse_lets_go_of_its_target_at_its_own_release_while_finger_one_holds_another()
    {
        var play = Load();
        var (teddy, picture) = (Target(play, "Teddy"), Target(play, "Picture"));
        play.PressAt(Teddy);
        play.Fingers((TouchCustom.MouseId, TouchPhase.Began, Picture));   // the same id as the mouse's record
        play.FingerTo(TouchCustom.MouseId, new Vector2(0f, -2f));
        Assert.Equal(Teddy, At(play, "Teddy"));                        // the finger moves only its own target
        Assert.Equal(new Vector2(0f, -2f), At(play, "Picture"), new Vector2Near(0.001f));

        play.Release();                                                // the button lifts, the finger stays down
        Assert.False(teddy.objAssociated);
        Assert.True(picture.objAssociated);
        Assert.Equal(1, Count(play, LetGo));
        play.FingerTo(TouchCustom.MouseId, new Vector2(1f, -2f));
        Assert.Equal(new Vector2(1f, -2f), At(play, "Picture"), new Vector2Near(0.001f));

        play.PressAt(Teddy);                                           // the mouse takes the teddy again
        play.Fingers((TouchCustom.MouseId, TouchPhase.Ended, new Vector2(1f, -2f)));
        Assert.True(teddy.objAssociated);                              // the finger's lift leaves the mouse's target
        Assert.False(picture.objAssociated);
        play.DragTo(Teddy + new Vector2(0f, -1f));
        Assert.Equal(Teddy + new Vector2(0f, -1f), At(play, "Teddy"), new Vector2Near(0.001f));
    }

    [Fact]
    public void The_mouse_and_finger_one_each_complete_their_own_rule_in_one_recording()
    {
        var play = Load();
        // Recordings hold view coordinates as text, so world points are converted first. The
        // invariant culture keeps the decimal mark a point wherever the tests run.
        string V(Vector2 world)
        {
            var v = play.ToView(world);
            return FormattableString.Invariant($"{v.X:0.###} {v.Y:0.###}");
        }
        var text = new System.Text.StringBuilder("# furniture-factory input 1\n");
        const string frame = "frame 0.016667\n";
        // The mouse and touch lines come before one frame line, so both presses arrive in the same
        // step.
        text.Append($"down {V(Picture)}\n").Append($"touch 1 began {V(Ball)}\n").Append(frame);
        for (int k = 1; k <= 6; k++)
        {
            // Steps are 3.5 / 6, about 0.583 long. The fifth stop is still 0.583 from the hook, so
            // the picture completes only on the sixth, at the hook itself.
            text.Append($"move {V(Vector2.Lerp(Picture, Hook, k / 6f))}\n");
            // The ball moves 0.5 a step. At the fifth, x = 4.5, its right edge at 4.75 has passed
            // the box's left edge at 4.5, so they overlap before the finger lifts.
            text.Append($"touch 1 moved {V(Vector2.Lerp(Ball, Box, k / 6f))}\n").Append(frame);
        }
        text.Append($"up {V(Hook)}\n").Append($"touch 1 ended {V(Box)}\n").Append(frame).Append("wait 0.1\n");
        var replay = new InputReplay(InputRecording.Parse(text.ToString(), "mouse-and-finger.txt"), PlayTest.DefaultFrame);
        while (replay.TryNext(out var dt, out var input)) play.World.Step(dt, input);

        Assert.True(Target(play, "Picture").Complete);
        Assert.True(Target(play, "Ball").Complete);
        Assert.Equal(2, Count(play, Completed));
        Assert.Equal(0, Count(play, LetGo));
        Assert.Equal(0, play.Find("Main Camera")!.GetComponent<TouchMouseController>()!.tc!.length);
    }

    [Fact]
    public void A_triggered_target_completes_when_dragged_onto_its_object_and_not_when_touched_untaken()
    {
        var play = Load();
        var ball = Target(play, "Ball");
        // Pushed onto the box by nobody: no finger's record to tell, so nothing happens.
        play.Find("Ball")!.Transform.Position = new Vector3(Box, 0f);
        play.RunFrames(3);
        Assert.False(ball.Complete);
        Assert.Null(ball.tc);
        Assert.DoesNotContain(play.LogLines, l => l.StartsWith("error", StringComparison.Ordinal));

        // The ball is put back and given frames away from the box, so the drag below starts clear
        // of it and makes a new contact.
        play.Find("Ball")!.Transform.Position = new Vector3(Ball, 0f);
        play.RunFrames(3);
        play.PressAt(Ball);
        play.DragTo(Box);
        play.RunFrames(2);
        Assert.True(ball.Complete);
        play.Release();
        Assert.Equal(1, Count(play, Completed));
        Assert.Equal(0, Count(play, LetGo));
    }

    [Fact]
    public void A_finger_that_finds_all_ten_places_held_leaves_its_target_free_for_a_later_finger()
    {
        var play = Load();
        var controller = play.Find("Main Camera")!.GetComponent<TouchMouseController>()!;
        var holders = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Holders stand one unit apart and are half a unit wide, so a press at one centre
            // cannot reach its neighbour.
            holders[i] = new Vector2(-5.5f + i, -3.5f);
            var holder = play.World.CreateObject("Holder" + i, new Vector3(holders[i], 0f));
            holder.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
            holder.AddComponent<TouchHandeler>().drag = true;
        }
        play.RunFrames(1);
        // The mouse holds one, nine fingers the others: ten records, and room in the frame for a tenth finger.
        play.PressAt(holders[0]);
        play.Fingers(Enumerable.Range(1, 9).Select(i => (10 + i, TouchPhase.Began, holders[i])).ToArray());
        Assert.Equal(10, controller.tc!.length);
        // With all ten records in use, this touch gets none, and the teddy must not be marked as
        // taken; otherwise no later finger could have it.
        play.Fingers((30, TouchPhase.Began, Teddy));
        var teddy = Target(play, "Teddy");
        Assert.False(teddy.objAssociated);
        Assert.Null(teddy.tc);
        Assert.Equal(10, controller.tc.length);

        // Finger 15 holds holders[5], since ids are 10 + i. Its lift frees the place that finger
        // 31 then takes; finger 30 never had one to give back.
        play.Fingers((30, TouchPhase.Ended, Teddy), (15, TouchPhase.Ended, holders[5]));
        play.Fingers((31, TouchPhase.Began, Teddy));
        play.FingerTo(31, new Vector2(-2f, 0.5f));
        Assert.True(teddy.objAssociated);
        Assert.Equal(new Vector2(-2f, 0.5f), At(play, "Teddy"), new Vector2Near(0.001f));
    }

    [Fact]
    public void Finger_ids_are_listed_from_the_last_touch_down_to_the_first()
    {
        var play = Load();
        var controller = play.Find("Main Camera")!.GetComponent<TouchMouseController>()!;
        // These points lie above every collider, so the listing covers touches that hold no
        // target.
        play.Fingers((0, TouchPhase.Began, new Vector2(0f, 3f)));
        Assert.Equal(" 0 0", controller.DisplayFingerIDS(1));
        play.Fingers((0, TouchPhase.Ended, new Vector2(0f, 3f)));
        play.Fingers((3, TouchPhase.Began, new Vector2(0f, 3f)), (7, TouchPhase.Began, new Vector2(1f, 3f)));
        // Pairs of index and finger id, highest index first: touch 1 is finger 7, touch 0 is
        // finger 3.
        Assert.Equal(" 1 7 0 3", controller.DisplayFingerIDS(2));
    }

    /// <summary>
    /// Compares by straight-line distance, with the tolerance itself still counting as equal, for
    /// positions that come out of dragging with small rounding errors.
    /// </summary>
    private sealed class Vector2Near(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Near vectors count as equal and equal values must share a hash code, so a constant is
        /// the one answer that holds for any pair.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
