/*
 * Lets the autoplay player make every item in its real workshop, from the first cut to the menu,
 * then judges the run by its log.
 */
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Autoplay;
using static FurnitureFactory.Game.Tests.Workshop.WorkshopPlay;

namespace FurnitureFactory.Game.Tests.Workshop;

public class WorkshopAutoplayTests
{
    [Theory]
    [MemberData(nameof(EveryItem), MemberType = typeof(WorkshopPlay))]
    public void The_player_makes_the_item_from_the_first_cut_to_the_box_and_goes_home(string item)
    {
        var play = LoadWorkshop(item);
        // Counted before the run, because by the checks below another scene is loaded.
        int parts = play.Cutting().parts.Count;
        var player = new AutoplayPlayer(item, SceneScripts.For);

        // Stops at the first scene change, whichever scene that is, so the name is checked
        // afterwards.
        play.Run(player, () => play.World.SceneName != WorkshopPlay.SceneOf(item), maxSeconds: 240f);

        Assert.Null(player.Failure);
        Assert.Equal("Main Menu", play.World.SceneName);
        var lines = play.LogLines.ToList();
        Assert.Equal(parts, lines.Count(l => l.StartsWith("Tool Name:", StringComparison.Ordinal)));
        Assert.Equal(parts, lines.Count(l => l.StartsWith("Rotatation: ", StringComparison.Ordinal)));
        // A missing "All Parts Done" would give -1 and pass here; the exact list below catches
        // that.
        Assert.True(lines.IndexOf("All Parts Done") < lines.FindIndex(l => l.StartsWith("Rotatation: ", StringComparison.Ordinal)));
        var road = lines.Where(l => l is "All Parts Done" or "Assembled" or "All Nails Done" or "Left Conv" or "Collision" or "Center Conv");
        Assert.Equal(["All Parts Done", "Assembled", "All Nails Done", "Left Conv", "Collision", "Center Conv"], road);
    }
}
