using FurnitureFactory.Engine;
using Microsoft.Xna.Framework.Audio;

namespace FurnitureFactory.Desktop.Audio;

/// <summary>
/// The engine's sound output on MonoGame's sound effects: each play is a voice of its own, so several
/// sound at once and loops go on until stopped. The first failure (no sound device, a broken file's
/// driver error) turns the output silent for good and is said once in the log; the game never notices.
/// The sound device is not needed for the first frame: the host opens it on another thread once that
/// frame is shown (<see cref="OpenDevice"/>); voices played before it is open wait, and start with the
/// first frame after it is. A game muted from its start opens it only once the sound is turned on: the
/// sound system and its libraries cost about 5 MiB a muted game has no use for. Until then its looping
/// voices wait (they start from their beginning with the sound) and a one-shot is not kept (it would be
/// over, or heard out of its moment, by then).
/// </summary>
internal sealed class MonoGameAudio : IAudioOutput, IDisposable
{
    private readonly string _assetsRoot;
    private readonly Log _log;
    private readonly Dictionary<string, SoundEffect?> _effects = new(StringComparer.Ordinal);
    private readonly Dictionary<int, SoundEffectInstance> _voices = new();
    // What each voice should sound at when not muted.
    private readonly Dictionary<int, float> _volumes = new();
    private readonly List<int> _ended = new();
    private readonly List<SoundEffectInstance> _held = new();
    // Voices played before the device was open, in the order they were played.
    private readonly Dictionary<int, (AudioClip Clip, bool Loop)> _waiting = new();
    private Task<Exception?>? _opening;
    // Asked for by the host, and put off while muted.
    private bool _wanted;
    private bool _open;
    private bool _paused;
    private int _nextVoice;
    private bool _muted;

    public MonoGameAudio(string assetsRoot, Log log)
    {
        _assetsRoot = assetsRoot;
        _log = log;
    }

    /// <summary>True once a failure has turned the output silent.</summary>
    public bool Silent { get; private set; }

    public int Voices => _voices.Count + _waiting.Count;

    /// <summary>Starts opening the sound device on another thread (once; later calls do nothing); while muted, once the sound is on.</summary>
    public void OpenDevice()
    {
        _wanted = true;
        if (_opening is null && !_open && !Silent && !_muted) _opening = Task.Run(Probe);
    }

    /// <summary>Once the device is open, starts the voices that waited for it (call once a frame).</summary>
    public void Update()
    {
        if (_opening is not { IsCompleted: true } opening) return;
        _opening = null;
        if (opening.Result is { } failure)
        {
            GoSilent(failure);
            _waiting.Clear();
            return;
        }
        _open = true;
        foreach (var (voice, (clip, loop)) in _waiting) Start(voice, clip, loop, _volumes[voice]);
        _waiting.Clear();
    }

