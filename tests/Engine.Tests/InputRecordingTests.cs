/*
 * Tests the text format of input recordings in both directions. Parsing turns lines into start
 * state (seed, scene, item, preferences) and events, or refuses the text with the number of the
 * bad line. A replay then turns the events into pairs of frame length and input snapshot, which a
 * test compares or feeds to a world. The writer goes the other way, and its output must replay to
 * the frames it was given. Input lines do not make a frame by themselves: they change the state
 * that the next frame or wait line hands out.
 */
using System.Numerics;

namespace FurnitureFactory.Engine.Tests;

public class InputRecordingTests
{
    /// <summary>
    /// The length of the frames a wait is cut into; a frame line carries its own length instead.
    /// </summary>
    private const float HostFrame = 1f / 60f;

    [Theory]
    [InlineData("jump 1 2", 1, "unknown event \"jump\"")]
    [InlineData("# furniture-factory input 1\nwait 0.5\ndown 600", 3, "expected 2 numbers")]
    [InlineData("frame -0.1", 1, "frame needs seconds from 0")]
    [InlineData("wait 0", 1, "wait needs seconds above 0")]
    [InlineData("wait -1", 1, "wait needs seconds above 0")]
    [InlineData("move 1 two", 1, "\"two\" is not a number")]
    [InlineData("move 1 NaN", 1, "\"NaN\" is not a number")]
    [InlineData("key escape", 1, "the only key is \"back\"")]
    [InlineData("horizontal 2", 1, "from -1 to 1")]
    [InlineData("seed x", 1, "seed needs a whole number")]
    [InlineData("frame 0.1\nseed 3", 2, "seed must come before the first event")]
    [InlineData("wait 1\n\nscene Main Menu", 3, "scene must come before the first event")]
    [InlineData("frame 0.1\nitem Chair", 2, "item must come before the first event")]
    [InlineData("item", 1, "item needs a name")]
    [InlineData("down 1 1\npref ConsentSet 1", 2, "pref must come before the first event")]
    [InlineData("pref ConsentSet", 1, "pref needs a key and a whole number")]
    [InlineData("pref ConsentSet yes", 1, "pref needs a key and a whole number")]
    [InlineData("pref Consent Set 1", 1, "pref needs a key and a whole number")]
    // A lone carriage return ends a line, so a bad line after one is found, with its own number.
    [InlineData("# furniture-factory input 1\rwait 0.5\rjump 1 2\r", 3, "unknown event \"jump\"")]
    [InlineData("wait 0.5\r\n\rjump 1 2", 3, "unknown event \"jump\"")]
    [InlineData("touch 1 began 5", 1, "expected a finger id, a phase and 2 numbers")]
    [InlineData("touch -1 began 5 5", 1, "a finger id is a whole number from 0")]
    [InlineData("touch 1 pressed 5 5", 1, "a phase is began, moved")]
    [InlineData("touch 1 began 5 x", 1, "\"x\" is not a number")]
    [InlineData("touch 2 moved 5 5", 1, "finger 2 is not down")]
    [InlineData("touch 2 began 5 5\nframe 0.1\ntouch 2 ended 5 5\nframe 0.1\ntouch 2 ended 5 5", 5, "finger 2 is not down")]
    [InlineData("touch 2 began 5 5\nframe 0.1\ntouch 2 began 6 6", 3, "finger 2 is already down")]
    [InlineData("touch 2 began 5 5\ntouch 2 moved 6 6", 2, "finger 2 already changed in this frame")]
    [InlineData("touch 0 began 1 1\ntouch 1 began 1 1\ntouch 2 began 1 1\ntouch 3 began 1 1\ntouch 4 began 1 1\ntouch 5 began 1 1\ntouch 6 began 1 1\ntouch 7 began 1 1\ntouch 8 began 1 1\ntouch 9 began 1 1\ntouch 10 began 1 1", 11, "at most 10 fingers")]
    public void A_bad_line_is_refused_with_its_number(string text, int line, string why)
    {
        // The name passed to Parse only labels the messages; no such file is read.
        var ex = Assert.Throws<InputRecordingException>(() => InputRecording.Parse(text, "drag.txt"));
        Assert.StartsWith($"drag.txt:{line}: ", ex.Message);
        Assert.Contains(why, ex.Message);
    }

