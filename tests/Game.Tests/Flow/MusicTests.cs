/*
 * Checks that one background-music object lives on through scene changes with its clip still
 * running, and that a scene loaded on its own starts its own clip. Each test loads a scene, puts a
 * recorder in place of the world's audio output, steps some frames and reads what the recorder
 * collected. The controller is reached through a static Instance, so the tests also check that it
 * belongs to the world they loaded.
 */
using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Flow;

namespace FurnitureFactory.Game.Tests.Flow;

/// <summary>The menus' music starts on the main menu and plays on, never restarted, through the scenes after it.</summary>
public class MusicTests
{
    /// <summary>Sound output that remembers what was played and stopped.</summary>
    private sealed class HeardAudio : IAudioOutput
    {
        public List<(int Voice, string Clip)> Played { get; } = new();
        public List<int> Stopped { get; } = new();

        public int Play(AudioClip clip, bool loop, float volume)
        {
            // The voice number is the count after adding: the first sound gets 1, the second 2.
            // Entries are not removed, so a number is not given out twice.
            Played.Add((Played.Count + 1, clip.Name));
            return Played.Count;
        }

        public void Stop(int voice) => Stopped.Add(voice);
        public void SetVolume(int voice, float volume) { }
    }

    [Fact]
    public void The_music_of_the_main_menu_plays_on_through_the_later_scenes_and_their_own_music_objects_go()
    {
        var play = PlayTest.Load("Main Menu");
        var heard = new HeardAudio();
        // Must come before the frames below, or the start of the music would miss the recorder and
        // Single would find nothing.
        play.World.Audio = heard;
        play.RunFrames(2);
        var music = BgSoundController.Instance!;
        Assert.Same(play.World, music.World);
        var source = music.GetComponent<AudioSource>()!;
        int voice = heard.Played.Single(p => p.Clip == "music_menu").Voice;

        foreach (var scene in new[] { "Loading", "Level Selection", "Reception", "Tree Cutting", "Truck Loading" })
        {
            play.World.LoadScene(scene);
            play.RunFrames(3);
            Assert.Equal(scene, play.World.SceneName);
            Assert.Same(music, BgSoundController.Instance);
            Assert.False(music.IsDestroyed);
            // The scene's own copy removed itself before it made a sound.
            Assert.Single(play.World.Roots, r => r.Transform.Find("Tune") is not null);
        }
        Assert.True(source.IsPlaying);
        Assert.Equal(1, source.PlayCount);
        Assert.DoesNotContain(voice, heard.Stopped);
        // Only clips whose names begin with "music" are compared, so other sounds may play without
        // failing the test.
        Assert.Equal(["music_menu"], heard.Played.Select(p => p.Clip).Where(c => c.StartsWith("music", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_scene_started_on_its_own_plays_its_own_music()
    {
        var play = PlayTest.Load("Truck Loading");
        var heard = new HeardAudio();
        play.World.Audio = heard;
        play.RunFrames(2);
        Assert.Contains(heard.Played, p => p.Clip == "music_work");
        Assert.Same(play.World, BgSoundController.Instance!.World);
    }
}