    /// <summary>Muted, every voice plays on at volume 0; unmuted, each is back at its own volume.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            if (!value && _wanted) OpenDevice();
            foreach (var (id, instance) in _voices) instance.Volume = Audible(_volumes[id]);
        }
    }

    public int Play(AudioClip clip, bool loop, float volume)
    {
        if (Silent) return 0;
        volume = Math.Clamp(volume, 0f, 1f);
        int voice = ++_nextVoice;
        if (Shut && !loop) return voice;
        _volumes[voice] = volume;
        if (!_open) _waiting[voice] = (clip, loop);
        else if (!Start(voice, clip, loop, volume)) return 0;
        return voice;
    }

    public void Stop(int voice)
    {
        if (_waiting.Remove(voice)) _volumes.Remove(voice);
        StopPlaying(voice);
    }

    private void StopPlaying(int voice)
    {
        if (!_voices.Remove(voice, out var instance)) return;
        _volumes.Remove(voice);
        try
        {
            instance.Stop();
            instance.Dispose();
        }
        catch (Exception ex) when (ex is InvalidOperationException or ObjectDisposedException) { GoSilent(ex); }
    }

    public void SetVolume(int voice, float volume)
    {
        if (_waiting.ContainsKey(voice)) _volumes[voice] = Math.Clamp(volume, 0f, 1f);
        if (!_voices.TryGetValue(voice, out var instance)) return;
        _volumes[voice] = Math.Clamp(volume, 0f, 1f);
        instance.Volume = Audible(_volumes[voice]);
    }

    /// <summary>Holds every sound that is playing (the window went to the background); <see cref="Resume"/> goes on from there.</summary>
    public void Pause()
    {
        _paused = true;
        if (Silent || _held.Count > 0) return;
        try
        {
            foreach (var instance in _voices.Values)
                if (instance.State == SoundState.Playing)
                {
                    instance.Pause();
                    _held.Add(instance);
                }
        }
        catch (Exception ex) when (ex is InvalidOperationException or ObjectDisposedException) { GoSilent(ex); }
    }

    public void Resume()
    {
        _paused = false;
        try
        {
            foreach (var instance in _held)
                if (!instance.IsDisposed && instance.State == SoundState.Paused) instance.Resume();
        }
        catch (Exception ex) when (ex is InvalidOperationException or ObjectDisposedException) { GoSilent(ex); }
        _held.Clear();
    }

    public void Dispose()
    {
        // A device half open is not torn down under its opener.
        _opening?.Wait();
        _waiting.Clear();
        foreach (var v in _voices.Values) v.Dispose();
        _voices.Clear();
        _volumes.Clear();
        foreach (var e in _effects.Values) e?.Dispose();
        _effects.Clear();
    }

    private float Audible(float volume) => _muted ? 0f : volume;

    /// <summary>Muted with the device not even opening: nothing is heard before the sound is turned on.</summary>
    private bool Shut => _muted && !_open && _opening is null;

    /// <summary>Plays the clip as that voice; false (the voice dropped) if it cannot.</summary>
    private bool Start(int voice, AudioClip clip, bool loop, float volume)
    {
        try
        {
            Sweep();
            var effect = Effect(clip);
            if (effect is not null)
            {
                var instance = effect.CreateInstance();
                instance.IsLooped = loop;
                instance.Volume = Audible(volume);
                instance.Play();
                _voices[voice] = instance;
                // Started while the window is in the background: held with the others until it returns.
                if (_paused)
                {
                    instance.Pause();
                    _held.Add(instance);
                }
                return true;
            }
        }
        catch (Exception ex) when (ex is NoAudioHardwareException or InstancePlayLimitException or InvalidOperationException
                                      or DllNotFoundException or TypeInitializationException)
        {
            GoSilent(ex);
        }
        _volumes.Remove(voice);
        return false;
    }

    /// <summary>Opens the device by making a sound of one sample: the failure, or null once it is open.</summary>
    private static Exception? Probe()
    {
        try
        {
            using var probe = new SoundEffect(new byte[2], 22050, AudioChannels.Mono);
            return null;
        }
        catch (Exception ex) when (ex is NoAudioHardwareException or InvalidOperationException or DllNotFoundException
                                      or TypeInitializationException)
        {
            return ex;
        }
    }

    private SoundEffect? Effect(AudioClip clip)
    {
        if (_effects.TryGetValue(clip.Path, out var cached)) return cached;
        SoundEffect? effect = null;
        var file = Path.Combine(_assetsRoot, clip.Path);
        try
        {
            using var bytes = new MemoryStream(BoundedFile.ReadAllBytes(file, AssetLimits.SoundBytes));
            effect = file.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase) ? OggDecoder.Load(bytes) : SoundEffect.FromStream(bytes);
        }
        catch (Exception ex) when (ex is IOException or ArgumentException or InvalidDataException or NotSupportedException or FormatException)
        {
            _log.Error($"audio: cannot read {clip.Path}: {ex.Message}");
        }
        _effects[clip.Path] = effect;
        return effect;
    }

    /// <summary>Lets go of voices that have finished.</summary>
    private void Sweep()
    {
        _ended.Clear();
        foreach (var (id, instance) in _voices)
            if (!instance.IsLooped && instance.State == SoundState.Stopped) _ended.Add(id);
        foreach (var id in _ended)
        {
            _voices[id].Dispose();
            _voices.Remove(id);
            _volumes.Remove(id);
        }
    }

    private void GoSilent(Exception ex)
    {
        if (Silent) return;
        Silent = true;
        _log.Info($"audio: no sound device, running silent ({ex.GetType().Name}: {ex.Message})");
    }
}
