/*
 * Drives the truck-loading crane through its three buttons and checks what each press moves,
 * locks, logs and plays. WoodyardPlay.TruckLoading loads the scene and clears the log, so the log
 * lines compared later come from the crane alone. A full round is to pick at the log stop
 * (machinePosition 0), move to the truck stop (-1) and drop; CarryLogToTruck does the first two
 * steps. Press waits for a move to end, while ClickButton returns sooner, so tests that look at a
 * locked or half-finished crane use ClickButton and choose their own wait. The last log hands over
 * to the planks panel.
 */
using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Flow;
using FurnitureFactory.Game.Woodyard;

namespace FurnitureFactory.Game.Tests.Woodyard;

public class TruckLoadingTests
{
    /// <summary>
    /// The crane reaches its parts by child position and component, so a scene edit that reorders
    /// or strips them would break it; both panels are held to the same layout.
    /// </summary>
    [Theory]
    [InlineData("truck loading")]
    [InlineData("planks cutting")]
    public void Each_crane_rig_and_its_logs_keep_the_contract_the_crane_relies_on(string panel)
    {
        var play = WoodyardPlay.TruckLoading();
        GameObject crane;
        List<GameObject> logs;
        if (panel == "truck loading")
        {
            crane = play.Loading().pickingMachine;
            logs = play.Loading().woodsToPick;
            // The loaded logs leave with the truck only if its bed rides on it.
            Assert.Same(play.Loading().truck.Transform, play.Loading().truckBack.Transform.Parent);
        }
        else
        {
            // A short wait is enough, since only the layout is read and the truck need not have
            // driven in.
            play.SwapToPlanks(thenSeconds: 0.1f);
            crane = play.Planks().pickingMachine;
            logs = play.Planks().woodsAlreadyPlaced;
        }

        var gripper = crane.Transform.GetChild(0).GetChild(1).GameObject;
        Assert.Equal("Right Arm", gripper.Name);
        Assert.True(gripper.GetComponent<Collider2D>() is { IsTrigger: true, Enabled: true });
        // The gripper starts with nothing hanging from it.
        Assert.Equal(0, gripper.Transform.ChildCount);
        Assert.Equal(3, logs.Count);
        for (int i = 0; i < logs.Count; i++)
        {
            Assert.NotNull(logs[i].GetComponent<WoodCollision>());
            // Only the first log can be touched at the start; the next one's collider is switched
            // on after a drop, so the logs are taken in list order.
            Assert.Equal(i == 0, logs[i].GetComponent<Collider2D>()!.Enabled);
            if (panel == "planks cutting")
            {
                // Logs on the planks panel must point back to that panel's own PlanksCutting, and
                // their first child must carry a sprite.
                Assert.Same(play.Planks(), logs[i].GetComponent<WoodCollision>()!.planksCutting);
                Assert.NotNull(logs[i].Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>());
            }
        }
    }

    [Theory]
    [InlineData("RightButton", false)]   // the crane starts at the right (log) stop
    [InlineData("LeftButton", true)]     // first to the left stop, then left again
    public void A_press_at_an_end_stop_keeps_the_stop_but_hums_and_locks_for_the_move(string button, bool goLeftFirst)
    {
        var play = WoodyardPlay.TruckLoading();
        // Press waits 1.6 s, so the first move is over and the buttons are free before the press
        // under test.
        if (goLeftFirst) play.Press("LeftButton");
        var game = play.Loading();
        int stop = game.machinePosition;
        float x = play.CraneX(game.pickingMachine);
        // Read after any first move, whose own hum must not be counted.
        int hums = play.Plays("Crane Operating");

        play.ClickButton(button);

        Assert.Equal(stop, game.machinePosition);
        Assert.Equal(hums + 1, play.Plays("Crane Operating"));
        // The lock lasts as long as a real move: still on at 1.4 s, off again by 1.55 s.
        play.RunSeconds(1.4f);
        Assert.False(play.Interactable("LeftButton"));
        Assert.False(play.Interactable("RightButton"));
        Assert.False(play.Interactable("PickDropButton"));
        play.RunSeconds(0.15f);
        Assert.True(play.Interactable("LeftButton"));
        Assert.True(play.Interactable("PickDropButton"));
        // Compared without a tolerance: the crane has to end exactly where it stood.
        Assert.Equal(x, play.CraneX(game.pickingMachine));
    }

