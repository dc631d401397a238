using System.Collections;

namespace Engine;

/// <summary>
/// Runs resumable routines of components. A routine runs at once up to its first yield, then resumes
/// at the point of the frame its yield asks for. Routines stop when their object is deactivated or
/// destroyed, not when only the component is disabled.
/// </summary>
public sealed class RoutineRunner
{
    private readonly GameEngine engine;
    private readonly List<RoutineHandle> routines = new();
    private bool anyDone;

    internal RoutineRunner(GameEngine engine) => this.engine = engine;

    /// <summary>The number of live routines.</summary>
    public int Count => routines.Count;

    internal RoutineHandle? Start(Component owner, IEnumerator body)
    {
        if (!owner.Alive || !owner.SceneObject.IsActiveInTree)
        {
            engine.Log.Warning($"A routine cannot start on '{owner.Name}': its object is inactive or destroyed.");
            return null;
        }
        var handle = new RoutineHandle(owner, body);
        owner.RoutineCount++;
        routines.Add(handle);
        Advance(handle);
        return handle;
    }

    internal void Stop(RoutineHandle? handle)
    {
        if (handle == null || handle.IsDone) return;
        Finish(handle);
    }

    internal void StopAll(Component owner)
    {
        if (owner.RoutineCount == 0) return;
        for (int i = 0; i < routines.Count; i++)
            if (routines[i].Owner == owner && !routines[i].IsDone) Finish(routines[i]);
    }

    internal void StopAllOn(SceneObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++) StopAll(comps[i]);
    }

    private void Finish(RoutineHandle h)
    {
        h.IsDone = true;
        h.Owner.RoutineCount--;
        h.Stack.Clear();
        anyDone = true;
    }

    /// <summary>Resumes every routine waiting for <paramref name="point"/> whose wait is over.</summary>
    internal void Resume(RoutinePoint point)
    {
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var h = routines[i];
            if (h.IsDone || h.Point != point || !IsDue(h)) continue;
            Advance(h);
        }
        if (anyDone) Compact();
    }

    private bool IsDue(RoutineHandle h)
    {
        // A plain yield made during a frame (in OnFrame, say) waits for the next one, not for the
        // routine pass later in the same frame.
        if (h.WaitsForNextFrame) return engine.Time.FrameCount > h.YieldFrame;
        if (h.Awaited != null) return h.Awaited.IsDone;
        if (h.Condition != null)
        {
            try { return h.Condition.Condition() == h.Condition.ResumeWhen; }
            catch (Exception ex)
            {
                engine.Log.Exception(ex);
                Finish(h);
                return false;
            }
        }
        if (h.ResumeAt > 0) return (h.ResumeInRealTime ? engine.Time.RealTime : engine.Time.Time) >= h.ResumeAt;
        return true;
    }

    private void Advance(RoutineHandle h)
    {
        h.Awaited = null;
        h.Condition = null;
        h.ResumeAt = 0;
        h.WaitsForNextFrame = false;
        h.Point = RoutinePoint.Frame;
        while (!h.IsDone)
        {
            var top = h.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception ex)
            {
                engine.Log.Error($"A routine on '{h.Owner.Name}' threw {ex.GetType().Name}: {ex.Message}");
                engine.Log.Exception(ex);
                Finish(h);
                return;
            }
            if (h.IsDone) return; // stopped from inside its own body
            if (!more)
            {
                h.Stack.Pop();
                if (h.Stack.Count == 0) { Finish(h); return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    WaitOneFrame(h);
                    return;
                case WaitSeconds ws:
                    h.ResumeInRealTime = ws.RealTime;
                    h.ResumeAt = (ws.RealTime ? engine.Time.RealTime : engine.Time.Time) + MathF.Max(ws.Seconds, 0f) + 1e-7f;
                    return;
                case WaitCondition wc:
                    h.Condition = wc;
                    return;
                case WaitForPoint wp:
                    h.Point = wp.Point;
                    return;
                case RoutineHandle other:
                    if (other.IsDone) continue;
                    h.Awaited = other;
                    return;
                case IEnumerator nested:
                    h.Stack.Push(nested);
                    continue;
                default:
                    WaitOneFrame(h); // anything else waits one frame
                    return;
            }
        }
    }

    private void WaitOneFrame(RoutineHandle h)
    {
        h.WaitsForNextFrame = true;
        h.YieldFrame = engine.Time.FrameCount;
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < routines.Count; r++)
            if (!routines[r].IsDone) routines[w++] = routines[r];
        routines.RemoveRange(w, routines.Count - w);
        anyDone = false;
    }
}
