/*
 * Checks emission, movement, ageing and lifetime of particle systems, mostly with numbers that can
 * be worked out by hand. Emitter builds a quiet system with no spread, each test turns on what it
 * needs, and Run steps the world in fixed slices. Play emits the burst at once, while the rate,
 * movement and death need steps. Randomised systems are compared as flat arrays from Snapshot.
 */
using System.Numerics;

namespace FurnitureFactory.Engine.Tests;

public class ParticleSystemTests
{
    /// <summary>A system that emits only what a test asks for: no rate, fixed lifetimes, straight right at 2 units/s.</summary>
    private static (World world, ParticleSystem ps) Emitter(string name = "Sparks", Vector3 at = default)
    {
        var world = new World();
        var ps = world.CreateObject(name, at).AddComponent<ParticleSystem>();
        ps.EmissionRate = 0f;
        ps.StartLifetime = new FloatRange(1f, 1f);
        ps.StartSpeed = new FloatRange(2f, 2f);
        ps.Direction = 0f;
        ps.ShapeAngle = 0f;
        return (world, ps);
    }

    private static void Run(World world, float seconds, float dt = 0.125f)
    {
        // The default step of 0.125 is exact in binary, so 0.5 s makes four steps. The small
        // margin keeps rounding in other step lengths from adding one more.
        for (float t = 0; t < seconds - 1e-4f; t += dt) world.Step(dt);
    }

    [Theory]
    [InlineData(12, 100, 12)]
    [InlineData(50, 10, 10)] // capped by MaxParticles
    [InlineData(0, 100, 0)]
    public void Play_emits_the_burst_at_once_up_to_the_cap(int burst, int max, int expected)
    {
        var (_, ps) = Emitter();
        ps.Burst = burst;
        ps.MaxParticles = max;
        ps.Play();
        Assert.Equal(expected, ps.ParticleCount);
        Assert.Equal(expected, ps.Particles.Length);
    }

