using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.PresentBox;

public sealed partial class WrapBreaker
{
    /// <summary>A particle picked under a touch: its solver, index, its projection on the ray and the distance along it.</summary>
    public readonly record struct ClothPick(ClothSolver Solver, int Index, Vector3 PointOnRay, float DistanceAlongRay);

    /// <summary>
    /// The gesture's update: new touches on the cloth start draggers, every dragger follows its
    /// finger, finished ones leave the list, and the finger-driven ones are counted.
    /// </summary>
    public void PanGesture_StateUpdated_Handler(Gesture gesture)
    {
        if (!IsActive || PanGesture == null) return;
        var touches = PanGesture.TrackedTouches;
        if (touches.Length > 0 && Engine.Ui.SelectedObject == null)
        {
            for (int i = 0; i < touches.Length; i++) StartDraggerFor(touches[i]);
        }

        isWalkingDraggers = true;
        try
        {
            for (int i = 0; i < draggers.Count; i++) draggers[i].OnGesturesChanged();
        }
        finally
        {
            isWalkingDraggers = false;
        }
        if (draggersToRemove.Count > 0)
        {
            for (int i = 0; i < draggersToRemove.Count; i++) Retire(draggersToRemove[i]);
            draggersToRemove.Clear();
        }

        int manual = 0;
        for (int i = 0; i < draggers.Count; i++) if (!draggers[i].IsUpdateTargetCenterByTween) manual++;
        LastFrameManualDraggersCount = manual;
    }

    private void StartDraggerFor(in Finger touch)
    {
        if (touch.Phase != FingerPhase.Began || IsFollowed(touch.Id) || Camera == null) return;
        // Told before the pick: a stroke at a scrap out of reach grabs nothing yet still counts.
        if (Wrap != null && Wrap.IsAlive()) Wrap.OnStrokeStarted();
        var ray = Camera.RayThroughScreenPoint(touch.Position);
        if (!TryPick(ray, out var pick)) return;
        var dragger = DraggerFor(touch);
        draggers.Add(dragger);
        dragger.OnFinished_Event += onDraggerFinished;
        dragger.PickParticlesAndStart(pick.PointOnRay, ray, pick.DistanceAlongRay);
        OnNewDraggerCreated_Event?.Invoke();
    }

    private bool IsFollowed(int touchId)
    {
        for (int i = 0; i < draggers.Count; i++)
        {
            var touch = draggers[i].LastGestureTouch;
            if (touch.HasValue && touch.Value.Id == touchId) return true;
        }
        return false;
    }

    /// <summary>
    /// The particle under <paramref name="ray"/>: one greedy pass over every active particle of every
    /// solver, in order, taking a particle that lies within <see cref="PickerRadius"/> of the ray,
    /// nearer to the ray than the pick so far and nearer to the camera along it. Nothing behind the
    /// box surface (the first "Box" hit along the ray, up to the camera's far plane) is picked.
    /// </summary>
    public bool TryPick(Ray ray, out ClothPick pick)
    {
        pick = default;
        var direction = ray.Direction;
        float depthLimit = BoxDepthAlong(ray);
        float best = float.MaxValue;
        bool found = false;
        for (int s = 0; s < solvers.Count; s++)
        {
            var solver = solvers[s];
            var toWorld = solver.Transform.LocalToWorld;
            var positions = solver.Positions;
            int count = solver.ParticleCount;
            for (int i = 0; i < count; i++)
            {
                if (!solver.IsParticleActive(i)) continue;
                var q = positions[i];
                var p = Vector3.Transform(new Vector3(q.X, q.Y, q.Z), toWorld);
                float t = MathF.Max(0f, Vector3.Dot(p - ray.Origin, direction));
                var onRay = ray.Origin + direction * t;
                float d = Vector3.Distance(p, onRay);
                if (!(t < depthLimit) || !(d < best) || d > PickerRadius) continue;
                best = d;
                depthLimit = t;
                pick = new ClothPick(solver, i, onRay, t);
                found = true;
            }
        }
        return found;
    }

    // The cast reaches as far as the camera sees: a fixed short reach let a camera standing back
    // from the box pick particles on its far side through it.
    private float BoxDepthAlong(Ray ray)
    {
        float reach = Camera != null ? Camera.Far : float.MaxValue;
        return Engine.Physics.CastRay(ray.Origin, ray.Direction, reach, out var hit, LayerMask.Of(Layers.Box))
            ? hit.Distance
            : float.MaxValue;
    }
}
