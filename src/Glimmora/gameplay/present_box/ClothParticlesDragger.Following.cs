using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.PresentBox;

public sealed partial class ClothParticlesDragger
{
    private readonly Action<float> onCoastValue;
    private readonly Func<float> getCoastValue;
    private readonly Action onCoastUpdated;
    private readonly Action onCoastCompleted;
    private Tween? _touchPosDeltaTween;
    private Vector3 coastStartMotion;
    private float coastValue;

    /// <summary>Follows the finger: takes its new position and motion from the breaker's gesture, then moves the centre.</summary>
    public void OnGesturesChanged()
    {
        if (!IsActive || _isUpdateTargetCenterByTween) return;
        LastGestureTouch = FindFollowedTouch();
        if (LastGestureTouch is { IsDown: true } touch)
        {
            var position = new Vector3(touch.Position, 0f);
            _touchPosDelta = position - _touchPos;
            _touchPosDeltaViewport = Viewport(position) - Viewport(_touchPos);
            _touchPos = position;
        }
        UpdateCenter();
    }

    // The breaker's tracked touch with the followed id; none once the finger is no longer tracked.
    private Finger? FindFollowedTouch()
    {
        if (LastGestureTouch is not { } last || WrapBreaker.PanGesture == null) return null;
        var touches = WrapBreaker.PanGesture.TrackedTouches;
        for (int i = 0; i < touches.Length; i++)
            if (touches[i].Id == last.Id) return touches[i];
        return null;
    }

    /// <summary>
    /// Moves the target along the current touch ray (never deeper than the first sphere contact with
    /// the box) and the centre toward it at the breaker's top speed; on a release, ends the hold or
    /// starts coasting.
    /// </summary>
    public void UpdateCenter()
    {
        if (!IsActive) return;
        var breaker = WrapBreaker;
        if (_isUpdateTargetCenterByTween)
        {
            _touchPosDeltaViewport = Viewport(_touchPos + _touchPosDelta) - Viewport(_touchPos);
            _touchPos += _touchPosDelta;
        }
        breaker.Wrap?.OnDraggerDeltaViewportChanged(_touchPosDeltaViewport, Viewport(_touchPos));

        var camera = breaker.Camera;
        if (camera != null)
        {
            var ray = camera.RayThroughScreenPoint(_touchPos);
            if (breaker.Engine.Physics.CastSphere(ray.Origin, breaker.DraggerBoxFixerRadius, ray.Direction, camera.Far, out var hit, LayerMask.Of(Layers.Box)))
                _fromCameraToTargetCenterDistance = MathF.Min(hit.Distance, _fromCameraToTargetCenterDistance);
            _targetCenter = ray.GetPoint(_fromCameraToTargetCenterDistance);
        }
        var toTarget = _targetCenter - _curentCenter;
        float reach = breaker.DraggerMaxVel * breaker.Engine.Time.Delta;
        float length = toTarget.Length();
        _curentCenter = length <= reach || length <= 0f ? _targetCenter : _curentCenter + toTarget * (reach / length);

        if (_isUpdateTargetCenterByTween || LastGestureTouch is { IsDown: true }) return;
        LastGestureTouch = null;
        float aspect = camera != null ? camera.Aspect : 1f;
        var motion = new Vector2(_touchPosDeltaViewport.X, aspect > 0f ? _touchPosDeltaViewport.Y / aspect : _touchPosDeltaViewport.Y);
        if (motion.Length() <= breaker.DraggerInertionMinDeltaViewportMag) Finish();
        else StartCoasting();
    }

    private Vector3 Viewport(Vector3 screen) => WrapBreaker.Camera?.ScreenToViewport(screen) ?? Vector3.Zero;

    // The virtual finger carries on with the last motion, fading to rest over the coasting time;
    // the particles stay held until it ends.
    private void StartCoasting()
    {
        var breaker = WrapBreaker;
        _isUpdateTargetCenterByTween = true;
        coastStartMotion = _touchPosDelta * breaker.DraggerInertionInitialScale;
        coastValue = 0f;
        _touchPosDeltaTween = breaker.Engine.Tweens.Drive(getCoastValue, onCoastValue, 1f, MathF.Max(0f, breaker.DraggerInertionAnimDuration))
            .SetEase(breaker.DraggerInertionAnimEase)
            .TiedTo(breaker)
            .WhenUpdated(onCoastUpdated)
            .WhenCompleted(onCoastCompleted);
    }

