/*
 * Takes each component from registration through creation, enabling and its first frame into the
 * lists walked each frame. RefreshEnabled compares the wanted state with EnabledDelivered,
 * delivers the difference and queues newcomers in pendingStart; StartPending then inserts them in
 * the lists their Mask calls for. Tree operations collect a subtree parent first and apply the
 * same steps to each object. walkDepth tells the destroy code whether callbacks are being walked,
 * and exceptions thrown by callbacks are logged without stopping the walk.
 */
namespace Engine;

/// <summary>
/// Delivers the components' callbacks in the engine's documented order and runs the deferred destroys.
/// </summary>
internal sealed partial class Lifecycle
{
    private readonly GameEngine engine;
    /// <summary>
    /// These four lists hold started components only; destroyed ones may remain until Flush
    /// compacts them.
    /// </summary>
    private readonly CallbackList frame = new();
    private readonly CallbackList lateFrame = new();
    private readonly CallbackList fixedStep = new();
    private readonly CallbackList drawGui = new();
    private readonly List<Component> appEventReceivers = new();
    /// <summary>
    /// Swapped with startingNow by StartPending, so a component enabled during a first frame waits
    /// for the next call instead of growing the list being walked.
    /// </summary>
    private List<Component> pendingStart = new();
    private List<Component> startingNow = new();
    /// <summary>
    /// Entries are either SceneObject or Component; the request flags on the targets keep
    /// duplicates out.
    /// </summary>
    private readonly List<object> destroyQueue = new();
    private readonly List<(float At, object Target)> delayedDestroys = new();
    private readonly List<Component> snapshot = new();
    // Callbacks run inside these walks may start another one, so each walk borrows its own lists.
    private readonly ScratchLists<SceneObject> objectLists = new();
    private readonly ScratchLists<Component> componentLists = new();
    private long nextSequence;
    /// <summary>
    /// A counter rather than a flag because walks can nest: the end of an inner one must not make
    /// the outer one look finished.
    /// </summary>
    private int walkDepth;
    private bool anyRemoved;

    public Lifecycle(GameEngine engine) => this.engine = engine;

    /// <summary>True while callbacks of a phase are being walked.</summary>
    public bool IsWalking => walkDepth > 0;

    /// <summary>
    /// Must run before the component starts, because StartPending reads Mask to choose its lists.
    /// App event receivers are added here rather than at start, so the raise methods check the
    /// component's state themselves.
    /// </summary>
    public void Register(Component c)
    {
        var info = ComponentTypeInfo.Of(c.GetType());
        c.Mask = info.Mask;
        c.SceneObject.NoteComponentCallbacks(info.Mask);
        c.ExecutionOrder = info.Order;
        c.CreationSequence = nextSequence++;
        if ((c.Mask & (CallbackMask.AppFocus | CallbackMask.AppPause | CallbackMask.AppQuit)) != 0)
            appEventReceivers.Add(c);
    }

