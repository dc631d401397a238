using System.Numerics;
using Corvanta.Core;
using Corvanta.UI;
using Engine;
using Glimmora.Configs;

namespace Glimmora.Gameplay.Filler;

/// <summary>
/// Turns the finger of the unfill stage into an aim: the aim point sits a fixed distance above the finger on
/// the canvas (so the finger does not hide it), and a sphere cast from the gameplay camera through it finds the
/// present or the filler under it, or, beside them, a point on a plane facing the camera just in front of the
/// filler's centre. It tells whether the player is aiming and keeps the last aim for the weapon and its hand.
/// </summary>
public sealed class FillerAimer : OvBehaviour
{
    private const float CastDistance = 1500f;

    /// <summary>The gameplay camera.</summary>
    public Camera? WorldCamera;

    private Transform? _worldCameraTransform;

    /// <summary>The canvas on which the aim point and the crosshair live.</summary>
    public Canvas? UICanvas;

    /// <summary>The canvas's rectangle, whose local space the aim point is kept in.</summary>
    public UiRect? UICanvasRectTransform;

    /// <summary>The filler, whose centre places the fallback plane.</summary>
    public FillerController? Filler;

    /// <summary>How far the aim point sits above the finger, canvas units.</summary>
    public float AimPointCanvasYOffset = 550f;

    /// <summary>Radius of the aiming sphere cast, world units.</summary>
    public float AimCasterRadius = 0.5f;

    /// <summary>Offset of the fallback plane from the filler centre along the camera-to-filler direction (negative: toward the camera); the cast radius is added.</summary>
    public float AimCasterFillerEdgePlaneFromCameraOffset = -5f;

    /// <summary>A touch may start aiming.</summary>
    public bool IsListenToNewTouches { get; set; } = true;

    /// <summary>The player is aiming.</summary>
    public ObservableDispatcher<bool> IsAiming { get; } = new(false);

    /// <summary>The aim point in the canvas's local space (z 0).</summary>
    public Vector3 LastFiringCanvasLocalPos { get; private set; }

    /// <summary>The aim point in screen pixels.</summary>
    public Vector2 LastFiringScreenPos { get; private set; }

    /// <summary>The aim point in the gameplay camera's viewport, x and y clamped to 0..1.</summary>
    public Vector3 LastFiringViewportPos { get; private set; } = new(0.5f, 0.5f, 0f);

    /// <summary>The last cast hit the present or the filler.</summary>
    public bool IsLastObjectRaycastHit { get; private set; }

    /// <summary>The centre of the cast sphere at that hit.</summary>
    public Vector3 LastObjectRaycastHitPoint { get; private set; }

    /// <summary>The last aim ray met the fallback plane.</summary>
    public bool IsLastRaycastIntersectedWithPlane { get; private set; }

    /// <summary>Where it met the plane.</summary>
    public Vector3 LastRaycastIntersectionPointWithPlane { get; private set; }

    /// <summary>The aimed world point; kept when an aim finds neither objects nor plane.</summary>
    public Vector3 LastRaycastsFinalHitPoint { get; private set; }

    /// <summary>The aimer's gesture.</summary>
    public PanGesture? PanGesture { get; private set; }

    /// <summary>Draw the aimed point for the developer.</summary>
    public bool IsDrawGizmos;

    /// <summary>Developer switch: lifting the finger does not stop aiming.</summary>
    public bool IsIgnoreDisableFire_DEV;

    private static readonly LayerMask AimMask = LayerMask.Of(Strings.PresentLayerId).With(Strings.FillerLayerId);
    private readonly Action<Gesture> gestureHandler;

    public FillerAimer() => gestureHandler = PanGesture_StateUpdated_Handler;

    /// <inheritdoc />
    protected override void OnAwake()
    {
        base.OnAwake();
        _worldCameraTransform = WorldCamera?.Transform;
        PanGesture = new PanGesture(1, 2, 0f);
        PanGesture.StateUpdated += gestureHandler;
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        if (PanGesture == null) return;
        PanGesture.StateUpdated -= gestureHandler;
        if (PanGesture.IsRegistered) Engine.Gestures.Unregister(PanGesture);
    }

