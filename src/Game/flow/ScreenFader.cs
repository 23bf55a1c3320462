using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Flow;

/// <summary>
/// The full-screen overlay that thickens before every scene or panel change and clears afterwards.
/// Each scene (and each panel that is switched to) has one; the one that woke last is <see cref="instance"/>.
/// </summary>
public sealed class ScreenFader : Behaviour
{
    public static ScreenFader? instance;

    /// <summary>
    /// The fade's alpha per second, and also the seconds a scene change waits for the dark
    /// (<see cref="darkenWithin"/> has it dark by then); a scene's fader may be given another.
    /// </summary>
    public const float DefaultFadingSpeed = 0.8f;

    public Sprite? FadingTexture;
    public float FadingSpeed = DefaultFadingSpeed;
    public float a = 1.0f;
    public int Depth = -1000;
    public int FadingDirection = -1;
    /// <summary>
    /// How fast the overlay clears, per second, where it should clear faster than it darkens (a panel
    /// switched to inside a scene, so a finished step is not followed by a long dark); 0: at
    /// <see cref="FadingSpeed"/>. The transition waits stay <see cref="FadingSpeed"/> seconds.
    /// </summary>
    public float clearingSpeed;

    // A running transition may not wait for the alpha formula: the screen must be black when the wait
    // ends, so while one runs the alpha is kept at least at the share of the wait that has passed.
    private double _catchUpStart = -1;
    private float _catchUpSeconds;

    protected override void Awake()
    {
        // A fader that wakes with a panel takes over; the one it replaces must not stay dark over it.
        var previous = instance;
        instance = this;
        if (previous is not null && previous != this && !previous.IsDestroyed && previous.World == World)
            previous.reveal();
    }

    public void sceneLoaded(int direction) => FadingDirection = direction;

    /// <summary>Makes sure the overlay reaches full opacity no later than <paramref name="realSeconds"/> from now.</summary>
    public void darkenWithin(float realSeconds)
    {
        FadingDirection = 1;
        _catchUpStart = World.Time.RealTime;
        _catchUpSeconds = realSeconds;
    }

    /// <summary>Covers the screen at once (the moment of a load or panel switch).</summary>
    public void cover()
    {
        a = 1f;
        _catchUpStart = -1;
    }

    /// <summary>Lets the overlay clear again after an in-scene switch.</summary>
    public void reveal()
    {
        _catchUpStart = -1;
        FadingDirection = -1;
    }

    protected override void OnGUI()
    {
        float speed = FadingDirection < 0 && clearingSpeed > 0f ? clearingSpeed : FadingSpeed;
        a = Math.Clamp(a + FadingDirection * speed * World.Time.DeltaTime, 0f, 1f);
        if (_catchUpStart >= 0 && FadingDirection > 0)
        {
            float share = _catchUpSeconds <= 0 ? 1f : (float)((World.Time.RealTime - _catchUpStart) / _catchUpSeconds);
            a = Math.Max(a, Math.Clamp(share, 0f, 1f));
        }
        var overlay = World.Overlay;
        var tint = overlay.Tint;
        overlay.Tint = new Color(tint.R, tint.G, tint.B, a);
        overlay.Depth = Depth;
        overlay.DrawTexture(new Rect(0, 0, World.ScreenWidth, World.ScreenHeight), FadingTexture);
    }
}