    [Fact]
    public void Header_lines_comments_and_blanks_are_read()
    {
        var rec = InputRecording.Parse("# furniture-factory input 1\nseed 7\nscene Main Menu   # first\n\n  wait 0.5  # settle\r\nkey back\n");
        Assert.Equal(7, rec.Seed);
        Assert.Equal("Main Menu", rec.Scene);
        Assert.Equal([RecordedKind.Wait, RecordedKind.BackKey], rec.Events.Select(e => e.Kind));
        Assert.Equal(5, rec.Events[0].Line);
    }

    [Fact]
    public void The_start_state_lines_are_read_and_a_file_of_format_1_reads_as_before()
    {
        var rec = InputRecording.Parse("# furniture-factory input 2\nseed 7\nscene Tree Cutting\nitem Chair\npref StartPolicy 1\npref ConsentSet 0\npref StartPolicy 2 # again\nwait 0.5\n");
        Assert.Equal("Chair", rec.Item);
        // A repeated key takes its last value but keeps its first place, so StartPolicy reads 2
        // and still comes before ConsentSet.
        Assert.Equal([new("StartPolicy", 2), new("ConsentSet", 0)], rec.Preferences.ToList());

        // Format 1 has no start state beyond seed and scene: the item must read as null and the
        // preferences as empty, not as an error.
        var old = InputRecording.Parse("# furniture-factory input 1\nseed 7\nscene Main Menu\nwait 0.5\n");
        Assert.Null(old.Item);
        Assert.Empty(old.Preferences);
        Assert.Equal((7, "Main Menu", 1), (old.Seed, old.Scene, old.EventCount));
    }

    [Fact]
    public void The_writer_puts_the_start_state_after_the_seed_and_scene()
    {
        var text = new StringWriter();
        using (var writer = new InputRecordingWriter(text, 3, "Tree Cutting", "Chair", [new("ConsentSet", 1), new("StartPolicy", 1)]))
            writer.Frame(HostFrame, InputSnapshot.Idle(default));
        // StringWriter ends lines in the platform's way, so they are made equal before comparing.
        // The expected text stops after "frame " to leave the format of the number open; the parse
        // below reads the text with its own line ends.
        Assert.StartsWith("# furniture-factory input 2\nseed 3\nscene Tree Cutting\nitem Chair\npref ConsentSet 1\npref StartPolicy 1\nframe ", text.ToString().ReplaceLineEndings("\n"));
        var rec = InputRecording.Parse(text.ToString());
        Assert.Equal(("Chair", 1, 1), (rec.Item, rec.Preferences["ConsentSet"], rec.Preferences["StartPolicy"]));
    }

    [Fact]
    public void Input_lines_change_the_next_frame_and_one_frame_flags_last_one_frame()
    {
        // Four frame lines give four frames. The up and key lines both land in the third; in the
        // fourth the one-frame flags are gone, while the pointer stays where it was lifted.
        var frames = Play("down 10 20\nframe 0.1\nmove 30 40\nframe 0.2\nup 50 60\nkey back\nframe 0.05\nframe 0.05");
        Assert.Equal([0.1f, 0.2f, 0.05f, 0.05f], frames.Select(f => f.Dt));
        var (press, drag, release, after) = (frames[0].Input, frames[1].Input, frames[2].Input, frames[3].Input);
        Assert.True(press.PointerPressed && press.PointerHeld && !press.PointerReleased);
        Assert.Equal(new Vector2(10, 20), press.PointerPosition);
        Assert.True(drag.PointerHeld && !drag.PointerPressed);
        Assert.Equal(new Vector2(30, 40), drag.PointerPosition);
        Assert.True(release.PointerReleased && !release.PointerHeld && release.BackPressed);
        Assert.False(after.PointerReleased || after.BackPressed || after.PointerHeld);
        Assert.Equal(new Vector2(50, 60), after.PointerPosition);
    }

