/*
 * Plays the end of play time through real scenes: CornerPlay starts one with a limit in seconds,
 * the tests let the time run out, press the home button and check which scene follows. Running out
 * only marks the time as up; it is the way home that leads to the closed factory. From there the
 * padlock and the grown-ups' gate lead back to the menu with the count started again. The last
 * test sets the limit through the settings instead.
 */
using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Corner;
using FurnitureFactory.Game.Flow;
using FurnitureFactory.Game.Tests.Flow;

namespace FurnitureFactory.Game.Tests.Corner;

/// <summary>The end of play time: the natural stop that leads to the closed factory, and the gate that opens it again.</summary>
public class ClosedFactoryTests
{
    /// <summary>
    /// Steps frame by frame for at most 300 frames, so a scene that never comes fails the assert
    /// and does not hang the test. The two extra frames let the new scene's objects start before
    /// they are looked at.
    /// </summary>
    private static void WaitForScene(PlayTest play, string scene)
    {
        for (int i = 0; i < 300 && play.World.SceneName != scene; i++) play.RunFrames(1);
        Assert.Equal(scene, play.World.SceneName);
        play.RunFrames(2);
    }

    [Fact]
    public void Home_after_the_time_is_up_closes_the_factory_whose_lights_go_out_to_a_lullaby_until_a_grown_up_opens_it()
    {
        var play = CornerPlay.Start("Level Selection", new MemorySettingsStore(), playSeconds: 2);
        // Taken before the scene changes and kept, so the same source can be checked as silent in
        // the closed factory and as playing again in the menu.
        var tune = BgSoundController.Instance!.GetComponent<AudioSource>()!;
        play.RunSeconds(2.1f);
        Assert.Single(play.LogLines, "play time: up; the factory closes at the next stop");

        play.ClickButton("HomeButton");
        WaitForScene(play, PlayTimeLimit.ClosedScene);
        var closed = play.World.MainCamera!.GameObject.GetComponent<ClosedFactory>()!;
        Assert.False(tune.IsPlaying);
        Assert.True(closed.lullaby!.IsPlaying);
        Assert.Equal(AudioChannel.Music, closed.lullaby.Channel);
        Assert.All(closed.lights, l => Assert.Equal(1f, l.Color.A));
        // Allows a full step for every light and then one fade, so even the last light has gone
        // dark by the end.
        play.RunSeconds(closed.firstLightOff + closed.lights.Count * closed.lightOffStep + closed.fadeSeconds);
        Assert.True(closed.LightsOut);
        Assert.All(closed.lights, l => Assert.Equal(0f, l.Color.A));

        // The time does not run on while the factory is closed, and a tap anywhere but the padlock does nothing.
        var limit = play.Settings().GetComponent<PlayTimeLimit>()!;
        double played = limit.PlayedSeconds;
        play.TapAt(System.Numerics.Vector2.Zero);
        play.RunSeconds(3f);
        Assert.Equal(played, limit.PlayedSeconds);
        Assert.Null(GrownUpsGate.In(play.World));

        play.ClickButton("OpenButton");
        Gate.Type(play);
        WaitForScene(play, PlayTimeLimit.MenuScene);
        Assert.True(tune.IsPlaying);
        // More than 2 s had been played before the factory closed, so a value of at most 1.5 shows
        // that the count restarted. The margin covers the frames run while waiting for the menu.
        Assert.InRange(limit.PlayedSeconds, 0.0, 1.5);
        Assert.False(limit.TimeUp);
    }

    [Theory]
    [InlineData(0.0, "Main Menu")]  // no limit
    [InlineData(600.0, "Main Menu")] // not yet up
    [InlineData(1.0, PlayTimeLimit.ClosedScene)]
    public void Only_when_the_time_is_up_does_the_way_home_lead_to_the_closed_factory(double limit, string scene)
    {
        var play = CornerPlay.Start("Level Selection", new MemorySettingsStore(), playSeconds: limit);
        // 1.2 s is past the 1 s limit and far short of the 600 s one.
        play.RunSeconds(1.2f);
        play.ClickButton("HomeButton");
        WaitForScene(play, scene);
    }

    [Fact]
    public void A_play_time_set_in_the_corner_counts_from_when_it_is_set()
    {
        var play = CornerPlay.Start("Main Menu", new MemorySettingsStore());
        var limit = play.Settings().GetComponent<PlayTimeLimit>()!;
        play.RunSeconds(5f);
        Assert.Equal(0, limit.LimitSeconds);
        play.Settings().Change(v => v with { PlayMinutes = 15 });
        // The 5 s played without a limit are not counted, and the change takes effect inside the
        // call, with no frame run: 15 minutes give 900 s, of which 0 are played.
        Assert.Equal((15 * 60.0, 0.0), (limit.LimitSeconds, limit.PlayedSeconds));
        play.RunSeconds(1f);
        Assert.InRange(limit.PlayedSeconds, 0.9, 1.1);
    }
}
