using System.Numerics;

namespace FurnitureFactory.Engine;

/// <summary>
/// Emits sprite particles from a disc around its object, in scaled time. One cycle lasts
/// <see cref="Duration"/> seconds: it starts with a burst and emits at <see cref="EmissionRate"/>;
/// a looping system starts the next cycle (and burst) when one ends. Each particle flies off in a
/// direction within a cone, falls with gravity, grows or shrinks towards <see cref="EndSizeFactor"/> and
/// moves from <see cref="StartColor"/> to <see cref="EndColor"/> over its life.
/// Deterministic: its draws come from its own generator, seeded by <see cref="Seed"/> or its object's
/// name. The particle store is allocated once for <see cref="MaxParticles"/>; a frame allocates nothing.
/// Switching the system off (disabled, object inactive or destroyed) stops and clears it.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>World units per second squared that a gravity modifier of 1 pulls down.</summary>
    public const float Gravity = 9.81f;

    private Particle[] _particles = [];
    private int _count;
    private Random? _random;
    private bool _playing;
    private bool _emitting;
    private float _cycleTime;
    private float _emitDebt;
    private bool _awoken;

    public Sprite? Sprite { get; set; }
    /// <summary>Seconds of one emission cycle.</summary>
    [SceneRange(0, 1e4)]
    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; }
    /// <summary>Plays once the object is first active in the scene.</summary>
    public bool PlayOnAwake { get; set; }
    /// <summary>Seconds a particle lives.</summary>
    [SceneRange(0, 1e4)]
    public FloatRange StartLifetime { get; set; } = new(1f, 1f);
    /// <summary>World units per second.</summary>
    [SceneRange(-1e5, 1e5)]
    public FloatRange StartSpeed { get; set; } = new(1f, 1f);
    /// <summary>World units.</summary>
    [SceneRange(0, 1e4)]
    public FloatRange StartSize { get; set; } = new(0.2f, 0.2f);
    /// <summary>Size at the end of a particle's life as a multiple of its start size.</summary>
    [SceneRange(0, 1e4)]
    public float EndSizeFactor { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Colour at the end of a particle's life; by default it fades out.</summary>
    public Color EndColor { get; set; } = Color.Clear;
    /// <summary>Multiplies <see cref="Gravity"/>, pulling along the simulation space's -y.</summary>
    [SceneRange(-1e3, 1e3)]
    public float GravityModifier { get; set; }
    /// <summary>Particles per second while emitting.</summary>
    [SceneRange(0, 1e5)]
    public float EmissionRate { get; set; } = 10f;
    /// <summary>Particles emitted at once when a cycle starts.</summary>
    [SceneRange(0, SceneLimits.ParticlesPerSystem)]
    public int Burst { get; set; }
    [SceneRange(0, SceneLimits.ParticlesPerSystem)]
    public int MaxParticles { get; set; } = 100;
    /// <summary>Particles start anywhere within this radius of the object.</summary>
    [SceneRange(0, 1e5)]
    public float ShapeRadius { get; set; }
    /// <summary>Full width in degrees of the cone of start directions around <see cref="Direction"/>; 360 sends them all round.</summary>
    [SceneRange(0, 360)]
    public float ShapeAngle { get; set; } = 30f;
    /// <summary>Middle of the cone of start directions, degrees about z in the object's frame (0 right, 90 up).</summary>
    [SceneRange(-1e5, 1e5)]
    public float Direction { get; set; } = 90f;
    /// <summary>Degrees about z.</summary>
    [SceneRange(-1e5, 1e5)]
    public FloatRange StartRotation { get; set; } = new(0f, 0f);
    /// <summary>Degrees per second about z.</summary>
    [SceneRange(-1e5, 1e5)]
    public FloatRange AngularVelocity { get; set; } = new(0f, 0f);
    public string SortingLayerName { get; set; } = SortingLayers.Default;
    public int SortingOrder { get; set; }
    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;
    /// <summary>Seed of the system's draws; 0 takes one from the object's name.</summary>
    public int Seed { get; set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a non-looping system's cycle is over and its last particle gone.</summary>
    public bool IsPlaying => _playing;

    /// <summary>True while playing or while any particle lives.</summary>
    public bool IsAlive => _playing || _count > 0;

    public int ParticleCount => _count;

    /// <summary>The live particles, for drawing; valid until the next frame step.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>How many times <see cref="Play"/> was called.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Starts a cycle (with its burst); a looping system that is already emitting goes on as it is.</summary>
    public void Play()
    {
        PlayCount++;
        if (_emitting && Looping) return;
        _playing = true;
        StartCycle();
    }

    /// <summary>Stops emitting; live particles play out their lives.</summary>
    public void Stop()
    {
        _playing = false;
        _emitting = false;
        _emitDebt = 0f;
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    internal void Tick(float dt)
    {
        if (dt <= 0f) return;
        Simulate(dt);
        if (_emitting) Emit(dt);
        if (SimulationSpace == SimulationSpace.Local) PlaceInWorld();
        if (!_emitting && _count == 0) _playing = false;
    }

    private void StartCycle()
    {
        _emitting = true;
        _cycleTime = 0f;
        _emitDebt = 0f;
        EmitCount(Burst);
        if (SimulationSpace == SimulationSpace.Local) PlaceInWorld();
    }

    private void Emit(float dt)
    {
        float end = _cycleTime + dt;
        float emitting = dt;
        if (end >= Duration)
        {
            emitting = Math.Max(0f, Duration - _cycleTime);
            _emitDebt += EmissionRate * emitting;
            EmitCount((int)_emitDebt);
            _emitDebt -= (int)_emitDebt;
            if (Looping && Duration > 0f)
            {
                // One new cycle per frame at most: a stall does not fire a pile of bursts.
                _cycleTime = Math.Min(end - Duration, Duration);
                EmitCount(Burst);
                _emitDebt += EmissionRate * _cycleTime;
                EmitCount((int)_emitDebt);
                _emitDebt -= (int)_emitDebt;
            }
            else _emitting = false;
            return;
        }
        _cycleTime = end;
        _emitDebt += EmissionRate * emitting;
        EmitCount((int)_emitDebt);
        _emitDebt -= (int)_emitDebt;
    }

    private void Simulate(float dt)
    {
        float fall = Gravity * GravityModifier * dt;
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap-remove: order does not matter for drawing particles of one system.
                p = _particles[--_count];
                continue;
            }
            p.Velocity.Y -= fall;
            p.SimPosition += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            p.Color = Color.Lerp(StartColor, EndColor, p.Age / p.Lifetime);
            if (SimulationSpace == SimulationSpace.World)
            {
                p.Position = p.SimPosition;
                p.Size = SizeAt(p);
            }
            i++;
        }
    }

    private void EmitCount(int n)
    {
        if (n <= 0) return;
        if (_particles.Length != Math.Clamp(MaxParticles, 0, SceneLimits.ParticlesPerSystem)) Resize();
        var random = _random ??= new Random(Seed != 0 ? Seed : NameSeed(GameObject.Name));
        bool world = SimulationSpace == SimulationSpace.World;
        for (int k = 0; k < n && _count < _particles.Length; k++)
        {
            float lifetime = StartLifetime.Draw(random);
            float speed = StartSpeed.Draw(random);
            float size = StartSize.Draw(random);
            float rotation = StartRotation.Draw(random);
            float spin = AngularVelocity.Draw(random);
            float around = (float)random.NextDouble() * MathF.Tau;
            float r = ShapeRadius * MathF.Sqrt((float)random.NextDouble());
            float heading = (Direction + ((float)random.NextDouble() - 0.5f) * ShapeAngle) * Angles.Deg2Rad;
            if (lifetime <= 0f) continue;

            var offset = new Vector3(MathF.Cos(around) * r, MathF.Sin(around) * r, 0f);
            var velocity = new Vector3(MathF.Cos(heading) * speed, MathF.Sin(heading) * speed, 0f);
            if (world)
            {
                offset = Transform.TransformPoint(offset);
                velocity = Vector3.Transform(velocity, Transform.Rotation);
            }
            _particles[_count++] = new Particle
            {
                SimPosition = offset,
                Position = offset,
                Velocity = velocity,
                StartSize = size,
                Size = size,
                Rotation = rotation,
                AngularVelocity = spin,
                Color = StartColor,
                Age = 0f,
                Lifetime = lifetime,
            };
        }
    }

    private void PlaceInWorld()
    {
        var m = Transform.LocalToWorld;
        float scale = MathF.Abs(Transform.LossyScale.X);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Position = Vector3.Transform(p.SimPosition, m);
            p.Size = SizeAt(p) * scale;
        }
    }

    private float SizeAt(in Particle p) => p.StartSize * (1f + (EndSizeFactor - 1f) * (p.Age / p.Lifetime));

    private void Resize()
    {
        // Code may set any count; the store stays within what a scene file may ask for.
        var next = new Particle[Math.Clamp(MaxParticles, 0, SceneLimits.ParticlesPerSystem)];
        _count = Math.Min(_count, next.Length);
        Array.Copy(_particles, next, _count);
        _particles = next;
    }

    // A stable hash (string.GetHashCode differs between runs).
    private static int NameSeed(string name)
    {
        uint h = 2166136261;
        foreach (char c in name) h = (h ^ c) * 16777619;
        return (int)(h & 0x7FFFFFFF) | 1;
    }

    internal override void OnStateChanged()
    {
        if (IsActiveAndEnabled)
        {
            World.Animation.Register(this);
            if (_awoken || !GameObject.InScene) return;
            _awoken = true;
            if (PlayOnAwake) Play();
            return;
        }
        World.Animation.Unregister(this);
        Stop();
        Clear();
    }

    internal override void OnRemoved() => World.Animation.Unregister(this);

    protected internal override void OnCloned()
    {
        _particles = [];
        _count = 0;
        _random = null;
        _playing = _emitting = _awoken = false;
        StartLifetime = StartLifetime.Copy();
        StartSpeed = StartSpeed.Copy();
        StartSize = StartSize.Copy();
        StartRotation = StartRotation.Copy();
        AngularVelocity = AngularVelocity.Copy();
    }
}
