/*
 * Carries out destruction in two stages: a request marks its target and puts it in destroyQueue,
 * and Flush later runs the queue. Delayed requests wait in delayedDestroys until
 * QueueDueDelayedDestroys turns them into ordinary ones. For each target, OnDisabled comes before
 * OnDestroyed, and dead components leave the callback lists only when Flush compacts them.
 * DestroyNow bypasses the queue when no walk is running, then flushes whatever its callbacks
 * queued.
 */
namespace Engine;

// Destroy requests, delayed destroys and the flush that runs them.
internal sealed partial class Lifecycle
{
    public void RequestDestroy(SceneObject obj, float delay)
    {
        if (!obj.Alive) return;
        // At is absolute: a delay of 2.5 asked for at time 10 falls due at 12.5. The request flag
        // stays unset until then, so an immediate request can still go first.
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
        // Runs backwards so that RemoveAt shifts only entries already visited. Targets that died
        // while waiting are dropped by the Alive check in RequestDestroy.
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
        // Compacting waits until the queue has run, and is skipped when nothing was destroyed
        // since the last time.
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
        // Needed even with no new requests, because it also compacts the lists holding the
        // components just destroyed.
        Flush();
    }

    /// <summary>
    /// Objects stay alive and attached while their components' callbacks run; only afterwards is
    /// the root detached and the whole subtree marked dead. A child queued separately is then
    /// skipped by the Alive check.
    /// </summary>
    public void DestroyImmediately(SceneObject root)
    {
        if (!root.Alive) return;
        var objects = objectLists.Rent();
        var comps = componentLists.Rent();
        try
        {
            CollectSubtree(root, objects);
            for (int o = 0; o < objects.Count; o++)
            {
                var obj = objects[o];
                comps.Clear();
                comps.AddRange(obj.ComponentList);
                DestroyComponentsOf(comps);
                engine.Routines.StopAllOn(obj);
            }
            root.DetachForDestroy();
            for (int o = 0; o < objects.Count; o++)
            {
                objects[o].Alive = false;
                objects[o].ActiveInTree = false;
            }
        }
        finally
        {
            componentLists.Return(comps);
            objectLists.Return(objects);
        }
    }

    // Every component of one object is disabled before the first of them is destroyed.
    private void DestroyComponentsOf(List<Component> comps)
    {
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Destroyed || !c.EnabledDelivered) continue;
            // Cleared before the call, so setting Enabled to false inside OnDisabled finds no
            // change and does not deliver it twice.
            c.EnabledDelivered = false;
            try { c.InvokeDisabled(); }
            catch (Exception ex) { Report(ex, c, "OnDisabled"); }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Destroyed) continue;
            c.Destroyed = true;
            MarkRemoved(c);
            if (!c.Created) continue;
            try { c.InvokeDestroyed(); }
            catch (Exception ex) { Report(ex, c, "OnDestroyed"); }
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
        // Removal comes last, so both callbacks run while the component is still listed on its
        // object.
        c.SceneObject.RemoveComponent(c);
    }

    /// <summary>
    /// Only started components were inserted in the per-frame lists, so only they are marked there.
    /// anyRemoved is set regardless, since appEventReceivers is filled at registration, before any
    /// start.
    /// </summary>
    private void MarkRemoved(Component c)
    {
        anyRemoved = true;
        if (!c.Started) return;
        if ((c.Mask & CallbackMask.Frame) != 0) frame.MarkRemoved();
        if ((c.Mask & CallbackMask.LateFrame) != 0) lateFrame.MarkRemoved();
        if ((c.Mask & CallbackMask.FixedStep) != 0) fixedStep.MarkRemoved();
        if ((c.Mask & CallbackMask.DrawGui) != 0) drawGui.MarkRemoved();
    }
}
