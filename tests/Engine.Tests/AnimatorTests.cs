/*
 * Tests the Animator by stepping a World with fixed time steps and reading the transforms, visuals
 * and log it leaves behind. Most tests build a small figure with Figure, give it a controller such
 * as IdleWalk, start a state with Walk or Play, and move time on with Run. The expected values
 * follow from linear interpolation between keys, so they can be worked out from the number of
 * steps. The rest cover parameters, the kinds of track, state changes, error reports and copies.
 */
using System.Numerics;

namespace FurnitureFactory.Engine.Tests;

public class AnimatorTests
{
    private static Keyframe Key(float time, float value) => new() { Time = time, Value = value };

    /// <summary>
    /// ToList gives the track a list of its own that can grow; the same holds for State, and a test
    /// below relies on it to add broken tracks.
    /// </summary>
    private static AnimationTrack Track(string path, string property, params Keyframe[] keys) =>
        new() { Path = path, Property = property, Keys = keys.ToList() };

    private static AnimatorState State(string name, float length, bool loop, params AnimationTrack[] tracks) =>
        new() { Name = name, Length = length, Loop = loop, Tracks = tracks.ToList() };

    /// <summary>A figure with an arm two levels down; the animator sits on the figure.</summary>
    private static (World world, Animator animator, Transform arm) Figure(AnimatorController controller)
    {
        var world = new World();
        var figure = world.CreateObject("Figure");
        var arm = figure.CreateChild("Body").CreateChild("Arm");
        arm.AddComponent<SpriteRenderer>();
        var animator = figure.AddComponent<Animator>();
        animator.Controller = controller;
        return (world, animator, arm.Transform);
    }

    /// <summary>Idle keeps the arm at x = 0; Walk swings it from 0 to 2 and back over a looping second.</summary>
    private static AnimatorController IdleWalk() => new()
    {
        DefaultState = "Idle",
        States =
        [
            State("Idle", 1f, true, Track("Body/Arm", "localPosition.x", Key(0, 0), Key(1, 0))),
            State("Walk", 1f, true, Track("Body/Arm", "localPosition.x", Key(0, 0), Key(0.5f, 2), Key(1, 0))),
        ],
        Transitions =
        [
            new() { From = "Idle", To = "Walk", Parameter = "Forward", Mode = TransitionMode.Greater, Threshold = 0.1f },
            new() { From = "Walk", To = "Idle", Parameter = "Forward", Mode = TransitionMode.Less, Threshold = 0.1f },
        ],
        Parameters = [new() { Name = "Forward", Default = 0f }],
    };

    /// <summary>Walk, held there by the parameter (Walk goes back to Idle while Forward is below 0.1).</summary>
    private static void Walk(Animator animator)
    {
        animator.SetFloat("Forward", 1f);
        animator.Play("Walk");
    }

    /// <summary>
    /// The default step of 0.125 s is an exact binary fraction, so eight steps make exactly one
    /// second and the checks on keys and on loop ends do not suffer from rounding.
    /// </summary>
    private static void Run(World world, int frames, float dt = 0.125f)
    {
        for (int i = 0; i < frames; i++) world.Step(dt);
    }

    [Fact]
    public void A_looping_state_wraps_and_writes_a_nested_child()
    {
        var (world, animator, arm) = Figure(IdleWalk());
        Walk(animator);
        Run(world, 2); // 0.25 s
        // Walk rises from 0 to 2 in the first half second, so at 0.25 s the arm is half way, at 1.
        Assert.Equal(1f, arm.LocalPosition.X, 4);
        Run(world, 8); // 1.25 s: wrapped to 0.25 s
        Assert.Equal(1f, arm.LocalPosition.X, 4);
        Run(world, 2); // 1.5 s
        // 1.5 s wraps to 0.5 s, which is exactly the key at the top of the swing.
        Assert.Equal(2f, arm.LocalPosition.X, 4);
        Assert.True(animator.IsInState("Walk"));
    }

    [Fact]
    public void Play_restarts_the_state_from_its_start()
    {
        var (world, animator, arm) = Figure(IdleWalk());
        Walk(animator);
        Run(world, 3); // 0.375 s
        // 0.375 s is three quarters of the way up the rise to 2.
        Assert.Equal(1.5f, arm.LocalPosition.X, 4);
        animator.Play("Walk");
        Run(world, 1); // 0.125 s into the restarted state
        // Had Play left the running state alone, the time would be 0.5 s and the arm at 2. From a
        // restart, 0.125 s is a quarter of the rise.
        Assert.Equal(0.5f, arm.LocalPosition.X, 4);
        Assert.Equal(0.125f, animator.StateTime, 5);
    }

