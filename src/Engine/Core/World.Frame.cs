namespace FurnitureFactory.Engine;

public sealed partial class World
{
    /// <summary>Length of one physics step in seconds of scaled time.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Longest frame the world accepts; a longer stall is run as this much time.</summary>
    public const float MaxFrame = 0.25f;

    /// <summary>What the frame is doing now; error lines name it.</summary>
    public FramePhase Phase { get; private set; } = FramePhase.Idle;

    /// <summary>
    /// Runs one frame, always in this order, in the window and in tests alike:
    /// <list type="number">
    /// <item>input: the host's snapshot becomes this frame's input;</item>
    /// <item>pointer: user-interface buttons take a press first, then press, drag and release go to the
    /// collider that was pressed;</item>
    /// <item>behaviours: queued starts, then every <c>Update</c>;</item>
    /// <item>timed sequences;</item>
    /// <item>tweens, then animators and particle systems;</item>
    /// <item>fixed physics steps of 0.02 s scaled time, each with its trigger and collision reports (a
    /// release of this frame is visible to all of them; a release frame without a step gets one of 0 s);</item>
    /// <item><c>LateUpdate</c>;</item>
    /// <item>overlay pass (<c>OnGUI</c>, where the screen fader draws);</item>
    /// <item>end of frame: destroyed objects and components go, then a requested scene load happens,
    /// then every canvas is fitted to the main camera again.</item>
    /// </list>
    /// The host draws after this returns.
    /// </summary>
    public void Step(float deltaSeconds, in InputSnapshot input)
    {
        Current = this;
        float dt = Math.Clamp(deltaSeconds, 0f, MaxFrame);
        Time.Advance(dt);

        Phase = FramePhase.Input;
        Input.Apply(input);

        Phase = FramePhase.Pointer;
        Pointer.Process();

        Phase = FramePhase.Update;
        RunStarts();
        Walk(_updates, Hook.Update);

        Phase = FramePhase.Sequences;
        Sequences.Advance(Time.DeltaTime, Time.UnscaledDeltaTime);

        Phase = FramePhase.Tweens;
        Tweens.Advance(Time.DeltaTime, Time.UnscaledDeltaTime);
        Animation.Advance(Time.DeltaTime);

        Phase = FramePhase.Physics;
        _physicsAccumulator += Time.DeltaTime;
        // A hair of slack so that 0.02 s frames give exactly one step despite float sums.
        bool stepped = false;
        while (_physicsAccumulator >= FixedStep - 1e-6)
        {
            _physicsAccumulator -= FixedStep;
            Physics.Step(FixedStep);
            stepped = true;
        }
        // Drop targets react to a release during a contact; a frame too short for a step still lets
        // them see it, with a step that moves nothing.
        if (!stepped && Input.PointerWentUp) Physics.Step(0f);

        Phase = FramePhase.LateUpdate;
        Walk(_lateUpdates, Hook.LateUpdate);

        Phase = FramePhase.Overlay;
        Overlay.BeginPass();
        Walk(_guis, Hook.OnGUI);

        Phase = FramePhase.EndOfFrame;
        FlushDestroyed();
        if (_pendingScene is not null)
        {
            var name = _pendingScene;
            _pendingScene = null;
            SwapScene(name);
        }
        // A scene placed, a canvas made or a camera moved during the frame: the host draws what the
        // next frame's pointer will hit, not canvas pixels at the size of world units.
        Pointer.FitCanvases();
        Phase = FramePhase.Idle;
    }

    /// <summary>Runs one frame without input changes (the pointer stays where it was).</summary>
    public void Step(float deltaSeconds) => Step(deltaSeconds, Input.Snapshot);

    /// <summary>Calls a hook on a behaviour; an exception is logged with the object's path and the step, and the frame goes on.</summary>
    internal void Invoke(Behaviour b, Hook hook)
    {
        try { b.Call(hook); }
        catch (Exception ex) { ReportException(b, hook.ToString(), ex); }
    }

    internal void InvokeContact(Behaviour b, Hook hook, Collider2D other, Collision2D? collision)
    {
        try { b.CallContact(hook, other, collision); }
        catch (Exception ex) { ReportException(b, hook.ToString(), ex); }
    }

    /// <summary>Runs a callback (a tween's or binding's) with the same protection as a hook.</summary>
    internal void InvokeCallback(Action action, Component? owner, string step)
    {
        try { action(); }
        catch (Exception ex) { ReportException(owner, step, ex); }
    }

    internal void ReportException(Component? owner, string step, Exception ex) =>
        ReportExceptionAt(owner?.GameObject, owner is null ? step : $"{owner.GetType().Name}.{step}", ex);

    /// <summary>Logs an exception of something that belongs to an object but is no component (a tween of a transform).</summary>
    internal void ReportExceptionAt(GameObject? owner, string what, Exception ex)
    {
        var where = owner is null ? "(no object)" : owner.Path;
        Log.Error($"Exception in {what} of {where}: {ex.GetType().Name}: {ex.Message}");
        ExceptionCaught?.Invoke(ex);
    }

