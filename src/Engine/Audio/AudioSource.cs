namespace FurnitureFactory.Engine;

/// <summary>
/// Plays a clip through the world's mixer to the host's <see cref="IAudioOutput"/>. A clip plays in real time (the time scale
/// does not slow it): <see cref="IsPlaying"/> is true until the clip's length has passed, for ever when
/// looping, or until <see cref="Stop"/>. Every voice stops when the source is disabled, its object is
/// deactivated or destroyed. A source without a clip does nothing.
/// </summary>
public sealed class AudioSource : Component
{
    private const int NoVoice = 0;

    private float _volume = 1f;
    private bool _playing;
    private int _voice;
    private double _endsAt;
    // One-shots are fire-and-forget, but still end with the source; the list only grows while sounds overlap.
    private List<OneShot> _oneShots = new();
    private bool _awoken;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    /// <summary>Whose volume of the mixer it plays at: effects and voices unless the scene says music.</summary>
    public AudioChannel Channel { get; set; }

    /// <summary>Plays the clip once the object is first active in the scene (in the next frame step,
    /// after every wake step, so an object removed while waking stays silent).</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>0 to 1; a change reaches the voices already playing.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice != NoVoice) World.Mixer.SetVolume(_voice, _volume);
        }
    }

    /// <summary>How many times <see cref="Play"/> was called.</summary>
    public int PlayCount { get; private set; }

    /// <summary>True while the clip started by <see cref="Play"/> or a one-shot is sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            double now = World.Time.RealTime;
            if (_playing && (Loop || now < _endsAt)) return true;
            foreach (var shot in _oneShots)
                if (now < shot.EndsAt) return true;
            return false;
        }
    }

    /// <summary>Plays the clip from its start, cutting off the previous play.</summary>
    public void Play()
    {
        PlayCount++;
        StopMain();
        if (Clip is null || !IsActiveAndEnabled) return;
        _voice = World.Mixer.Play(Clip, Loop, _volume, Channel);
        _playing = true;
        _endsAt = World.Time.RealTime + Clip.Length;
    }

    /// <summary>Plays a clip once over whatever else the source plays.</summary>
    public void PlayOneShot(AudioClip? clip)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        double now = World.Time.RealTime;
        int voice = World.Mixer.Play(clip, false, _volume, Channel);
        var shot = new OneShot(voice, now + clip.Length);
        for (int i = 0; i < _oneShots.Count; i++)
        {
            if (now < _oneShots[i].EndsAt) continue;
            _oneShots[i] = shot;
            return;
        }
        _oneShots.Add(shot);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        double now = World.Time.RealTime;
        foreach (var shot in _oneShots)
            if (shot.Voice != NoVoice && now < shot.EndsAt) World.Mixer.Stop(shot.Voice);
        _oneShots.Clear();
    }

    private void StopMain()
    {
        if (_voice != NoVoice && _playing && (Loop || World.Time.RealTime < _endsAt)) World.Mixer.Stop(_voice);
        _voice = NoVoice;
        _playing = false;
    }

    internal override void OnStateChanged()
    {
        if (!IsActiveAndEnabled)
        {
            Stop();
            return;
        }
        if (_awoken || !GameObject.InScene) return;
        _awoken = true;
        if (PlayOnAwake) World.Animation.QueuePlayOnAwake(this);
    }

    internal override void OnRemoved() => Stop();

    protected internal override void OnCloned()
    {
        _oneShots = new();
        _voice = NoVoice;
        _playing = false;
        _awoken = false;
        PlayCount = 0;
    }

    private readonly record struct OneShot(int Voice, double EndsAt);
}