    /// <summary>
    /// Picking needs an empty gripper at the log stop and dropping needs a log at the truck stop;
    /// these cases miss both conditions.
    /// </summary>
    [Theory]
    [InlineData("truck stop, empty gripper")]
    [InlineData("log stop, holding a log")]
    [InlineData("between the stops")]
    public void A_pick_drop_press_that_passes_no_test_only_clicks(string where)
    {
        var play = WoodyardPlay.TruckLoading();
        var game = play.Loading();
        if (where == "truck stop, empty gripper") play.Press("LeftButton");
        else if (where == "log stop, holding a log") play.Press("PickDropButton", 3.2f);
        else
        {
            var p = game.pickingMachine.Transform.Position;
            // The stops are at x 0.02 and 4.17, so 2.0 belongs to neither, although
            // machinePosition still names the log stop.
            game.pickingMachine.Transform.Position = p with { X = 2.0f };
        }
        int clicks = play.Plays("click");
        int winch = play.Plays("Picking Machine");
        var lines = play.LogLines.Count;
        float y = game.pickingMachine.Transform.Position.Y;

        play.Press("PickDropButton", 1f);

        Assert.Equal(clicks + 1, play.Plays("click"));
        Assert.Equal(winch, play.Plays("Picking Machine"));
        Assert.Equal(lines, play.LogLines.Count);
        Assert.Equal(y, game.pickingMachine.Transform.Position.Y);
        // The press must not lock the buttons, because no movement follows that would unlock them.
        Assert.True(play.Interactable("PickDropButton"));
    }

    [Fact]
    public void A_log_is_picked_lifted_and_dropped_on_its_place_on_the_truck_bed()
    {
        var play = WoodyardPlay.TruckLoading();
        var game = play.Loading();
        var log = game.woodsToPick[0];
        // The place is read before the drop, as the waiting log's counterpart on the truck bed at
        // the same list index.
        var place = game.woodsAlreadyPlaced[0].Transform.Position;

        play.ClickButton("PickDropButton");
        Assert.Equal(["Left Conv"], play.LogLines);
        Assert.False(play.Interactable("LeftButton"));
        // Lowering takes roughly 1.45 s and lifting about as long again, so 3.2 s covers the whole
        // pick.
        play.RunSeconds(3.2f);
        Assert.Equal(["Left Conv", "Collision"], play.LogLines);
        Assert.Same(log, game.pickedWood);
        Assert.Equal(5.07f, game.pickingMachine.Transform.Position.Y, 3);
        Assert.True(play.Interactable("PickDropButton"));

        play.Press("LeftButton");
        play.Press("PickDropButton", 0.8f);

        // The lines mark the steps in order: the press at the log stop, the gripper meeting the
        // log, and the press at the truck stop.
        Assert.Equal(["Left Conv", "Collision", "Center Conv"], play.LogLines);
        Assert.Same(game.truckBack.Transform, log.Transform.Parent);
        Assert.Equal(place.X, log.Transform.Position.X, 3);
        Assert.Equal(place.Y, log.Transform.Position.Y, 3);
        Assert.Equal(1, play.Plays("Wood drop"));
        // The dropped log leaves the list, so the next one becomes index 0 and is the one made
        // touchable.
        Assert.Equal(2, game.woodsToPick.Count);
        Assert.True(game.woodsToPick[0].GetComponent<Collider2D>()!.Enabled);
        Assert.True(CraneScheme.GripperOf(game.pickingMachine).GetComponent<Collider2D>()!.Enabled);
    }

    [Fact]
    public void Left_and_right_still_work_while_a_log_drops_onto_the_truck()
    {
        var play = WoodyardPlay.TruckLoading();
        var game = play.Loading();
        var log = game.woodsToPick[0];
        play.CarryLogToTruck();

        play.ClickButton("PickDropButton");
        // A drop locks only the pick/drop button, unlike a pick, which locks the moves as well.
        Assert.False(play.Interactable("PickDropButton"));
        Assert.True(play.Interactable("RightButton"));
        play.RunSeconds(0.2f);
        play.ClickButton("RightButton");

        Assert.Equal(0, game.machinePosition);
        play.RunSeconds(1.6f);
        Assert.Equal(4.17f, play.CraneX(game.pickingMachine));
        // The log still ends up on the truck bed although the crane drove off 0.2 s into the drop.
        Assert.Same(game.truckBack.Transform, log.Transform.Parent);
        Assert.Equal(1, play.Plays("Wood drop"));
    }

    [Fact]
    public void The_last_log_ends_the_task_at_once_and_the_truck_leaves_for_the_planks_panel()
    {
        var play = WoodyardPlay.TruckLoading();
        // Both log lists are cut to one entry, so the coming drop is the last without playing the
        // first two rounds.
        play.KeepLogs(1);
        var game = play.Loading();
        play.CarryLogToTruck();
        // Counted just before the drop, so that only the sound of finishing the task adds to it.
        int tasks = play.World.Find("task")!.GetComponent<AudioSource>()!.PlayCount;

        play.Press("PickDropButton", 0.55f);

        Assert.Equal(1, play.Count("Done All Buildings"));
        Assert.Null(play.Find("LeftButton"));
        Assert.Null(play.Find("PickDropButton"));
        // The crane itself stays at the truck stop; it is the truck that leaves.
        Assert.Equal(0.02f, play.CraneX(game.pickingMachine));
        Assert.Equal(tasks + 1, play.World.Find("task")!.GetComponent<AudioSource>()!.PlayCount);
        Assert.True(game.rightTire.GetComponent<Animator>()!.Enabled);

        // Once the truck has gone, the panels are swapped and the loading script is switched off,
        // so it no longer acts behind the planks panel.
        play.RunSeconds(4.1f);
        Assert.False(game.truckLoadingPopup.ActiveSelf);
        Assert.True(game.cuttingPlanksPopup.ActiveSelf);
        Assert.False(game.Enabled);
        // The planks panel's own fader takes over and clears the screen again.
        play.RunSeconds(1.5f);
        Assert.Equal(0f, ScreenFader.instance!.a);
        // The shared instance must now be the fader two levels below the planks popup.
        Assert.Same(game.cuttingPlanksPopup.Transform, ScreenFader.instance.Transform.Parent!.Parent);
    }

