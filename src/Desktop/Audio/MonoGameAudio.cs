using FurnitureFactory.Engine;
using Microsoft.Xna.Framework.Audio;

namespace FurnitureFactory.Desktop.Audio;

/// <summary>
/// The engine's sound output on MonoGame's sound effects: each play is a voice of its own, so several
/// sound at once and loops go on until stopped. The first failure (no sound device, a broken file's
/// driver error) turns the output silent for good and is said once in the log; the game never notices.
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
    private int _nextVoice;
    private bool _muted;

    public MonoGameAudio(string assetsRoot, Log log)
    {
        _assetsRoot = assetsRoot;
        _log = log;
    }

    /// <summary>True once a failure has turned the output silent.</summary>
    public bool Silent { get; private set; }

    public int Voices => _voices.Count;

    /// <summary>Muted, every voice plays on at volume 0; unmuted, each is back at its own volume.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            foreach (var (id, instance) in _voices) instance.Volume = Audible(_volumes[id]);
        }
    }

    public int Play(AudioClip clip, bool loop, float volume)
    {
        if (Silent) return 0;
        try
        {
            Sweep();
            var effect = Effect(clip);
            if (effect is null) return 0;
            var instance = effect.CreateInstance();
            instance.IsLooped = loop;
            volume = Math.Clamp(volume, 0f, 1f);
            instance.Volume = Audible(volume);
            instance.Play();
            int voice = ++_nextVoice;
            _voices[voice] = instance;
            _volumes[voice] = volume;
            return voice;
        }
        catch (Exception ex) when (ex is NoAudioHardwareException or InstancePlayLimitException or InvalidOperationException
                                      or DllNotFoundException or TypeInitializationException)
        {
            GoSilent(ex);
            return 0;
        }
    }

    public void Stop(int voice)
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
        if (!_voices.TryGetValue(voice, out var instance)) return;
        _volumes[voice] = Math.Clamp(volume, 0f, 1f);
        instance.Volume = Audible(_volumes[voice]);
    }

    /// <summary>Holds every sound that is playing (the window went to the background); <see cref="Resume"/> goes on from there.</summary>
    public void Pause()
    {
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
        foreach (var v in _voices.Values) v.Dispose();
        _voices.Clear();
        _volumes.Clear();
        foreach (var e in _effects.Values) e?.Dispose();
        _effects.Clear();
    }

    private float Audible(float volume) => _muted ? 0f : volume;

    private SoundEffect? Effect(AudioClip clip)
    {
        if (_effects.TryGetValue(clip.Path, out var cached)) return cached;
        SoundEffect? effect = null;
        var file = Path.Combine(_assetsRoot, clip.Path);
        try
        {
            effect = file.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase) ? OggDecoder.Load(file) : SoundEffect.FromFile(file);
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
