using System.Numerics;

namespace Engine;

/// <summary>
/// A virtual camera: a pose and field of view that output cameras (<see cref="OutputCamera"/>) show
/// when it is the enabled shot of highest <see cref="Priority"/>. Each rig update it places itself
/// by <see cref="Placement"/>, then turns to its <see cref="AimTarget"/>, and writes the result into
/// its own object's transform and into <see cref="Pose"/>.
/// </summary>
/// <remarks>
/// Aimed at an object carrying a <see cref="FramingGroup"/>, the shot looks at the group and, by
/// <see cref="Framing"/>, dollies so the group's sphere fills <see cref="FramingSize"/> of the view,
/// or zooms so every target's own sphere lies within that share of the view's width and height,
/// aimed at the middle of what they cover on the screen. Without an aim target a path rider faces along its path and other shots keep their
/// object's rotation.
/// </remarks>
public sealed partial class ShotCamera : Component
{
    /// <summary>Output cameras show the enabled shot with the highest priority; among equals the one enabled last.</summary>
    public int Priority = 10;

    /// <summary>What <see cref="ShotPlacement.FollowOffset"/> places the shot relative to.</summary>
    public Transform? FollowTarget;

    /// <summary>What the shot looks at; none keeps its own rotation.</summary>
    public Transform? AimTarget;

    /// <summary>The vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    /// <summary>How the shot places itself.</summary>
    public ShotPlacement Placement = ShotPlacement.Fixed;

    /// <summary>The offset from the follow target in world space (<see cref="ShotPlacement.FollowOffset"/>).</summary>
    public Vector3 FollowOffset = new(0f, 0f, -10f);

    /// <summary>The path a <see cref="ShotPlacement.PathRider"/> rides.</summary>
    public CatmullRomPath? Path;

    /// <summary>Where on <see cref="Path"/> the rider is, in waypoint units.</summary>
    public float PathPosition;

    /// <summary>How an aim at a framing group is kept in view.</summary>
    public FramingAdjustment Framing = FramingAdjustment.None;

    /// <summary>The share of the view (0..1) the group fills: of the narrower of its height and width for a dolly, of each of them for a zoom.</summary>
    public float FramingSize = 0.8f;

    /// <summary>The field of view limits of <see cref="FramingAdjustment.Zoom"/>, degrees.</summary>
    public float MinFieldOfView = 3f, MaxFieldOfView = 90f;

    /// <summary>
    /// Whether a <see cref="FramingAdjustment.Zoom"/> that would need more than
    /// <see cref="MaxFieldOfView"/> steps back from the group instead, so its targets stay in view.
    /// </summary>
    public bool DolliesPastMaxFieldOfView;

    /// <summary>The distance limits of <see cref="FramingAdjustment.Dolly"/> (and of a zoom stepping back), world units.</summary>
    public float MinDistance = 0.1f, MaxDistance = 5000f;

    /// <summary>The view's width over height used for framing; 0 or less takes the rig's reference aspect.</summary>
    public float AspectOverride;

    private Transform? resolvedAim;
    private FramingGroup? aimGroup;

    /// <summary>What the shot shows, as of the last rig update or <see cref="MatchCamera"/>.</summary>
    public ShotPose Pose { get; private set; } = new(Vector3.Zero, Quaternion.Identity, 60f);

    /// <summary>The order the shot was last enabled in; later wins ties of priority.</summary>
    internal long EnabledSequence { get; private set; }

    /// <summary>
    /// Takes <paramref name="camera"/>'s world pose and vertical field of view, so an output blending
    /// to or from this shot starts or ends exactly where the real camera is.
    /// </summary>
    public void MatchCamera(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        Transform.Position = camera.Transform.Position;
        Transform.Rotation = camera.Transform.Rotation;
        FieldOfView = camera.FieldOfView;
        Pose = new ShotPose(Transform.Position, Transform.Rotation, FieldOfView);
    }

    /// <summary>Places and aims the shot for this frame (the rig's step).</summary>
    internal void UpdatePose(float referenceAspect)
    {
        var position = Place();
        var rotation = Transform.Rotation;
        float fov = FieldOfView;
        var aim = AimTarget.OrNull();
        if (aim != null)
        {
            var group = GroupOf(aim);
            bool framed = group != null && group.HasTargets && Framing != FramingAdjustment.None;
            var focus = group != null && group.HasTargets ? group.Centre : aim.Position;
            float aspect = AspectOverride > 0f ? AspectOverride : referenceAspect;
            var toCentre = focus - position;
            if (toCentre.LengthSquared() > 1e-10f) rotation = Rotations.Facing(toCentre);
            if (framed && !(Framing == FramingAdjustment.Zoom && TryZoomToTargets(ref position, ref rotation, ref fov, group!, aspect)))
            {
                Frame(ref position, ref fov, focus, group!.Radius, aspect);
                var toFocus = focus - position;
                if (toFocus.LengthSquared() > 1e-10f) rotation = Rotations.Facing(toFocus);
            }
        }
        else if (Placement == ShotPlacement.PathRider && Path.IsAlive())
        {
            var tangent = Path!.EvaluateTangent(PathPosition);
            if (tangent.LengthSquared() > 1e-10f) rotation = Rotations.Facing(tangent);
        }
        Transform.Position = position;
        Transform.Rotation = rotation;
        Pose = new ShotPose(position, rotation, fov);
    }

    private Vector3 Place()
    {
        switch (Placement)
        {
            case ShotPlacement.FollowOffset:
                var follow = FollowTarget.OrNull();
                return follow != null ? follow.Position + FollowOffset : Transform.Position;
            case ShotPlacement.PathRider:
                return Path.IsAlive() ? Path!.EvaluatePosition(PathPosition) : Transform.Position;
            default:
                return Transform.Position;
        }
    }

    // The group on the aim target's object, looked up again only when the aim target changes.
    private FramingGroup? GroupOf(Transform aim)
    {
        if (!ReferenceEquals(aim, resolvedAim) || (aimGroup != null && !aimGroup.Alive))
        {
            resolvedAim = aim;
            aimGroup = aim.SceneObject.Get<FramingGroup>();
        }
        return aimGroup.IsAlive() ? aimGroup : null;
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        EnabledSequence = Engine.CameraRig.NextSequence();
        Engine.CameraRig.Add(this);
    }

    /// <inheritdoc />
    protected override void OnDisabled() => Engine.CameraRig.Remove(this);
}