    private void OnCoastUpdated()
    {
        _touchPosDelta = Vector3.Lerp(coastStartMotion, Vector3.Zero, Math.Clamp(coastValue, 0f, 1f));
        UpdateCenter();
    }

    /// <summary>
    /// Writes the held particles' velocities (each component clamped) and their pull toward the
    /// centre plus their offsets: a force growing with the distance up to the breaker's magnitude,
    /// shaped by its power, each component clamped. Runs on every physics step until finished.
    /// </summary>
    public void UpdateForcesForParticles()
    {
        if (!IsActive) return;
        var breaker = WrapBreaker;
        float maxVelocity = breaker.MaxAxisVelocity;
        float maxForce = breaker.MaxAxisForceToApply;
        float magnitude = breaker.DraggerDistanceOffsetScaleLinearScaleMaxMagnitude;
        float fixedStep = breaker.Engine.Time.FixedDeltaTime;
        for (int s = 0; s < held.Count; s++)
        {
            var entry = held[s];
            var solver = entry.Solver;
            var velocities = solver.Velocities;
            var positions = solver.Positions;
            var forces = solver.ExternalForces;
            foreach (var pair in entry.Offsets)
            {
                ref var v = ref velocities[pair.Key];
                v = new Vector4(ClampEach(new Vector3(v.X, v.Y, v.Z), maxVelocity), v.W);
            }
            var toWorld = solver.Transform.LocalToWorld;
            var toSolver = solver.Transform.WorldToLocal;
            foreach (var pair in entry.Offsets)
            {
                var q = positions[pair.Key];
                var p = Vector3.Transform(new Vector3(q.X, q.Y, q.Z), toWorld);
                var d = _curentCenter + pair.Value - p;
                float g = magnitude > 0f ? Math.Clamp(d.Length() / magnitude, 0f, 1f) : 0f;
                float scale = MathF.Pow(breaker.DraggerDistanceOffsetScale * g, breaker.DraggerDistanceOffsetPower) * fixedStep;
                var force = Vector3.TransformNormal(ClampEach(d * scale, maxForce), toSolver);
                forces[pair.Key] = new Vector4(WithinVelocityLimit(force, velocities[pair.Key], q.W, fixedStep, maxVelocity), 0f);
            }
        }
    }

    // The solver adds force × inverse mass × step to the velocity after the clamp above; cloth
    // particles are light, so a clamped force alone would still fling a held particle many units
    // in one step. The force is cut so that the velocity it leaves stays within the clamp too.
    private static Vector3 WithinVelocityLimit(Vector3 force, Vector4 velocity, float inverseMass, float step, float limit)
    {
        float k = inverseMass * step;
        if (!(k > 0f)) return force;
        limit = MathF.Abs(limit);
        return new Vector3(
            Math.Clamp(force.X, (-limit - velocity.X) / k, (limit - velocity.X) / k),
            Math.Clamp(force.Y, (-limit - velocity.Y) / k, (limit - velocity.Y) / k),
            Math.Clamp(force.Z, (-limit - velocity.Z) / k, (limit - velocity.Z) / k));
    }

    // A negative limit from the designer reads as its size rather than throwing in the physics step.
    private static Vector3 ClampEach(Vector3 v, float limit)
    {
        limit = MathF.Abs(limit);
        return new(Math.Clamp(v.X, -limit, limit), Math.Clamp(v.Y, -limit, limit), Math.Clamp(v.Z, -limit, limit));
    }

    /// <summary>Ends the hold for good (a tap on the hand unless it was coasting) and raises <see cref="OnFinished_Event"/> once.</summary>
    public void Finish()
    {
        if (WrapBreaker.IsDontRemoveDraggersOnTouchRelease_DEV || _isFinished) return;
        _touchPosDeltaTween?.Kill();
        _touchPosDeltaTween = null;
        LastGestureTouch = null;
        if (!_isUpdateTargetCenterByTween) BoxWrapPartController.VibrateOnConstraintTorn(WrapBreaker.Engine, 0.8f, false);
        _isUpdateTargetCenterByTween = false;
        held.Clear();
        ribbonExtra.Clear();
        bowOnly.Clear();
        _isFinished = true;
        OnFinished_Event?.Invoke(this);
    }
}
