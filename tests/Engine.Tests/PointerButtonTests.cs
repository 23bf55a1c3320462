/*
 * Drives the world's pointer through presses, holds and releases and checks when a UIButton is
 * pressed, clicks, ticks or lets the press through. Most tests build a PointerFixture, place
 * buttons in canvas pixels and colliders in world units, then press at a world point and read the
 * click counter or the calls a collider received. Clicks run the bindings in the button's OnClick
 * list, which name a component and a method on a target object. The last tests turn to the canvas
 * following the camera and to the look of a dimmed button.
 */
using System.Numerics;

namespace FurnitureFactory.Engine.Tests;

public class PointerButtonTests
{
    // The canvas maps 100 canvas pixels to one world unit, so a button at canvas (300, 200) sits at world (3, 2).
    private static readonly Vector2 ButtonWorld = new(3f, 2f);
    private static readonly Vector2 ButtonCanvas = new(300f, 200f);

    [Fact]
    public void A_button_takes_the_press_before_a_collider_under_it_and_clicks_on_release()
    {
        var p = new PointerFixture();
        // The collider is given the canvas sorting layer and a high order, so the button does not
        // win merely because the collider sorts low.
        var under = p.Target("Under", ButtonWorld, SortingLayers.Canvas, 1000);
        var (button, counter) = p.Button("Play", ButtonCanvas);

        p.Press(ButtonWorld);
        Assert.True(button.IsPressed);
        Assert.Equal(0, counter.Clicks);
        p.Hold(ButtonWorld);
        p.Release(ButtonWorld);

        Assert.False(button.IsPressed);
        Assert.Equal(1, counter.Clicks);
        Assert.Same(button.GameObject, p.World.CurrentSelectedObject);
        Assert.Empty(under.Calls);
    }

    /// <summary>
    /// Edits the button's bindings from inside one of them, while the click that called it is still
    /// being carried out.
    /// </summary>
    private sealed class OneShot : Behaviour
    {
        public int Shots;

        // A one-time offer: the first click swaps the button's binding for a plain counter.
        public void Once()
        {
            Shots++;
            var button = GetComponent<UIButton>()!;
            button.OnClick.Clear();
            button.OnClick.Add(new ButtonBinding { Target = GameObject, Component = nameof(ClickCounter), Method = nameof(ClickCounter.Count) });
        }
    }

    [Fact]
    public void A_binding_may_change_its_buttons_bindings_and_the_change_counts_from_the_next_click()
    {
        var p = new PointerFixture();
        var (button, counter) = p.Button("Offer", ButtonCanvas);
        var once = button.GameObject.AddComponent<OneShot>();
        // Put first, so it clears the list before the counter's binding has had its turn. That is
        // the order in which a click reading the live list would lose the counter.
        button.OnClick.Insert(0, new ButtonBinding { Target = button.GameObject, Component = nameof(OneShot), Method = nameof(OneShot.Once) });

        p.Tap(ButtonWorld);
        Assert.Equal((1, 1), (once.Shots, counter.Clicks)); // the counter bound before the click still runs
        p.Tap(ButtonWorld);
        // Just the replacement binding is left, so Shots stays at 1 while Clicks goes up to 2.
        Assert.Equal((1, 2), (once.Shots, counter.Clicks));
        Assert.Empty(p.World.Log.Lines);
    }

    [Theory]
    [InlineData(95f, 0f, true)]   // just inside the 200 x 100 image
    [InlineData(0f, 45f, true)]
    [InlineData(105f, 0f, false)] // just outside
    [InlineData(0f, 55f, false)]
    public void The_image_is_the_hit_area(float dx, float dy, bool clicks)
    {
        var p = new PointerFixture();
        var (_, counter) = p.Button("Play", ButtonCanvas);
        // The offsets are canvas pixels from the button's centre. Half the image is 100 by 50
        // pixels, so 95 across (0.95 units) hits and 105 misses; 45 up hits and 55 misses.
        p.Tap(ButtonWorld + new Vector2(dx, dy) / 100f);
        Assert.Equal(clicks ? 1 : 0, counter.Clicks);
    }

