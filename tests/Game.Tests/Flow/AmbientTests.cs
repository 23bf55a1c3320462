/*
 * Builds tiny worlds by hand, with no scene file, and steps them frame by frame to check the
 * behaviours that decorate scenes. Each test creates its objects through Thing, adds the
 * behaviour, sets its public fields and then calls Step or assigns a property. xUnit makes a new
 * instance of the class for each test case, so the world and its seed start afresh each time.
 */
using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Flow;

namespace FurnitureFactory.Game.Tests.Flow;

/// <summary>The small behaviours scenes put on their objects: twinkles, followers, scrolling strips, facing.</summary>
public class AmbientTests
{
    /// <summary>
    /// At this step 240 frames are 4 s and 120 frames are 2 s.
    /// </summary>
    private const float Frame = 1f / 60f;
    private readonly World _world = new(seed: 3);

    private GameObject Thing(string name, Vector3 at = default) => _world.CreateObject(name, at);

    [Fact]
    public void A_blink_that_waits_0_s_changes_its_colour_again_in_the_next_frame()
    {
        var go = Thing("Twinkle");
        var sprite = go.AddComponent<SpriteRenderer>();
        go.AddComponent<BlinkEffect>().longestWait = 0f;
        var alphas = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            _world.Step(Frame);
            alphas.Add(sprite.Color.A);
        }
        Assert.Equal([0f, 1f, 0f, 1f, 0f], alphas);
    }

    [Fact]
    public void A_blink_draws_waits_up_to_a_second_stops_when_deactivated_and_starts_again_when_enabled()
    {
        var go = Thing("Star");
        var mesh = go.AddComponent<SpriteMeshInstance>();
        var blink = go.AddComponent<BlinkEffectMesh>();
        var seen = new HashSet<float>();
        // 4 s with waits of at most 1 s leave room for several changes, so both alphas must turn
        // up.
        for (int i = 0; i < 240; i++)
        {
            _world.Step(Frame);
            seen.Add(mesh.Color.A);
            Assert.InRange(blink.time, 0f, 1f);
        }
        Assert.Equal([0f, 1f], seen.Order());
        go.SetActive(false);
        // Black serves as a marker: 2 s without a change is longer than the longest wait, so a
        // blink still running would have overwritten it.
        mesh.Color = Color.Black;
        for (int i = 0; i < 120; i++) _world.Step(Frame);
        Assert.Equal(Color.Black, mesh.Color);
        go.SetActive(true);
        // No frame is stepped after SetActive, so enabling itself has to set the first alpha.
        Assert.Equal(0f, mesh.Color.A);
    }

    [Fact]
    public void A_follower_sits_at_its_target_plus_the_offset_after_the_target_moved_and_stays_once_it_is_gone()
    {
        var toy = Thing("Toy", new Vector3(1f, 2f, 0f));
        toy.AddComponent<Mover>();
        var shadow = Thing("Shadow");
        var follow = shadow.AddComponent<Follow>();
        follow.target = toy.Transform;
        follow.offset = new Vector3(0f, -0.5f, 0.1f);
        _world.Step(Frame);
        // The toy goes from x 1 to 1.5 in its Update and the shadow is already at 1.5, so
        // following comes after that move in the same frame. The offset gives y 2 - 0.5 = 1.5 and
        // z 0.1.
        Assert.Equal(new Vector3(1.5f, 1.5f, 0.1f), shadow.Transform.Position);
        // Destroyed at the end of this frame, after it moved once more.
        _world.Destroy(toy);
        _world.Step(Frame);
        _world.Step(Frame);
        Assert.Equal(new Vector3(2f, 1.5f, 0.1f), shadow.Transform.Position);
    }

    /// <summary>Moves its object by half a unit in x each frame, in the frame step.</summary>
    private sealed class Mover : Behaviour
    {
        protected override void Update() => Transform.Position += new Vector3(0.5f, 0f, 0f);
    }

    /// <summary>
    /// Makes a strip with two pieces as children, their widths given in units; 100 sprite pixels
    /// make one unit, so widths 4 and 6 add up to a total of 10.
    /// </summary>
    private (SpriteCycle Strip, Transform A, Transform B) Strip(float widthA, float widthB, float scale = 1f)
    {
        var strip = Thing("Strip");
        strip.Transform.LocalScale = new Vector3(scale, 1f, 1f);
        SpriteRenderer Piece(string name, float width)
        {
            var piece = Thing(name);
            piece.Transform.SetParent(strip.Transform);
            var r = piece.AddComponent<SpriteRenderer>();
            r.Sprite = new Sprite("strip/" + name, "sprites/strip/" + name + ".svg", new Vector2(width * 100f, 50f));
            return r;
        }
        var a = Piece("A", widthA);
        var b = Piece("B", widthB);
        var cycle = strip.AddComponent<SpriteCycle>();
        // The empty entry in the middle checks that a gap in the list is skipped and takes no
        // width.
        cycle.spriteRenderers = [a, null, b];
        cycle.position = 0f;
        return (cycle, a.Transform, b.Transform);
    }

    /// <summary>
    /// At position 0 the pieces lie end to end, A at 0 and B at 4. Position 12 puts them at 12 and
    /// 16, which wrap by the total width 10 to 2 and 6. At -5, A wraps from -5 to 5 while B stays
    /// at -1, so a piece may start left of 0. The offset 0.5 takes half of 10 from 2 and 6, giving
    /// -3 and 1.
    /// </summary>
    [Theory]
    [InlineData(12f, 1f, 0f, 2f, 6f)]
    [InlineData(-5f, 1f, 0f, 5f, -1f)]
    [InlineData(0f, 1f, 0f, 0f, 4f)]
    [InlineData(24f, 2f, 0f, 2f, 6f)]       // scale 2: 24 is 12 in the strip's own units
    [InlineData(12f, 1f, 0.5f, -3f, 1f)]    // shifted by half the strip's width
    public void A_strip_of_4_and_6_scrolls_and_wraps_its_pieces(float position, float scale, float offset, float expectedA, float expectedB)
    {
        var (strip, a, b) = Strip(4f, 6f, scale);
        strip.offset = offset;
        // No frame is stepped before the checks, so the pieces have to be moved by the assignment
        // itself.
        strip.position = position;
        Assert.Equal(10f, strip.totalWidth);
        Assert.Equal(position / scale, strip.mPosition);
        Assert.Equal(expectedA, a.LocalPosition.X, 4);
        Assert.Equal(expectedB, b.LocalPosition.X, 4);
    }

    [Fact]
    public void A_strip_without_width_is_laid_out_without_dividing_by_it()
    {
        var (strip, a, b) = Strip(0f, 0f);
        // Wrapping by a total width of 0 would give NaN places; the pieces must stay at zero even
        // though the position is 7.
        strip.position = 7f;
        Assert.Equal(0f, strip.totalWidth);
        Assert.Equal(Vector3.Zero, a.LocalPosition);
        Assert.Equal(Vector3.Zero, b.LocalPosition);
    }

    [Fact]
    public void The_parallax_driver_scrolls_its_strip_by_what_it_follows_the_camera_unless_told()
    {
        var camera = Thing("Main Camera", new Vector3(3f, 2f, -10f));
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();
        var (strip, a, _) = Strip(4f, 6f);
        var parallax = strip.GameObject.AddComponent<SpriteCycleParallax>();
        parallax.factor = new Vector2(-2f, 0.5f);
        // The first step fills in the target and the strip, which were left unset. The camera at
        // (3, 2) times the factor (-2, 0.5) gives a scroll of -6 and a height of 1.
        _world.Step(Frame);
        Assert.Same(camera.Transform, parallax.target);
        Assert.Same(strip, parallax.spriteCicle);
        Assert.Equal(-6f, strip.position);
        Assert.Equal(4f, a.LocalPosition.X, 4);   // -6 wraps from -6 to 4
        Assert.Equal(1f, strip.Transform.LocalPosition.Y);

        var wind = Thing("Wind", new Vector3(-1f, 0f, 0f));
        parallax.target = wind.Transform;
        _world.Step(Frame);
        // -1 times -2 is 2: the scroll follows from where the target is now and isn't added to the
        // earlier -6.
        Assert.Equal(2f, strip.position);
        Assert.Equal(0f, strip.Transform.LocalPosition.Y);
    }

    [Fact]
    public void A_character_faces_the_way_the_keys_point_and_keeps_its_facing_at_rest()
    {
        var go = Thing("Puppy");
        var animator = go.AddComponent<Animator>();
        go.AddComponent<CharacterMotion>();
        var facing = new List<(float Y, float Forward)>();
        foreach (var h in new[] { 0f, -1f, 0f, 0.5f, 0f, -0.25f })
        {
            _world.Step(Frame, new InputSnapshot { Horizontal = h });
            // The angle is rounded because reading it back from a rotation may not give exactly
            // 180.
            facing.Add((MathF.Round(go.Transform.LocalEulerAngles.Y), animator.GetFloat("Forward")));
        }
        // Forward is the size of the input without its sign, so -0.25 gives 0.25 and the direction
        // shows in the angle alone.
        Assert.Equal([(0f, 0f), (180f, 1f), (180f, 0f), (0f, 0.5f), (0f, 0f), (180f, 0.25f)], facing);
    }
}