    [Fact]
    public void A_lowering_that_catches_nothing_goes_back_up_and_unlocks_the_buttons()
    {
        var play = WoodyardPlay.TruckLoading();
        var game = play.Loading();
        // The other logs' colliders are already off, so the gripper now meets nothing on its way
        // down.
        game.woodsToPick[0].GetComponent<Collider2D>()!.Enabled = false;

        play.ClickButton("PickDropButton");
        play.RunSeconds(1.45f);
        // Near the lowest point, about 3.9 units below the rest height of 5.07, the buttons are
        // still locked.
        Assert.InRange(game.pickingMachine.Transform.Position.Y, 1.13f, 1.15f);
        Assert.False(play.Interactable("PickDropButton"));

        // The crane has to come back up by itself; waiting for a contact would leave the buttons
        // locked for good.
        play.RunSeconds(1.7f);
        Assert.Equal(5.07f, game.pickingMachine.Transform.Position.Y, 3);
        Assert.True(play.Interactable("PickDropButton"));
        Assert.True(play.Interactable("LeftButton"));
        Assert.Equal(0, play.Count("Collision"));
        Assert.Null(game.pickedWood);
    }

    [Fact]
    public void A_crane_left_waiting_shows_a_hand_at_the_button_to_press_next()
    {
        var play = WoodyardPlay.TruckLoading();
        var hand = play.World.FindByPath("/TruckLoadingPopup/Canvas/CraneHand")!;
        // The hand and the buttons share the same canvas as parent, so their local positions can
        // be compared directly.
        Vector3 At(string button) => play.World.FindByPath("/TruckLoadingPopup/Canvas/" + button)!.Transform.LocalPosition;
        var hint = play.World.FindByPath("/TruckLoadingPopup/CraneHints")!.GetComponent<CraneHint>()!;
        var offset = hint.offset;

        // Before the quiet spell is over, and just after.
        play.RunSeconds(hint.delay - 0.5f);
        Assert.False(hand.ActiveSelf);
        play.RunSeconds(0.6f);
        Assert.True(hand.ActiveSelf);
        Assert.Equal(At("PickDropButton") + offset, hand.Transform.LocalPosition);

        // Picked: the buttons lock and the hand goes; once the log is up and the crane waits again, it points to the truck.
        play.Press("PickDropButton", 0.1f);
        Assert.False(hand.ActiveSelf);
        // The quiet spell counts from the end of the lift, not from the press, hence the 3.2 s on
        // top of the delay.
        play.RunSeconds(3.2f + hint.delay + 0.1f);
        Assert.True(hand.ActiveSelf);
        Assert.Equal(At("LeftButton") + offset, hand.Transform.LocalPosition);
    }
    [Fact]
    public void A_press_toward_the_wall_the_crane_stands_at_knocks_its_arm_against_it_and_moves_nothing()
    {
        var play = WoodyardPlay.TruckLoading();
        var game = play.Loading();
        // The knock moves only this child, so the rig's own position can be checked as unchanged
        // meanwhile.
        var arm = game.pickingMachine.Transform.GetChild(0);
        play.ClickButton("LeftButton");
        play.RunSeconds(1.6f);
        Assert.Equal(-1, game.machinePosition);
        float x = game.pickingMachine.Transform.Position.X, rest = arm.LocalPosition.X;

        play.ClickButton("LeftButton");
        // Half-way through the bump the arm is close to its furthest point, so it must have
        // covered over 80 percent of BumpDistance.
        play.RunSeconds(CraneScheme.BumpSeconds / 2f);
        Assert.Equal(-1, game.machinePosition);
        Assert.Equal(x, game.pickingMachine.Transform.Position.X, 3);
        Assert.True(arm.Position.X < x - CraneScheme.BumpDistance * 0.8f, "the arm knocks toward the left wall");
        play.RunSeconds(1.5f);
        // The arm must return to its rest offset, or repeated presses would make it creep toward
        // the wall.
        Assert.Equal(rest, arm.LocalPosition.X, 4);
        Assert.True(play.Interactable("RightButton"));

        // Away from the wall a press is a move, with no knock.
        play.ClickButton("RightButton");
        play.RunSeconds(CraneScheme.BumpSeconds / 2f);
        Assert.Equal(rest, arm.LocalPosition.X, 4);
    }
}
