namespace FurnitureFactory.Engine;

/// <summary>Which of the mixer's volumes a source plays at: the music, or the effects and voices.</summary>
public enum AudioChannel { Effects, Music }

/// <summary>
/// Sits between the audio sources and the host's output: every voice sounds at its source's volume
/// times its channel's volume, and a channel's change reaches the voices already playing. The mute
/// stays the host's, above both.
/// </summary>
public sealed class AudioMixer
{
    private readonly World _world;
    private readonly float[] _volumes = [1f, 1f];
    // The voices a channel change must reach; an ended one-shot is dropped when the next voice starts.
    private readonly List<Voice> _voices = new();

    private readonly record struct Voice(int Id, AudioChannel Channel, float Volume, double EndsAt);

    internal AudioMixer(World world) => _world = world;

    /// <summary>The channel's volume, 0 to 1 (1 at first).</summary>
    public float this[AudioChannel channel]
    {
        get => _volumes[(int)channel];
        set
        {
            float v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            if (v == _volumes[(int)channel]) return;
            _volumes[(int)channel] = v;
            DropEnded();
            for (int i = 0; i < _voices.Count; i++)
                if (_voices[i].Channel == channel) _world.Audio.SetVolume(_voices[i].Id, _voices[i].Volume * v);
        }
    }

    internal int Play(AudioClip clip, bool loop, float volume, AudioChannel channel)
    {
        DropEnded();
        double now = _world.Time.RealTime;
        int id = _world.Audio.Play(clip, loop, volume * this[channel]);
        if (id != 0) _voices.Add(new Voice(id, channel, volume, loop ? double.PositiveInfinity : now + clip.Length));
        return id;
    }

    internal void SetVolume(int id, float volume)
    {
        int i = IndexOf(id);
        if (i < 0)
        {
            _world.Audio.SetVolume(id, volume);
            return;
        }
        var voice = _voices[i];
        _voices[i] = voice with { Volume = volume };
        _world.Audio.SetVolume(id, volume * this[voice.Channel]);
    }

    internal void Stop(int id)
    {
        int i = IndexOf(id);
        if (i >= 0) _voices.RemoveAt(i);
        _world.Audio.Stop(id);
    }

    // A voice that ended by itself may have given its number to another sound of the host.
    private void DropEnded()
    {
        double now = _world.Time.RealTime;
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].EndsAt <= now) _voices.RemoveAt(i);
    }

    private int IndexOf(int id)
    {
        for (int i = 0; i < _voices.Count; i++)
            if (_voices[i].Id == id) return i;
        return -1;
    }
}
