/*
 * Checks the screen fader's two clocks: a new scene clears in scaled game time, while the wait
 * before a scene change runs in real time. The tests change the time scale and step frames of 0.02
 * s, so measured times can be a frame off. The last test follows the event that names the coming
 * scene before it loads.
 */
using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Flow;

namespace FurnitureFactory.Game.Tests.Flow;

public class FaderAndTransitionTests
{
    [Theory]
    [InlineData(1.0f, 0.5f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2.0f, 0.5f)]
    public void A_new_scene_opens_covered_and_clears_at_the_fading_speed_in_scaled_time(float timeScale, float realSeconds)
    {
        var play = PlayTest.Load("Loading");
        play.World.Time.TimeScale = timeScale;
        var fader = ScreenFader.instance!;
        Assert.Equal(1f, fader.a);
        play.RunSeconds(realSeconds, 0.02f);
        // Scaled time counts: at time scale 2, half a real second clears as much as a full second
        // at scale 1.
        float cleared = fader.FadingSpeed * timeScale * realSeconds;
        // Guards the test itself. If the fade were finished or barely begun, the linear formula
        // below would prove little or not hold.
        Assert.InRange(cleared, 0.1f, 0.9f);
        Assert.Equal(1f - cleared, fader.a, 3);
    }

    [Theory]
    [InlineData(1.0f)]
    [InlineData(0.25f)]
    [InlineData(3.0f)]
    public void A_transition_waits_the_fading_speed_in_real_seconds_and_the_screen_is_black_at_the_load(float timeScale)
    {
        var play = Scenes.MainMenu(startPolicy: 1);
        play.RunSeconds(1f, 0.02f);
        play.World.Time.TimeScale = timeScale;
        float wait = ScreenFader.instance!.FadingSpeed;
        play.ClickButton("PlayButton");
        double clickedAt = play.World.Time.RealTime;

        // The 3 second limit ends the loop if the scene never changes; the assertion after it then
        // fails instead of the test hanging.
        while (play.World.SceneName == "Main Menu" && play.World.Time.RealTime - clickedAt < 3)
            play.RunFrames(1, 0.02f);

        Assert.Equal("Loading", play.World.SceneName);
        // One frame of 0.02 s either way, plus a little for rounding. The time scale must not
        // matter here.
        Assert.InRange(play.World.Time.RealTime - clickedAt, wait - 0.021, wait + 0.021);
        // The overlay drawn in the frame that loaded is the old scene's last picture: fully covered.
        Assert.Equal(1f, play.World.Overlay.Commands[^1].Tint.A, 3);
        // The new scene's own fader starts covered.
        Assert.Equal(1f, ScreenFader.instance!.a);
    }

    [Fact]
    public void The_coming_scene_is_announced_as_its_fade_begins_so_the_host_can_draw_its_art_meanwhile()
    {
        var play = Scenes.MainMenu(startPolicy: 1);
        play.RunSeconds(1f, 0.02f);
        var announced = new List<(string Scene, double At, string Showing)>();
        // Notes the scene on show as well, to prove that the announcement comes before the change.
        play.World.ScenePreparing += name => announced.Add((name, play.World.Time.RealTime, play.World.SceneName));
        play.ClickButton("PlayButton");
        double clickedAt = play.World.Time.RealTime;
        play.RunFrames(1, 0.02f);

        var (scene, at, showing) = Assert.Single(announced);
        Assert.Equal(("Loading", "Main Menu"), (scene, showing));
        Assert.InRange(at - clickedAt, 0, 0.021);
        while (play.World.SceneName == "Main Menu" && play.World.Time.RealTime - clickedAt < 3)
            play.RunFrames(1, 0.02f);
        Assert.Equal("Loading", play.World.SceneName);
        // Counted again after the load, which must not announce the scene a second time.
        Assert.Single(announced);
    }
}