    /// <summary>
    /// A wait of 0.5 s is 30 frames of 1/60 s, and a wait shorter than one frame still gives one.
    /// In the third row 15 frames of waiting and one frame line make 16. Input with no frame after
    /// it gets a closing frame, so it is not lost, but an empty text gives none.
    /// </summary>
    [Theory]
    [InlineData("wait 0.5", 30)]
    [InlineData("wait 0.001", 1)]
    [InlineData("wait 0.25\nframe 0.5", 16)]
    [InlineData("down 1 1\nup 1 1", 1)]
    [InlineData("", 0)]
    public void Waits_become_host_frames_and_trailing_input_one_more(string text, int expectedFrames)
    {
        Assert.Equal(expectedFrames, Play(text).Count);
    }

    /// <summary>
    /// A click shorter than a frame must still be seen, so the release does not clear the press;
    /// only the held state ends false.
    /// </summary>
    [Fact]
    public void A_press_and_release_in_one_frame_keep_both_flags()
    {
        var frame = Assert.Single(Play("down 5 5\nup 5 5\nframe 0.1"));
        Assert.True(frame.Input.PointerPressed && frame.Input.PointerReleased && !frame.Input.PointerHeld);
    }

    [Fact]
    public void What_the_writer_writes_replays_to_the_same_frames()
    {
        // The frames cover what a writer could lose: uneven lengths and fractions, a click within
        // one frame, and fingers that change order. Finger 4 lifts and comes back behind finger 0.
        // Finger 0 also goes from x 310.25 to 311 in a frame that calls it Stationary, so phase
        // and position must each be kept as given.
        var session = new (float Dt, InputSnapshot Input)[]
        {
            (HostFrame, InputSnapshot.Idle(new Vector2(600, 400))),
            (0.0171234f, InputSnapshot.Press(new Vector2(612.3456f, 401.25f))),
            (HostFrame, InputSnapshot.Hold(new Vector2(640.1f, 420.9f)) with { Horizontal = -1f }),
            (0.0333f, InputSnapshot.Release(new Vector2(640.1f, 420.9f)) with { BackPressed = true, Horizontal = -1f }),
            (HostFrame, new InputSnapshot { PointerPosition = new(1, 2), PointerPressed = true, PointerReleased = true }),
            (HostFrame, Touches(new Touch(4, new(100, 200), TouchPhase.Began), new Touch(0, new(300.5f, 40), TouchPhase.Began))),
            (HostFrame, Touches(new Touch(4, new(100, 200), TouchPhase.Stationary), new Touch(0, new(310.25f, 45), TouchPhase.Moved))),
            (HostFrame, Touches(new Touch(4, new(100, 200), TouchPhase.Ended), new Touch(0, new(310.25f, 45), TouchPhase.Stationary))),
            (HostFrame, Touches(new Touch(0, new(311, 45), TouchPhase.Stationary), new Touch(4, new(90, 90), TouchPhase.Began))),
            (HostFrame, Touches(new Touch(0, new(311, 45), TouchPhase.Canceled), new Touch(4, new(90, 90), TouchPhase.Stationary))),
            (HostFrame, Touches(new Touch(4, new(90, 90), TouchPhase.Ended))),
            (HostFrame, InputSnapshot.Idle(new Vector2(1, 2))),
        };
        var text = new StringWriter();
        using (var writer = new InputRecordingWriter(text, 42, "Reception"))
            foreach (var (dt, input) in session) writer.Frame(dt, input);

        var rec = InputRecording.Parse(text.ToString());
        Assert.Equal(42, rec.Seed);
        Assert.Equal("Reception", rec.Scene);
        var replayed = Play(rec);
        Assert.Equal(session.Length, replayed.Count);
        for (int i = 0; i < session.Length; i++)
        {
            // Compared without a tolerance: the writer must print floats with enough digits, such
            // as 0.0171234, to read back as the same value.
            Assert.Equal(session[i].Dt, replayed[i].Dt);
            Assert.Equal(session[i].Input, replayed[i].Input);
        }
    }

