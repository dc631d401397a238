using System.Numerics;
using Corvanta.UI;
using Engine;

namespace Glimmora.Gameplay.Cameras;

/// <summary>
/// Drives one shot camera of the room that frames the visible items on the floor through a framing
/// group. While adapting it keeps its default viewing direction but takes the distance at which the
/// real camera is now, so a blend to it starts from where the view already is. Frozen, it holds fixed
/// copies of its last targets so the view stays put while the real items move on.
/// </summary>
public sealed partial class RoomPresentsCameraController : OvBehaviour
{
    /// <summary>The room's boxes controller whose items are framed; set by <see cref="Init(IRoomPresentBoxes, FramingGroup)"/>.</summary>
    public IRoomPresentBoxes? PresentBoxesController;

    /// <summary>The framing group the shot follows and aims at; set by <see cref="Init(IRoomPresentBoxes, FramingGroup)"/>.</summary>
    public FramingGroup? CTargetGroup;

    /// <summary>The real camera through which the view is seen.</summary>
    public Camera? Camera;

    /// <summary>The shot camera driven.</summary>
    public ShotCamera? VCamera;

    /// <summary>While set, the follow offset is adapted every late frame.</summary>
    public bool IsFollowAdaptationActive = true;

    /// <summary>The nearest the shot may come to the followed group, world units.</summary>
    public float VCameraFromCameraMinDistance = 0.4f;

    /// <summary>Item radius above which the target radius is reduced.</summary>
    public float TargetGroupBoxTargetRadiusDecreasingStartRadius = 1f;

    /// <summary>Item radius at which the reduction is complete.</summary>
    public float TargetGroupBoxTargetRadiusDecreasingEndRadius = 1f;

    /// <summary>Shape of the reduction between the two radii.</summary>
    public Ease TargetGroupBoxTargetRadiusDecreasingEase = Ease.Linear;

    /// <summary>The factor applied at and beyond the end radius.</summary>
    public float TargetGroupBoxTargetMaxRadiusDecreasingScale = 1f;

    private const float FarthestFollowDistance = 5000f;

    private Vector3 _vCameraDefaultFollowOffset;
    private readonly List<FramingTarget> _fakeTargetGroupTargets = new();

    /// <summary>The follow offset the template had: it gives the viewing direction.</summary>
    public Vector3 DefaultFollowOffset => _vCameraDefaultFollowOffset;

    /// <summary>The fixed copies made by the last pinning.</summary>
    public IReadOnlyList<FramingTarget> FakeTargets => _fakeTargetGroupTargets;

    /// <summary>Stores the boxes controller and the group; the shot follows and aims at the group and keeps its offset as the default.</summary>
    public void Init(IRoomPresentBoxes presentBoxesController, FramingGroup targetGroup)
    {
        base.Init();
        PresentBoxesController = presentBoxesController;
        CTargetGroup = targetGroup;
        if (VCamera == null || targetGroup == null) return;
        VCamera.FollowTarget = targetGroup.Transform;
        VCamera.AimTarget = targetGroup.Transform;
        _vCameraDefaultFollowOffset = VCamera.FollowOffset;
    }

    /// <summary>Frames the spawn point only.</summary>
    public void ResetState() => RebuildTargetGroupTargets(true);

    /// <summary>Frames the visible items (or the spawn point when none is visible).</summary>
    public void RebuildTargetGroupTargets() => RebuildTargetGroupTargets(false);

    /// <summary>Developer hook: frames the spawn point only.</summary>
    public void RebuildTargetGroupTargetsForcedToSpawnPointOnly_DEV() => RebuildTargetGroupTargets(true);

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        ClearFakeTargetGroupTargets();
    }

    /// <summary>Adapts the follow distance to where the real camera is, along the default viewing direction.</summary>
    protected override void OnLateFrame()
    {
        if (!IsActiveWithGo || !IsFollowAdaptationActive) return;
        var shot = VCamera.OrNull();
        var camera = Camera.OrNull();
        var follow = shot?.FollowTarget.OrNull();
        if (shot == null || camera == null || follow == null) return;
        // While the view blends to this shot (or shows another), the real camera is still on its way
        // from elsewhere, as on the way back from a stage: following it would pull the shot towards
        // the pose being left, and the two would meet low over the floor and stay there.
        if (camera.SceneObject.Get<OutputCamera>() is { } output && (output.IsBlending || output.ShownShot != shot)) return;
        shot.FollowOffset = AdaptedFollowOffset(_vCameraDefaultFollowOffset, camera.Transform.Position - follow.Position,
            VCameraFromCameraMinDistance, FarthestFollowDistance);
    }

    /// <summary>
    /// The point of the segment from <paramref name="minDistance"/> to <paramref name="maxDistance"/> along
    /// <paramref name="defaultOffset"/>'s direction nearest to <paramref name="cameraFromTarget"/>.
    /// </summary>
    public static Vector3 AdaptedFollowOffset(Vector3 defaultOffset, Vector3 cameraFromTarget, float minDistance, float maxDistance)
    {
        float length = defaultOffset.Length();
        var d = length < 1e-5f ? Vector3.Zero : defaultOffset / length;
        float along = Vector3.Dot(cameraFromTarget, d);
        return d * Math.Clamp(along, minDistance, MathF.Max(minDistance, maxDistance));
    }
}
