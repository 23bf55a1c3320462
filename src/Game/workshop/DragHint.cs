using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Flow;

namespace FurnitureFactory.Game.Workshop;

/// <summary>
/// A hand that shows how a panel is played when nobody has touched the screen for a while: it presses
/// on something to take and carries it to where it goes, again and again, until the next touch, and not while a popup is up. It
/// shows only while there is something to take: the first of <see cref="from"/> whose collider is on,
/// carried to the first of <see cref="to"/> whose collider is on or, with <see cref="to"/> empty, to the
/// object named after it plus " Shadow". With <see cref="matchTag"/> the target comes first and the thing
/// to take is the first usable one of the target's tag (the tool that fits a nail or a screw).
/// </summary>
public sealed class DragHint : Behaviour
{
    public GameObject hand = null!;
    /// <summary>A see-through copy of what is taken, carried under the finger.</summary>
    public SpriteRenderer? ghost;
    public List<GameObject> from = new();
    public List<GameObject> to = new();
    public float idleSeconds = HintTiming.QuietSeconds;
    public float pressSeconds = 0.4f;
    public float glideSeconds = 1.2f;
    public float restSeconds = 0.6f;
    public float pressedScale = 0.85f;
    public bool matchTag;

    private float _idle;
    private float _phase;
    private GameObject? _source;
    private GameObject? _outline;

    protected override void Update()
    {
        var input = World.Input;
        if (input.PointerHeld || input.PointerWentDown || (_idle >= idleSeconds && PopupWatch.AnyUp(World))) _idle = 0f;
        else _idle += World.Time.DeltaTime;
        GameObject? take, target;
        if (_idle < idleSeconds) take = target = null;
        else if (matchTag)
        {
            target = FirstUsable(to);
            take = target is null ? null : FirstUsable(from, target.Tag);
        }
        else
        {
            take = FirstUsable(from);
            target = take is null ? null : to.Count > 0 ? FirstUsable(to) : OutlineOf(take);
        }
        if (take is null || target is null)
        {
            _phase = 0f;
            Show(false);
            return;
        }
        Show(true);
        _phase = (_phase + World.Time.DeltaTime) % (pressSeconds + glideSeconds + restSeconds);
        float t = Math.Clamp((_phase - pressSeconds) / glideSeconds, 0f, 1f);
        var a = take.Transform.Position;
        var b = Middle(target);
        hand.Transform.Position = Vector3.Lerp(a, b, Ease.InOutSine(t)) with { Z = 0f };
        bool pressed = _phase < pressSeconds + glideSeconds;
        hand.Transform.LocalScale = new Vector3(pressed ? pressedScale : 1f);
        if (ghost is null) return;
        ghost.Enabled = pressed;
        ghost.Sprite = take.GetComponent<SpriteRenderer>()?.Sprite;
        ghost.Transform.Position = hand.Transform.Position;
        ghost.Transform.Rotation = take.Transform.Rotation;
        ghost.Transform.LocalScale = take.Transform.LossyScale;
    }

    private void Show(bool on)
    {
        if (hand.ActiveSelf != on) hand.SetActive(on);
        if (ghost is not null && ghost.GameObject.ActiveSelf != on) ghost.GameObject.SetActive(on);
    }

    private static GameObject? FirstUsable(List<GameObject> objects, string? tag = null)
    {
        foreach (var go in objects)
            if (go.ActiveInHierarchy && go.GetComponent<Collider2D>() is { Enabled: true, IsDestroyed: false }
                && (tag is null || go.Tag == tag)) return go;
        return null;
    }

    // Looked up once per part: the name is built only when the part to take changes.
    private GameObject? OutlineOf(GameObject take)
    {
        if (take != _source)
        {
            _source = take;
            _outline = World.Find(take.Name + " Shadow");
        }
        return _outline;
    }

    private static Vector3 Middle(GameObject go)
    {
        var c = go.GetComponent<Collider2D>();
        return c is { Enabled: true } ? new Vector3(c.Bounds.Center, 0f) : go.Transform.Position;
    }
}