    [Fact]
    public void A_float_parameter_switches_idle_to_walk_and_back()
    {
        var (world, animator, arm) = Figure(IdleWalk());
        // No Play comes first: the animator enters the controller's default state by itself on its
        // first step.
        Run(world, 1);
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetFloat("Forward", 1f);
        // The transition is taken at the start of a step and the new state already advances in
        // that same step, which is why two steps give 0.25 s of Walk rather than 0.125 s.
        Run(world, 2);
        Assert.Equal("Walk", animator.CurrentStateName);
        Assert.Equal(1f, arm.LocalPosition.X, 4); // Walk entered at 0 and played 0.25 s

        // Any value under the threshold of 0.1 will do; 0.05 shows that the parameter need not
        // return to 0.
        animator.SetFloat("Forward", 0.05f);
        Assert.Equal(0.05f, animator.GetFloat("Forward"));
        Run(world, 1);
        Assert.Equal("Idle", animator.CurrentStateName);
        // One step both leaves Walk and writes Idle's pose, so the arm does not keep its last Walk
        // value for a frame.
        Assert.Equal(0f, arm.LocalPosition.X, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_animator_switched_off_keeps_its_pose_and_goes_on_from_it(bool byDisabling)
    {
        var (world, animator, arm) = Figure(IdleWalk());
        Walk(animator);
        Run(world, 2);
        // Disabling the component and deactivating its object are separate switches that must have
        // the same effect.
        if (byDisabling) animator.Enabled = false;
        else animator.GameObject.SetActive(false);
        arm.LocalPosition = arm.LocalPosition with { Y = 3f }; // the pose is not re-applied either
        Run(world, 3);
        Assert.Equal(new Vector3(1f, 3f, 0f), arm.LocalPosition);
        // A switched-off animator leaves the pass altogether and is not merely skipped in it.
        Assert.Equal(0, world.Animation.AnimatorCount);

        if (byDisabling) animator.Enabled = true;
        else animator.GameObject.SetActive(true);
        Run(world, 1);
        // The state time goes on from 0.25 s to 0.375 s, which gives 1.5. A restart would give
        // 0.5, and counting the time spent off would give 1 at 0.75 s.
        Assert.Equal(1.5f, arm.LocalPosition.X, 4);
    }

    [Fact]
    public void A_sprite_track_swaps_sprites_and_wraps()
    {
        var open = new Sprite("eyes/Open", "sprites/eyes/Open.svg", new Vector2(10, 10));
        var shut = new Sprite("eyes/Shut", "sprites/eyes/Shut.svg", new Vector2(10, 10));
        var blink = State("Blink", 1f, true, new AnimationTrack
        {
            Path = "Body/Arm",
            Property = "sprite",
            Keys = [new() { Time = 0f, Sprite = open }, new() { Time = 0.5f, Sprite = shut }],
        });
        // The controller names no DefaultState, so its first state is the one that plays.
        var (world, _, arm) = Figure(new AnimatorController { States = [blink] });
        var renderer = arm.GameObject.GetComponent<SpriteRenderer>()!;

        var seen = new List<string?>();
        for (int i = 0; i < 6; i++)
        {
            world.Step(0.25f);
            seen.Add(renderer.Sprite?.Name);
        }
        // The steps fall at 0.25, 0.5, 0.75, 1.0, 1.25 and 1.5 s. A step exactly on a key already
        // shows that key's sprite, and 1.0 s wraps to 0, so the fourth entry is open again.
        Assert.Equal(new[] { "eyes/Open", "eyes/Shut", "eyes/Shut", "eyes/Open", "eyes/Open", "eyes/Shut" }, seen);
    }

    [Fact]
    public void A_state_that_ends_plays_its_next_state()
    {
        var controller = new AnimatorController
        {
            DefaultState = "Idle",
            States =
            [
                State("Idle", 1f, true, Track("", "scale", Key(0, 1), Key(1, 1))),
                new()
                {
                    Name = "Chop", Loop = false, NextState = "Idle",
                    Tracks = [Track("", "rotation.z", Key(0, 0), Key(0.5f, 90))], // length from its last key
                },
            ],
        };
        var (world, animator, _) = Figure(controller);
        animator.Play("Chop");
        // Two steps are 0.25 s of a state that lasts 0.5 s, taken from its last key as no Length
        // is set: half of 90 degrees.
        Run(world, 2);
        Assert.Equal(45f, animator.Transform.LocalEulerAngles.Z, 3);
        Run(world, 2); // 0.5 s: the end pose, then Idle
        // The end pose must be written before the change of state. Idle has only a scale track, so
        // nothing afterwards turns the figure back and a skipped end pose would show here.
        Assert.Equal(90f, animator.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    public static TheoryData<string> Tinted => new() { nameof(SpriteRenderer), nameof(SpriteMeshInstance), nameof(UIImage) };

    [Theory]
    [MemberData(nameof(Tinted))]
    public void Colour_tracks_write_one_channel_of_whichever_visual_the_target_has(string visual)
    {
        var world = new World();
        var go = world.CreateObject("Lamp");
        // Each arm adds just one kind of visual and returns a reader for it, so the rest of the
        // test need not know which kind it has.
        Func<Color> read = visual switch
        {
            nameof(SpriteRenderer) => ReadFrom(go.AddComponent<SpriteRenderer>()),
            nameof(SpriteMeshInstance) => ReadFrom(go.AddComponent<SpriteMeshInstance>()),
            _ => ReadFrom(go.AddComponent<UIImage>()),
        };
        var animator = go.AddComponent<Animator>();
        animator.Controller = new AnimatorController
        {
            States = [State("Fade", 1f, false, Track("", "color.a", Key(0, 1), Key(1, 0)), Track("", "color.g", Key(0, 0.5f)))],
        };
        Run(world, 2, 0.25f);
        // After 0.5 s alpha is half way from 1 to 0, and the single green key holds 0.5
        // throughout. Red and blue have no track and must keep their starting value of 1.
        Assert.Equal(new Color(1f, 0.5f, 1f, 0.5f), read());
    }

    /// <summary>
    /// Overloads, one for each visual type, return a delegate that reads the colour when it is
    /// called and so sees the value after the steps.
    /// </summary>
    private static Func<Color> ReadFrom(SpriteRenderer r) => () => r.Color;
    private static Func<Color> ReadFrom(SpriteMeshInstance r) => () => r.Color;
    private static Func<Color> ReadFrom(UIImage r) => () => r.Color;

    [Fact]
    public void Transform_tracks_write_world_and_local_values()
    {
        var world = new World();
        var parent = world.CreateObject("Truck", new Vector3(10, 0, 0));
        var wheel = parent.CreateChild("Wheel");
        var animator = parent.AddComponent<Animator>();
        animator.Controller = new AnimatorController
        {
            States =
            [
                State("Pose", 1f, false,
                    Track("Wheel", "position.x", Key(0, 1)),
                    Track("Wheel", "position.y", Key(0, 2)),
                    Track("Wheel", "scale.x", Key(0, 3)),
                    Track("Wheel", "scale.y", Key(0, 4)),
                    Track("Wheel", "rotation.x", Key(0, 30)),
                    Track("", "scale", Key(0, 1))),
            ],
        };
        world.Step(0.1f);
        Assert.Equal(1f, wheel.Transform.Position.X, 4);
        // The parent stands at x = 10, so a world x of 1 has to be stored as a local x of -9.
        Assert.Equal(-9f, wheel.Transform.LocalPosition.X, 4);
        Assert.Equal(2f, wheel.Transform.Position.Y, 4);
        // Only x and y have tracks; z keeps its 1.
        Assert.Equal(new Vector3(3, 4, 1), wheel.Transform.LocalScale);
        Assert.Equal(30f, wheel.Transform.LocalEulerAngles.X, 3);
    }

    [Fact]
    public void An_active_track_switches_its_target_on_and_off()
    {
        var world = new World();
        var sign = world.CreateObject("Sign");
        // The animator sits on the parent, so switching this child off does not switch off the
        // animator that must turn it on again.
        var light = sign.CreateChild("Light");
        var animator = sign.AddComponent<Animator>();
        animator.Controller = new AnimatorController
        {
            States = [State("Flash", 1f, true, Track("Light", "active", Key(0, 1), Key(0.5f, 0)))],
        };
        var seen = new List<bool>();
        for (int i = 0; i < 5; i++)
        {
            world.Step(0.25f);
            seen.Add(light.ActiveSelf);
        }
        Assert.Equal(new[] { true, false, false, true, true }, seen); // 0.25, 0.5, 0.75, 1.0 (wrapped), 1.25
    }

    [Fact]
    public void Unknown_states_and_broken_tracks_are_logged_once_and_the_rest_plays()
    {
        var controller = IdleWalk();
        // States[1] is Walk. One added track names a child that does not exist, the other a
        // property that does not exist.
        controller.States[1].Tracks.Add(Track("Body/Leg", "localPosition.x", Key(0, 1)));
        controller.States[1].Tracks.Add(Track("", "colour.q", Key(0, 1)));
        var (world, animator, arm) = Figure(controller);

        // Asking twice for the same unknown state must leave a single log line.
        animator.Play("Run");
        animator.Play("Run");
        Walk(animator);
        Run(world, 2);
        animator.Play("Walk"); // bound once: no second report
        Run(world, 2);

        // The second Play started Walk again, so only the last two steps count: 0.25 s, and the
        // good track stands at 1 despite its broken neighbours.
        Assert.Equal(1f, arm.LocalPosition.X, 4);
        Assert.Equal(new[]
        {
            "Animator of /Figure has no state \"Run\".",
            "Animator of /Figure: state \"Walk\": no child \"Body/Leg\".",
            "Animator of /Figure: state \"Walk\": unknown property \"colour.q\".",
        }, world.Log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void An_animator_or_particle_system_that_throws_is_logged_with_its_path_and_the_rest_of_the_frame_goes_on()
    {
        var world = new World();
        // Broken by code, as a scene file can no longer break them: the broken ones come first in the pass.
        world.CreateObject("Stuck").AddComponent<Animator>().Controller = new AnimatorController { States = [State("Idle", 1f, true)], Transitions = [null!] };
        var sparks = world.CreateObject("Sparks").AddComponent<ParticleSystem>();
        sparks.Looping = true;
        sparks.Play();
        // Set to null only after Play, so that the exception comes from the system's Tick during
        // the step, where the world has to catch it.
        sparks.StartLifetime = null!;
        var figure = world.CreateObject("Figure");
        var arm = figure.CreateChild("Body").CreateChild("Arm").Transform;
        var animator = figure.AddComponent<Animator>();
        animator.Controller = IdleWalk();
        Walk(animator);

        Run(world, 2);

        // Each frame: both reported, and the figure after them still animated.
        Assert.Equal(1f, arm.LocalPosition.X, 4);
        // Two frames with two broken components each. Unlike the binding reports, an exception is
        // logged again every frame, animators before particle systems.
        var expected = new[] { "/Stuck", "/Sparks", "/Stuck", "/Sparks" };
        Assert.Equal(expected.Length, world.Log.Lines.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            var kind = i % 2 == 0 ? "Animator" : "ParticleSystem";
            // Only the start of the message is compared, as what follows the exception's type
            // depends on the runtime.
            Assert.StartsWith($"Exception in {kind}.Tick of {expected[i]}: NullReferenceException", world.Log.Lines[i].Message);
        }
    }

    [Fact]
    public void Speed_scales_the_state_time_and_a_template_copy_plays_on_its_own()
    {
        var (world, animator, _) = Figure(IdleWalk());
        animator.Speed = 2f;
        Walk(animator);
        Run(world, 1);
        // One step of 0.125 s at double speed moves the state on by 0.25 s.
        Assert.Equal(0.25f, animator.StateTime, 5);

        var copy = world.Instantiate(animator.GameObject);
        var copyAnimator = copy.GetComponent<Animator>()!;
        var copyArm = copy.Transform.Find("Body/Arm")!;
        Run(world, 1);
        // The copy does not take over the Forward value of 1 either: with it, the copy's first
        // step would already have switched to Walk.
        Assert.Equal("Idle", copyAnimator.CurrentStateName); // starts over in the default state
        Assert.Equal(0f, copyArm.LocalPosition.X, 4);
        Assert.Equal("Walk", animator.CurrentStateName);
    }
}
