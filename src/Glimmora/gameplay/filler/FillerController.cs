using System.Numerics;
using Corvanta.Core;
using Corvanta.UI;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Presents;

namespace Glimmora.Gameplay.Filler;

/// <summary>
/// The loose filler of an opened box: many small pieces packed around the present with the box's gems,
/// chest keys and puzzle parts hidden among them. This prepares the filler of one box (layout, cut, clamp,
/// collectibles, reveal clones) and runs it in play (turn, simulation, clear measure, catch counting).
/// </summary>
/// <remarks>
/// Untouched pieces are children of <see cref="UntouchedBlock"/>, one kinematic body turned by its
/// angular velocity, so the untouched filler costs one body a step whatever its size; a piece leaves the
/// block for <see cref="Transform"/> with a body of its own when first touched.
/// </remarks>
public sealed partial class FillerController : OvBehaviour
{
    private const float CutDelay = 0.3f;
    private const int MinParticlesLimit = 10;

    /// <summary>Raised when the cut, clamp, collectibles and reveal clones are complete.</summary>
    public event Action? OnParticlesReadyForGameplay_Event;

    /// <summary>The canvas of the catcher points.</summary>
    public Canvas? UICanvas;

    /// <summary>The gameplay camera; set by <see cref="Init(UnfillStageDynamicConfig, Camera)"/>.</summary>
    public Camera? Camera { get; private set; }

    /// <summary>The unfill stage's tuning; set by Init.</summary>
    public UnfillStageDynamicConfig? Config { get; private set; }

    /// <summary>True while the filler simulates and measures.</summary>
    public bool IsWorkingState { get; private set; }

    /// <summary>True once the filler is cleared.</summary>
    public ObservableDispatcher<bool> IsClear { get; } = new(false);

    /// <summary>Share of counted pieces touched at least once.</summary>
    public float TrueClearPercent { get; private set; }

    /// <summary>The clear progress shown to the player; it never falls within a box.</summary>
    public float SoftenedClearPercent { get; private set; }

    /// <summary>The touched share at which the progress reaches 1.</summary>
    public float SoftenedClearPercentEndFromTotal = 0.8f;

    public float EtalonTimestep = 0.02f;
    public float DependenceScaleFromEtalonTimestepForAngle = 2f;
    public float DependenceScaleFromEtalonTimestepForForce = 0.5f;

    /// <summary>Whether the slow turn runs, and its current angle in degrees per <see cref="EtalonTimestep"/>.</summary>
    public bool IsApplyRotation;
    public float RotationDeltaAngle = 0.2f;
    public float NonUnfillRotationDeltaAngle = 0.2f;
    public float RotationDeltaAngleAccelerationDuration = 0.6f;
    public Ease RotationDeltaAngleAccelerationEase = Ease.OutQuad;
    public float RotationDeltaAngleDeccelerationDuration = 0.6f;
    public Ease RotationDeltaAngleDeccelerationEase = Ease.OutQuad;
    private float _defaultRotationDeltaAngle;
    private Tween? _rotationDeltaAngleTween;

    /// <summary>Map a uniform draw to a piece's linear and angular drag.</summary>
    public HermiteCurve? ParticleDragRandCurve, ParticleAngularDragRandCurve;

    /// <summary>Outward push on touched falling pieces.</summary>
    public float TouchedParticlesPushForce;

    /// <summary>Every piece in play, reveal clones included.</summary>
    public List<FillerParticleController> Particles { get; } = new();
    public List<FillerParticleController> ParticlesForTopExplosionRevealAnim { get; } = new();
    public List<FillerParticleController> ParticlesForSideFallRevealAnim { get; } = new();

    public List<FillerParticleController> GemsTemplates = new();
    public List<FillerParticleController> PuzzleParts_Templates = new();
    public FillerParticleController? ChestKeyTemplate;

    private int _spawnedChestsKeysCount, _spawnedPuzzlePartsCount, _spawnedGemsCount;
    private bool _isSpawnAllCollectiblesAsGems;
    private PresentController? _present;
    private readonly List<FillerCutter> _cutters = new();
    private readonly List<FillerRevealAnimParticleSetter> _revealAnimParticleSetters = new();

    /// <summary>Marker whose world height is the sleep start line.</summary>
    public SceneObject? ParticlesSleepStartLineGo;
    public Vector3 ParticlesSleepStartLinePos;

    private AFillerWeaponController? _weapon;

    /// <summary>The filler's sounds and haptics.</summary>
    public FillerSoundsAndVibrationsController? SoundsAndVibrations;

    /// <summary>Distance from the filler centre toward the camera of the catchers' plane, before the tier's scaling.</summary>
    public float GemsCatcherFromPresentToCameraOffset;
    public UiRect? GemsCatcherUIMagnetPoint, GemsCatcherUIBotLinePoint;
    private Vector3 _gemsCatcherMagnetPos, _gemsCatcherBotLinePos;
    private int _catchedGemsParticles;
    public ObservableDispatcher<int> CatchedGems { get; } = new(0);
    private int _expectedGemsToCatch;
    public UiRect? PuzzlesCatcherUIMagnetPoint, PuzzlesCatcherUIBotLinePoint;
    private Vector3 _puzzlesCatcherMagnetPos, _puzzlesCatcherBotLinePos;
    public ObservableDispatcher<int> CatchedPuzzles { get; } = new(0);
    public UiRect? ChestsKeysCatcherUIMagnetPoint, ChestsKeysCatcherUIBotLinePoint;
    private Vector3 _chestsKeysCatcherMagnetPos, _chestsKeysCatcherBotLinePos;
    public ObservableDispatcher<int> CatchedChestsKeys { get; } = new(0);