    [Fact]
    public void A_click_needs_the_release_over_the_same_button()
    {
        var p = new PointerFixture();
        var (first, firstCounter) = p.Button("First", ButtonCanvas);
        // The mirrored position puts this button at world (-3, -2), well clear of the first.
        var (_, secondCounter) = p.Button("Second", -ButtonCanvas);

        // Two ways to miss: first the pointer slides onto the other button and is released there,
        // then it is released over empty canvas at the origin. Neither button may click, and
        // nothing is left selected.
        p.Press(ButtonWorld);
        p.Hold(-ButtonWorld);
        p.Release(-ButtonWorld);
        p.Press(ButtonWorld);
        p.Release(new Vector2(0f, 0f));

        Assert.Equal(0, firstCounter.Clicks);
        Assert.Equal(0, secondCounter.Clicks);
        Assert.False(first.IsPressed);
        Assert.Null(p.World.CurrentSelectedObject);
    }

    /// <summary>
    /// Stands in for the sound output and notes the name of each clip played; the voice number it
    /// returns is the count so far.
    /// </summary>
    private sealed class CountingAudio : IAudioOutput
    {
        public List<string> Played { get; } = new();
        public bool Muted { get; set; }
        public int Play(AudioClip clip, bool loop, float volume) { Played.Add(clip.Name); return Played.Count; }
        public void Stop(int voice) { }
        public void SetVolume(int voice, float volume) { }
    }

    public enum PressKind { Bound, Unbound, Unsquashed, NotInteractable }

    [Theory]
    [InlineData(PressKind.Bound, 1)]
    [InlineData(PressKind.Unbound, 0)]          // a popup's veil
    [InlineData(PressKind.Unsquashed, 0)]
    [InlineData(PressKind.NotInteractable, 0)]  // the press goes through it
    public void A_usable_button_ticks_as_it_is_pressed_before_its_click(PressKind kind, int ticks)
    {
        var p = new PointerFixture();
        var audio = new CountingAudio();
        p.World.Audio = audio;
        p.World.Pointer.PressSound = new AudioClip("press", "sounds/press.wav", 0.03f);
        var (button, counter) = p.Button("Play", ButtonCanvas, interactable: kind != PressKind.NotInteractable);
        // A tick needs a binding, an interactable button and a PressedScale other than 1. Each
        // remaining case takes away one of the three.
        if (kind == PressKind.Unbound) button.OnClick.Clear();
        if (kind == PressKind.Unsquashed) button.PressedScale = 1f;

        p.Press(ButtonWorld);
        // Counted before the release, while Clicks is still 0, so the tick belongs to the press.
        // The second count below shows that the release adds no other.
        Assert.Equal(ticks, audio.Played.Count);
        Assert.Equal(0, counter.Clicks);
        p.Release(ButtonWorld);
        Assert.Equal(ticks, audio.Played.Count);
        Assert.All(audio.Played, name => Assert.Equal("press", name));
    }

    public enum Unusable { NotInteractable, Disabled, Inactive }

    [Theory]
    [InlineData(Unusable.NotInteractable)]
    [InlineData(Unusable.Disabled)]
    [InlineData(Unusable.Inactive)]
    public void An_unusable_button_does_not_click_and_lets_the_press_through(Unusable how)
    {
        var p = new PointerFixture();
        var under = p.Target("Under", ButtonWorld);
        var (button, counter) = p.Button("Play", ButtonCanvas);
        switch (how)
        {
            case Unusable.NotInteractable: button.Interactable = false; break;
            case Unusable.Disabled: button.Enabled = false; break;
            case Unusable.Inactive: button.GameObject.SetActive(false); break;
        }

        p.Tap(ButtonWorld);

        Assert.Equal(0, counter.Clicks);
        Assert.False(button.IsPressed);
        // The collider gets both halves of the tap, so the button did not swallow the press on its
        // way through.
        Assert.Equal(["Down", "Up"], under.Calls);
    }

