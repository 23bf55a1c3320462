namespace FurnitureFactory.Engine;

/// <summary>
/// Advances the live animators and particle systems in scaled time, after the tweens of the frame (so an
/// animated property wins over a tween of it). Components register while active and enabled; the
/// lists are <see cref="TickList{T}"/>s, so one that switches itself off mid-walk is safe. One that throws
/// is logged with its object's path, as a behaviour is, and the others go on.
/// </summary>
public sealed class AnimationSystem
{
    private readonly World _world;
    private readonly TickList<Animator> _animators = new();
    private readonly TickList<ParticleSystem> _particles = new();
    private readonly List<AudioSource> _playOnAwake = new();

    internal AnimationSystem(World world) => _world = world;

    public int AnimatorCount => _animators.Count;
    public int ParticleSystemCount => _particles.Count;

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
            if (!s.IsActiveAndEnabled) continue;
            try { s.Play(); }
            catch (Exception ex) { _world.ReportException(s, "Play", ex); }
        }
        _playOnAwake.Clear();

        int n = _animators.BeginWalk();
        try
        {
            for (int i = 0; i < n; i++)
            {
                var a = _animators.At(i);
                if (a is null) continue;
                try { a.Tick(dt); }
                catch (Exception ex) { _world.ReportException(a, "Tick", ex); }
            }
        }
        finally { _animators.EndWalk(); }

        n = _particles.BeginWalk();
        try
        {
            for (int i = 0; i < n; i++)
            {
                var p = _particles.At(i);
                if (p is null) continue;
                try { p.Tick(dt); }
                catch (Exception ex) { _world.ReportException(p, "Tick", ex); }
            }
        }
        finally { _particles.EndWalk(); }
    }
}
