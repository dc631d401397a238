using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Configs;

namespace Glimmora.Gameplay.Room.Scenery;

/// <summary>
/// The background behind the room and the unboxing: walls, floor and a floor decoration. It scales
/// and moves the background so a present of any size sits well in front of the walls, shows the
/// extra walls while an interactive present is played with, switches the ground and wall colliders,
/// shows one floor decoration at a time and registers the cloth colliders that take part in the wrap.
/// </summary>
public sealed partial class BgController : OvBehaviour
{
    /// <summary>The static configs.</summary>
    public Configs.Configs? Configs;

    /// <summary>The smallest uniform scale.</summary>
    public float MinScale = 0.3f;

    /// <summary>The largest uniform scale.</summary>
    public float MaxScale = 15f;

    /// <summary>Where the background goes for the largest presents.</summary>
    public Transform? GameplayWithNearestWallPointGo;

    /// <summary>Where it goes for middle-sized presents.</summary>
    public Transform? GameplayWithMiddleWallPointGo;

    /// <summary>Where it goes for the smallest presents.</summary>
    public Transform? GameplayWithFarestWallPointGo;

    /// <summary>The present bounds radius at and above which the nearest point is used.</summary>
    public float PresentBoundsRadiusForNearestWall = 1f;

    /// <summary>The easing from the middle point toward the nearest.</summary>
    public Ease GameplayLocalPosOffsetFromMidToNearestLerpEase = Ease.Linear;

    /// <summary>The present bounds radius that gives the middle point.</summary>
    public float PresentBoundsRadiusForMidWall = 1f;

    /// <summary>The easing from the middle point toward the farest.</summary>
    public Ease GameplayLocalPosOffsetFromMidToFarestLerpEase = Ease.Linear;

    /// <summary>The present bounds radius at and below which the farest point is used.</summary>
    public float PresentBoundsRadiusForFarestWall = 1f;

    /// <summary>Extra walls, shown only while an interactive present is played with.</summary>
    public List<SceneObject> ExtraWallsGos = new();

    /// <summary>The walls' colour.</summary>
    public BgWallColorSwitcher? ColorSwitcher;

    /// <summary>The walls' colour while a VIP box is unboxed.</summary>
    public ColorF VipBgWallColor = new(0.29f, 0.1f, 0.42f);

    /// <summary>The ground as a collider of the cloth simulation.</summary>
    public ClothCollider? GroundClothCollider;

    /// <summary>The background's ground and wall colliders.</summary>
    public List<Collider> GroundAndWallColliders = new();

    /// <summary>Every floor decoration.</summary>
    public List<FloorEnvironmentController> FloorEnvironmentTypes = new();

    /// <summary>The decoration used unless the tier asks for the minimal set-up.</summary>
    public FloorEnvironmentController? ConfettiFloorEnvironment_NonMinPerformance;

    /// <summary>The decoration used when it does.</summary>
    public FloorEnvironmentController? ConfettiFloorEnvironment_MinPerformance;

    private readonly List<ClothCollider> _addedCollidersToClothSolver = new();
    private FloorEnvironmentController? _showingFloorEnvironment;
    private Vector3 _defaultLocalPos;
    private Tween? _localScaleTween;
    private Tween? _localPositionTween;

    /// <summary>The decoration now shown, or null.</summary>
    public FloorEnvironmentController? ShowingFloorEnvironment => _showingFloorEnvironment;

    /// <summary>The cloth colliders of the shown decoration now registered with the cloth solver.</summary>
    public IReadOnlyList<ClothCollider> AddedCollidersToClothSolver => _addedCollidersToClothSolver;

    /// <summary>The nearest point's offset from the default position.</summary>
    public Vector3 GameplayWithNearestWallLocalPosOffset => OffsetOf(GameplayWithNearestWallPointGo);

    /// <summary>The middle point's offset from the default position.</summary>
    public Vector3 GameplayWithMiddleWallLocalPosOffset => OffsetOf(GameplayWithMiddleWallPointGo);

    /// <summary>The farest point's offset from the default position.</summary>
    public Vector3 GameplayWithFarestWallLocalPosOffset => OffsetOf(GameplayWithFarestWallPointGo);

    /// <inheritdoc />
    protected override void OnAwake()
    {
        base.OnAwake();
        _defaultLocalPos = SceneObject.Transform.LocalPosition;
    }

    /// <summary>Stores the configs and initialises every floor decoration in list order.</summary>
    public void Init(Configs.Configs? configs)
    {
        base.Init();
        Configs = configs;
        foreach (var floor in FloorEnvironmentTypes) floor?.Init();
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        KillTweens();
    }

    /// <summary>No extra walls, no decoration, nothing registered with the cloth, colliders off, scale 1 at the default position.</summary>
    public void ResetState()
    {
        SetExtraWallsActive(false);
        HideAllFloorEnvironment();
        RemoveCollidersFromClothSolver();
        SetGroundAndWallAndEnvCollidersEnabled(false);
        SetScaleAndPosOffset(1f, Vector3.Zero);
    }

    /// <summary>Sets the uniform scale (clamped to <see cref="MinScale"/>..<see cref="MaxScale"/>) and the position offset at once.</summary>
    public void SetScaleAndPosOffset(float scale, Vector3 localPositionOffset)
    {
        KillTweens();
        float s = ClampScale(scale);
        SceneObject.Transform.LocalScale = new Vector3(s);
        SceneObject.Transform.LocalPosition = _defaultLocalPos + localPositionOffset;
    }

    /// <summary>Tweens the uniform scale and the position offset together.</summary>
    public void SetScaleAndPosOffsetAnimated(float scale, Vector3 localPositionOffset, float delay, float duration, Ease ease)
    {
        KillTweens();
        var t = SceneObject.Transform;
        _localScaleTween = t.TweenScale(ClampScale(scale), duration).SetEase(ease).StartAfter(MathF.Max(0f, delay)).TiedTo(this);
        _localPositionTween = t.TweenLocalPosition(_defaultLocalPos + localPositionOffset, duration).SetEase(ease).StartAfter(MathF.Max(0f, delay)).TiedTo(this);
    }

    /// <summary>Shows or hides the extra walls.</summary>
    public void SetExtraWallsActive(bool isActive)
    {
        foreach (var wall in ExtraWallsGos) wall?.SetActive(isActive);
    }

    /// <summary>Switches the ground and wall colliders' objects, then every decoration's colliders.</summary>
    public void SetGroundAndWallAndEnvCollidersEnabled(bool isEnabled)
    {
        foreach (var collider in GroundAndWallColliders) collider?.SceneObject.SetActive(isEnabled);
        foreach (var floor in FloorEnvironmentTypes) floor?.SetCollidersEnabled(isEnabled);
    }

    /// <summary>Designer command: the colliders on.</summary>
    public void SetGroundAndWallAndEnvCollidersEnabled_True_DEV() => SetGroundAndWallAndEnvCollidersEnabled(true);

    /// <summary>Designer command: the colliders off.</summary>
    public void SetGroundAndWallAndEnvCollidersEnabled_False_DEV() => SetGroundAndWallAndEnvCollidersEnabled(false);

    private float ClampScale(float scale) => float.IsFinite(scale) ? Math.Clamp(scale, MinScale, MaxScale) : 1f;

    private Vector3 OffsetOf(Transform? point) => point != null ? point.LocalPosition - _defaultLocalPos : Vector3.Zero;

    private void KillTweens()
    {
        _localScaleTween?.Kill();
        _localPositionTween?.Kill();
        _localScaleTween = null;
        _localPositionTween = null;
    }
}