    /// <summary>Developer switch that replaces the given templates by its own list; off in normal play.</summary>
    public bool IsUseDevParticleTemplates;
    public List<FillerParticleController> ParticleTemplates_DEV = new();

    private DelayedCall? _checkMarkedForCutParticlesDCall;
    private Action? checkMarkedForCutAction;
    private readonly Action<FillerParticleController> gemCatchedHandler;
    private Material? _rimMaterialCopy;

    /// <summary>The kinematic body that holds the untouched pieces and turns with the present.</summary>
    public Body? UntouchedBlock { get; private set; }

    public FillerController() => gemCatchedHandler = GemParticle_OnCatched_Handler;

    /// <summary>Gems the box is worth.</summary>
    public int ExpectedGemsToCatch => _expectedGemsToCatch;

    /// <summary>Collectibles created for the current box.</summary>
    public int SpawnedGemsCount => _spawnedGemsCount;
    public int SpawnedPuzzlePartsCount => _spawnedPuzzlePartsCount;
    public int SpawnedChestsKeysCount => _spawnedChestsKeysCount;

    /// <summary>The current box is a jackpot box: every survivor became a gem.</summary>
    public bool IsSpawnAllCollectiblesAsGems => _isSpawnAllCollectiblesAsGems;

    /// <summary>A cut waits for its second step.</summary>
    public bool IsCutPending => _checkMarkedForCutParticlesDCall is { IsActive: true };

    /// <inheritdoc />
    protected override void OnAwake()
    {
        base.OnAwake();
        _defaultRotationDeltaAngle = RotationDeltaAngle;
        FillerCutShape.WarmUp();
        var block = Engine.CreateObject("UntouchedFiller", SceneObject);
        UntouchedBlock = block.Add<Body>();
        UntouchedBlock.MotionType = MotionType.Kinematic;
        UntouchedBlock.UsesGravity = false;
    }

    /// <summary>Stores the camera and the stage config.</summary>
    public void Init(UnfillStageDynamicConfig config, Camera? camera)
    {
        base.Init();
        Camera = camera;
        Config = config;
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        KillCutStep();
        _rotationDeltaAngleTween?.Kill();
        ReleaseRimMaterial();
    }

    /// <summary>Returns the controller to its empty state between boxes.</summary>
    public void ResetState()
    {
        ReadSleepStartLine();
        KillCutStep();
        _present = null;
        _weapon = null;
        _cutters.Clear();
        _revealAnimParticleSetters.Clear();
        DestroyParticles();
        ReleaseRimMaterial();
        ResetBlockPose();
        IsWorkingState = false;
        _isEmptyClearWarned = false;
        _spawnedChestsKeysCount = _spawnedPuzzlePartsCount = _spawnedGemsCount = 0;
        _isSpawnAllCollectiblesAsGems = false;
        SetApplyRotation(false, false, null);
        SoundsAndVibrations?.ResetState();
        CatchedChestsKeys.Client = 0;
        CatchedPuzzles.Client = 0;
        _catchedGemsParticles = 0;
        CatchedGems.Client = 0;
        TrueClearPercent = 0f;
        SoftenedClearPercent = 0f;
        IsClear.Client = false;
    }

    /// <summary>Takes the container's cutters and setters, the present (and its cutters) and the weapon.</summary>
    public void Configure(IReadOnlyList<FillerCutter>? fillerContainerCutters, IReadOnlyList<FillerRevealAnimParticleSetter>? fillerContainerRevealAnimParticleSetters,
        PresentController? present, AFillerWeaponController? weapon)
    {
        _present = present;
        if (fillerContainerCutters != null) _cutters.AddRange(fillerContainerCutters);
        if (present != null) _cutters.AddRange(present.FillerCutters);
        if (fillerContainerRevealAnimParticleSetters != null) _revealAnimParticleSetters.AddRange(fillerContainerRevealAnimParticleSetters);
        _weapon = weapon;
        ReadSleepStartLine();
    }

    private void ReadSleepStartLine()
    {
        if (ParticlesSleepStartLineGo != null) ParticlesSleepStartLinePos = ParticlesSleepStartLineGo.Transform.Position;
    }

    private void DestroyParticles()
    {
        DiscardPrebuiltParticles();
        colliderStaging.Clear();
        for (int i = 0; i < Particles.Count; i++)
        {
            var particle = Particles[i];
            if (particle.IsGem) particle.OnGemCatched_Event -= gemCatchedHandler;
            Engine.DestroyNow(particle.SceneObject);
        }
        Particles.Clear();
        ParticlesForTopExplosionRevealAnim.Clear();
        ParticlesForSideFallRevealAnim.Clear();
    }

    // The block starts each box unturned, so preset poses are poses relative to the filler.
    private void ResetBlockPose()
    {
        if (UntouchedBlock == null) return;
        UntouchedBlock.AngularVelocity = Vector3.Zero;
        UntouchedBlock.Transform.LocalPosition = Vector3.Zero;
        UntouchedBlock.Transform.LocalRotation = Quaternion.Identity;
    }

    // The rim hue copy is this box's alone; it goes with the box.
    private void ReleaseRimMaterial() => _rimMaterialCopy = null;

    private void KillCutStep()
    {
        _checkMarkedForCutParticlesDCall?.Kill();
        _checkMarkedForCutParticlesDCall = null;
    }
}
