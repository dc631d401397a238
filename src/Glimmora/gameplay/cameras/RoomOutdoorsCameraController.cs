using Corvanta.UI;
using Engine;

namespace Glimmora.Gameplay.Cameras;

/// <summary>
/// Drives the room's outdoors shot camera: a rider on one of four paths between a view of the house
/// from outside and a view of the room. The animator picks the flight by its bools and plays its
/// clip; this controller chooses the path before the bools change, rides the shot along the path as
/// the clip plays, and turns the clips' key frames into the events the launch and new-day flows follow.
/// </summary>
/// <remarks>
/// The animator's states are scene data: "Outdoors" and "Indoors" at rest, and a flight state per
/// path whose clip's time runs the rider from the path's start to its end. A state without a clip
/// of its own keeps the rider at the end of the current path.
/// </remarks>
public sealed partial class RoomOutdoorsCameraController : OvBehaviour
{
    /// <summary>The animator state of the camera outside, at rest.</summary>
    public const string OutdoorsStateName = "Outdoors";

    /// <summary>The animator state of the camera in the room, at rest.</summary>
    public const string IndoorsStateName = "Indoors";

    /// <summary>The animator bool names that select the flight.</summary>
    public const string OutdoorsParam = "Outdoors", IndoorsStraightFastParam = "IndoorsStraightFast",
        IndoorsNearFireplaceParam = "IndoorsNearFireplace", IndoorsNearTreeParam = "IndoorsNearTree";

    /// <summary>The shot camera driven; it rides <see cref="ShotCamera.Path"/>.</summary>
    public ShotCamera? VCamera;

    /// <summary>Flight into the room, straight and fast (app launch).</summary>
    public CatmullRomPath? PathInStraightFast;

    /// <summary>Flight into the room passing the fireplace.</summary>
    public CatmullRomPath? PathInNearFireplace;

    /// <summary>Flight into the room passing the tree.</summary>
    public CatmullRomPath? PathInNearTree;

    /// <summary>Flight out of the room.</summary>
    public CatmullRomPath? PathOutNearFireplace;

    /// <summary>The animator that plays the flights.</summary>
    public ClipStateMachine? Animator;

    /// <summary>Chance of the fireplace flight on a new day.</summary>
    public float IndoorsNearFireplaceProb = 0.7f;

    /// <summary>Read by the launch-to-room state to time its end relative to the pre-finish point, seconds.</summary>
    public float IndoorsPreFinishPointEventDelay = 1f;

    /// <summary>The random source of the new-day flight; the engine's when unset.</summary>
    public Func<float>? Random01;

    /// <summary>True when the animator rests in <see cref="OutdoorsStateName"/>.</summary>
    public bool IsOutdoorsState => Animator.OrNull()?.CurrentStateName == OutdoorsStateName;

    /// <summary>True when the animator rests in <see cref="IndoorsStateName"/>.</summary>
    public bool IsIndoorsState => Animator.OrNull()?.CurrentStateName == IndoorsStateName;

    private ClipStateMachine? subscribedAnimator;

    /// <inheritdoc />
    protected override void OnAwake()
    {
        base.OnAwake();
        SubscribeToAnimator();
    }

    /// <summary>Base only; also hears the animator when it was wired after creation.</summary>
    public override void Init()
    {
        base.Init();
        SubscribeToAnimator();
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        if (subscribedAnimator != null) subscribedAnimator.KeyFrameReached -= Animator_OnKeyFrameReached_Handler;
        subscribedAnimator = null;
    }

    private void SubscribeToAnimator()
    {
        if (Animator == null || Animator == subscribedAnimator) return;
        if (subscribedAnimator != null) subscribedAnimator.KeyFrameReached -= Animator_OnKeyFrameReached_Handler;
        subscribedAnimator = Animator;
        subscribedAnimator.KeyFrameReached += Animator_OnKeyFrameReached_Handler;
    }

    /// <summary>Sends the camera outdoors: the flight out, all indoors bools off, then "Outdoors" on.</summary>
    public void SetOutdoorsStateAnimated()
    {
        SetPath(PathOutNearFireplace);
        var animator = Animator.OrNull();
        if (animator == null) return;
        animator.SetBool(IndoorsStraightFastParam, false);
        animator.SetBool(IndoorsNearFireplaceParam, false);
        animator.SetBool(IndoorsNearTreeParam, false);
        animator.SetBool(OutdoorsParam, true);
    }

    /// <summary>The flight into the room at app launch: straight and fast.</summary>
    public void SetIndoorsStateAnimated() => SetIndoorsStateAnimated(false, false);

    /// <summary>
    /// Chooses the flight into the room: straight and fast at app launch; on a new day past the
    /// fireplace when forced, else past the fireplace with <see cref="IndoorsNearFireplaceProb"/> and
    /// past the tree otherwise.
    /// </summary>
    public void SetIndoorsStateAnimated(bool isNewDayAnimations, bool isForcedNearFireplaceIfNotNewDay)
    {
        var animator = Animator.OrNull();
        animator?.SetBool(OutdoorsParam, false);
        bool straight = !isNewDayAnimations;
        bool fireplace = !straight && (isForcedNearFireplaceIfNotNewDay || NextRandom01() < IndoorsNearFireplaceProb);
        SetPath(straight ? PathInStraightFast : fireplace ? PathInNearFireplace : PathInNearTree);
        if (animator == null) return;
        animator.SetBool(IndoorsStraightFastParam, straight);
        animator.SetBool(IndoorsNearFireplaceParam, !straight && fireplace);
        animator.SetBool(IndoorsNearTreeParam, !straight && !fireplace);
    }

    /// <summary>Sends the camera outdoors.</summary>
    public void ResetState() => SetOutdoorsStateAnimated();

    /// <summary>Rides the shot along the current path as the animator's clip plays.</summary>
    protected override void OnLateFrame()
    {
        var shot = VCamera.OrNull();
        var path = shot?.Path.OrNull();
        if (shot == null || path == null) return;
        float share = FlightProgress();
        shot.PathPosition = path.MaxPosition * share;
        RideAim(path, share);
    }

    // The share of the current state's clip played; 1 for a state without a clip.
    private float FlightProgress()
    {
        var animator = Animator.OrNull();
        var state = animator?.Player.OrNull()?.GetState(animator.CurrentStateName);
        return state == null ? 1f : Math.Clamp(state.Time / state.Length, 0f, 1f);
    }

    private void SetPath(CatmullRomPath? path)
    {
        var shot = VCamera.OrNull();
        if (shot == null) return;
        shot.Path = path;
        shot.Placement = ShotPlacement.PathRider;
    }

    private float NextRandom01() => Random01 != null ? Random01() : Engine.Random.Value01();
}
