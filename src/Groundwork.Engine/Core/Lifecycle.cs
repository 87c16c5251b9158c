/*
 * Drives component callbacks from creation to destruction, using the Awoken, EnabledCalled,
 * Started and IsDestroyed flags on each component to decide which step is still owed. GameObject
 * reports added components and activity changes; these run Awake and OnEnable at once, or wait in
 * _pendingBuild until the outermost EndBuild if a build is open. Enabling also registers the
 * component for per-frame callbacks and queues its Start, so RunStarts has to come before an
 * update pass that should include it. Destroy requests wait until RunDestroys finds them due by
 * game time.
 */
namespace Groundwork.Engine;

/// <summary>
/// Runs creation, enable, start, disable and destroy in the promised order, keeps the per-frame
/// callback lists, and isolates every callback's exceptions.
/// </summary>
internal sealed class Lifecycle
{
    readonly SceneWorld _world;
    internal readonly CallbackList UpdateList = new();
    internal readonly CallbackList LateUpdateList = new();
    internal readonly CallbackList FixedUpdateList = new();
    internal readonly CallbackList GuiList = new();
    /// <summary>
    /// Can hold a component twice if it is disabled and enabled again before RunStarts; the Started
    /// flag makes the second entry harmless.
    /// </summary>
    readonly List<Component> _startQueue = new();
    readonly List<Component> _pendingBuild = new();
    /// <summary>
    /// Due is an absolute game time, and Target is a GameObject or a Component.
    /// </summary>
    readonly List<(double Due, object Target)> _destroyQueue = new();
    int _buildDepth;

    /// <summary>
    /// These four check Started and Enabled again at call time, since a listed component may still
    /// be waiting for Start or may have been switched off. Static fields spare a new delegate on
    /// each pass.
    /// </summary>
    static readonly Action<Component> CallUpdate = c => { if (c.Started && c.Enabled) Safe(c, Callbacks.Update); };
    static readonly Action<Component> CallLateUpdate = c => { if (c.Started && c.Enabled) Safe(c, Callbacks.LateUpdate); };
    static readonly Action<Component> CallFixedUpdate = c => { if (c.Started && c.Enabled) Safe(c, Callbacks.FixedUpdate); };
    static readonly Action<Component> CallGui = c => { if (c.Started && c.Enabled) Safe(c, Callbacks.OnGUI); };

    public Lifecycle(SceneWorld world) => _world = world;

    public bool IsBuilding => _buildDepth > 0;

    // ---- building: creation steps wait until the builder has set every field ----
    public void BeginBuild() => _buildDepth++;

