namespace Engine;

/// <summary>
/// Delivers the components' callbacks in the engine's documented order and runs the deferred destroys.
/// </summary>
internal sealed class Lifecycle
{
    private readonly GameEngine engine;
    private readonly CallbackList frame = new();
    private readonly CallbackList lateFrame = new();
    private readonly CallbackList fixedStep = new();
    private readonly CallbackList drawGui = new();
    private readonly List<Component> appEventReceivers = new();
    private List<Component> pendingStart = new();
    private List<Component> startingNow = new();
    private readonly List<object> destroyQueue = new();
    private readonly List<(float At, object Target)> delayedDestroys = new();
    private readonly List<Component> snapshot = new();
    private readonly List<SceneObject> subtreeBuffer = new();
    private long nextSequence;
    private int walkDepth;
    private bool anyRemoved;

    public Lifecycle(GameEngine engine) => this.engine = engine;

    /// <summary>True while callbacks of a phase are being walked.</summary>
    public bool IsWalking => walkDepth > 0;

    public void Register(Component c)
    {
        var info = ComponentTypeInfo.Of(c.GetType());
        c.Mask = info.Mask;
        c.ExecutionOrder = info.Order;
        c.CreationSequence = nextSequence++;
        if ((c.Mask & (CallbackMask.AppFocus | CallbackMask.AppPause | CallbackMask.AppQuit)) != 0)
            appEventReceivers.Add(c);
    }

    public void DeliverCreated(Component c)
    {
        if (c.Created || c.Destroyed) return;
        c.Created = true;
        try { c.InvokeCreated(); }
        catch (Exception ex) { Report(ex, c, "OnCreated"); }
    }

    /// <summary>Delivers OnEnabled or OnDisabled when the component's enabled-and-active state changed.</summary>
    public void RefreshEnabled(Component c)
    {
        var obj = c.SceneObject;
        bool should = c.Created && !c.Destroyed && c.Enabled && obj.IsActiveInTree && !obj.Dormant;
        if (should == c.EnabledDelivered) return;
        c.EnabledDelivered = should;
        if (should)
        {
            if (!c.Started && !c.StartPending)
            {
                c.StartPending = true;
                pendingStart.Add(c);
            }
            try { c.InvokeEnabled(); }
            catch (Exception ex) { Report(ex, c, "OnEnabled"); }
        }
        else
        {
            try { c.InvokeDisabled(); }
            catch (Exception ex) { Report(ex, c, "OnDisabled"); }
        }
    }

    /// <summary>Recomputes active-in-tree below <paramref name="root"/> and delivers enable or disable callbacks, parent first.</summary>
    public void RefreshActiveTree(SceneObject root)
    {
        subtreeBuffer.Clear();
        CollectSubtree(root, subtreeBuffer);
        var objects = subtreeBuffer.ToArray();
        foreach (var obj in objects)
        {
            bool wasActive = obj.ActiveInTree;
            obj.ActiveInTree = obj.ActiveFlag && (obj.Parent == null || obj.Parent.ActiveInTree);
            if (wasActive && !obj.ActiveInTree) engine.Routines.StopAllOn(obj);
        }
        foreach (var obj in objects)
        {
            var comps = obj.Components;
            for (int i = 0; i < comps.Count; i++) RefreshEnabled(comps[i]);
        }
    }

    /// <summary>Wakes a template part moved under a live parent (or puts one to sleep).</summary>
    public void ChangeDormancy(SceneObject root, bool dormant)
    {
        subtreeBuffer.Clear();
        CollectSubtree(root, subtreeBuffer);
        var objects = subtreeBuffer.ToArray();
        foreach (var obj in objects) obj.Dormant = dormant;
        if (dormant) return;
        foreach (var obj in objects)
            foreach (var c in obj.Components.ToArray()) DeliverCreated(c);
    }

    /// <summary>Delivers OnCreated for a fresh tree, parent first, then OnEnabled in the same order.</summary>
    public void DeliverCreatedTree(SceneObject root)
    {
        if (root.Dormant) return;
        subtreeBuffer.Clear();
        CollectSubtree(root, subtreeBuffer);
        var objects = subtreeBuffer.ToArray();
        foreach (var obj in objects)
            foreach (var c in obj.Components.ToArray())
                if (obj.Alive) DeliverCreated(c);
        RefreshActiveTree(root);
    }

