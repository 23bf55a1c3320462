/*
 * Checks the rules of the nails and screws panel in the small scene that NailsFixture builds. A
 * test enters at the stage it needs: Load while the tray slides in, Placing once fasteners can be
 * dragged, or Driving with the holes filled and the tool bar in. From there UseTool drops a tool
 * on the lit spot, and Turn or TurnThrough circles the finger for the screwdriver. Checks often
 * sit just before and just after a moment, so a changed duration in the controller shows up here.
 * The screwdriver's progress is read from the static handleRotation.count.
 */
using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Input;
using FurnitureFactory.Game.Workshop;

namespace FurnitureFactory.Game.Tests.Workshop;

public class NailsTests
{
    [Fact]
    public void Holes_light_one_after_another_and_the_tools_wake_only_after_the_last_and_the_slide()
    {
        // Load has run a single frame, so the tray's slide has barely begun.
        var play = NailsFixture.Load();
        var nails = play.Nails();
        Assert.False(NailsFixture.ColliderOn(nails.nailTools[0]));   // the tray is still coming in
        play.RunSeconds(1.1f);
        Assert.All(nails.nailTools, n => Assert.True(NailsFixture.ColliderOn(n)));
        Assert.True(play.Hole(0).ActiveSelf && NailsFixture.ColliderOn(play.Hole(0)));
        Assert.False(play.Hole(1).ActiveSelf);

        play.PlaceNext("Nail");
        Assert.True(play.Hole(1).ActiveSelf && NailsFixture.ColliderOn(play.Hole(1)));
        // The filled hole is made transparent and not switched off, since its spot is a child and
        // would vanish with it.
        Assert.Equal(0f, play.Hole(0).GetComponent<SpriteRenderer>()!.Color.A);
        Assert.All(nails.hittingTools, t => Assert.False(NailsFixture.ColliderOn(t)));

        play.PlaceNext("Screw");
        Assert.Equal(2, play.Log.Count("Colided"));
        // Spots are queued in the order their holes were filled, and the first in the queue is the
        // one to drive.
        Assert.Equal(new[] { play.Spot(0), play.Spot(1) }, nails.placedNails);
        // Just short of the bar's 1 s slide; the 0.2 s that follows goes past it.
        play.RunSeconds(0.9f);
        Assert.All(nails.hittingTools, t => Assert.False(NailsFixture.ColliderOn(t)));
        play.RunSeconds(0.2f);
        Assert.All(nails.hittingTools, t => Assert.True(NailsFixture.ColliderOn(t)));
        // One spot at a time accepts a tool, so the second stays off until the first is done.
        Assert.True(NailsFixture.ColliderOn(play.Spot(0)));
        Assert.False(NailsFixture.ColliderOn(play.Spot(1)));
        Assert.Equal(PlacingNails.BarInX, nails.yellowBar.Transform.Position.X, 3);
        Assert.Equal(PlacingNails.CircleAwayY, nails.yellowCircle.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData("Nail", "nails/NailTop", "Screw Driver", "Hammer")]
    [InlineData("Screw", "nails/ScrewTop", "Hammer", "Screw Driver")]
    [InlineData("Screw", "nails/ScrewTop", "Hammer", "Green Machine")]
    public void A_hole_takes_whichever_fastener_is_dropped_and_then_only_the_matching_tools(
        string fastener, string look, string wrongTool, string rightTool)
    {
        // One fastener means one hole. The fixture still puts one of the other kind in the tray,
        // where it stays unused.
        var play = NailsFixture.Driving(fastener);
        var spot = play.Spot(0);
        Assert.Equal(look, spot.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.Equal(fastener, spot.Tag);
        var wrong = play.Tool(wrongTool);
        var home = wrong.Transform.Position;

        play.UseTool(wrongTool);

        // Checked with no time run since the release, so the tool must jump back at once and not
        // glide.
        Assert.Equal(home, wrong.Transform.Position);                // let go, it went home
        Assert.NotNull(wrong.GetComponent<NailsDrag>());
        Assert.Single(play.Nails().placedNails);
        Assert.True(NailsFixture.ColliderOn(spot));

        play.UseTool(rightTool);

        // The spot leaves the queue when the right tool touches it, not when the work is finished.
        Assert.Empty(play.Nails().placedNails);
        // Without its NailsDrag the tool cannot be pulled away while it works.
        Assert.Null(play.Tool(rightTool).GetComponent<NailsDrag>());
        Assert.Equal(spot.Transform.Position.Y, play.Tool(rightTool).Transform.Position.Y, 3); // the machine shakes in x
    }

    [Fact]
    public void The_hammer_strikes_three_times_in_one_and_a_half_seconds_and_is_home_a_second_later()
    {
        // The second nail keeps the panel open after the first is driven and gives the hammer a
        // next spot to be ready for.
        var play = NailsFixture.Driving("Nail", "Nail");
        var hammer = play.Tool("Hammer");
        var sound = play.World.FindByPath("/Sounds/Hammer Sound")!.GetComponent<AudioSource>()!;
        play.UseTool("Hammer");
        Assert.Equal("nails/HammerTop", hammer.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.Equal(1, sound.PlayCount);

        play.RunSeconds(1.4f);
        // 1.4 s in, the hammer is still tilted in a stroke. At 1.55 s the strokes are over, but it
        // is on its way home and cannot be dragged yet.
        Assert.NotEqual(0f, hammer.Transform.EulerAngles.X);
        play.RunSeconds(0.15f);
        Assert.Equal(0f, hammer.Transform.EulerAngles.X, 2);
        Assert.Equal("nails/Hammer", hammer.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.False(sound.IsPlaying);
        Assert.Equal(0.8f, play.Spot(0).Transform.LocalScale.X, 3);
        Assert.Null(hammer.GetComponent<NailsDrag>());

        // 2.55 s since the drop, past the 1.5 s of strokes and the 1 s way home.
        play.RunSeconds(1.0f);
        Assert.Equal(PlacingNails.HammerHome.X, hammer.Transform.LocalPosition.X, 4);
        Assert.Equal(PlacingNails.HammerHome.Y, hammer.Transform.LocalPosition.Y, 4);
        Assert.NotNull(hammer.GetComponent<NailsDrag>());
        Assert.True(NailsFixture.ColliderOn(play.Spot(1)));
    }

    [Fact]
    public void The_machine_spins_the_screw_four_turns_in_four_seconds_shaking_and_is_home_a_second_later()
    {
        var play = NailsFixture.Driving("Screw", "Nail");
        var machine = play.Tool("Green Machine");
        var bit = machine.Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>()!;
        var sound = play.World.FindByPath("/Sounds/E screw driver")!.GetComponent<AudioSource>()!;
        play.UseTool("Green Machine");
        Assert.Contains("Object:Spot1", play.LogLines);
        // While it works the bit is lifted to a high sorting order; afterwards it must get back
        // the layer and the order of 4 it has in the scene.
        Assert.Equal(("Canvas", 200), (bit.SortingLayerName, bit.SortingOrder));
        Assert.True(machine.GetComponent<Animator>()!.Enabled);

        play.RunSeconds(3.9f);
        Assert.True(sound.IsPlaying);
        // The screw sinks gradually: at 3.9 s its scale has not yet come down to 0.8.
        Assert.True(play.Spot(0).Transform.LocalScale.X > 0.8f);
        play.RunSeconds(0.15f);
        Assert.False(sound.IsPlaying);
        Assert.False(machine.GetComponent<Animator>()!.Enabled);
        Assert.Equal(0f, bit.Color.A);
        Assert.Equal(("Default", 4), (bit.SortingLayerName, bit.SortingOrder));
        Assert.Null(machine.GetComponent<NailsDrag>());

        play.RunSeconds(1.0f);
        Assert.Equal(PlacingNails.MachineHome.X, machine.Transform.LocalPosition.X, 4);
        Assert.NotNull(machine.GetComponent<NailsDrag>());
        // Being home once is not enough: a shake still running would move the machine in x again,
        // so its place is checked a second time.
        play.RunSeconds(0.5f);                                       // the shaking is over for good
        Assert.Equal(PlacingNails.MachineHome.X, machine.Transform.LocalPosition.X, 4);
        // Four turns are 1440 degrees, which reads as 0 again.
        Assert.Equal(0f, play.Spot(0).Transform.EulerAngles.Z, 1);   // four whole turns
    }

    [Fact]
    public void While_a_tool_works_no_tool_can_be_taken_and_none_touches_the_next_spot()
    {
        var play = NailsFixture.Driving("Nail", "Screw");
        play.UseTool("Hammer");
        var screwDriver = play.Tool("Screw Driver");
        var home = screwDriver.Transform.Position;

        // Mid-strike: the screwdriver does not come along, and nothing reaches the second spot.
        play.DragThing(screwDriver, play.Spot(1).Transform.Position);
        Assert.Equal(home, screwDriver.Transform.Position);
        // The one left is the screw; the nail left the queue when the hammer touched it.
        Assert.Single(play.Nails().placedNails);
        Assert.All(play.Nails().hittingTools, t => Assert.False(NailsFixture.ColliderOn(t)));

        // 1.5 s of strokes and 1 s home, with 0.1 s to spare.
        play.RunSeconds(2.6f);                                        // strokes and the way home
        play.UseTool("Screw Driver");
        Assert.Empty(play.Nails().placedNails);
        // Dropped on a screw, the screwdriver gets a handleRotation, which turns it with the
        // finger.
        Assert.NotNull(screwDriver.GetComponent<handleRotation>());
    }

    [Fact]
    public void Clockwise_turning_never_drives_the_screw()
    {
        var play = NailsFixture.Driving("Screw");
        play.UseTool("Screw Driver");
        play.Turn(steps: 180, degrees: -10f);                          // five turns the wrong way
        // The count is static, so this zero also shows that nothing is carried over from a screw
        // turned earlier.
        Assert.Equal(0, handleRotation.count);
        Assert.Equal(0f, play.Tool("Screw Driver").Transform.EulerAngles.Z, 2);
        Assert.DoesNotContain("Screw Placed", play.LogLines);
    }

    [Fact]
    public void Forty_nine_steps_and_a_release_leave_the_screw_and_one_more_after_a_new_press_drives_it()
    {
        // The nail after the screw keeps the panel open, so the way home and the next spot can be
        // checked.
        var play = NailsFixture.Driving("Screw", "Nail");
        var screwDriver = play.Tool("Screw Driver");
        play.UseTool("Screw Driver");
        var hint = play.Spot(0).Transform.GetChild(0).GameObject;
        Assert.True(hint.ActiveSelf);                                  // shown from the drop on

        play.Turn(steps: 49);
        Assert.False(hint.ActiveSelf);
        // 49 steps of 10 degrees make 490, which reads as 130 after one full turn.
        Assert.Equal(490f - 360f, screwDriver.Transform.EulerAngles.Z, 1); // turned with the finger
        play.Release();
        Assert.True(hint.ActiveSelf);
        // Progress survives lifting the finger; the fiftieth step is what drives the screw.
        Assert.Equal(49, handleRotation.count);
        Assert.DoesNotContain("Screw Placed", play.LogLines);

        // With no steps this is a bare press. The next call goes on from it without pressing
        // again, so the two effects can be told apart.
        play.Turn(steps: 0);
        Assert.False(hint.ActiveSelf);                                 // a press hides it
        play.Turn(steps: 1, press: false);
        Assert.Contains("Screw Placed", play.LogLines);
        play.Release();
        // The screwdriver needs 1 s to get home, and it is handed back there upright, with its
        // first look and without the turning component.
        play.RunSeconds(1.1f);
        Assert.False(hint.ActiveSelf);                                 // its hint stays hidden
        Assert.Null(screwDriver.GetComponent<handleRotation>());
        Assert.Equal("nails/ScrewDriver", screwDriver.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.Equal(PlacingNails.ScrewDriverHome.X, screwDriver.Transform.LocalPosition.X, 4);
        Assert.Equal(0f, screwDriver.Transform.EulerAngles.Z, 2);
        Assert.True(NailsFixture.ColliderOn(play.Spot(1)));
    }

    [Fact]
    public void Circling_on_from_the_drop_without_lifting_turns_the_screw()
    {
        var play = NailsFixture.Driving("Screw");
        var screwDriver = play.Tool("Screw Driver");
        var spot = play.Nails().placedNails[0].Transform.Position;
        play.PressAt(new Vector2(screwDriver.Transform.Position.X, screwDriver.Transform.Position.Y));
        play.DragTo(new Vector2(spot.X, spot.Y));                      // the drop, still held
        // Each step is 0.2 radians, about 11.5 degrees. Sixty of them leave ten to spare over the
        // fifty needed, as the first ones may be lost moving from the middle out to the circle.
        for (int i = 1; i <= 60; i++)                                  // circling on without letting go
            play.DragTo(new Vector2(spot.X, spot.Y) + 0.4f * new Vector2(MathF.Cos(i * 0.2f), MathF.Sin(i * 0.2f)), frames: 1);
        Assert.Contains("Screw Placed", play.LogLines);
    }

    /// <summary>
    /// Angles in degrees round the screwdriver, measured from the press, 300 steps each. The last
    /// path goes down to -1050 at step 150 and returns to 0: its second half runs
    /// counter-clockwise, yet just wins back ground already lost.
    /// </summary>
    public static TheoryData<string, float[]> FingerPathsThatDriveNothing => new()
    {
        // The first step wins a little ground; going back and forth over it wins no more.
        { "a one-degree wiggle", Enumerable.Range(1, 300).Select(i => i % 2 == 1 ? 1f : 0f).ToArray() },
        { "a wide wiggle", Enumerable.Range(1, 300).Select(i => i % 2 == 1 ? 60f : -60f).ToArray() },
        { "a clockwise circle", Enumerable.Range(1, 300).Select(i => -7f * i).ToArray() },
        { "a clockwise circle and back to the press", Enumerable.Range(1, 300).Select(i => -7f * Math.Min(i, 300 - i)).ToArray() },
    };

    [Theory]
    [MemberData(nameof(FingerPathsThatDriveNothing))]
    public void Only_new_counter_clockwise_ground_turns_the_screw(string path, float[] degrees)
    {
        var play = NailsFixture.Driving("Screw");
        play.UseTool("Screw Driver");
        play.TurnThrough(degrees);
        // One step is allowed because the wiggles begin with a counter-clockwise move, to 1 or 60
        // degrees, that is new ground. Repeating it must add nothing.
        Assert.True(handleRotation.count <= 1, $"{path}: {handleRotation.count} steps counted");
        Assert.DoesNotContain("Screw Placed", play.LogLines);

        // The new press measures from its own starting point, so ground lost on a clockwise path
        // does not have to be made up first.
        play.Release();
        // 50 steps of 7 degrees are 350, less than a full turn: what counts is the number of
        // forward steps, not the angle covered.
        play.Turn(steps: 50, degrees: 7f);                             // a counter-clockwise circle after it
        Assert.Contains("Screw Placed", play.LogLines);
    }

    [Fact]
    public void Each_tool_works_again_after_it_is_handed_back_and_the_last_fastener_ends_the_panel_once()
    {
        // The tools below follow this order. The screwdriver and the hammer each come up twice
        // with other tools between, so a tool not properly reset after its first use fails on its
        // second.
        var play = NailsFixture.Driving("Screw", "Nail", "Screw", "Nail", "Screw");
        foreach (var tool in new[] { "Screw Driver", "Hammer", "Green Machine", "Hammer", "Screw Driver" })
        {
            play.UseTool(tool);
            if (tool == "Screw Driver")
            {
                play.Turn(steps: 50);
                play.Release();
            }
            // Work, way home and 0.1 s to spare: 4 + 1 for the machine, 1.5 + 1 for the hammer.
            // The screwdriver needs just the 1 s home, its turning being done by then.
            play.RunSeconds(tool == "Green Machine" ? 5.1f : tool == "Hammer" ? 2.6f : 1.1f);
        }

        Assert.Equal(1, play.Log.Count("All Nails Done"));
        // Two and not three, because the screw driven by the machine does not log this line.
        Assert.Equal(2, play.Log.Count("Screw Placed"));
        Assert.False(play.World.FindByPath("/NailsPanel")!.ActiveSelf);
        Assert.True(play.World.FindByPath("/ColoringPanel")!.ActiveSelf);
        Assert.Equal(1, FurnitureFactory.Game.Flow.ScreenFader.instance!.FadingDirection);   // darkened only, nothing loaded
        Assert.Equal("Nails", play.World.SceneName);
    }
}
