using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Flow;

namespace FurnitureFactory.Game.Tests.Woodyard;

/// <summary>The clouds drifting and the hills following the crane behind the truck-loading yard.</summary>
public class YardSkyTests
{
    private static SpriteCycle Strip(PlayTest play, string name) => play.Find(name)!.GetComponent<SpriteCycle>()!;

    /// <summary>The strip's pieces, each 12 units wide and centred on its x, cover the whole 12-unit view.</summary>
    private static void CoversTheView(SpriteCycle strip)
    {
        var spans = strip.spriteRenderers.Select(r => r!.Transform.Position.X).Order().ToList();
        Assert.True(spans[0] - 6f <= -6f + 1e-3f && spans[^1] + 6f >= 6f - 1e-3f, $"pieces at {string.Join(", ", spans)}");
        for (int i = 1; i < spans.Count; i++) Assert.True(spans[i] - spans[i - 1] <= 12f + 1e-3f, $"a gap between pieces at {spans[i - 1]} and {spans[i]}");
    }

    [Fact]
    public void The_clouds_drift_and_the_hills_follow_the_crane_with_no_gap_in_either()
    {
        var play = PlayTest.Load("Truck Loading");
        play.RunFrames(2);
        var clouds = Strip(play, "Clouds");
        var hills = Strip(play, "Hills");
        var crane = play.Find("Crane")!.Transform;
        float cloudsAt = clouds.position;
        for (int second = 0; second < 60; second++)
        {
            play.RunSeconds(1f);
            CoversTheView(clouds);
            CoversTheView(hills);
        }
        Assert.Equal(cloudsAt - 6f, clouds.position, 1);
        Assert.Equal(crane.Position.X * -0.25f, hills.position, 4);

        // The crane moves to the truck: the hills come along a quarter of the way, the other way.
        float craneAt = crane.Position.X;
        play.ClickButton("LeftButton");
        play.RunSeconds(2f);
        Assert.True(crane.Position.X < craneAt - 1f, $"the crane stayed at {crane.Position.X}");
        Assert.Equal(crane.Position.X * -0.25f, hills.position, 4);
        CoversTheView(hills);
    }
}
