using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Room;

/// <summary>
/// One finger holding one room item. Each pan update it follows its finger and moves a target point
/// in the room; each physics step it pulls the grabbed point of the item toward that target with a
/// force, so the item swings and collides naturally. A fast release throws the item. All tuning is
/// the manipulator's.
/// </summary>
public sealed partial class RoomInteractableItemDragger
{
    /// <summary>How many of the finger's last motions a release averages to decide on a throw.</summary>
    public const int DeltaRingLength = 5;

    private const float MinDirectionLength = 1e-5f;

    private readonly Vector3[] _lastTouchPositionsDeltaViewportsNormalized = new Vector3[DeltaRingLength];
    private int _lastTouchPositionsDeltaViewportsNormalizedCursor;
    private bool _isStarted, _isFinished;
    private bool _isFirstOnGesturesChanged = true;
    private float _distanceToFirstCapturePointOnObject;
    private Vector3 _capturePointInObjLocalSpace;
    private Vector3 _targetCapturePointInWorldSpace;
    private Vector3 _pinchCapturePointInObjLocalSpace;
    private Vector3 _fromCapturePointToTargetVector;

    /// <summary>A dragger of <paramref name="manipulator"/> for the finger <paramref name="touch"/>.</summary>
    public RoomInteractableItemDragger(RoomInteractableItemsManipulator manipulator, Finger touch)
    {
        Manipulator = manipulator ?? throw new ArgumentException("A dragger needs its manipulator.", nameof(manipulator));
        LastGestureTouch = touch;
    }

    /// <summary>Raised once, by <see cref="Finish"/>.</summary>
    public event Action<RoomInteractableItemDragger>? OnFinished_Event;

    /// <summary>The owner: camera, tuning and pan gesture.</summary>
    public RoomInteractableItemsManipulator Manipulator { get; }

    /// <summary>Started and not finished.</summary>
    public bool IsActive => _isStarted && !_isFinished;

    /// <summary>Finished: the finger lifted or the manipulator let go.</summary>
    public bool IsFinished => _isFinished;

    /// <summary>The finger as last seen; null once it is gone.</summary>
    public Finger? LastGestureTouch { get; private set; }

    /// <summary>The finger's screen position at the previous update (pixels, z 0).</summary>
    public Vector3 TouchPos { get; private set; }

    /// <summary>The same in viewport units.</summary>
    public Vector3 TouchPosInViewport { get; private set; }

    /// <summary>The viewport position with y divided by the camera aspect, so both axes count in screen widths.</summary>
    public Vector3 TouchPosInViewportNormalized { get; private set; }

    /// <summary>The normalised position at the first update.</summary>
    public Vector3 StartTouchPosInViewportNormalized { get; private set; }

    /// <summary>The change of the screen position since the previous update.</summary>
    public Vector3 TouchPosDelta { get; private set; }

    /// <summary>The change of the viewport position since the previous update.</summary>
    public Vector3 TouchPosDeltaViewport { get; private set; }

    /// <summary>The item's body; cleared by <see cref="Finish"/>.</summary>
    public Body? CapturedObjRb { get; private set; }

    /// <summary>The body grabbed first, kept after finishing.</summary>
    public Body? StartCapturedObjRb { get; private set; }

    /// <summary>The held item; cleared by <see cref="Finish"/>.</summary>
    public RoomInteractableItem? CapturedObjInteractableItem { get; private set; }

    /// <summary>The item grabbed first, kept after finishing.</summary>
    public RoomInteractableItem? StartCapturedObjInteractableItem { get; private set; }

    /// <summary>The grabbed point in world space at pick-up.</summary>
    public Vector3 StartCapturePointInWorldSpace { get; private set; }

    /// <summary>The grabbed point in world space now (it moves with the item).</summary>
    public Vector3 CapturePointInWorldSpace { get; private set; }

    /// <summary>The finger's pinch anchor on the item, in world space.</summary>
    public Vector3 PinchCapturePointInWorldSpace { get; private set; }

    /// <summary>Where the grabbed point is pulled.</summary>
    public Vector3 TargetPos { get; private set; }

