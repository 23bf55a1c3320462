/*
 * Plays the way from packing a piece to seeing it in the showroom, using the autoplay scripts as
 * the child. The scripts share one RoadMemory: it carries the look of the made piece from the
 * workshop to the showroom, where ShowroomScript waits for a piece that matches. One test runs the
 * whole road, the other gives the memory a piece that was never kept and expects the player to
 * fail.
 */
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Autoplay;
using FurnitureFactory.Game.Flow;
using FurnitureFactory.Game.Showroom;
using static FurnitureFactory.Game.Tests.Showroom.ShowroomPlay;

namespace FurnitureFactory.Game.Tests.Showroom;

/// <summary>From the box to the showroom: what the child packed is what the showroom shows.</summary>
public sealed class ShowroomRoadTests
{
    public static TheoryData<string> Items => Workshop.WorkshopPlay.EveryItem;

    [Theory]
    [MemberData(nameof(Items))]
    public void The_packed_item_stands_first_in_the_showroom_dressed_as_the_child_chose(string item)
    {
        // The workshop from its nails and screws panel, then home, the showroom and home again.
        var play = PlayTest.Load(item + "Cutting", seed: 5);
        // Swaps the active panels by hand so that play begins at the nails, without the cutting
        // and assembling before it.
        play.World.FindByPath("/Cutting")!.SetActive(false);
        play.World.FindByPath("/Assembling")!.SetActive(false);
        play.World.FindByPath("/Placing Nails")!.SetActive(true);
        LevelSelection.itemChosen = item;
        var memory = new RoadMemory();
        var scenes = new List<string>();
        // Subscribed after the load, so the workshop itself is not counted and the third entry is
        // the return home.
        play.World.SceneLoaded += scenes.Add;
        var player = new AutoplayPlayer(item, (world, scene, _) => scene switch
        {
            _ when scene == item + "Cutting" => FinishingScript.Play(world, memory),
            "Main Menu" => MenuScripts.MainMenu(world, Road.Axe, memory),
            "Showroom" => ShowroomScript.Play(world, memory),
            _ => null,
        });

        play.Run(player, () => scenes.Count == 3, maxSeconds: 200f);

        Assert.Null(player.Failure);
        Assert.Equal(["Main Menu", "Showroom", "Main Menu"], scenes);
        Assert.True(memory.ShowroomSeen);
        var kept = Assert.Single(ShowroomRecords.In(play.World)!.Pieces);
        Assert.Equal(item, kept.Item);
        Assert.Equal(memory.MadeLook, new PieceLook(kept.Color, kept.Cover, kept.Pillows));
        Assert.StartsWith("coloring/" + item, kept.Color);
        Assert.Equal(DateOnly.FromDateTime(DateTime.Now), kept.Day);
    }

    [Fact]
    public void The_player_gives_up_when_the_piece_it_made_is_not_in_the_showroom()
    {
        var play = Room(Piece("Sofa", "coloring/SofaRed"));
        var memory = new RoadMemory { MadeItem = "Bed", MadeLook = new PieceLook("coloring/BedRed", null, null) };
        var player = new AutoplayPlayer("Bed", (world, scene, _) => scene == "Showroom" ? ShowroomScript.Play(world, memory) : null);

        // The condition is never true, so the run can end only by the player's failure or the time
        // limit.
        play.Run(player, () => false, maxSeconds: 10f);

        Assert.Equal("autoplay: gave up waiting for the Bed just made, dressed as it was packed, in the showroom in \"Showroom\"", player.Failure);
        Assert.False(memory.ShowroomSeen);
    }
}