    [Fact]
    public void A_button_made_unusable_while_pressed_does_not_click()
    {
        var p = new PointerFixture();
        var (button, counter) = p.Button("Play", ButtonCanvas);
        p.Press(ButtonWorld);
        // Changed between press and release: having been usable at the press is not enough for a
        // click.
        button.Interactable = false;
        p.Release(ButtonWorld);
        Assert.Equal(0, counter.Clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Of_two_overlapping_buttons_the_later_in_scene_order_takes_the_press()
    {
        var p = new PointerFixture();
        var (_, below) = p.Button("Below", ButtonCanvas);
        var (_, above) = p.Button("Above", ButtonCanvas + new Vector2(50f, 0f));
        // The centres lie at 300 and 350 canvas pixels and each image reaches 100 to either side,
        // so the tap at 325 is inside both.
        p.Tap(ButtonWorld + new Vector2(0.25f, 0f));
        Assert.Equal(0, below.Clicks);
        Assert.Equal(1, above.Clicks);
    }

    [Fact]
    public void The_canvas_follows_the_main_camera()
    {
        var p = new PointerFixture();
        var (_, counter) = p.Button("Play", ButtonCanvas);
        p.Camera.Transform.Position = new Vector3(10f, 0f, -10f);
        // The canvas moved 10 units along with the camera, so the button is now at world (13, 2).
        p.Tap(ButtonWorld + new Vector2(10f, 0f));
        Assert.Equal(1, counter.Clicks);
        // A scale of 0.01 is the fitted size: 100 canvas pixels to one world unit.
        Assert.Equal(0.01f, p.Canvas.Transform.LocalScale.X, 5);
    }

    /// <summary>
    /// Makes one change in the middle of a frame, a new canvas in Update or a camera move in
    /// LateUpdate. Each flag is cleared as it is used, so the change happens once.
    /// </summary>
    private sealed class FrameChange : Behaviour
    {
        public bool MakeCanvas, MoveCamera;
        public Camera? Camera;

        protected override void Update()
        {
            if (!MakeCanvas) return;
            MakeCanvas = false;
            World.CreateObject("Popup").AddComponent<Canvas>();
        }

        protected override void LateUpdate()
        {
            if (!MoveCamera) return;
            MoveCamera = false;
            Camera!.Transform.Position = new Vector3(3f, 1f, -10f);
        }
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Every_canvas_is_on_the_camera_when_the_frame_ends_so_the_host_never_draws_one_unfitted(bool makeCanvas, bool moveCamera)
    {
        // Unfitted, one canvas pixel is a world unit: a hundred window pixels for every pixel of a button.
        var p = new PointerFixture();
        // The first two steps let the world and the new behaviour settle. The flags are raised
        // just before the last step, so no later frame can put right a canvas that was left
        // unfitted.
        p.World.Step(0.02f);
        var change = p.World.CreateObject("Changer").AddComponent<FrameChange>();
        change.Camera = p.Camera;
        p.World.Step(0.02f);
        change.MakeCanvas = makeCanvas;
        change.MoveCamera = moveCamera;
        p.World.Step(0.02f);

        var cameraAt = p.Camera.Transform.Position;
        foreach (var canvas in p.World.Roots.Where(r => r.GetComponent<Canvas>() is not null))
        {
            Assert.Equal(0.01f, canvas.Transform.LocalScale.X, 5);
            Assert.Equal(new Vector3(cameraAt.X, cameraAt.Y, 0f), canvas.Transform.Position);
        }
        // Makes sure the popup was really created; without it the loop above would pass having
        // looked at the old canvas alone.
        Assert.Equal(makeCanvas ? 2 : 1, p.World.Roots.Count(r => r.GetComponent<Canvas>() is not null));
    }

    [Theory]
    // interactable, enabled, with its own disabled art -> shows the disabled art, tint, icon alpha
    [InlineData(true, true, true, false, 1f, 1f)]
    [InlineData(false, true, true, true, 1f, 0.6f)]
    [InlineData(true, false, true, true, 1f, 0.6f)]
    [InlineData(false, true, false, false, 0.55f, 1f)]
    public void A_dimmed_button_shows_its_own_disabled_art_untinted_and_fades_its_icons(
        bool interactable, bool enabled, bool hasOff, bool showsOff, float tintAlpha, float iconAlpha)
    {
        var own = new Sprite("common/ButtonRoundGreen", "sprites/common/ButtonRoundGreen.svg", new Vector2(160, 160));
        var off = new Sprite("common/ButtonRoundOff", "sprites/common/ButtonRoundOff.svg", new Vector2(160, 160));
        var button = new GameObject(new World(1), "Next").AddComponent<UIButton>();
        button.Interactable = interactable;
        button.Enabled = enabled;
        if (hasOff) button.DisabledSprite = off;

        // With its own disabled art the button swaps the sprite, keeps full tint and fades its
        // icons to 0.6. Without it the normal sprite stays, tinted to 0.55, and the icons keep
        // alpha 1.
        Assert.Same(showsOff ? off : own, button.ShownSprite(own));
        Assert.Equal(tintAlpha, button.CurrentTint.A);
        Assert.Equal(iconAlpha, button.IconTint.A);
    }
}
