using System.Numerics;
using Engine;
using Glimmora.Configs;

namespace Glimmora.Gameplay.Filler;

/// <summary>
/// One piece of filler, or a collectible hidden in it (a gem, a chest key, a puzzle part). In play it lies
/// asleep where it was laid out until something touches it, then falls, tumbles, may shrink away and
/// settles on the box floor; a touched collectible flies to its counter instead. Its visible part sits on a
/// pivot that lags behind the body, with an optional shining copy. The screens use the same component as a
/// 3D icon.
/// </summary>
/// <remarks>
/// While asleep after birth the piece's own body is off and its collider rides the filler's untouched
/// block (one kinematic body for all untouched pieces), so the untouched filler costs one body per step.
/// The first touch moves the piece out of the block under <see cref="LooseParent"/> and switches its own
/// body on.
/// </remarks>
public sealed partial class FillerParticleController : Component
{
    private const float DefaultDrag = 2f;
    private const float PreparingAngularDrag = 2f;

    /// <summary>The stage tuning; set by <see cref="Init"/>.</summary>
    public UnfillStageDynamicConfig? Config;

    /// <summary>The camera the collectible's glow faces; set by <see cref="Init"/>.</summary>
    public Camera? Camera;
    public Transform? CameraTr;

    private Transform? _transform;

    /// <summary>World position cached by <see cref="Init"/> and every frame update.</summary>
    public Vector3 CachedPosition;
    public bool IsCachedPositionCachedFirstly;

    /// <summary>The piece's own body (off while it rides the untouched block) and collider.</summary>
    public Body? Rigidbody;
    public Collider? Collider;

    /// <summary>Where the piece goes when it leaves the untouched block; none keeps its parent.</summary>
    public Transform? LooseParent;

    private float _dragFromGameplayConfiguration = DefaultDrag, _angularDragFromGameplayConfiguration = DefaultDrag;

    /// <summary>The view pivot, a child of the piece.</summary>
    public SceneObject? MainRendererPivotGo;

    private bool _isRendering;
    private Transform? _mainRendererPivotTransform;
    private float _mainRendererPivotDefaultLocalScale = 1f;

    /// <summary>The main view.</summary>
    public MeshRenderer? MainRenderer;

    private bool _isAwakeExecuted;
    private bool _isUIObject;

    /// <summary>True while the piece is shown.</summary>
    public bool IsRendering => _isRendering;

    /// <summary>True when the piece is a collectible (configured as a gem).</summary>
    public bool IsGem => _isGem;

    /// <summary>True for a chest key, a kind of collectible.</summary>
    public bool IsChestKey => _isChestKey;

    /// <summary>True for a puzzle part, a kind of collectible.</summary>
    public bool IsPuzzlePart => _isPuzzlePart;

    /// <summary>True once caught.</summary>
    public bool IsGemCatched => _isGemCatched;

    /// <summary>True for a 3D icon of the screens.</summary>
    public bool IsUIObject => _isUIObject;

    /// <summary>Asleep where it was laid out.</summary>
    public bool IsSleepAfterBorn => _isSleepAfterBorn;

    /// <summary>Asleep on the floor for good.</summary>
    public bool IsSleepOnFloor => _isSleepOnFloor;

    /// <summary>Fallen below the sleep line or otherwise settling.</summary>
    public bool IsPreparingForSleepOnFloor => _isPreparingForSleepOnFloor;

    /// <summary>Touched at least once.</summary>
    public bool IsTouchedOnce => _isTouchedOnce;

    /// <summary>Touched at least once (never cleared).</summary>
    public bool IsTouchedState => _isTouchedState;

    /// <summary>The last touch came from a weapon.</summary>
    public bool IsLastTouchByWeapon => _isLastTouchByWeapon;

    /// <summary>A shrink-and-sleep has run to its end: the piece is gone for good.</summary>
    public bool IsOnceTouchScaleDownAndSleepFinished => _isOnceTouchScaleDownAndSleepFinished;

    /// <summary>Neither asleep after birth nor asleep on the floor.</summary>
    public bool IsLoose => !_isSleepAfterBorn && !_isSleepOnFloor;

    /// <summary>Drags given by <see cref="ConfigureForGameplay"/>.</summary>
    public float GameplayDrag => _dragFromGameplayConfiguration;
    public float GameplayAngularDrag => _angularDragFromGameplayConfiguration;

    /// <summary>The pivot's current uniform scale.</summary>
    public float PivotScale => _mainRendererPivotTransform?.LocalScale.X ?? 0f;

    /// <summary>A collectible's scale factor.</summary>
    public float GemScaleFromInitialScale => _gemScaleFromInitialScale;

    /// <summary>Raised with the piece when a collectible is caught.</summary>
    public event Action<FillerParticleController>? OnGemCatched_Event;

    /// <inheritdoc />
    protected override void OnCreated() => RunCreationSetup();

    /// <inheritdoc />
    protected override void OnCloned(Component source, CloneMap map)
    {
        // A clone starts as a fresh piece: the creation set-up reads its own pivot, not the source's state.
        _isAwakeExecuted = false;
        RunCreationSetup();
    }

    private void RunCreationSetup()
    {
        if (_isAwakeExecuted) return;
        _isAwakeExecuted = true;
        _transform = Transform;
        _mainRendererPivotTransform = MainRendererPivotGo?.Transform;
        _mainRendererPivotDefaultLocalScale = _mainRendererPivotTransform?.LocalScale.X ?? 1f;
    }

