namespace FurnitureFactory.Engine;

/// <summary>A sound file the game can play; its length is read from the file when it is loaded.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, string path, float lengthSeconds)
    {
        Name = name;
        Path = path;
        Length = lengthSeconds;
    }

    public string Name { get; }
    /// <summary>Asset path relative to the assets folder ("sounds/click.wav").</summary>
    public string Path { get; }
    public float Length { get; }

    public override string ToString() => Name;
}

/// <summary>The host's sound output. Voices are numbered by the output; 0 means nothing plays.</summary>
public interface IAudioOutput
{
    int Play(AudioClip clip, bool loop, float volume);
    void Stop(int voice);
    void SetVolume(int voice, float volume);

    /// <summary>Muted, every voice sounds at volume 0 (and plays on, so unmuting picks up where it is).</summary>
    bool Muted { get => false; set { } }
}

/// <summary>No sound device, or muted: everything is accepted and nothing is heard.</summary>
public sealed class SilentAudio : IAudioOutput
{
    public bool Muted { get; set; }

    public int Play(AudioClip clip, bool loop, float volume) => 0;
    public void Stop(int voice) { }
    public void SetVolume(int voice, float volume) { }
}