    /// <summary>Clears every last-aim field (the viewport point to the centre), listens to new touches again and stops aiming.</summary>
    public void ResetState()
    {
        LastFiringCanvasLocalPos = Vector3.Zero;
        LastFiringScreenPos = Vector2.Zero;
        LastFiringViewportPos = new Vector3(0.5f, 0.5f, 0f);
        IsLastObjectRaycastHit = false;
        LastObjectRaycastHitPoint = Vector3.Zero;
        IsLastRaycastIntersectedWithPlane = false;
        LastRaycastIntersectionPointWithPlane = Vector3.Zero;
        LastRaycastsFinalHitPoint = Vector3.Zero;
        IsListenToNewTouches = true;
        if (IsAiming.Client) IsAiming.Client = false;
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        ResetState();
        if (PanGesture != null && !PanGesture.IsRegistered) Engine.Gestures.Register(PanGesture);
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (PanGesture != null && PanGesture.IsRegistered) Engine.Gestures.Unregister(PanGesture);
        ResetState();
    }

    /// <summary>The gesture's update: aims with the first tracked finger while it is down and the UI holds no selection.</summary>
    public void PanGesture_StateUpdated_Handler(Gesture gesture)
    {
        if (!IsActive) return;
        IsLastObjectRaycastHit = false;
        IsLastRaycastIntersectedWithPlane = false;
        var touches = gesture.TrackedTouches;
        bool isLive = touches.Length > 0 && Engine.Ui.SelectedObject == null && touches[0].IsDown;
        if (isLive) Aim(touches[0].Position);

        if (isLive == IsAiming.Client) return;
        if (isLive) { if (IsListenToNewTouches) IsAiming.Client = true; }
        else if (!IsIgnoreDisableFire_DEV) IsAiming.Client = false;
    }

    /// <summary>Aims at the point <see cref="AimPointCanvasYOffset"/> above <paramref name="fingerScreenPos"/>.</summary>
    public void Aim(Vector2 fingerScreenPos)
    {
        var canvasCamera = UICanvas?.ActiveCamera;
        Vector2 local = fingerScreenPos;
        if (UICanvasRectTransform != null && UICanvasRectTransform.LocalPointFromScreen(fingerScreenPos, canvasCamera, out var l)) local = l;
        local.Y += AimPointCanvasYOffset;
        LastFiringCanvasLocalPos = new Vector3(local, 0f);
        LastFiringScreenPos = UICanvasRectTransform == null ? local
            : canvasCamera != null ? Flat(canvasCamera.ProjectToScreen(UICanvasRectTransform.LocalPointToWorld(local)))
            : UICanvasRectTransform.LocalPointToScreen(local);
        if (WorldCamera == null) return;
        var viewport = WorldCamera.ScreenToViewport(new Vector3(LastFiringScreenPos, 0f));
        LastFiringViewportPos = new Vector3(Math.Clamp(viewport.X, 0f, 1f), Math.Clamp(viewport.Y, 0f, 1f), viewport.Z);

        var ray = WorldCamera.RayThroughScreenPoint(LastFiringScreenPos);
        var dir = Vector3.Normalize(ray.Direction);
        if (Engine.Physics.CastSphere(ray.Origin, AimCasterRadius, dir, CastDistance, out var hit, AimMask))
        {
            IsLastObjectRaycastHit = true;
            LastObjectRaycastHitPoint = ray.Origin + dir * hit.Distance;
        }

        var cameraTr = _worldCameraTransform ?? WorldCamera.Transform;
        if (Filler != null)
        {
            var centre = Filler.Transform.Position;
            var toFiller = centre - cameraTr.Position;
            var u = toFiller.Length() > 0.00001f ? Vector3.Normalize(toFiller) : Vector3.Zero;
            var planePoint = centre + u * (AimCasterFillerEdgePlaneFromCameraOffset + AimCasterRadius);
            if (Math3d.LinePlaneIntersection(out var meet, ray.Origin, dir, -cameraTr.Forward, planePoint))
            {
                IsLastRaycastIntersectedWithPlane = true;
                LastRaycastIntersectionPointWithPlane = meet;
            }
        }

        if (IsLastObjectRaycastHit && IsLastRaycastIntersectedWithPlane)
        {
            float objectDistance = Vector3.DistanceSquared(ray.Origin, LastObjectRaycastHitPoint);
            float planeDistance = Vector3.DistanceSquared(ray.Origin, LastRaycastIntersectionPointWithPlane);
            LastRaycastsFinalHitPoint = objectDistance < planeDistance ? LastObjectRaycastHitPoint : LastRaycastIntersectionPointWithPlane;
        }
        else if (IsLastObjectRaycastHit) LastRaycastsFinalHitPoint = LastObjectRaycastHitPoint;
        else if (IsLastRaycastIntersectedWithPlane) LastRaycastsFinalHitPoint = LastRaycastIntersectionPointWithPlane;

        if (IsDrawGizmos) DebugDraw.WireSphere(LastRaycastsFinalHitPoint, MathF.Max(0.2f, AimCasterRadius), new ColorF(1f, 0f, 0f));
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