    [Fact]
    public void The_rate_never_pushes_past_MaxParticles()
    {
        var (world, ps) = Emitter();
        ps.MaxParticles = 5;
        ps.EmissionRate = 100f;
        ps.Looping = true;
        // Lifetimes outlast the run, so no particle dies and makes room. The rate alone would give
        // about 100 in that second, and the cap holds it at 5.
        ps.StartLifetime = new FloatRange(10f, 10f);
        ps.Play();
        Run(world, 1f);
        Assert.Equal(5, ps.ParticleCount);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime_and_the_system_then_ends()
    {
        var (world, ps) = Emitter();
        ps.Duration = 0.25f;
        ps.Burst = 5;
        ps.StartLifetime = new FloatRange(0.5f, 0.5f);
        ps.Play();
        Run(world, 0.375f);
        Assert.Equal(5, ps.ParticleCount);
        // Emission ended at 0.25 s, but the system counts as playing while its particles live.
        // They die at 0.5 s, and it ends with them.
        Assert.True(ps.IsPlaying);
        Run(world, 0.125f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void The_rate_emits_through_the_cycle_and_a_loop_starts_the_next_with_its_burst()
    {
        var (world, ps) = Emitter();
        ps.Duration = 1f;
        ps.EmissionRate = 8f;
        ps.Burst = 3;
        ps.StartLifetime = new FloatRange(10f, 10f);
        ps.Looping = true;
        ps.Play();
        Run(world, 0.5f);
        // The burst of 3 plus 8 per second over half a second gives 7. At one full second the rate
        // has given 8, and the loop adds its next burst straight away, which makes 14.
        Assert.Equal(3 + 4, ps.ParticleCount);
        Run(world, 0.5f);
        Assert.Equal(3 + 8 + 3, ps.ParticleCount); // the second cycle's burst
    }

    [Fact]
    public void Stop_ends_emission_while_live_particles_play_out_and_Clear_removes_them()
    {
        var (world, ps) = Emitter();
        ps.Looping = true;
        ps.EmissionRate = 8f;
        ps.StartLifetime = new FloatRange(1f, 1f);
        ps.StartColor = new Color(1, 0, 0, 1);
        ps.EndColor = new Color(1, 0, 0, 0);
        ps.Play();
        Run(world, 0.5f);
        ps.Stop();
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive);
        Run(world, 0.25f);
        // Half a second at 8 per second gave four particles. The quarter second after Stop adds
        // none, and none has yet reached its lifetime of 1 s.
        Assert.Equal(4, ps.ParticleCount);
        foreach (var p in ps.Particles) Assert.True(p.Color.A < 1f && p.Color.A > 0f);

        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void A_particle_moves_grows_and_changes_colour_over_its_life()
    {
        var (world, ps) = Emitter(at: new Vector3(3, 1, 0));
        ps.Burst = 1;
        ps.StartSize = new FloatRange(0.5f, 0.5f);
        ps.EndSizeFactor = 3f;
        ps.StartColor = new Color(1, 1, 1, 1);
        ps.EndColor = new Color(0, 0, 1, 0);
        ps.Play();
        Run(world, 0.5f);
        var p = ps.Particles[0];
        // Halfway through a life of 1 s, the particle has moved 2 × 0.5 = 1 to the right of its
        // start at x = 3. The size factor is midway between 1 and 3, so 0.5 becomes 1, and the
        // colour is the mean of start and end.
        Assert.Equal(new Vector3(4, 1, 0), p.Position);
        Assert.Equal(1f, p.Size, 5);
        Assert.Equal(new Color(0.5f, 0.5f, 1f, 0.5f), p.Color);
        Assert.Equal(0.5f, p.Age, 5);
    }

    [Fact]
    public void Gravity_pulls_particles_down()
    {
        var (world, ps) = Emitter();
        ps.Burst = 1;
        ps.StartSpeed = new FloatRange(0f, 0f);
        ps.GravityModifier = 1f;
        ps.Play();
        Run(world, 0.25f);
        float y1 = ps.Particles[0].Position.Y;
        Run(world, 0.25f);
        float y2 = ps.Particles[0].Position.Y;
        Assert.True(y1 < 0f && y2 < y1);
        // Both values are negative, so this says that the second quarter second covers more
        // distance than the first.
        Assert.True(y2 - y1 < y1, "it falls faster and faster");
    }

    [Theory]
    [InlineData(SimulationSpace.Local, 7f)]
    [InlineData(SimulationSpace.World, 2f)]
    public void Local_particles_follow_the_emitter_and_world_ones_stay_behind(SimulationSpace space, float expectedX)
    {
        var (world, ps) = Emitter();
        ps.SimulationSpace = space;
        ps.StartSpeed = new FloatRange(4f, 4f);
        ps.Burst = 1;
        ps.Play();
        Run(world, 0.5f);
        ps.Transform.Position = new Vector3(5, 0, 0);
        // A tiny step lets the system take in the new emitter position while hardly moving the
        // particle. It had travelled 4 × 0.5 = 2, so a local one ends at 5 + 2 = 7 and a world one
        // stays at 2.
        world.Step(0f + 1e-6f);
        Assert.Equal(expectedX, ps.Particles[0].Position.X, 3);
    }

    private static float[] Snapshot(ParticleSystem ps)
    {
        // Five values per particle, in the system's own order, so two runs are equal only if their
        // particles match in both number and order.
        var values = new List<float>();
        foreach (var p in ps.Particles)
        {
            values.Add(p.Position.X);
            values.Add(p.Position.Y);
            values.Add(p.Size);
            values.Add(p.Rotation);
            values.Add(p.Lifetime);
        }
        return values.ToArray();
    }

    private static float[] RunRandomised(string name, int seed)
    {
        var (world, ps) = Emitter(name);
        ps.Seed = seed;
        ps.Burst = 10;
        ps.EmissionRate = 20f;
        ps.ShapeRadius = 1f;
        ps.ShapeAngle = 360f;
        ps.StartLifetime = new FloatRange(0.5f, 2f);
        ps.StartSpeed = new FloatRange(1f, 3f);
        ps.StartSize = new FloatRange(0.1f, 0.4f);
        ps.StartRotation = new FloatRange(0f, 360f);
        ps.AngularVelocity = new FloatRange(-90f, 90f);
        world.Random.Range(0, 100); // the world's draws do not disturb the system's
        ps.Play();
        Run(world, 0.75f);
        return Snapshot(ps);
    }

    [Fact]
    public void The_same_seed_or_name_gives_the_same_particles()
    {
        var a = RunRandomised("Dust", 42);
        // The burst of 10 and 20 per second over 0.75 s emit about 25 particles, and some with
        // short lives are already dead, so the check asks for 20 with five values each.
        Assert.True(a.Length >= 5 * 20);
        Assert.Equal(a, RunRandomised("Other", 42));
        Assert.NotEqual(a, RunRandomised("Dust", 43));

        // With seed 0 the draws follow the object's name, so equal names match and another name
        // differs.
        var byName = RunRandomised("Dust", 0);
        Assert.Equal(byName, RunRandomised("Dust", 0));
        Assert.NotEqual(byName, RunRandomised("Smoke", 0));
    }

    [Fact]
    public void Deactivating_clears_and_PlayOnAwake_plays_when_first_active()
    {
        var world = new World();
        var go = world.CreateDetached("Confetti");
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = true;
        ps.Burst = 4;
        Assert.False(ps.IsPlaying); // a detached object is not in the scene yet
        world.AddRoot(go);
        // Entering the scene is enough to play the burst; no step has run yet.
        Assert.Equal(4, ps.ParticleCount);
        Assert.Equal(1, world.Animation.ParticleSystemCount);

        go.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.Equal(0, world.Animation.ParticleSystemCount);
        go.SetActive(true);
        Assert.False(ps.IsPlaying); // only the first activation plays
    }

    [Fact]
    public void A_copy_has_its_own_particles_and_ranges()
    {
        var (world, ps) = Emitter();
        ps.Burst = 3;
        ps.Play();
        var copy = world.Instantiate(ps.GameObject).GetComponent<ParticleSystem>()!;
        Assert.Equal(0, copy.ParticleCount);
        // If both systems held the same range object, this change would show up in the original's
        // speed below.
        copy.StartSpeed.Max = 9f;
        copy.Burst = 1;
        copy.Play();
        Assert.Equal(2f, ps.StartSpeed.Max);
        Assert.Equal(3, ps.ParticleCount);
        Assert.Equal(1, copy.ParticleCount);
    }
}