    private void Walk(TickList<Behaviour> list, Hook hook)
    {
        int n = list.BeginWalk();
        try
        {
            for (int i = 0; i < n; i++)
            {
                var b = list.At(i);
                // A behaviour enabled since this frame's starts ran waits for its start in the next frame.
                if (b is not null && b.EnabledState && b.Started) Invoke(b, hook);
            }
        }
        finally { list.EndWalk(); }
    }

    private void RunStarts()
    {
        // Starts queued while starts run (a start that enables another behaviour) run in this same pass.
        while (_startQueue.Count > 0)
        {
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var b in _startBatch)
            {
                b.StartQueued = false;
                if (b.Started || !b.EnabledState) continue;
                b.Started = true;
                Invoke(b, Hook.Start);
            }
            _startBatch.Clear();
        }
    }

    /// <summary>Brings a behaviour's lifecycle in line with its object's active state and its enabled flag.</summary>
    internal void RefreshBehaviour(Behaviour b)
    {
        if (!b.GameObject.InScene) return;
        if (b.GameObject.ActiveInHierarchy && !b.Awoken && !b.IsDestroyed)
        {
            b.Awoken = true;
            Invoke(b, Hook.Awake);
        }
        bool effective = b.IsActiveAndEnabled;
        if (effective && !b.EnabledState)
        {
            b.EnabledState = true;
            if (b.Hooks.Has(Hook.Update)) _updates.Add(b);
            if (b.Hooks.Has(Hook.LateUpdate)) _lateUpdates.Add(b);
            if (b.Hooks.Has(Hook.OnGUI)) _guis.Add(b);
            Invoke(b, Hook.OnEnable);
            if (!b.Started && !b.StartQueued)
            {
                b.StartQueued = true;
                _startQueue.Add(b);
            }
        }
        else if (!effective && b.EnabledState)
        {
            b.EnabledState = false;
            if (b.Hooks.Has(Hook.Update)) _updates.Remove(b);
            if (b.Hooks.Has(Hook.LateUpdate)) _lateUpdates.Remove(b);
            if (b.Hooks.Has(Hook.OnGUI)) _guis.Remove(b);
            Invoke(b, Hook.OnDisable);
        }
    }

    private void FlushDestroyed()
    {
        // Destroy steps may destroy more; keep going until nothing is queued.
        while (_destroyComponents.Count > 0 || _destroyObjects.Count > 0)
        {
            for (int i = 0; i < _destroyComponents.Count; i++) DestroyComponentNow(_destroyComponents[i]);
            _destroyComponents.Clear();
            for (int i = 0; i < _destroyObjects.Count; i++) DestroyObjectNow(_destroyObjects[i]);
            _destroyObjects.Clear();
        }
    }

    internal void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        c.IsDestroyed = true;
        if (c is Behaviour b)
        {
            RefreshBehaviour(b);
            _startQueue.Remove(b);
            Sequences.StopOwnedBy(b);
            if (b.Awoken) Invoke(b, Hook.OnDestroy);
        }
        else c.OnStateChanged();
        c.GameObject.RemoveComponentNow(c);
        OnComponentRemoved(c);
    }

    internal void DestroyObjectNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        go.IsDestroyed = true;
        go.RefreshActive();
        DestroyTree(go);
        if (go.Transform.Parent is not null) go.Transform.Parent.Children.Remove(go.Transform);
        Roots.Remove(go);
        if (CurrentSelectedObject == go) CurrentSelectedObject = null;
    }

    private void DestroyTree(GameObject go)
    {
        go.IsDestroyed = true;
        for (int i = go.Transform.Children.Count - 1; i >= 0; i--) DestroyTree(go.Transform.Children[i].GameObject);
        var comps = go.Components;
        for (int i = comps.Count - 1; i >= 0; i--) DestroyComponentNow(comps[i]);
        Tweens.KillTarget(go);
        Tweens.KillTarget(go.Transform);
    }

    private void SwapScene(string name)
    {
        if (SceneLoader is null)
        {
            Log.Error($"No scene loader: cannot load \"{name}\".");
            return;
        }
        SceneLoader.Load(this, name);
    }

    /// <summary>
    /// Replaces the scene: destroys every root not kept across loads and ends the tweens that belonged to
    /// no object of it, then places and wakes the new roots.
    /// The loader calls this once it has built the whole new scene, so a broken file leaves the old one.
    /// </summary>
    public void ReplaceScene(string name, IReadOnlyList<GameObject> newRoots)
    {
        for (int i = Roots.Count - 1; i >= 0; i--)
            if (!Roots[i].KeepAcrossLoads) DestroyObjectNow(Roots[i]);
        FlushDestroyed();
        Tweens.KillOutsideScene();
        _physicsAccumulator = 0;
        SceneName = name;
        foreach (var root in newRoots)
        {
            Roots.Add(root);
            root.SetInScene(true);
        }
        foreach (var root in newRoots) root.RefreshActive();
        SceneLoaded?.Invoke(name);
    }
}

/// <summary>The steps of a frame, in order.</summary>
public enum FramePhase { Idle, Input, Pointer, Update, Sequences, Tweens, Physics, LateUpdate, Overlay, EndOfFrame }