    public void DeliverCreated(Component c)
    {
        if (c.Created || c.Destroyed) return;
        // Set before the call, so a nested delivery returns early and a component whose OnCreated
        // throws still counts as created.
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
        // Recorded before the callback because the callback may come back here. If OnEnabled sets
        // Enabled to false, the nested call sees true against false and delivers OnDisabled once.
        c.EnabledDelivered = should;
        if (should)
        {
            // Enabling, disabling and enabling again before the start step delivers OnEnabled
            // twice but leaves one pendingStart entry, so OnFirstFrame still runs once.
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
        var objects = objectLists.Rent();
        try
        {
            CollectSubtree(root, objects);
            // Flags for the whole subtree are settled before any enable or disable callback, so
            // callbacks see the final state. Parents come first in the list, so
            // Parent.ActiveInTree is already up to date when a child reads it.
            for (int o = 0; o < objects.Count; o++)
            {
                var obj = objects[o];
                bool wasActive = obj.ActiveInTree;
                obj.ActiveInTree = obj.ActiveFlag && (obj.Parent == null || obj.Parent.ActiveInTree);
                if (wasActive && !obj.ActiveInTree) engine.Routines.StopAllOn(obj);
            }
            for (int o = 0; o < objects.Count; o++)
            {
                var comps = objects[o].Components;
                for (int i = 0; i < comps.Count; i++) RefreshEnabled(comps[i]);
            }
        }
        finally { objectLists.Return(objects); }
    }

    /// <summary>Wakes a template part moved under a live parent (or puts one to sleep).</summary>
    public void ChangeDormancy(SceneObject root, bool dormant)
    {
        var objects = objectLists.Rent();
        try
        {
            CollectSubtree(root, objects);
            for (int o = 0; o < objects.Count; o++) objects[o].Dormant = dormant;
            // Only OnCreated is delivered here; OnEnabled needs a later RefreshEnabled, which the
            // Dormant flag no longer holds back. Components created earlier are skipped by
            // DeliverCreated.
            if (!dormant) DeliverCreatedEach(objects, onlyAlive: false);
        }
        finally { objectLists.Return(objects); }
    }

    /// <summary>Delivers OnCreated for a fresh tree, parent first, then OnEnabled in the same order.</summary>
    public void DeliverCreatedTree(SceneObject root)
    {
        // A dormant tree gets no callbacks now; ChangeDormancy delivers its OnCreated when it
        // wakes.
        if (root.Dormant) return;
        var objects = objectLists.Rent();
        try
        {
            CollectSubtree(root, objects);
            DeliverCreatedEach(objects, onlyAlive: true);
            // Every OnCreated has been tried by now, so an OnEnabled can rely on the other
            // components of the tree having been set up.
            RefreshActiveTree(root);
            // An OnCreated may have moved part of the tree elsewhere; its own move refreshed it while
            // its components were not created yet, so they are enabled here.
            for (int o = 0; o < objects.Count; o++)
            {
                var comps = objects[o].Components;
                for (int i = 0; i < comps.Count; i++) RefreshEnabled(comps[i]);
            }
        }
        finally { objectLists.Return(objects); }
    }

    // Over a snapshot of each object's components: an OnCreated may add or remove components.
    private void DeliverCreatedEach(List<SceneObject> objects, bool onlyAlive)
    {
        var comps = componentLists.Rent();
        try
        {
            for (int o = 0; o < objects.Count; o++)
            {
                var obj = objects[o];
                comps.Clear();
                comps.AddRange(obj.ComponentList);
                // With onlyAlive, Alive is read again before each component, so an OnCreated that
                // destroys its object at once keeps the remaining ones from being created.
                for (int i = 0; i < comps.Count; i++)
                    if (!onlyAlive || obj.Alive) DeliverCreated(comps[i]);
            }
        }
        finally { componentLists.Return(comps); }
    }

    /// <summary>
    /// Depth first, parent before children: a root A with children B and C, where B has child D,
    /// gives A, B, D, C. RefreshActiveTree depends on this order.
    /// </summary>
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
        if (startingNow.Count > 1) startingNow.Sort(CallbackOrder.Comparison);
        walkDepth++;
        try
        {
            for (int i = 0; i < startingNow.Count; i++)
            {
                var c = startingNow[i];
                // Cleared even when the component is skipped below, so one that was disabled
                // before its first frame can be queued again when it is next enabled.
                c.StartPending = false;
                if (c.Started || !c.Alive || !c.IsEnabledInTree) continue;
                // Marked and inserted before OnFirstFrame runs, so a throwing first frame does not
                // keep the component out of later walks.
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
        // Taken once, so entries that lengthen the list during the walk do not extend it.
        int count = list.Count;
        walkDepth++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var c = list[i];
                // EnabledDelivered is checked at each visit, so a component disabled or destroyed
                // by an earlier callback in the same walk is passed over.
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

    /// <summary>
    /// Unlike focus and pause, quit also reaches components that are disabled or inactive, as long
    /// as they are alive and created.
    /// </summary>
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
        // Walks a copy because a callback may create components, and Register would then add to
        // appEventReceivers during the loop.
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

    /// <summary>
    /// Logs a line naming the component, callback and object first, since the exception alone does
    /// not say which object was involved.
    /// </summary>
    private void Report(Exception ex, Component c, string callback)
    {
        engine.Log.Error($"{c.GetType().Name}.{callback} on '{c.Name}' threw {ex.GetType().Name}: {ex.Message}");
        engine.Log.Exception(ex);
    }
}
