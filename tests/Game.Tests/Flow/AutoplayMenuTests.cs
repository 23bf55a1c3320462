/*
 * Sends the autoplay player from the main menu to the reception and checks the scenes it passed
 * and the item it chose.
 */
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Autoplay;
using FurnitureFactory.Game.Flow;

namespace FurnitureFactory.Game.Tests.Flow;

public class AutoplayMenuTests
{
    [Theory]
    [InlineData("Sofa", 0)]
    [InlineData("Cupboard", 1)]
    public void The_player_goes_from_the_menu_through_the_selection_to_the_reception(string item, int startPolicy)
    {
        // With policy 0 the privacy popup covers the menu, so the player must confirm it before it
        // can play.
        var play = Scenes.MainMenu(startPolicy);
        var scenes = new List<string>();
        play.World.SceneLoaded += scenes.Add;
        var player = new AutoplayPlayer(item, SceneScripts.For);

        play.Run(player, () => scenes.Contains("Reception"), maxSeconds: 40f);

        Assert.Null(player.Failure);
        Assert.Equal(new[] { "Loading", "Level Selection", "Reception" }, scenes.Take(3));
        Assert.Equal(item, LevelSelection.itemChosen);
    }
}
