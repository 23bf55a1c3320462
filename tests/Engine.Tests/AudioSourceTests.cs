/*
 * Tests AudioSource against a host that makes no sound and only writes down what it is asked to
 * do. Fixture builds a world with a RecordingAudio and one source holding a half-second clip; Run
 * moves time on in small steps. The tests then compare the recorded calls, including their order
 * and voice numbers, with IsPlaying and PlayCount. The source has to work out for itself when a
 * clip has ended, because the recorder never reports it.
 */
namespace FurnitureFactory.Engine.Tests;

public class AudioSourceTests
{
    /// <summary>Records what the source asks of the host; voices are numbered from 1.</summary>
    private sealed class RecordingAudio : IAudioOutput
    {
        public List<string> Calls { get; } = new();
        private int _next;

        public int Play(AudioClip clip, bool loop, float volume)
        {
            // Numbering goes up with every play and no number is reused, so a recorded stop can be
            // traced to one single play.
            _next++;
            Calls.Add($"play {_next} {clip.Name} loop={loop} vol={volume}");
            return _next;
        }

        public void Stop(int voice) => Calls.Add($"stop {voice}");
        public void SetVolume(int voice, float volume) => Calls.Add($"volume {voice} {volume}");
    }

    /// <summary>
    /// The third value is the length in seconds; the times in the tests below are chosen around
    /// this 0.5.
    /// </summary>
    private static readonly AudioClip Click = new("click", "sounds/click.wav", 0.5f);

    private static (World world, RecordingAudio audio, AudioSource source) Fixture(bool loop = false, bool timeScaleZero = false)
    {
        var world = new World();
        var audio = new RecordingAudio();
        world.Audio = audio;
        if (timeScaleZero) world.Time.TimeScale = 0f;
        var source = world.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Clip = Click;
        source.Loop = loop;
        return (world, audio, source);
    }