    private static void CollectSubtree(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++) CollectSubtree(children[i], into);
    }

    // ---- frame phases ----------------------------------------------------------------------

    /// <summary>Step 4: OnFirstFrame for everything enabled since the last start step.</summary>
    public void StartPending()
    {
        (startingNow, pendingStart) = (pendingStart, startingNow);
        // First frames follow the execution order too, so a lower-ordered root starts before the
        // components that rely on it, whichever was enabled first.
        if (startingNow.Count > 1) startingNow.Sort(CallbackOrder.Instance);
        walkDepth++;
        try
        {
            for (int i = 0; i < startingNow.Count; i++)
            {
                var c = startingNow[i];
                c.StartPending = false;
                if (c.Started || !c.Alive || !c.IsEnabledInTree) continue;
                c.Started = true;
                if ((c.Mask & CallbackMask.Frame) != 0) frame.Insert(c);
                if ((c.Mask & CallbackMask.LateFrame) != 0) lateFrame.Insert(c);
                if ((c.Mask & CallbackMask.FixedStep) != 0) fixedStep.Insert(c);
                if ((c.Mask & CallbackMask.DrawGui) != 0) drawGui.Insert(c);
                if ((c.Mask & CallbackMask.FirstFrame) == 0) continue;
                try { c.InvokeFirstFrame(); }
                catch (Exception ex) { Report(ex, c, "OnFirstFrame"); }
            }
        }
        finally
        {
            walkDepth--;
            startingNow.Clear();
        }
    }

    public void RunFixedStep() => Walk(fixedStep, 0);
    public void RunFrame() => Walk(frame, 1);
    public void RunLateFrame() => Walk(lateFrame, 2);
    public void RunDrawGui() => Walk(drawGui, 3);

    private void Walk(CallbackList list, int which)
    {
        int count = list.Count;
        walkDepth++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var c = list[i];
                if (c == null || c.Destroyed || !c.EnabledDelivered) continue;
                try
                {
                    switch (which)
                    {
                        case 0: c.InvokeFixedStep(); break;
                        case 1: c.InvokeFrame(); break;
                        case 2: c.InvokeLateFrame(); break;
                        default: c.InvokeDrawGui(); break;
                    }
                }
                catch (Exception ex) { Report(ex, c, which switch { 0 => "OnFixedStep", 1 => "OnFrame", 2 => "OnLateFrame", _ => "OnDrawGui" }); }
            }
        }
        finally { walkDepth--; }
    }

    public void RaiseAppFocus(bool focus) => RaiseAppEvent(CallbackMask.AppFocus, focus);
    public void RaiseAppPause(bool paused) => RaiseAppEvent(CallbackMask.AppPause, paused);

    public void RaiseAppQuit()
    {
        snapshot.Clear();
        snapshot.AddRange(appEventReceivers);
        foreach (var c in snapshot)
        {
            if (!c.Alive || !c.Created || (c.Mask & CallbackMask.AppQuit) == 0) continue;
            try { c.InvokeAppQuit(); }
            catch (Exception ex) { Report(ex, c, "OnAppQuit"); }
        }
    }

    private void RaiseAppEvent(CallbackMask kind, bool value)
    {
        snapshot.Clear();
        snapshot.AddRange(appEventReceivers);
        walkDepth++;
        try
        {
            foreach (var c in snapshot)
            {
                if ((c.Mask & kind) == 0 || !c.Alive || !c.EnabledDelivered) continue;
                try
                {
                    if (kind == CallbackMask.AppFocus) c.InvokeAppFocus(value);
                    else c.InvokeAppPause(value);
                }
                catch (Exception ex) { Report(ex, c, kind.ToString()); }
            }
        }
        finally { walkDepth--; }
    }

    // ---- destroy ---------------------------------------------------------------------------

    public void RequestDestroy(SceneObject obj, float delay)
    {
        if (!obj.Alive) return;
        if (delay > 0) { delayedDestroys.Add((engine.Time.Time + delay, obj)); return; }
        if (obj.DestroyRequestedFlag) return;
        obj.DestroyRequestedFlag = true;
        destroyQueue.Add(obj);
    }

    public void RequestDestroy(Component c, float delay)
    {
        if (!c.Alive) return;
        if (delay > 0) { delayedDestroys.Add((engine.Time.Time + delay, c)); return; }
        if (c.DestroyRequested) return;
        c.DestroyRequested = true;
        destroyQueue.Add(c);
    }

    /// <summary>Queues destroys whose delay ran out.</summary>
    public void QueueDueDelayedDestroys()
    {
        float now = engine.Time.Time;
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].At > now) continue;
            var target = delayedDestroys[i].Target;
            delayedDestroys.RemoveAt(i);
            if (target is SceneObject o) RequestDestroy(o, 0);
            else RequestDestroy((Component)target, 0);
        }
    }

    /// <summary>Runs every queued destroy; destroys requested meanwhile join this flush.</summary>
    public void Flush()
    {
        // The flush counts as a walk: a DestroyNow from OnDisabled or OnDestroyed joins the queue
        // rather than starting a nested flush that would clear it under this loop.
        walkDepth++;
        try
        {
            for (int i = 0; i < destroyQueue.Count; i++)
            {
                switch (destroyQueue[i])
                {
                    case SceneObject o: DestroyImmediately(o); break;
                    case Component c: DestroyComponentNow(c); break;
                }
            }
        }
        finally { walkDepth--; }
        destroyQueue.Clear();
        if (!anyRemoved) return;
        anyRemoved = false;
        frame.Compact();
        lateFrame.Compact();
        fixedStep.Compact();
        drawGui.Compact();
        appEventReceivers.RemoveAll(c => c.Destroyed);
    }

    /// <summary>Destroys now, outside any walk; inside a walk it logs and queues instead.</summary>
    public void DestroyNow(SceneObject obj)
    {
        if (IsWalking)
        {
            engine.Log.Warning($"DestroyNow('{obj.Name}') was called while callbacks run; it is queued to the next flush.");
            RequestDestroy(obj, 0);
            return;
        }
        walkDepth++;
        try { DestroyImmediately(obj); }
        finally { walkDepth--; }
        Flush();
    }

    public void DestroyImmediately(SceneObject root)
    {
        if (!root.Alive) return;
        var objects = new List<SceneObject>();
        CollectSubtree(root, objects);
        foreach (var obj in objects)
        {
            var comps = obj.Components.ToArray();
            foreach (var c in comps)
            {
                if (c.Destroyed) continue;
                if (c.EnabledDelivered)
                {
                    c.EnabledDelivered = false;
                    try { c.InvokeDisabled(); }
                    catch (Exception ex) { Report(ex, c, "OnDisabled"); }
                }
            }
            foreach (var c in comps)
            {
                if (c.Destroyed) continue;
                c.Destroyed = true;
                MarkRemoved(c);
                if (!c.Created) continue;
                try { c.InvokeDestroyed(); }
                catch (Exception ex) { Report(ex, c, "OnDestroyed"); }
            }
            engine.Routines.StopAllOn(obj);
        }
        root.DetachForDestroy();
        foreach (var obj in objects)
        {
            obj.Alive = false;
            obj.ActiveInTree = false;
        }
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.Destroyed) return;
        if (c.EnabledDelivered)
        {
            c.EnabledDelivered = false;
            try { c.InvokeDisabled(); }
            catch (Exception ex) { Report(ex, c, "OnDisabled"); }
        }
        c.Destroyed = true;
        MarkRemoved(c);
        engine.Routines.StopAll(c);
        if (c.Created)
        {
            try { c.InvokeDestroyed(); }
            catch (Exception ex) { Report(ex, c, "OnDestroyed"); }
        }
        c.SceneObject.RemoveComponent(c);
    }

    private void MarkRemoved(Component c)
    {
        anyRemoved = true;
        if (!c.Started) return;
        if ((c.Mask & CallbackMask.Frame) != 0) frame.MarkRemoved();
        if ((c.Mask & CallbackMask.LateFrame) != 0) lateFrame.MarkRemoved();
        if ((c.Mask & CallbackMask.FixedStep) != 0) fixedStep.MarkRemoved();
        if ((c.Mask & CallbackMask.DrawGui) != 0) drawGui.MarkRemoved();
    }

    private void Report(Exception ex, Component c, string callback)
    {
        engine.Log.Error($"{c.GetType().Name}.{callback} on '{c.Name}' threw {ex.GetType().Name}: {ex.Message}");
        engine.Log.Exception(ex);
    }
}
