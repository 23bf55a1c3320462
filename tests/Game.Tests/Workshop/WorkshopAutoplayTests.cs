using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Autoplay;
using static FurnitureFactory.Game.Tests.Workshop.WorkshopPlay;

namespace FurnitureFactory.Game.Tests.Workshop;

public class WorkshopAutoplayTests
{
    [Theory]
    [MemberData(nameof(EveryItem), MemberType = typeof(WorkshopPlay))]
    public void The_player_cuts_every_part_assembles_the_item_and_stops_at_the_nails_panel(string item)
    {
        var play = LoadWorkshop(item);
        int parts = play.Cutting().parts.Count;
        var player = new AutoplayPlayer(item, SceneScripts.For);

        play.Run(player, () => player.Finished, maxSeconds: 120f);

        Assert.Null(player.Failure);
        Assert.True(player.Finished);
        var lines = play.LogLines.ToList();
        Assert.Equal(parts, lines.Count(l => l.StartsWith("Tool Name:", StringComparison.Ordinal)));
        Assert.Equal(parts, lines.Count(l => l.StartsWith("Rotatation: ", StringComparison.Ordinal)));
        Assert.Equal(1, lines.Count(l => l == "All Parts Done"));
        Assert.Equal(1, lines.Count(l => l == "Assembled"));
        Assert.True(lines.IndexOf("All Parts Done") < lines.FindIndex(l => l.StartsWith("Rotatation: ", StringComparison.Ordinal)));
        Assert.Equal("Assembled", lines[^1]);
        Assert.NotNull(play.Find("Placing Nails"));
        Assert.Equal(item + "Cutting", play.World.SceneName);
    }
}
