namespace FurnitureFactory.Engine;

/// <summary>
/// Base of every scripted behaviour. Lifecycle, in the order the world calls it:
/// <list type="number">
/// <item><c>Awake</c> once, when the object is first active in the hierarchy (even if the behaviour is disabled).</item>
/// <item><c>OnEnable</c> each time the behaviour becomes enabled on an active object.</item>
/// <item><c>Start</c> once, before the behaviour's first frame step (also when added or enabled later:
/// then in the next frame).</item>
/// <item>Each frame: <c>Update</c>, then (after sequences, tweens and physics) <c>LateUpdate</c>, then <c>OnGUI</c>.</item>
/// <item><c>OnDisable</c> when it stops being enabled and active; <c>OnDestroy</c> at the end of the frame it was destroyed in.</item>
/// </list>
/// Only behaviours that override a frame step are ticked for it. Pointer notifications arrive before
/// <c>Update</c>; trigger and collision reports during the fixed physics steps.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool Awoken;
    internal bool EnabledState;
    internal bool Started;
    internal bool StartQueued;
    internal BehaviourHooks Hooks = null!;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnGUI() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    protected virtual void OnTriggerEnter2D(Collider2D other) { }
    protected virtual void OnTriggerStay2D(Collider2D other) { }
    protected virtual void OnTriggerExit2D(Collider2D other) { }
    protected virtual void OnCollisionEnter2D(Collision2D collision) { }

    protected virtual void OnMouseDown() { }
    protected virtual void OnMouseDrag() { }
    protected virtual void OnMouseUp() { }

    /// <summary>Runs <paramref name="steps"/> as a timed sequence owned by this behaviour.</summary>
    public SequenceHandle StartSequence(IEnumerator<Wait> steps) => World.Sequences.Start(this, steps);

    internal void Call(Hook hook)
    {
        switch (hook)
        {
            case Hook.Awake: Awake(); break;
            case Hook.OnEnable: OnEnable(); break;
            case Hook.Start: Start(); break;
            case Hook.Update: Update(); break;
            case Hook.LateUpdate: LateUpdate(); break;
            case Hook.OnGUI: OnGUI(); break;
            case Hook.OnDisable: OnDisable(); break;
            case Hook.OnDestroy: OnDestroy(); break;
            case Hook.OnMouseDown: OnMouseDown(); break;
            case Hook.OnMouseDrag: OnMouseDrag(); break;
            case Hook.OnMouseUp: OnMouseUp(); break;
            default: throw new ArgumentOutOfRangeException(nameof(hook));
        }
    }

    internal void CallContact(Hook hook, Collider2D other, Collision2D? collision)
    {
        switch (hook)
        {
            case Hook.OnTriggerEnter2D: OnTriggerEnter2D(other); break;
            case Hook.OnTriggerStay2D: OnTriggerStay2D(other); break;
            case Hook.OnTriggerExit2D: OnTriggerExit2D(other); break;
            case Hook.OnCollisionEnter2D: OnCollisionEnter2D(collision!); break;
            default: throw new ArgumentOutOfRangeException(nameof(hook));
        }
    }

    internal override void OnStateChanged() => World.RefreshBehaviour(this);

    protected internal override void OnCloned()
    {
        Awoken = EnabledState = Started = StartQueued = false;
    }
}

/// <summary>The calls the world makes on a behaviour; the name is what error lines report as the step.</summary>
public enum Hook
{
    Awake, OnEnable, Start, Update, LateUpdate, OnGUI, OnDisable, OnDestroy,
    OnTriggerEnter2D, OnTriggerStay2D, OnTriggerExit2D, OnCollisionEnter2D,
    OnMouseDown, OnMouseDrag, OnMouseUp,
}
