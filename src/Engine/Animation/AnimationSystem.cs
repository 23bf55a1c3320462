namespace FurnitureFactory.Engine;

/// <summary>
/// Runs after the tweens of the frame: audio sources waiting to play on awake (queued while their
/// objects woke, so a wake step that removes the object keeps it silent).
/// </summary>
public sealed class AnimationSystem
{
    private readonly List<AudioSource> _playOnAwake = new();

    internal void QueuePlayOnAwake(AudioSource source) => _playOnAwake.Add(source);

    internal void Advance(float dt)
    {
        for (int i = 0; i < _playOnAwake.Count; i++)
        {
            var s = _playOnAwake[i];
            if (s.IsActiveAndEnabled) s.Play();
        }
        _playOnAwake.Clear();
    }
}
