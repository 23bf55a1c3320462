/*
 * Lets the scripted AutoplayPlayer play "Reception" from the first frame until the scene changes,
 * and judges the run by the world's log and the scene reached. The chosen item is static state, so
 * it is set before loading and cleared at the end.
 */
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Autoplay;
using FurnitureFactory.Game.Flow;

namespace FurnitureFactory.Game.Tests.Shop;

public class ReceptionAutoplayTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    public void The_player_pays_with_both_notes_and_takes_the_axe_to_the_wood_yard(int seed)
    {
        LevelSelection.itemChosen = "Table";
        var play = PlayTest.Load("Reception", seed);
        var world = play.World;
        var player = new AutoplayPlayer("Table", SceneScripts.For);
        const float frame = 1f / 60f;
        // A loader error or 20 s of play also ends the loop, so a stuck run fails the checks below
        // instead of hanging.
        for (float t = 0; t < 20f && world.SceneName == "Reception" && play.Loader.LastError is null; t += frame)
            world.Step(frame, player.Next(world, frame));

        Assert.Null(player.Failure);
        Assert.Equal(2, world.Log.Count("Aa gya"));
        Assert.Equal(1, world.Log.Count("Done"));
        Assert.Equal("Tree Cutting", world.SceneName);
        LevelSelection.itemChosen = "";
    }
}
