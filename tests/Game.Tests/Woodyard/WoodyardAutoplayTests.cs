/*
 * Lets the autoplayer run from the tree through the truck and the saw to the workshop, and checks
 * the whole route by scene changes and log lines.
 */
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Autoplay;
using FurnitureFactory.Game.Flow;

namespace FurnitureFactory.Game.Tests.Woodyard;

public class WoodyardAutoplayTests
{
    [Theory]
    [InlineData("Chair", "ChairCutting")]
    [InlineData("Bed", "BedCutting")]
    public void The_player_fells_the_tree_loads_the_truck_saws_the_logs_and_reaches_the_workshop(string item, string workshop)
    {
        var play = PlayTest.Load("Tree Cutting", seed: 3);
        LevelSelection.itemChosen = item;
        var scenes = new List<string>();
        // Subscribed after the first load, so the list starts with Truck Loading and not with the
        // tree scene.
        play.World.SceneLoaded += scenes.Add;
        var player = new AutoplayPlayer(item, SceneScripts.For);

        // At most 10,800 frames of 1/60 s, or 180 s of play; the loop ends as soon as the workshop
        // has loaded.
        for (int frame = 0; frame < 60 * 180 && !scenes.Contains(workshop); frame++)
            play.World.Step(1 / 60f, player.Next(play.World, 1 / 60f));

        Assert.Null(player.Failure);
        Assert.Equal(["Truck Loading", workshop], scenes);
        var lines = play.LogLines;
        Assert.Equal(10, lines.Count(l => l == "Cut"));
        // Dodging works: no branch ever reaches the head.
        Assert.DoesNotContain("Branch Colided", lines);
        // Three logs are picked twice, once for the truck and once for the saw, which makes 6.
        // "Center Conv" comes only with the three drops onto the truck.
        Assert.Equal(6, lines.Count(l => l == "Left Conv"));
        Assert.Equal(6, lines.Count(l => l == "Collision"));
        Assert.Equal(3, lines.Count(l => l == "Center Conv"));
        Assert.Equal(1, lines.Count(l => l == "Done All Buildings"));
        Assert.True(lines.ToList().IndexOf("Next Button") < lines.ToList().IndexOf("Left Conv"));
    }
}
