namespace FurnitureFactory.Engine;

/// <summary>
/// Advances the live animators and particle systems in scaled time, after the tweens of the frame (so an
/// animated property wins over a tween of it). Components register while active and enabled; the
/// lists are <see cref="TickList{T}"/>s, so one that switches itself off mid-walk is safe.
/// </summary>
public sealed class AnimationSystem
{
    private readonly TickList<Animator> _animators = new();
    private readonly TickList<ParticleSystem> _particles = new();
    private readonly List<AudioSource> _playOnAwake = new();

    public int AnimatorCount => _animators.Count;
    public int ParticleSystemCount => _particles.Count;

    /// <summary>Fills <paramref name="into"/> (not cleared) with the live particle systems, for the host to draw.</summary>
    public void CollectParticleSystems(List<ParticleSystem> into) => _particles.CopyTo(into);

    internal void Register(Animator a) { if (!_animators.Contains(a)) _animators.Add(a); }
    internal void Unregister(Animator a) => _animators.Remove(a);
    internal void Register(ParticleSystem p) { if (!_particles.Contains(p)) _particles.Add(p); }
    internal void Unregister(ParticleSystem p) => _particles.Remove(p);
    internal void QueuePlayOnAwake(AudioSource source) => _playOnAwake.Add(source);

    internal void Advance(float dt)
    {
        for (int i = 0; i < _playOnAwake.Count; i++)
        {
            var s = _playOnAwake[i];
            if (s.IsActiveAndEnabled) s.Play();
        }
        _playOnAwake.Clear();

        int n = _animators.BeginWalk();
        try
        {
            for (int i = 0; i < n; i++) _animators.At(i)?.Tick(dt);
        }
        finally { _animators.EndWalk(); }

        n = _particles.BeginWalk();
        try
        {
            for (int i = 0; i < n; i++) _particles.At(i)?.Tick(dt);
        }
        finally { _particles.EndWalk(); }
    }
}
