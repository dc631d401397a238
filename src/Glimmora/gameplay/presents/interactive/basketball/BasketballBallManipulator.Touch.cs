/*
 * Turns the one-finger drag into a target for the held ball and, when the finger lifts, into a
 * throw. While the ball is captured, each update with the finger down goes through Follow, which
 * stores the move in a ring and sets BallCaptureLocalPos, toward which OnFrame eases the ball. The
 * update with the finger up goes to Release, which judges the ring's mean and either throws or
 * returns the ball to rest.
 */
using System.Numerics;
using Engine;
using Glimmora.Services;

namespace Glimmora.Gameplay.Presents.Interactive.Basketball;

public sealed partial class BasketballBallManipulator
{
    /// <summary>The mean of the last seven finger moves (scaled to the reference frame, y over the aspect).</summary>
    public Vector3 MeanTouchMove
    {
        get
        {
            var sum = Vector3.Zero;
            for (int i = 0; i < RingLength; i++) sum += _touchViewportPositionsDeltasWithAspect[i];
            // Divides by the full ring even when fewer moves were stored, so a flick of two 0.07
            // moves averages 0.02.
            return sum / RingLength;
        }
    }

    private void OnPanUpdated(Gesture gesture)
    {
        if (!IsActive || gesture.TrackedCount != 1 || Engine.Ui.SelectedObject != null) return;
        // Throw clears the capture, so later updates do nothing until CaptureBall runs again.
        if (!IsBallCaptured) return;
        var camera = CameraComposer?.Camera;
        if (camera == null) return;
        var touch = gesture.TrackedTouches[0];
        bool began = touch.Phase == FingerPhase.Began;
        if (touch.IsDown) Follow(touch, camera, began);
        if (began && BallTakeSounds.Count > 0) Engine.Random.Pick(BallTakeSounds)?.Play(false, true);
        if (!touch.IsDown) Release(camera);
    }

    private void Follow(Finger touch, Camera camera, bool began)
    {
        var s = new Vector3(touch.Position, 0f);
        var v = camera.ScreenToViewport(s);
        float aspect = MathF.Max(camera.Aspect, 1e-5f);
        // Makes the first delta zero; otherwise the jump from the previous touch's last point
        // would count as a move.
        if (began) _touchScreenPos = s;
        _touchScreenPosDelta = s - _touchScreenPos;
        _touchViewportPosDelta = v - camera.ScreenToViewport(_touchScreenPos);
        _touchViewportPosDeltaWithAspect = WithAspect(_touchViewportPosDelta, aspect);
        _touchScreenPos = s;
        _touchViewportPos = v;
        _touchViewportPosWithAspect = WithAspect(v, aspect);

        // Moves are scaled to one reference frame, so a swipe's strength does not depend on the frame rate.
        var move = BasketballThrowMaths.PerReferenceFrame(_touchViewportPosDeltaWithAspect, touch.SinceLastSample);
        // A new touch empties the ring so the previous swipe cannot add to this one's mean.
        if (began)
        {
            _touchViewportPositionsDeltasWithAspectCursor = 0;
            for (int i = 0; i < RingLength; i++) _touchViewportPositionsDeltasWithAspect[i] = Vector3.Zero;
        }
        else
        {
            _touchViewportPositionsDeltasWithAspectCursor = (_touchViewportPositionsDeltasWithAspectCursor + 1) % RingLength;
            _touchViewportPositionsDeltasWithAspect[_touchViewportPositionsDeltasWithAspectCursor] = move;
        }
        FollowOnPlane(camera, v);
    }

    private void FollowOnPlane(Camera camera, Vector3 viewport)
    {
        var root = GameTr;
        if (root == null) return;
        var ray = camera.RayThroughViewportPoint(viewport);
        // The plane passes through this fixed camera offset, so the held ball keeps its depth; if
        // the ray misses, the previous target stays.
        var planePoint = root.ToWorldPoint(CameraPoint(BallFromBottomOfCameraOffset));
        var normal = -camera.Transform.Forward;
        if (RayPlane.Intersect(ray, planePoint, normal, out var hit)) BallCaptureLocalPos = root.ToLocalPoint(hit);
    }

    private void Release(Camera camera)
    {
        float aspect = MathF.Max(camera.Aspect, 1e-5f);
        var hoop = HoopCenterPoint != null ? camera.ProjectToViewport(HoopCenterPoint.Position) : new Vector3(0.5f, 0.5f, 0f);
        var h = new Vector3(hoop.X, hoop.Y / aspect, 0f);
        var top = new Vector3(h.X, 1f / aspect, 0f);
        var p = _touchViewportPosWithAspect;
        var mean = MeanTouchMove;
        float sideways = BasketballThrowMaths.SignedSideways(mean, p, h, top);

        // Needs an upward mean as well as enough length, so a fast downward or level swipe does
        // not throw.
        if (mean.Y > 0f && mean.Length() > BallThrowMinTouchViewportDeltaMag)
        {
            float vertical = BasketballThrowMaths.VerticalMissFactor(mean.Y, BallThrowMinTouchViewportDeltaY, BallThrowMaxTouchViewportDeltaY);
            float time = BasketballThrowMaths.FlyTime(vertical, BallThrowFlyTime, MinBallThrowFlyTime, MaxBallThrowFlyTime);
            float horizontal = BasketballThrowMaths.HorizontalMissFactor(sideways, BallThrowMinTouchViewportDeltaX, BallThrowMaxTouchViewportDeltaX);
            Throw(horizontal, vertical, time * BallThrowFlyTimeScale);
        }
        else
        {
            // The ball stays captured here, so OnFrame eases it back and the player can try again.
            SetBallCapturePosInFrontOfCamera();
        }
        // OnFrame spins the held ball by the last delta, which would keep turning it after the
        // finger has left.
        _touchScreenPosDelta = _touchViewportPosDelta = _touchViewportPosDeltaWithAspect = Vector3.Zero;
    }

    private static Vector3 WithAspect(Vector3 v, float aspect) => new(v.X, v.Y / aspect, v.Z);
}
