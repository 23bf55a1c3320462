using System.Numerics;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Input;

/// <summary>
/// What a touch target does as a toy, bound in its scene to the target's completion and letting go: it
/// drops back to the floor and stays in the room when let go, hangs itself on its hook, hops into its box,
/// or rings; each done toy cheers with its sound and sparkle and its twinkle goes out. A quick tap that
/// does not move it makes it hop where it is, with its tap sound: every toy answers a touch.
/// </summary>
public sealed class TouchToy : Behaviour
{
    /// <summary>Toys let go near an edge come back this far in, so none is lost off the view.</summary>
    public const float EdgeX = 5.4f;
    public const float SettleSeconds = 0.5f;
    /// <summary>A press let go this soon, this near (view pixels) to where it began, is a tap.</summary>
    public const float TapSeconds = 0.4f, TapPixels = 16f;
    public const float HopHeight = 0.5f, HopSeconds = 0.4f;

    /// <summary>Plays when the toy is done.</summary>
    public AudioSource? sound;
    /// <summary>Plays when the toy is let go.</summary>
    public AudioSource? letGoSound;
    /// <summary>Plays, in place of the let-go sound, when the toy is tapped.</summary>
    public AudioSource? tapSound;
    public ParticleSystem? sparkle;
    /// <summary>The twinkle that invites a touch; it goes out once the toy is done.</summary>
    public GameObject? hint;
    /// <summary>Let go above <see cref="floorY"/>, the toy drops down to it.</summary>
    public bool falls;
    public float floorY;
    /// <summary>Where <see cref="DropIn"/> puts the toy, and its sorting order there (behind the box's front).</summary>
    public Transform? into;
    public int insideOrder;

    private Tween _settling;
    private TouchHandeler? _handler;
    private bool _held;
    private Vector2 _pressedAt;
    private double _pressedTime;

    protected override void Awake() => _handler = GetComponent<TouchHandeler>();

    /// <summary>Let go: says where in the log, comes back from an edge and drops to the floor.</summary>
    public void Settle()
    {
        var p = Transform.Position;
        World.Log.Info($"toy: {GameObject.Name} let go at {p.X:0.00} {p.Y:0.00}");
        var rest = new Vector3(Math.Clamp(p.X, -EdgeX, EdgeX), falls ? MathF.Min(p.Y, floorY) : p.Y, p.Z);
        if (Tapped())
        {
            World.Log.Info($"toy: {GameObject.Name} tapped");
            (tapSound ?? letGoSound)?.Play();
            _settling = Transform.Jump(rest, HopHeight, 1, HopSeconds);
            return;
        }
        letGoSound?.Play();
        if (rest == p) return;
        _settling = Transform.Move(rest, SettleSeconds).SetEase(Ease.Kind.OutBounce);
    }

    private bool Tapped() => World.Time.Time - _pressedTime <= TapSeconds
        && Vector2.Distance(World.Input.PointerPosition, _pressedAt) <= TapPixels;

    /// <summary>Hangs the toy exactly on its target's final position, upright.</summary>
    public void SnapHome()
    {
        var goal = GetComponent<TouchHandeler>()?.finalPosition;
        if (goal is null) return;
        Transform.Move(goal.Transform.Position, 0.3f).SetEase(Ease.Kind.OutBack);
        Transform.Rotate(Vector3.Zero, 0.3f);
        Celebrate();
    }

    /// <summary>Hops into <see cref="into"/>, behind the box's front.</summary>
    public void DropIn()
    {
        if (into is null) return;
        if (GetComponent<SpriteRenderer>() is { } r) r.SortingOrder = insideOrder;
        Transform.Jump(into.Position, 0.8f, 1, 0.45f);
        Celebrate();
    }

    /// <summary>Wobbles as a rung bell does.</summary>
    public void Ring()
    {
        Transform.LocalEulerAngles = new Vector3(0f, 0f, -12f);
        Transform.LocalRotate(new Vector3(0f, 0f, 12f), 0.08f).SetLoops(6, LoopType.Yoyo).SetEase(Ease.Kind.InOutSine)
            .OnComplete(() => Transform.LocalEulerAngles = Vector3.Zero);
        Celebrate();
    }

    /// <summary>The toy is done: its sound, a burst of sparkles, and no more twinkle.</summary>
    public void Celebrate()
    {
        World.Log.Info($"toy: {GameObject.Name} done");
        sound?.Play();
        sparkle?.Play();
        hint?.SetActive(false);
    }

    protected override void Update()
    {
        bool held = _handler is { objAssociated: true };
        if (held && !_held)
        {
            _pressedAt = World.Input.PointerPosition;
            _pressedTime = World.Time.Time;
        }
        _held = held;
        // Taken again while it was dropping: the finger has it now.
        if (!_settling.IsActive || !held) return;
        _settling.Kill();
        _settling = default;
    }
}
