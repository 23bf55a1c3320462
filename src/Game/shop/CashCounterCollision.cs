using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Input;

namespace FurnitureFactory.Game.Shop;

/// <summary>
/// The cash register's drop zone: a note let go while it touches the register goes in. Physics steps
/// do not come every frame, and the note's own release step puts it back on the counter before anyone
/// sees the release, so the register also keeps, frame by frame, which notes touch it where they stand
/// (the one the finger holds included) and takes those when the finger lets go.
/// </summary>
public sealed class CashCounterCollision : Behaviour
{
    public static readonly Vector3 Slot = new(-3.23f, -2.21f, 0f);
    public const float DepositSeconds = 0.2f;

    public CashCounter? cashCounter;

    private readonly List<Collider2D> _touching = new();
    // Where each touching note was when the register last saw it: it flies in from there, not from the counter.
    private readonly List<Vector3> _seenAt = new();

    protected override void Update()
    {
        // In a release frame the notes stand where they were last seen: the note's release step has put
        // it back on the counter, and no drag step moved anything since the last frame.
        if (World.Input.PointerWentUp)
        {
            for (int i = _touching.Count - 1; i >= 0; i--) Deposit(_touching[i], _seenAt[i]);
            return;
        }
        var register = GetComponent<Collider2D>();
        if (register is null) return;
        for (int i = _touching.Count - 1; i >= 0; i--)
        {
            if (_touching[i].Overlaps(register)) _seenAt[i] = _touching[i].Transform.Position;
            else Forget(_touching[i]);
        }
        // Moved over the register since the last physics step.
        var held = World.Pointer.PressedObject?.GetComponent<Collider2D>();
        if (held is not null && held.Overlaps(register)) Touch(held);
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Touch(other);

    protected override void OnTriggerExit2D(Collider2D other) => Forget(other);

    protected override void OnTriggerStay2D(Collider2D other)
    {
        World.Log.Info("Col");
        Touch(other);
        if (!World.Input.PointerWentUp) return;
        Deposit(other, other.Transform.Position);
    }

    private void Deposit(Collider2D note, Vector3 from)
    {
        Forget(note);
        // A note goes in once: its collider is off from the first deposit on.
        if (!note.Enabled || note.IsDestroyed) return;
        World.Log.Info("Col");
        var go = note.GameObject;
        var drag = go.GetComponent<CashDrag>();
        if (drag is not null) World.Destroy(drag);
        note.Enabled = false;
        var renderer = go.GetComponent<SpriteRenderer>();
        HintBlink.Stop(renderer);
        // Above the register until it is in, so it is seen going into the slot; back on "Default" it
        // sinks behind the register.
        if (renderer is not null) renderer.SortingLayerName = SortingLayers.Canvas;
        DragMoves.Tint(World, "Indicator", CashDrag.IndicatorHidden);
        go.Transform.Position = from;
        go.Transform.Move(Slot, DepositSeconds).OnComplete(() =>
        {
            if (renderer is not null) renderer.SortingLayerName = SortingLayers.Default;
            cashCounter?.afterCollision(go);
        });
    }

    private void Touch(Collider2D other)
    {
        int i = _touching.IndexOf(other);
        if (i < 0)
        {
            _touching.Add(other);
            _seenAt.Add(other.Transform.Position);
        }
        else _seenAt[i] = other.Transform.Position;
    }

    private void Forget(Collider2D other)
    {
        int i = _touching.IndexOf(other);
        if (i < 0) return;
        _touching.RemoveAt(i);
        _seenAt.RemoveAt(i);
    }
}
