/*
 * Plays the tree-cutting scene through the pointer and checks how taps, falling pieces, branch
 * hits and the bar affect one another. Most tests start from WoodyardPlay.TreeCuttingReady, which
 * waits out the popup; the two that begin with a full bar load the scene themselves, so that the
 * bar is set before the popup leaves. They then tap, let game time run, and read the outcome from
 * log lines, the bar's height and the CuttingOfTrees fields. The waits are part of each check,
 * because a tap made during a fall or a daze is dropped.
 */
using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Tests.Flow;

namespace FurnitureFactory.Game.Tests.Woodyard;

public class TreeCuttingTests
{
    /// <summary>
    /// The number is the tap that fells the piece: the loop makes one fewer, so the axe gets two
    /// harmless taps first and the machine none.
    /// </summary>
    [Theory]
    [InlineData("AxeButton", 3)]
    [InlineData("MachineButton", 1)]
    public void A_piece_falls_after_three_axe_taps_or_one_machine_tap(string toolButton, int taps)
    {
        var play = WoodyardPlay.TreeCuttingReady();
        play.ClickButton(toolButton);
        for (int i = 1; i < taps; i++)
        {
            play.TapTree();
            play.RunSeconds(0.1f);
        }
        // One tap short of the number, nothing may have been cut yet.
        Assert.Equal(0, play.Count("Cut"));

        play.TapTree();

        Assert.Equal(1, play.Count("Cut"));
        // One piece is worth 0.346 of bar height, and the bar grows at the cut, before the piece
        // has landed.
        Assert.Equal(0.346f, play.BarHeight(), 3);
        // The pieces come down one step and the felled one lands on top.
        play.RunSeconds(2.1f);
        // The list is rotated by one on landing: the old second piece moves to index 0 and the
        // felled Piece1 goes to the end.
        Assert.Equal("Piece2", play.Trees().treePieces[0].Name);
        Assert.Equal("Piece1", play.Trees().treePieces[^1].Name);
    }

    [Fact]
    public void The_hand_on_the_trunk_is_gone_while_taps_would_be_ignored_and_back_when_they_count()
    {
        var play = WoodyardPlay.TreeCuttingReady();
        var hand = play.World.FindByPath("/Hints/TreeHand")!;
        play.RunSeconds(0.5f);
        Assert.True(hand.ActiveSelf);

        // The machine makes a single tap enough to send a piece flying, which is what takes the
        // hand away.
        play.ClickButton("MachineButton");
        play.TapTree();
        play.RunSeconds(0.1f);
        Assert.False(hand.ActiveSelf);
        // Still in flight at 1.8 s: the tree takes no tap and the hand stays away.
        play.RunSeconds(1.7f);
        Assert.False(hand.ActiveSelf);
        // About 2.6 s after the tap the piece has landed, so a tap would count again and the hand
        // returns.
        play.RunSeconds(0.8f);
        Assert.True(hand.ActiveSelf);
    }

    [Fact]
    public void The_axe_shows_the_two_cut_marks_before_the_piece_falls()
    {
        var play = WoodyardPlay.TreeCuttingReady();
        var game = play.Trees();
        var mark = game.cutOnTree.GetComponent<SpriteRenderer>()!;

        // No tool button is pressed here, so this also pins down that the axe is the tool in use
        // when the scene starts.
        play.TapTree();
        Assert.True(game.cutOnTree.ActiveSelf);
        Assert.Same(game.cutOnTreeSprites[0], mark.Sprite);
        play.TapTree();
        Assert.Same(game.cutOnTreeSprites[1], mark.Sprite);
        // The third tap fells the piece: the mark is hidden again and the character's cutting
        // animation takes over.
        play.TapTree();
        Assert.False(game.cutOnTree.ActiveSelf);
        Assert.Equal("Character Cutting Animation", game.characterHipBone.GetComponent<Animator>()!.CurrentStateName);
    }

    /// <summary>
    /// A hit costs as much as one piece gives, 0.346. From 1.0 that leaves 0.654, from 0.346
    /// exactly 0, and from 0.2 the result would be -0.146, so it is held at 0.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f)]
    [InlineData(0.346f, 0f)]
    [InlineData(1.0f, 0.654f)]
    public void A_branch_on_the_head_lowers_the_bar_but_never_below_zero(float before, float after)
    {
        var play = WoodyardPlay.TreeCuttingReady();
        play.SetBar(before);

        // This moves the branch and leaves it on the head, so the later count shows that continued
        // contact is not a second hit.
        play.BranchOntoHead();

        Assert.Equal(1, play.Count("Branch Colided"));
        Assert.Equal(after, play.BarHeight(), 3);
        Assert.True(play.Trees().stars.ActiveSelf);
        Assert.Equal(1, play.Plays("Ouch"));
        // The hit branch cannot hit again until a felled piece lands.
        play.RunSeconds(0.5f);
        Assert.Equal(1, play.Count("Branch Colided"));
    }

    [Fact]
    public void A_bar_that_starts_full_completes_only_once_the_popup_has_left()
    {
        // TreeCuttingReady would already have run past the popup, and the moment just before it
        // leaves could not be checked.
        var play = PlayTest.Load("Tree Cutting");
        play.SetBar(3.45f);

        // The two waits straddle the 6 s popup: 5.9 s is still too early, 6.1 s is just past it.
        play.RunSeconds(WoodyardPlay.PopupSeconds - 0.1f);
        Assert.Equal(0, play.Count("Next Button"));
        Assert.False(play.Trees().nextButton.ActiveSelf);

        play.RunSeconds(0.2f);
        Assert.Equal(1, play.Count("Next Button"));
        Assert.True(play.Trees().nextButton.ActiveSelf);
        // A bar set by hand brings the next button without marking the cuts as done, so the two
        // states are separate.
        Assert.False(play.Trees().allCutsDone);
    }

