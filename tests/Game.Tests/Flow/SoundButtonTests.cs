/*
 * Checks that a tap on the sound button flips the world's mute state and that the button's icon
 * follows it, also after a change of scene. Each test loads a menu scene with stored answers,
 * clicks the button by name and runs frames before reading. Mute state and sprite name are checked
 * together because they must agree.
 */
using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;

namespace FurnitureFactory.Game.Tests.Flow;

/// <summary>The sound button of the menus.</summary>
public class SoundButtonTests
{
    /// <summary>The privacy policy accepted before, so no popup lies over the menu.</summary>
    private static MemoryPreferences Accepted()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("StartPolicy", 1);
        prefs.SetInt("ConsentSet", 1);
        return prefs;
    }

    [Theory]
    [InlineData("Main Menu")]
    [InlineData("Level Selection")]
    public void A_tap_turns_the_sound_off_and_the_next_on_again_and_the_icon_says_which(string scene)
    {
        var play = PlayTest.Load(scene, Accepted());
        play.RunFrames(2);
        // Fetched once and read again after each tap, so the sprite has to change on this same
        // component.
        var icon = play.Find("SoundButton")!.Transform.Find("Icon")!.GameObject.GetComponent<UIImage>()!;
        Assert.Equal("common/IconSound", icon.Sprite!.Name);
        play.ClickButton("SoundButton");
        play.RunFrames(1);
        Assert.True(play.World.Audio.Muted);
        Assert.Equal("common/IconSoundOff", icon.Sprite.Name);
        play.ClickButton("SoundButton");
        play.RunFrames(1);
        Assert.False(play.World.Audio.Muted);
        Assert.Equal("common/IconSound", icon.Sprite.Name);
    }

    [Fact]
    public void Muted_stays_muted_in_the_next_scenes_and_their_buttons_show_it()
    {
        var play = PlayTest.Load("Main Menu", Accepted());
        play.RunFrames(2);
        play.ClickButton("SoundButton");
        // Loaded into the same world, whose audio state must carry over.
        play.World.LoadScene("Level Selection");
        play.RunFrames(2);
        Assert.True(play.World.Audio.Muted);
        // Looked up after the load, since the new scene brings its own button, whose icon must
        // start out showing the muted state.
        var icon = play.Find("SoundButton")!.Transform.Find("Icon")!.GameObject.GetComponent<UIImage>()!;
        Assert.Equal("common/IconSoundOff", icon.Sprite!.Name);
    }
}