    /// <summary>Target minus grabbed point, as of the last physics step.</summary>
    public Vector3 FromCapturePointToTargetVector => _fromCapturePointToTargetVector;

    /// <summary>Set by the manipulator while two or more fingers hold the item.</summary>
    public bool IsPinching;

    /// <summary>The manipulator's pinch scale (1: no depth motion).</summary>
    public float TargetPosPinchScale = 1f;

    /// <summary>The manipulator's share of the pull for this finger.</summary>
    public float DraggingAccelerationConcurrentScale = 1f;

    /// <summary>Set when the item is tapped while held: the release throws nothing.</summary>
    public bool IsCancelThrow;

    /// <summary>The impulse of this dragger's throw, zero when its release did not throw.</summary>
    public Vector3 ThrowImpulse { get; private set; }

    /// <summary>The finger's last normalised viewport motions, newest at the cursor.</summary>
    public ReadOnlySpan<Vector3> LastTouchDeltas => _lastTouchPositionsDeltaViewportsNormalized;

    /// <summary>Grabs <paramref name="item"/> at <paramref name="capturePoint"/>, <paramref name="distance"/> along the ray from <paramref name="origin"/>.</summary>
    public void PickItemAndStart(RoomInteractableItem item, Vector3 origin, float distance, Vector3 capturePoint)
    {
        if (_isStarted || _isFinished) return;
        CapturedObjInteractableItem = StartCapturedObjInteractableItem = item;
        CapturedObjRb = StartCapturedObjRb = item.IsAlive() ? item.Rigidbody : null;
        _distanceToFirstCapturePointOnObject = distance;
        var body = CapturedObjRb;
        _capturePointInObjLocalSpace = body.IsAlive() ? body!.Transform.ToLocalPoint(capturePoint) : capturePoint;
        CapturePointInWorldSpace = StartCapturePointInWorldSpace = ToWorld(body, _capturePointInObjLocalSpace);
        _pinchCapturePointInObjLocalSpace = _capturePointInObjLocalSpace;
        PinchCapturePointInWorldSpace = CapturePointInWorldSpace;
        _targetCapturePointInWorldSpace = capturePoint;
        TargetPos = capturePoint;
        _isStarted = true;
    }

    /// <summary>The pinch anchor becomes the current target, in the item's space.</summary>
    public void SetNewLocalPinchCapturePointFromTargetPos()
    {
        if (!IsActive) return;
        var body = CapturedObjRb;
        if (!body.IsAlive()) return;
        _pinchCapturePointInObjLocalSpace = body!.Transform.ToLocalPoint(TargetPos);
        PinchCapturePointInWorldSpace = TargetPos;
    }

    /// <summary>
    /// Follows the finger: its motion goes into the ring, the grabbed points move with the item,
    /// the target is recomputed; when the finger is gone the item may be thrown and the dragger finishes.
    /// </summary>
    public void OnGesturesChanged()
    {
        if (!IsActive) return;
        LastGestureTouch = FindFollowedTouch();
        if (LastGestureTouch is { IsDown: true } touch) TakeTouch(touch);

        var body = CapturedObjRb;
        if (body.IsAlive())
        {
            CapturePointInWorldSpace = ToWorld(body, _capturePointInObjLocalSpace);
            PinchCapturePointInWorldSpace = ToWorld(body, _pinchCapturePointInObjLocalSpace);
        }
        UpdateTargetPos();

        if (LastGestureTouch is not { IsDown: true })
        {
            if (body.IsAlive()) LetGoWithRecentMotion(body!);
            TryThrow();
            Finish();
        }
        _isFirstOnGesturesChanged = false;
    }

    // The pan's tracked finger with the followed id; none once it is no longer tracked.
    private Finger? FindFollowedTouch()
    {
        var pan = Manipulator.PanGesture;
        if (LastGestureTouch is not { } last || pan == null) return null;
        var touches = pan.TrackedTouches;
        for (int i = 0; i < touches.Length; i++)
            if (touches[i].Id == last.Id) return touches[i];
        return null;
    }

