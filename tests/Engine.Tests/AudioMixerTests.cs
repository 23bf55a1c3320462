/*
 * Checks how a voice's loudness is built from its source's volume and its channel's volume in the
 * world's mixer. A fake output stands in for the host: it numbers the voices and keeps the last
 * volume set for each, so a test reads there what sources and mixer sent. The output must be on
 * the world before a source plays.
 */
namespace FurnitureFactory.Engine.Tests;

public class AudioMixerTests
{
    /// <summary>The volume each voice of the host sounds at now.</summary>
    private sealed class VolumeAudio : IAudioOutput
    {
        public Dictionary<int, float> Volumes { get; } = new();
        private int _next;

        /// <summary>
        /// Counts up before use, so the first voice is 1 and numbers follow the order of the Play
        /// calls: music 1, click 2, its one-shot 3.
        /// </summary>
        public int Play(AudioClip clip, bool loop, float volume)
        {
            Volumes[++_next] = volume;
            return _next;
        }

        public void Stop(int voice) => Volumes.Remove(voice);
        public void SetVolume(int voice, float volume) => Volumes[voice] = volume;
    }

    private static AudioSource Source(World world, string name, AudioChannel channel, float volume, bool loop)
    {
        var source = world.CreateObject(name).AddComponent<AudioSource>();
        source.Clip = new AudioClip(name, "sounds/" + name + ".wav", 1f);
        source.Channel = channel;
        source.Volume = volume;
        source.Loop = loop;
        return source;
    }

    [Fact]
    public void Each_voice_sounds_at_its_source_volume_times_its_channel_and_a_channel_change_reaches_only_its_own_playing_voices()
    {
        var world = new World();
        var audio = new VolumeAudio();
        world.Audio = audio;
        world.Mixer[AudioChannel.Music] = 0.5f;
        world.Mixer[AudioChannel.Effects] = 0.8f;
        var music = Source(world, "tune", AudioChannel.Music, 0.6f, loop: true);
        var click = Source(world, "click", AudioChannel.Effects, 1f, loop: false);

        music.Play();
        click.Play();
        click.PlayOneShot(click.Clip);
        Assert.Equal([0.3f, 0.8f, 0.8f], audio.Volumes.Values.ToArray());

        // Only voice 1 moves, to 0.6 * 0.2 = 0.12; the effects voices stay at 1 * 0.8.
        world.Mixer[AudioChannel.Music] = 0.2f;
        Assert.Equal(0.12f, audio.Volumes[1], 5);
        Assert.Equal(0.8f, audio.Volumes[2]);
        // A source's own change keeps its channel's share.
        music.Volume = 1f;
        Assert.Equal(0.2f, audio.Volumes[1], 5);

        // Voices that ended are not reached again: the host may have given their numbers to others.
        for (int i = 0; i < 70; i++) world.Step(1f / 60f);
        // Marks the ended voices with a value no mixer sends, so any late SetVolume would show.
        // The 70 steps last about 1.17 s, past the 1 s clips, while the looping music plays on.
        audio.Volumes[2] = audio.Volumes[3] = -1f;
        world.Mixer[AudioChannel.Effects] = 0.1f;
        Assert.Equal([0.2f, -1f, -1f], audio.Volumes.Values.ToArray());
    }

    /// <summary>
    /// NaN has its own row because an ordinary clamp lets it through.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void A_channel_volume_is_kept_within_0_and_1(float asked, float kept)
    {
        var world = new World();
        world.Mixer[AudioChannel.Music] = asked;
        Assert.Equal(kept, world.Mixer[AudioChannel.Music]);
    }
}