    [Fact]
    public void A_replayed_drag_reaches_the_world_in_the_frames_it_was_written_for()
    {
        // The first wait makes frames 1 to 6. The press falls in frame 7, which lasts 0.02 s; the
        // move goes with the second wait, frames 8 to 13; the release opens the last wait, frames
        // 14 to 19. That gives 19 frames, 18 of them of host length.
        var rec = InputRecording.Parse("seed 3\nwait 0.1\ndown 600 400\nframe 0.02\nmove 700 300\nwait 0.1\nup 700 300\nwait 0.1");
        var world = new World(rec.Seed ?? 0);
        var replay = new InputReplay(rec, HostFrame);
        var seen = new List<string>();
        while (replay.TryNext(out var dt, out var input))
        {
            // The world must step before its input is read, because the step is what takes the
            // snapshot in and counts the frame.
            world.Step(dt, input);
            var i = world.Input;
            if (i.PointerWentDown) seen.Add($"{world.Time.FrameCount} down {i.PointerPosition}");
            if (i.PointerWentUp) seen.Add($"{world.Time.FrameCount} up {i.PointerPosition}");
        }
        Assert.Equal(["7 down <600, 400>", "14 up <700, 300>"], seen);
        Assert.Equal(19, world.Time.FrameCount);
        Assert.Equal(0.02 + 18 * HostFrame, world.Time.Time, 5);
    }

    [Fact]
    public void Fingers_keep_their_order_and_rest_where_they_were_until_they_lift()
    {
        // Finger 7 came down first and stays first, although 2 is the lower id. The wait of 0.05 s
        // adds three frames in which both rest. A lifted finger is still listed in its Ended frame
        // and is gone in the next.
        var frames = Play("touch 7 began 10 10\ntouch 2 began 50 50\nframe 0.1\ntouch 7 moved 20 10\nframe 0.1\nwait 0.05\ntouch 7 ended 20 10\nframe 0.1\nframe 0.1");
        string Describe(InputSnapshot s) =>
            string.Join(" ", Enumerable.Range(0, s.TouchCount).Select(i => s.GetTouch(i)).Select(t => $"{t.FingerId}:{t.Phase}@{t.Position.X}"));
        Assert.Equal(
            ["7:Began@10 2:Began@50", "7:Moved@20 2:Stationary@50", "7:Stationary@20 2:Stationary@50", "7:Stationary@20 2:Stationary@50",
             "7:Stationary@20 2:Stationary@50", "7:Ended@20 2:Stationary@50", "2:Stationary@50"],
            frames.Select(f => Describe(f.Input)));
    }

    /// <summary>
    /// Touches and pointer are recorded apart, so a file with touch lines alone leaves the pointer
    /// up and at zero.
    /// </summary>
    [Fact]
    public void A_touch_line_does_not_move_the_primary_pointer()
    {
        var frame = Assert.Single(Play("touch 1 began 300 200\nframe 0.1"));
        Assert.False(frame.Input.PointerPressed || frame.Input.PointerHeld);
        Assert.Equal(Vector2.Zero, frame.Input.PointerPosition);
    }

    /// <summary>
    /// Rests the pointer at (1, 2), where the frame before the touches in the round-trip session
    /// leaves it, so in those frames only the fingers change.
    /// </summary>
    private static InputSnapshot Touches(params Touch[] touches)
    {
        var s = InputSnapshot.Idle(new Vector2(1, 2));
        foreach (var t in touches) s.AddTouch(t);
        return s;
    }

    private static List<(float Dt, InputSnapshot Input)> Play(string text) => Play(InputRecording.Parse(text));

    /// <summary>
    /// Takes every frame, then requires the replay to report its end, so each test that plays
    /// through here checks that too.
    /// </summary>
    private static List<(float Dt, InputSnapshot Input)> Play(InputRecording rec)
    {
        var replay = new InputReplay(rec, HostFrame);
        var frames = new List<(float, InputSnapshot)>();
        while (replay.TryNext(out var dt, out var input)) frames.Add((dt, input));
        Assert.True(replay.Finished);
        return frames;
    }
}