    public void EndBuild()
    {
        if (_buildDepth == 0) return;
        // Builds nest, and only the outermost end runs the creation steps: after two BeginBuild
        // calls the first EndBuild goes from 2 to 1 and returns, the second reaches 0 and
        // continues.
        if (--_buildDepth > 0) return;
        // Creation steps may build more objects; those join the same pass.
        for (int i = 0; i < _pendingBuild.Count; i++)
        {
            var c = _pendingBuild[i];
            // Components on inactive objects are dropped from the list here; Activated finds them
            // through the tree when their object is switched on.
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) continue;
            AwakeIfNeeded(c);
        }
        // A separate pass, so the first OnEnable runs after the waiting components have had Awake.
        // Activity is tested again because an Awake may have destroyed or deactivated something.
        for (int i = 0; i < _pendingBuild.Count; i++)
        {
            var c = _pendingBuild[i];
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) continue;
            EnableIfNeeded(c);
        }
        _pendingBuild.Clear();
    }

    public T Build<T>(Func<T> builder)
    {
        BeginBuild();
        // The finally block lowers the depth even when the builder throws; otherwise later
        // components would wait for ever.
        try { return builder(); }
        finally { EndBuild(); }
    }

    // ---- notifications from objects ----
    public void ComponentAdded(Component c)
    {
        if (_buildDepth > 0) { _pendingBuild.Add(c); return; }
        if (!c.GameObject.ActiveInHierarchy) return;
        // Awake does not depend on Enabled, so a component added in the disabled state still gets
        // it, while EnableIfNeeded turns it away.
        AwakeIfNeeded(c);
        EnableIfNeeded(c);
    }

    public void Activated(GameObject go)
    {
        if (_buildDepth > 0)
        {
            // The Contains test keeps a component that ComponentAdded already queued from being
            // listed twice.
            foreach (var c in go.GetComponentsInChildren<Component>()) if (!_pendingBuild.Contains(c)) _pendingBuild.Add(c);
            return;
        }
        // The array is taken once, so callbacks may change the tree during the loops; the checks
        // in both passes skip what was destroyed or deactivated meanwhile.
        var comps = go.GetComponentsInChildren<Component>();
        foreach (var c in comps) if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy) AwakeIfNeeded(c);
        foreach (var c in comps) if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy) EnableIfNeeded(c);
    }

    public void Deactivated(GameObject go)
    {
        // Inactive objects must be included, because the object is usually already switched off
        // when this runs and a default search would find nothing.
        foreach (var c in go.GetComponentsInChildren<Component>(includeInactive: true))
        {
            _world.StopRoutines(c);
            DisableIfNeeded(c);
        }
    }

    public void EnabledChanged(Component c)
    {
        // The last test reads as "in a build and not yet awake": such a component is left to
        // EndBuild, which looks at its Enabled value then. One that is already awake reacts at
        // once, even during a build.
        if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy || _buildDepth > 0 && !c.Awoken) return;
        if (c.Enabled) { AwakeIfNeeded(c); EnableIfNeeded(c); }
        else DisableIfNeeded(c);
    }

    void AwakeIfNeeded(Component c)
    {
        if (c.Awoken) return;
        // Set before the call, so an Awake that toggles Enabled does not start itself again, and
        // one that throws is not retried.
        c.Awoken = true;
        Safe(c, Callbacks.Awake);
    }

    void EnableIfNeeded(Component c)
    {
        // Repeats the activity and destroyed checks because the Awake just before may have changed
        // them.
        if (!c.Enabled || c.EnabledCalled || c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        c.EnabledCalled = true;
        // Only the lists for callbacks this type has are joined. This happens before OnEnable, so
        // an OnEnable that disables the component again finds it listed and can take it out.
        var kinds = CallbackKinds.Of(c.GetType());
        if ((kinds & Callbacks.Update) != 0) UpdateList.Add(c);
        if ((kinds & Callbacks.LateUpdate) != 0) LateUpdateList.Add(c);
        if ((kinds & Callbacks.FixedUpdate) != 0) FixedUpdateList.Add(c);
        if ((kinds & Callbacks.OnGUI) != 0) GuiList.Add(c);
        if (!c.Started) _startQueue.Add(c);
        Safe(c, Callbacks.OnEnable);
        _world.NotifyEnabled(c, true);
    }

    void DisableIfNeeded(Component c)
    {
        // Pairs OnDisable with an earlier OnEnable; a component that was never enabled gets
        // neither.
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        UpdateList.Remove(c);
        LateUpdateList.Remove(c);
        FixedUpdateList.Remove(c);
        GuiList.Remove(c);
        Safe(c, Callbacks.OnDisable);
        _world.NotifyEnabled(c, false);
    }

    // ---- per-frame ----
    public void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        // Starts may enable more components; they start in the same pass.
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            // A component disabled before its Start is dropped here with Started still false, so
            // its next enable queues it again.
            if (c.Started || c.IsDestroyed || !c.EnabledCalled) continue;
            c.Started = true;
            Safe(c, Callbacks.Start);
        }
        _startQueue.Clear();
    }

    public void RunFixedUpdate() => FixedUpdateList.ForEach(CallFixedUpdate);
    public void RunUpdate() => UpdateList.ForEach(CallUpdate);
    public void RunLateUpdate() => LateUpdateList.ForEach(CallLateUpdate);
    public void RunGui() => GuiList.ForEach(CallGui);

    // ---- destruction (deferred to the end of the frame) ----
    public void QueueDestroy(object? target, float delay)
    {
        if (target == null) return;
        if (target is GameObject g) g.DestroyQueued = true;
        // A negative delay counts as zero. At game time 10, a delay of 2.5 gives a due time of
        // 12.5, and no delay gives 10, which the next RunDestroys accepts.
        _destroyQueue.Add((_world.GameTime + Math.Max(0f, delay), target));
    }

    public void RunDestroys()
    {
        if (_destroyQueue.Count == 0) return;
        double now = _world.GameTime;
        // Due targets are gathered before any is destroyed, because OnDestroy callbacks may queue
        // more; those wait for the next call.
        var due = new List<object>();
        // One pass that keeps the not-yet-due entries in order; mass destroys stay linear.
        int kept = 0;
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var entry = _destroyQueue[i];
            if (entry.Due <= now) due.Add(entry.Target);
            else _destroyQueue[kept++] = entry;
        }
        _destroyQueue.RemoveRange(kept, _destroyQueue.Count - kept);
        foreach (var t in due)
        {
            if (t is GameObject go) DestroyNow(go);
            else if (t is Component c) DestroyNow(c);
        }
    }

    public void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        // OnDisable runs through the whole subtree first, while it is still intact, before any
        // OnDestroy.
        Deactivated(go);
        // Children go before this object's own components. The copy is needed because each child
        // removes itself from this parent's list.
        foreach (var t in go.Transform.Children.ToArray()) DestroyNow(t.GameObject);
        // Finished components stay in the object's list, which is why the lookups test
        // IsDestroyed.
        foreach (var c in go.Components.ToArray()) FinishComponent(c);
        if (go.Transform.Parent != null) go.Transform.Parent.ChildList.Remove(go.Transform);
        else go.Scene?.RemoveRoot(go);
        _world.Unkeep(go);
        go.IsDestroyed = true;
    }

    public void DestroyNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Transform) { DestroyNow(c.GameObject); return; }
        DisableIfNeeded(c);
        FinishComponent(c);
        // Removed last, so the component is still listed on its object during its own OnDisable
        // and OnDestroy.
        c.GameObject.RemoveComponentInternal(c);
    }

    void FinishComponent(Component c)
    {
        if (c.IsDestroyed) return;
        _world.CancelCall(c, null);
        // Needed here as well as in Deactivated, because destroying a single component goes
        // through DisableIfNeeded, which leaves routines running.
        _world.StopRoutines(c);
        // OnDestroy is owed only after Awake, so a component whose object was never active ends
        // without it.
        if (c.Awoken) Safe(c, Callbacks.OnDestroy);
        c.IsDestroyed = true;
        _world.NotifyDestroyed(c);
    }

    // ---- exception isolation ----
    internal static void Safe(Component c, Callbacks which)
    {
        try
        {
            switch (which)
            {
                case Callbacks.Awake: c.CallAwake(); break;
                case Callbacks.OnEnable: c.CallOnEnable(); break;
                case Callbacks.Start: c.CallStart(); break;
                case Callbacks.Update: c.CallUpdate(); break;
                case Callbacks.LateUpdate: c.CallLateUpdate(); break;
                case Callbacks.FixedUpdate: c.CallFixedUpdate(); break;
                case Callbacks.OnDisable: c.CallOnDisable(); break;
                case Callbacks.OnDestroy: c.CallOnDestroy(); break;
                case Callbacks.OnGUI: c.CallOnGUI(); break;
            }
        }
        catch (Exception e)
        {
            // The exception ends here, so the caller's loop goes on with the next component.
            Log.Exception($"{which} of {SafeName(c)}", e);
        }
    }

    /// <summary>Delivers a contact callback with the same isolation; the physics layer calls this.</summary>
    public static void SafeContact(Component c, Callbacks which, Collider? other, Collision? collision)
    {
        // A disabled component still receives exit callbacks, so it can undo what it did on enter.
        if (!c.Enabled && which is not (Callbacks.OnTriggerExit or Callbacks.OnCollisionExit)) return;
        if (!CallbackKinds.Has(c, which)) return;
        try
        {
            // The caller must pass the argument that fits the kind: other for triggers, collision
            // for collisions. The unused one may be null.
            switch (which)
            {
                case Callbacks.OnTriggerEnter: c.CallOnTriggerEnter(other!); break;
                case Callbacks.OnTriggerStay: c.CallOnTriggerStay(other!); break;
                case Callbacks.OnTriggerExit: c.CallOnTriggerExit(other!); break;
                case Callbacks.OnCollisionEnter: c.CallOnCollisionEnter(collision!); break;
                case Callbacks.OnCollisionStay: c.CallOnCollisionStay(collision!); break;
                case Callbacks.OnCollisionExit: c.CallOnCollisionExit(collision!); break;
            }
        }
        catch (Exception e)
        {
            Log.Exception($"{which} of {SafeName(c)}", e);
        }
    }

    static string SafeName(Component c)
    {
        // Runs inside a catch block, so a failure while reading the object's name must not escape;
        // the type name is used instead.
        try { return $"'{c.GameObject.Name}' ({c.GetType().Name})"; }
        catch { return c.GetType().Name; }
    }
}