    [Fact]
    public void Ten_felled_pieces_fill_the_bar_and_then_the_tree_and_head_rest()
    {
        var play = WoodyardPlay.TreeCuttingReady();
        // With both branches off, no hit can take 0.346 back from the bar during the ten cuts.
        play.Trees().branch1.SetActive(false);
        play.Trees().branch2.SetActive(false);
        play.ClickButton("MachineButton");
        for (int i = 0; i < 10; i++)
        {
            play.TapTree();
            // The wait must outlast the flight of the piece, or the next tap would be ignored and
            // the count would fall short of ten.
            play.RunSeconds(2.1f);
        }
        Assert.Equal(1, play.Count("Next Button"));
        // Ten pieces would add up to 3.46, so this also shows that the bar stops at 3.45.
        Assert.Equal(3.45f, play.BarHeight(), 3);

        play.TapTree();
        // The branch has to be active again, otherwise the missing hit below would prove nothing.
        play.Trees().branch1.SetActive(true);
        play.BranchOntoHead();
        Assert.Equal(10, play.Count("Cut"));
        Assert.Equal(0, play.Count("Branch Colided"));
        // The character can still hop from side to side.
        play.PressObject("LeftArea");
        play.Release();
        Assert.Equal(-1.36f, play.Trees().character.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData("dazed")]
    [InlineData("piece in flight")]
    public void Taps_on_the_tree_do_nothing_while_dazed_or_while_a_piece_is_in_flight(string moment)
    {
        var play = WoodyardPlay.TreeCuttingReady();
        play.ClickButton("MachineButton");
        // Both moments block the tree, but only the second logs a cut, so cutsBefore is 0 when
        // dazed and 1 with a piece in flight.
        if (moment == "dazed") play.BranchOntoHead();
        else play.TapTree();
        int cutsBefore = play.Count("Cut");

        // The taps come about 0.5 s, 1.5 s and 2.2 s after the block began; only the last may cut.
        play.RunSeconds(0.5f);
        play.TapTree();
        play.RunSeconds(1.0f);
        play.TapTree();
        Assert.Equal(cutsBefore, play.Count("Cut"));

        // Two seconds on, the tree takes taps again.
        play.RunSeconds(0.7f);
        play.TapTree();
        Assert.Equal(cutsBefore + 1, play.Count("Cut"));
    }

    [Fact]
    public void A_piece_landing_while_dazed_gives_no_taps_until_the_daze_is_over()
    {
        var play = WoodyardPlay.TreeCuttingReady();
        var game = play.Trees();
        // Only branch1 is meant to strike, so the other one is kept from adding a hit of its own.
        game.branch2.SetActive(false);
        play.ClickButton("MachineButton");
        play.TapTree();
        // A branch strikes while the piece is in flight, then is moved out of the way again.
        play.RunSeconds(0.3f);
        var branch = game.branch1.Transform;
        var before = branch.Position;
        play.BranchOntoHead();
        // Left on the head, the branch could strike again once the piece lands and start a new
        // daze.
        branch.Position = before;
        // The cut gave 0.346 and the hit took it away, so the bar is read here as the base for the
        // second cut.
        float bar = play.BarHeight();

        // The piece has landed; the daze has 0.3 s to go.
        play.RunSeconds(1.8f);
        Assert.True(game.stars.ActiveSelf);
        play.TapTree();
        Assert.Equal(1, play.Count("Cut"));

        // This brings the time since the hit to about 2.2 s, past the end of the daze.
        play.RunSeconds(0.4f);
        Assert.False(game.stars.ActiveSelf);
        play.TapTree();
        Assert.Equal(2, play.Count("Cut"));
        Assert.Equal(bar + 0.346f, play.BarHeight(), 3);
    }

    [Theory]
    [InlineData("LeftArea", -1.36f, -1f)]
    [InlineData("RightArea", 1.49f, 1f)]
    public void The_tap_areas_put_the_character_on_their_side_of_the_tree(string area, float x, float scaleX)
    {
        var play = WoodyardPlay.TreeCuttingReady();
        // Starting from the left makes the right-hand case a real change of side, while the
        // left-hand case shows that a second press on the same side changes nothing.
        play.PressObject("LeftArea");
        play.Release();
        play.PressObject(area);
        play.Release();

        var character = play.Trees().character.Transform;
        Assert.Equal(x, character.Position.X, 3);
        Assert.Equal(0.54f, character.Position.Y, 3);
        // The sign of the X scale mirrors the character, so it faces the trunk from either side.
        Assert.Equal(scaleX, character.LocalScale.X);
    }

    [Theory]
    [InlineData("Truck Loading")]
    [InlineData("Reception")]
    [InlineData("")]
    public void The_next_button_leads_to_truck_loading_whatever_its_binding_names(string bound)
    {
        var play = PlayTest.Load("Tree Cutting");
        play.SetBar(3.45f);
        play.RunSeconds(WoodyardPlay.PopupSeconds + 0.2f);
        var next = play.Trees().nextButton.GetComponent<UIButton>()!;
        // The argument of the button's first click binding is overwritten to show that it has no
        // say in which scene loads.
        next.OnClick[0].Argument = bound;
        // The character is put on the left so that a stray hop caused by the button press would
        // show as a move to 1.49.
        play.PressObject("LeftArea");
        play.Release();

        play.ClickButton("NextButton");
        // The press is the button's alone: the character does not hop to the other side as well.
        Assert.Equal(-1.36f, play.Trees().character.Transform.Position.X, 3);
        play.RunThroughFade();

        Assert.Equal("Truck Loading", play.World.SceneName);
    }
}
