/*
 * Checks the dust marks against the filling bar at three moments: before scrubbing, about halfway
 * and when the bar is full. The scene is opened straight at the colouring panel, then one press
 * holds the scrubbing tool on the piece until the end. RubUntil advances the frames between the
 * checks, so the test follows the bar's state and not fixed times.
 */
using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Workshop;

namespace FurnitureFactory.Game.Tests.Workshop;

/// <summary>The dust on the finished piece of each real workshop: there when the scrubbing starts, fading as the bar fills, gone when it is full.</summary>
public class ScrubDustTests
{
    public static TheoryData<string> Items => WorkshopPlay.EveryItem;

    [Theory]
    [MemberData(nameof(Items))]
    public void The_dust_lies_on_the_piece_and_fades_as_the_bar_fills_until_none_is_left(string item)
    {
        var play = PlayTest.Load(WorkshopPlay.SceneOf(item), seed: 5);
        // The earlier panels are switched off before the colouring goes on, which skips the
        // cutting, assembling and nailing.
        foreach (var panel in new[] { "/Cutting", "/Assembling", "/Placing Nails" }) play.World.FindByPath(panel)!.SetActive(false);
        play.World.FindByPath("/Coloring")!.SetActive(true);
        play.RunSeconds(1f);

        var coloring = play.World.FindByPath("/Coloring")!.GetComponent<Coloring>()!;
        var dust = play.World.FindByPath("/Coloring/Item/Dust")!.GetComponent<ScrubDust>()!;
        // Bounds is an upright box around the collider, and the check below tests each mark's
        // centre against it, not its edges.
        var area = play.World.FindByPath("/Coloring/Item/Rub Area")!.GetComponent<Collider2D>()!.Bounds;
        var bar = coloring.fillingBar.GetComponent<SpriteRenderer>()!;
        float empty = bar.Size.Y;
        Assert.InRange(dust.marks.Count, 5, 10);
        Assert.All(dust.marks, m =>
        {
            Assert.True(m.GameObject.ActiveInHierarchy);
            Assert.Equal(1f, m.Color.A);
            Assert.True(area.Contains(new Vector2(m.Transform.Position.X, m.Transform.Position.Y)), $"{m.GameObject.Name} lies off the piece");
        });

        var tool = coloring.scrubItems[0].Transform.Position;
        play.PressAt(new Vector2(tool.X, tool.Y));
        play.DragTo(area.Center);
        // The midpoint between the starting and the full height: from 1 to 5, say, it would stop
        // at the first frame with 3 or more.
        RubUntil(play, () => bar.Size.Y >= (empty + ScrubCollision.FullHeight) / 2f);
        var alphas = dust.marks.Select(m => m.Color.A).ToList();
        Assert.Contains(alphas, a => a < 1f);
        Assert.Contains(alphas, a => a > 0f);
        Assert.InRange(alphas.Average(), 0.2f, 0.8f);

        // The finger was not lifted after the first half, so the rubbing simply goes on.
        RubUntil(play, () => coloring.scrubbed!.Bursts > 0);
        play.RunFrames(2);
        Assert.All(dust.marks, m => Assert.Equal(0f, m.Color.A));
    }

    /// <summary>Holds the finger where it is, frame by frame, until <paramref name="done"/> (at most ten seconds).</summary>
    private static void RubUntil(PlayTest play, Func<bool> done)
    {
        // The condition is tested before each frame, so one that already holds runs none, and
        // again after the loop, so one met by the 600th frame still passes.
        for (int frame = 0; frame < 600 && !done(); frame++) play.RunFrames(1);
        Assert.True(done(), "the rubbing did not get there in ten seconds");
    }
}
