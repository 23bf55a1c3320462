using System.Numerics;

namespace FurnitureFactory.Engine;

/// <summary>
/// This frame's input as behaviours read it. While an object holds the input (an ad over the view, a
/// grown-ups' gate), behaviours see the pointer resting where it is, no back key, no axis and no
/// touches; only the pointer router reads the real input, for the holder's own buttons.
/// </summary>
public sealed class InputState
{
    private const int NoFinger = -1;

    private InputSnapshot _now;
    private TouchBuffer _touches;
    private int _touchCount;
    private int _soleFinger = NoFinger;
    private GameObject? _holder;

    public Vector2 PointerPosition => _now.PointerPosition;
    public bool PointerHeld => _now.PointerHeld && !Held;
    /// <summary>The primary pointer went down in this frame.</summary>
    public bool PointerWentDown => _now.PointerPressed && !Held;
    /// <summary>The primary pointer went up in this frame.</summary>
    public bool PointerWentUp => _now.PointerReleased && !Held;
    public bool BackKeyDown => _now.BackPressed && !Held;

    /// <summary>The object holding the input while it is active and not destroyed, else null.</summary>
    public GameObject? Holder => _holder is { IsDestroyed: false, ActiveInHierarchy: true } ? _holder : null;

    public bool Held => Holder is not null;

    /// <summary>Gives the input to <paramref name="holder"/>: from now on the pointer reaches only what lies under it.</summary>
    public void Hold(GameObject holder) => _holder = holder;

    /// <summary>Ends the hold of <paramref name="holder"/>; a hold that another object took since stays.</summary>
    public void ReleaseHold(GameObject holder)
    {
        if (_holder == holder) _holder = null;
    }

    /// <summary>This frame's input as the devices gave it, hold or not.</summary>
    internal ref readonly InputSnapshot Raw => ref _now;

    /// <summary>
    /// Off, as on a phone whose game turned multi-touch off: one finger at a time is reported, the first
    /// that goes down while none is, until it lifts; the others are not seen at all.
    /// </summary>
    public bool MultiTouchEnabled { get; set; } = true;

    public int TouchCount => Held ? 0 : _touchCount;

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)TouchCount) throw new ArgumentOutOfRangeException(nameof(index));
        return _touches[index];
    }

    /// <summary>A named axis; only "Horizontal" exists (arrow keys, A and D).</summary>
    public float GetAxis(string name) => name == "Horizontal" && !Held ? Math.Clamp(_now.Horizontal, -1f, 1f) : 0f;

    /// <summary>
    /// This frame's snapshot with the one-frame flags cleared: what the next frame sees if nothing happens
    /// (fingers still down rest where they are).
    /// </summary>
    public InputSnapshot Snapshot
    {
        get
        {
            var next = new InputSnapshot
            {
                PointerPosition = _now.PointerPosition,
                PointerHeld = _now.PointerHeld,
                Horizontal = _now.Horizontal,
            };
            for (int i = 0; i < _now.TouchCount; i++)
            {
                var t = _now.Touches[i];
                if (!t.IsEnding) next.AddTouch(t with { Phase = TouchPhase.Stationary });
            }
            return next;
        }
    }

    internal void Apply(in InputSnapshot snapshot)
    {
        _now = snapshot;
        _touchCount = 0;
        if (MultiTouchEnabled)
        {
            _soleFinger = NoFinger;
            for (int i = 0; i < snapshot.TouchCount; i++) _touches[_touchCount++] = snapshot.Touches[i];
            return;
        }
        KeepSoleFinger(snapshot);
    }

    private void KeepSoleFinger(in InputSnapshot snapshot)
    {
        int index = NoFinger;
        for (int i = 0; i < snapshot.TouchCount && index < 0; i++)
            if (snapshot.Touches[i].FingerId == _soleFinger) index = i;
        // A finger that vanished without lifting frees the place as well.
        if (index < 0)
        {
            _soleFinger = NoFinger;
            for (int i = 0; i < snapshot.TouchCount && index < 0; i++)
                if (snapshot.Touches[i].Phase == TouchPhase.Began) index = i;
        }
        if (index < 0) return;
        var touch = snapshot.Touches[index];
        _touches[_touchCount++] = touch;
        _soleFinger = touch.IsEnding ? NoFinger : touch.FingerId;
    }
}
