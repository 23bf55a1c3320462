/*
 * Plays the "Collect Items" scene through CollectItemsPlay and checks its scoring, its ending and
 * its random dropping. Most tests start from Quiet(), which holds back the scene's own items, so
 * the bar and the sound counts depend only on what Catch or Drop lets fall. The seeded test loads
 * the scene directly instead, because there the scene's own dropping is what gets measured.
 */
using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Shop;

namespace FurnitureFactory.Game.Tests.Shop;

public class CollectItemsTests
{
    /// <summary>
    /// One tool is worth 0.346, so nine give 3.114 and the tenth fills the bar and ends the
    /// dropping. A toy on an empty bar leaves it at 0. In the last row nine steps up, one down and
    /// one up make nine again, so ten tools in all do not end the game.
    /// </summary>
    public static TheoryData<string, float, bool> Catches => new()
    {
        // what is caught, in order (T tool, Y toy); the bar after; whether the game is still dropping
        { "TTTTTTTTT", 3.114f, true },
        { "TTTTTTTTTT", CollectItems.FullBar, false },
        { "Y", 0f, true },
        { "TY", 0f, true },
        { "TTY", 0.346f, true },
        { "TTTTTTTTTYT", 3.114f, true },
    };

    [Theory]
    [MemberData(nameof(Catches))]
    public void Tools_raise_the_bar_and_toys_lower_it_by_one_step_between_empty_and_full(string catches, float bar, bool dropping)
    {
        var play = CollectItemsPlay.Quiet();
        // Quiet() lowered this flag, so it goes back up here; otherwise the check of it after the
        // catches would read false even for a bar that is not full.
        play.Collect().drop = true;
        foreach (char c in catches) play.Catch(c == 'T' ? "Tool" : "Toy");

        Assert.Equal(bar, play.Bar(), 3);
        Assert.Equal(dropping, play.Collect().drop);
        Assert.Equal(catches.Count(c => c == 'T'), play.Plays("Rightitem"));
        Assert.Equal(catches.Count(c => c == 'Y'), play.Plays("Wrongitem"));
        // The pattern is also false for a missing collider, so only the full-bar row proves that
        // the collider exists and is switched off.
        Assert.Equal(!dropping, play.Find("Basket")!.GetComponent<Collider2D>() is { Enabled: false });
    }

    [Fact]
    public void Every_catch_shines_and_the_face_over_the_bar_shows_right_and_wrong()
    {
        var play = CollectItemsPlay.Quiet();
        var face = play.Collect().filling.GetComponent<Animator>()!;

        play.Catch("Tool");
        Assert.Equal("Right", face.CurrentStateName);
        play.Catch("Toy");
        Assert.Equal("Wrong", face.CurrentStateName);
        play.Catch("");

        // The untagged item counts here but not in the sounds, and the bar is back at 0 after one
        // step up and one down.
        Assert.Equal(3, play.Shines());
        // An untagged catch only shines.
        Assert.Equal(1, play.Plays("Rightitem"));
        Assert.Equal(1, play.Plays("Wrongitem"));
        Assert.Equal(0f, play.Bar(), 3);
    }

    [Fact]
    public void A_full_bar_cheers_stops_catching_and_leads_to_truck_loading_while_late_items_fall_into_the_grass()
    {
        var play = CollectItemsPlay.Quiet();
        for (int i = 0; i < 10; i++) play.Catch("Tool");
        Assert.Equal(1, play.Plays("task"));
        Assert.False(play.Collect().basket.GetComponent<Collider2D>()!.Enabled);

        // Straight onto the basket: it passes through and the ground takes it.
        var late = play.Drop("Tool", play.Collect().basket.Transform.Position.X, aboveBasket: 1f);
        // The two waits bracket the scene change: 0.7 s after the drop the old scene must still be
        // there to be inspected, and 0.2 s later the next one must be loaded.
        play.RunSeconds(0.7f);
        Assert.True(late.IsDestroyed);
        Assert.Equal(10, play.Shines());
        Assert.Equal(CollectItems.FullBar, play.Bar(), 4);

        Assert.Equal("Collect Items", play.World.SceneName);
        play.RunSeconds(0.2f);
        Assert.Equal("Truck Loading", play.World.SceneName);
    }

    [Fact]
    public void An_item_that_misses_the_basket_vanishes_at_the_ground_and_changes_nothing()
    {
        var play = CollectItemsPlay.Quiet();
        var basket = play.Collect().basket.Transform.Position.X;
        var item = play.Drop("Tool", basket + 3.5f);

        play.RunSeconds(2f);

        Assert.True(item.IsDestroyed);
        Assert.Equal(0, play.Shines());
        Assert.Equal(0f, play.Bar());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(123)]
    public void One_item_a_second_comes_from_any_template_within_the_span_at_the_top(int seed)
    {
        var play = PlayTest.Load("Collect Items", seed);
        // Nothing is caught, so the dropping never ends.
        play.Collect().basket.GetComponent<Collider2D>()!.Enabled = false;
        var seen = new HashSet<GameObject>();
        var templates = new HashSet<string>();
        const float seconds = 60f;
        // 60 × 60 gives 3600 single frames, so no item can come and go unseen between two looks.
        for (int frame = 0; frame < seconds * 60; frame++)
        {
            play.RunFrames(1);
            foreach (var root in play.World.Roots)
            {
                // Add returns false for a clone met in an earlier frame, so each is measured only
                // once, before its fall takes it below the narrow height range.
                if (!root.Name.EndsWith("(Clone)", StringComparison.Ordinal) || !seen.Add(root)) continue;
                var p = root.Transform.Position;
                Assert.InRange(p.X, CollectItems.SpawnMinX, CollectItems.SpawnMaxX);
                // Seen in the frame it came: it has fallen at most one physics step.
                Assert.InRange(p.Y, CollectItems.SpawnY - 0.01f, CollectItems.SpawnY);
                Assert.InRange(root.GetComponent<Rigidbody2D>()!.GravityScale, CollectItems.MinGravity, CollectItems.MaxGravity);
                templates.Add(root.Name);
            }
        }
        // One item a second for 60 s gives 58 to 60, which leaves room for a late first item.
        Assert.InRange(seen.Count, seconds - 2, seconds);
        Assert.Equal(CollectItems.Templates, templates.Count);
    }
}
