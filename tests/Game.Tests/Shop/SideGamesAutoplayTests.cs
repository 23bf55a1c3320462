/*
 * Plays the two side roads from start to finish with the scripted player: the basket road from
 * "Reception" to "Truck Loading", and the building road from the main menu back to it. Both tests
 * collect the scenes loaded after their start and compare the list exactly, so a detour or a
 * repeated load fails them.
 */
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Autoplay;
using FurnitureFactory.Game.Flow;

namespace FurnitureFactory.Game.Tests.Shop;

public class SideGamesAutoplayTests
{
    /// <summary>
    /// SceneScripts.For needs a road that the player does not pass on, so the lambda binds it here.
    /// </summary>
    private static AutoplayPlayer Player(string item, Road road) =>
        new(item, (world, scene, chosen) => SceneScripts.For(world, scene, chosen, road));

    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    [InlineData(21)]
    [InlineData(33)]
    public void By_the_basket_the_player_fills_the_bar_with_tools_and_goes_on_to_truck_loading(int seed)
    {
        LevelSelection.itemChosen = "Table";
        var play = PlayTest.Load("Reception", seed);
        var scenes = new List<string>();
        play.World.SceneLoaded += scenes.Add;
        var player = Player("Table", Road.Basket);
        int tools = 0, toys = 0;

        // At most 7200 frames, or 120 s of play.
        for (int frame = 0; frame < 60 * 120 && !scenes.Contains("Truck Loading") && !player.Finished; frame++)
        {
            play.World.Step(1 / 60f, player.Next(play.World, 1 / 60f));
            // The counters exist only in "Collect Items", so other frames are skipped and the last
            // values read there outlive the scene.
            if (play.World.SceneName != "Collect Items" || play.Find("Rightitem") is not { } right) continue;
            tools = right.GetComponent<Engine.AudioSource>()!.PlayCount;
            toys = play.Find("Wrongitem")!.GetComponent<Engine.AudioSource>()!.PlayCount;
        }

        Assert.Null(player.Failure);
        Assert.Equal(["Collect Items", "Truck Loading"], scenes);
        // Ten steps up fill the bar; a toy caught costs a step (none below an empty bar).
        Assert.InRange(tools, 10, 10 + toys);
        // With at most one toy, the range above narrows to 10 or 11 tools.
        Assert.True(toys <= 1, $"{toys} toys caught");
        LevelSelection.itemChosen = "";
    }

    [Fact]
    public void By_the_building_game_the_player_sets_every_building_sends_the_wrong_ones_off_and_ends_on_the_main_menu()
    {
        var play = Flow.Scenes.MainMenu(startPolicy: 1);
        var scenes = new List<string>();
        play.World.SceneLoaded += scenes.Add;
        var player = Player("Bed", Road.Buildings);

        // The condition never asks to stop, so the checks below need the player to finish within
        // the 400 s.
        play.Run(player, () => false, maxSeconds: 400f);

        Assert.True(player.Finished);
        Assert.Null(player.Failure);
        Assert.Equal(["Assemble Buildings", "Main Menu"], scenes);
        var lines = play.LogLines;
        Assert.Equal(1, lines.Count(l => l == "Done All Buildings"));
        Assert.Equal(5, lines.Count(l => l == "Center Conv"));
        Assert.True(lines.Count(l => l == "Right Conv") >= 1);
        // Each building sent off to the left must have its own "Try: " line.
        Assert.Equal(lines.Count(l => l == "Left Conv"), lines.Count(l => l.StartsWith("Try: ", StringComparison.Ordinal)));
    }
}