    private static void Run(World world, float seconds)
    {
        // Adding 0.05f over and over drifts a little, and the small margin keeps that drift from
        // adding a step: 0.45 s is nine steps, not ten.
        for (float t = 0; t < seconds - 1e-4f; t += 0.05f) world.Step(0.05f);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)] // real time: a paused game still hears its clip end
    public void A_clip_plays_for_its_length_in_real_time(bool loop, bool paused)
    {
        var (world, audio, source) = Fixture(loop, paused);
        source.Play();
        // Play reaches the host at once, before any world step.
        Assert.Equal(new[] { "play 1 click loop=False vol=1" }, audio.Calls);
        // 0.45 s is just short of the clip's 0.5 s, and the further 0.1 s passes it.
        Run(world, 0.45f);
        Assert.True(source.IsPlaying);
        Run(world, 0.1f);
        Assert.False(source.IsPlaying);
        // A voice that ended by itself is not stopped again: the host may have reused its number.
        source.Stop();
        Assert.Single(audio.Calls);
    }

    [Fact]
    public void A_looping_clip_plays_on_until_stopped()
    {
        var (world, audio, source) = Fixture(loop: true);
        source.Play();
        // Three seconds are six times the clip's length, so a source that ignored Loop would have
        // ended long before.
        Run(world, 3f);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(new[] { "play 1 click loop=True vol=1", "stop 1" }, audio.Calls);
    }

    [Fact]
    public void Play_restarts_the_clip_and_counts()
    {
        var (world, audio, source) = Fixture();
        source.Play();
        Run(world, 0.3f);
        source.Play();
        Run(world, 0.3f);
        // By now 0.6 s have passed since the first play, more than the clip's length, but only 0.3
        // s since the second.
        Assert.True(source.IsPlaying); // measured from the second play
        Assert.Equal(2, source.PlayCount);
        // The old voice is stopped before the new one starts, so one source never sounds its main
        // clip twice at once.
        Assert.Equal(new[] { "play 1 click loop=False vol=1", "stop 1", "play 2 click loop=False vol=1" }, audio.Calls);
    }

    public static TheoryData<string> SwitchOffs => new() { "deactivate", "deactivate parent", "disable", "destroy" };

    [Theory]
    [MemberData(nameof(SwitchOffs))]
    public void Switching_the_source_off_stops_its_voices(string how)
    {
        var world = new World();
        var audio = new RecordingAudio();
        world.Audio = audio;
        var parent = world.CreateObject("Room");
        var go = parent.CreateChild("Speaker");
        var source = go.AddComponent<AudioSource>();
        source.Clip = Click;
        source.Loop = true;
        source.Play();
        // A one-shot of 2 s gives the source a second voice, so switching off must silence both
        // and not only the looping clip.
        source.PlayOneShot(new AudioClip("cheer", "sounds/cheer.wav", 2f));

        switch (how)
        {
            case "deactivate": go.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "disable": source.Enabled = false; break;
            // Destroy takes effect in the next step, so the world has to move on before the calls
            // are checked.
            case "destroy": world.Destroy(go); world.Step(0.02f); break;
        }

        Assert.False(source.IsPlaying);
        // The voices are stopped in the order main clip, then one-shot, each exactly once.
        Assert.Equal(new[] { "play 1 click loop=True vol=1", "play 2 cheer loop=False vol=1", "stop 1", "stop 2" }, audio.Calls);
    }

    [Fact]
    public void A_source_without_a_clip_or_switched_off_plays_nothing()
    {
        var (world, audio, source) = Fixture();
        source.Clip = null;
        source.Play();
        source.PlayOneShot(null);
        source.Stop();
        Assert.False(source.IsPlaying);
        source.Clip = Click;
        source.GameObject.SetActive(false);
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Empty(audio.Calls);
        // Both Play calls count although neither made a sound: one had no clip, the other an
        // inactive object. PlayOneShot and Stop do not count.
        Assert.Equal(2, source.PlayCount);
        Assert.Empty(world.Log.Lines);
    }

    [Fact]
    public void One_shots_overlap_and_keep_the_source_playing_while_they_sound()
    {
        var (world, audio, source) = Fixture();
        var longClip = new AudioClip("long", "sounds/long.wav", 1f);
        source.PlayOneShot(Click);
        source.PlayOneShot(longClip);
        Run(world, 0.7f);
        // Click ended at 0.5 s but the long clip lasts until 1 s, and any sounding one-shot keeps
        // IsPlaying true. The next 0.4 s go past its end.
        Assert.True(source.IsPlaying);
        Run(world, 0.4f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.PlayCount);
        // Just the two plays: a second one-shot does not stop the first, and both end without a
        // stop call.
        Assert.Equal(2, audio.Calls.Count);
    }

    [Fact]
    public void Volume_is_clamped_and_reaches_the_playing_voice()
    {
        var (_, audio, source) = Fixture(loop: true);
        source.Volume = 0.5f;
        source.Play();
        source.Volume = 3f;
        Assert.Equal(1f, source.Volume);
        // A volume set before Play travels with the play call. A later change goes to the running
        // voice as a call of its own, already clamped from 3 to 1.
        Assert.Equal(new[] { "play 1 click loop=True vol=0.5", "volume 1 1" }, audio.Calls);
    }

    [Fact]
    public void PlayOnAwake_waits_for_the_wake_steps_and_stays_silent_for_an_object_removed_while_waking()
    {
        var world = new World();
        var audio = new RecordingAudio();
        world.Audio = audio;

        // Built detached so that the clip and PlayOnAwake are set before the object enters the
        // world and wakes.
        var kept = world.CreateDetached("Music");
        var music = kept.AddComponent<AudioSource>();
        music.Clip = Click;
        music.Loop = true;
        music.PlayOnAwake = true;

        var removed = world.CreateDetached("Music copy");
        var copy = removed.AddComponent<AudioSource>();
        copy.Clip = Click;
        copy.PlayOnAwake = true;
        removed.AddComponent<RemoveSelfOnAwake>();

        world.AddRoot(kept);
        world.AddRoot(removed);
        // Waking alone must not play yet. If it did, the second object would be heard before its
        // own Awake step could remove it.
        Assert.Empty(audio.Calls);
        world.Step(0.02f);
        Assert.Equal(new[] { "play 1 click loop=True vol=1" }, audio.Calls);
        Assert.Equal(0, copy.PlayCount);

        // Only the first activation plays.
        kept.SetActive(false);
        // Switching off stopped the music, so a second start would show in the play count.
        kept.SetActive(true);
        world.Step(0.02f);
        Assert.Equal(1, music.PlayCount);
    }

    private sealed class RemoveSelfOnAwake : Behaviour
    {
        /// <summary>
        /// Removes its object at once, in the middle of waking, so the pending play has to notice
        /// that its source is gone.
        /// </summary>
        protected override void Awake() => World.DestroyImmediate(GameObject);
    }

    [Fact]
    public void A_template_copy_does_not_share_the_template_voice_state()
    {
        var (world, audio, source) = Fixture(loop: true);
        source.Play();
        var copy = world.Instantiate(source.GameObject).GetComponent<AudioSource>()!;
        Assert.False(copy.IsPlaying);
        // If the copy had taken over the template's voice number, this would send a stop for voice
        // 1 and silence the template.
        copy.Stop();
        Assert.True(source.IsPlaying);
        Assert.Single(audio.Calls);
    }
}