    // The first update measures from where the finger was one sample ago, not from the screen
    // origin: a delta from the origin would fill the ring with a huge motion and fling the item on
    // a quick release.
    private void TakeTouch(in Finger touch)
    {
        var camera = Manipulator.Camera;
        var p = new Vector3(touch.Position, 0f);
        if (_isFirstOnGesturesChanged) TouchPos = new Vector3(touch.PreviousPosition, 0f);
        TouchPosDelta = p - TouchPos;
        var viewport = camera != null ? camera.ScreenToViewport(p) : Vector3.Zero;
        var previousViewport = camera != null ? camera.ScreenToViewport(TouchPos) : Vector3.Zero;
        TouchPosInViewport = viewport;
        TouchPosDeltaViewport = viewport - previousViewport;
        float aspect = Manipulator.CameraAspect;
        TouchPosInViewportNormalized = viewport with { Y = viewport.Y / aspect };
        if (_isFirstOnGesturesChanged) StartTouchPosInViewportNormalized = TouchPosInViewportNormalized;
        var d = TouchPosDeltaViewport with { Y = TouchPosDeltaViewport.Y / aspect };
        var ring = _lastTouchPositionsDeltaViewportsNormalized;
        if (touch.Phase == FingerPhase.Began || _isFirstOnGesturesChanged)
        {
            _lastTouchPositionsDeltaViewportsNormalizedCursor = 0;
            Array.Fill(ring, d);
        }
        else
        {
            _lastTouchPositionsDeltaViewportsNormalizedCursor = (_lastTouchPositionsDeltaViewportsNormalizedCursor + 1) % ring.Length;
            ring[_lastTouchPositionsDeltaViewportsNormalizedCursor] = d;
        }
        TouchPos = p;
    }

    /// <summary>The mean length of the finger's last motions, in screen widths per update.</summary>
    public float MeanTouchDeltaMagnitude()
    {
        var ring = _lastTouchPositionsDeltaViewportsNormalized;
        float sum = 0f;
        for (int i = 0; i < ring.Length; i++) sum += ring[i].Length();
        return sum / ring.Length;
    }

    // A release faster than the throw threshold throws the item along its last pull; never while
    // pinching or after the item was tapped.
    private void TryThrow()
    {
        var body = CapturedObjRb;
        if (IsCancelThrow || IsPinching || !body.IsAlive()) return;
        var m = Manipulator;
        float mean = MeanTouchDeltaMagnitude();
        if (!(mean > m.DraggingThrowMinDeltaViewportMag)) return;
        float span = m.DraggingThrowMaxDeltaViewportMag - m.DraggingThrowMinDeltaViewportMag;
        float t = span != 0f ? Math.Clamp((mean - m.DraggingThrowMinDeltaViewportMag) / span, 0f, 1f) : 0f;
        float strength = m.DraggingThrowMinImpulse + (m.DraggingThrowMaxImpulse - m.DraggingThrowMinImpulse) * t;
        var impulse = Normalized(_fromCapturePointToTargetVector) * strength;
        if (!IsFinite(impulse)) return;
        ThrowImpulse = impulse;
        body!.ApplyImpulse(impulse, CapturePointInWorldSpace);
    }

    /// <summary>Lets go for good, once: forgets the item and the finger and raises <see cref="OnFinished_Event"/>.</summary>
    public void Finish()
    {
        if (_isFinished) return;
        CapturedObjInteractableItem = null;
        CapturedObjRb = null;
        LastGestureTouch = null;
        _fromCapturePointToTargetVector = Vector3.Zero;
        _lastTouchPositionsDeltaViewportsNormalizedCursor = 0;
        _isFinished = true;
        OnFinished_Event?.Invoke(this);
    }

    private static Vector3 ToWorld(Body? body, Vector3 local) => body.IsAlive() ? body!.Transform.ToWorldPoint(local) : local;

    private static Vector3 Normalized(Vector3 v)
    {
        float length = v.Length();
        return length < MinDirectionLength || !float.IsFinite(length) ? Vector3.Zero : v / length;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