    /// <summary>
    /// Stores the stage config and the camera, caches the position, reads the shown state from the main
    /// renderer and, with a shine config, builds the shine copy of the main view.
    /// </summary>
    public void Init(UnfillStageDynamicConfig? config, Camera? camera, FillerParticleShineViewConfig? shineViewConfig)
    {
        RunCreationSetup();
        Config = config;
        Camera = camera;
        if (camera != null) CameraTr = camera.Transform;
        CachedPosition = Transform.Position;
        IsCachedPositionCachedFirstly = true;
        _isRendering = MainRenderer != null && MainRenderer.Enabled;
        if (shineViewConfig != null) InitShineView(shineViewConfig);
        else _isUseShineView = false;
    }

    /// <summary>Makes the piece asleep after birth (kinematic, no gravity) with the given drags, its view free to lag.</summary>
    public void ConfigureForGameplay(float drag, float angularDrag)
    {
        _isSleepAfterBorn = true;
        _dragFromGameplayConfiguration = drag;
        _angularDragFromGameplayConfiguration = angularDrag;
        if (Rigidbody != null)
        {
            Rigidbody.MotionType = MotionType.Kinematic;
            Rigidbody.UsesGravity = false;
            Rigidbody.Drag = drag;
            Rigidbody.AngularDrag = angularDrag;
        }
        IsUpdateDynamicViewByConfiguration = true;
    }

    /// <summary>Makes the piece a 3D icon on the "UI3D" layer; optionally removes its body and collider.</summary>
    public void ConfigureForUI(bool isDeleteRigidbodyAndCollider)
    {
        _isUIObject = true;
        IsUpdateDynamicViewByConfiguration = false;
        if (isDeleteRigidbodyAndCollider) RemoveRigidbodyAndCollider();
        SceneObject.SetLayerRecursive(Strings.UI3DLayerId, includeInactive: true);
    }

    /// <summary>Strips the piece's body and collider, leaving a plain visual object.</summary>
    public void RemoveRigidbodyAndCollider()
    {
        // Off at once, so nothing steps or touches the piece before the deferred destruction.
        if (Collider != null)
        {
            Collider.Enabled = false;
            Engine.Destroy(Collider);
        }
        if (Rigidbody != null)
        {
            Rigidbody.Enabled = false;
            Engine.Destroy(Rigidbody);
        }
        Rigidbody = null;
        Collider = null;
    }

    /// <summary>Marks the piece a collectible with its catch tuning, scale and catcher points.</summary>
    public void AdditionalConfigureAsGem(GemConfig? gemConfig, float gemScaleFromInitialScale, Vector3 gemsCatcherMagnetPos, Vector3 gemsCatcherBotLinePos)
    {
        _gemConfig = gemConfig;
        _gemScaleFromInitialScale = gemScaleFromInitialScale;
        _gemsCatcherMagnetPos = gemsCatcherMagnetPos;
        _gemsCatcherBotLinePos = gemsCatcherBotLinePos;
        _isGem = true;
        _mainRendererPivotDefaultLocalScale *= gemScaleFromInitialScale;
        SetPivotScale(_mainRendererPivotDefaultLocalScale);
        if (GemTrail != null) GemTrail.WidthScale *= gemScaleFromInitialScale;
    }

    /// <summary>Marks the collectible a chest key.</summary>
    public void AdditionalConfigureAsChestKey() => _isChestKey = true;

    /// <summary>Marks the collectible a puzzle part and gives its views a random part mesh.</summary>
    public void AdditionalConfigureAsPuzzlePart()
    {
        _isPuzzlePart = true;
        var meshes = Config?.PuzzlePartsMeshesRandList;
        if (meshes == null || meshes.Count == 0)
        {
            Engine.Log.Error("FillerParticleController. No puzzle-part meshes; the part keeps its template mesh.");
            return;
        }
        var mesh = meshes[meshes.Count == 1 ? 0 : Engine.Random.Int(0, meshes.Count)];
        if (MainRenderer != null) MainRenderer.Mesh = mesh;
        if (_mainShineRenderer != null) _mainShineRenderer.Mesh = mesh;
    }

    /// <summary>Wakes the piece out of the untouched block: its own body goes on, dynamic, with gravity.</summary>
    private void WakeBody()
    {
        if (LooseParent != null && _transform!.Parent != LooseParent) _transform.SetParent(LooseParent, worldPositionStays: true);
        if (Rigidbody == null) return;
        Rigidbody.MotionType = MotionType.Dynamic;
        Rigidbody.UsesGravity = true;
        Rigidbody.Drag = _dragFromGameplayConfiguration;
        Rigidbody.AngularDrag = _angularDragFromGameplayConfiguration;
        Rigidbody.Enabled = true;
    }

    private void SetPivotScale(float scale)
    {
        if (_mainRendererPivotTransform != null) _mainRendererPivotTransform.LocalScale = new Vector3(scale);
    }

    private void SetColliderEnabled(bool enabled)
    {
        if (Collider != null) Collider.Enabled = enabled;
    }

    /// <summary>Enables the collider (used by the container's collider activation and the tests).</summary>
    public void SetColliderActive(bool active) => SetColliderEnabled(active);

    /// <summary>True when the collider is on.</summary>
    public bool IsColliderActive => Collider != null && Collider.Enabled;
}
