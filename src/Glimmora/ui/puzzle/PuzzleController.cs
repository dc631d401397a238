using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Filler;
using Glimmora.Services;

namespace Glimmora.UI;

/// <summary>
/// The puzzle game's jigsaw over a reward weapon: its parts carry the weapon's picture and fill in part by
/// part; when all are in, the board jumps, the parts fall apart, the weapon's model breaks out and is
/// presented, and the parts fly away. Drawn by the UI as models.
/// </summary>
public sealed partial class PuzzleController : Component
{
    /// <summary>The weapon whose picture and model the board shows.</summary>
    public FillerWeaponConfig? WeaponConfig { get; private set; }

    /// <summary>The parts the board expects; the pop-up expects it to match the puzzle-part counter's maximum.</summary>
    public int PuzzlesCount = 100;

    /// <summary>The jigsaw parts in filling order.</summary>
    public List<PuzzlePartController> Parts = new();

    /// <summary>The parts' materials, which receive the weapon's picture.</summary>
    public List<Material> SharedMaterials = new();

    public PuzzlePartAnimationsConfig? PartsAnimationsConfig;

    /// <summary>The parent of the weapon's puzzle model, and the model made from it.</summary>
    public Transform? WeaponPivot;
    public FillerWeaponPuzzleView? WeaponView { get; private set; }

    /// <summary>Spacing of part starts when parts are added one by one, shaped by a curve over the run (0..1).</summary>
    public float ShowPuzzlesInterval = 0.05f;
    public HermiteCurve? ShowPuzzlesIntervalAc;

    /// <summary>The completion punch: strength in scale and in turn, length, return, oscillations and elasticity.</summary>
    public float CollectedAnimPunchScale = 0.15f, CollectedAnimPunchRotation = 8f, CollectedAnimDuration = 0.5f, CollectedAnimRelaxDuration = 0.2f;
    public int CollectedAnimVibrato = 10;
    public float CollectedAnimElasticity = 1f;
    public List<ParticleSystem> CollectedAnimParticles = new();

    /// <summary>One insert click for all parts, panned by the pop-up's state.</summary>
    public AudioSource? PuzzlePartInsertSound;
    public float PuzzlePartInsertSoundSmallStatePanStereo = -0.3f, PuzzlePartInsertSoundDefaultStatePanStereo;
    public EnhancedAudioSource? CollectedSound;

    /// <summary>The weapon model's moves to its broken-puzzle pose and on to its presentation pose.</summary>
    public float WeaponPuzzleBreakStateDuration = 0.4f, WeaponPuzzleBreakStateDelay = 0.1f;
    public Ease WeaponPuzzleBreakStateEase = Ease.OutBack;
    public float WeaponPresentationStateDuration = 0.6f, WeaponPresentationStateDelay = 0.2f;
    public Ease WeaponPresentationStateEase = Ease.InOutQuad;

    /// <summary>The loose fall before the flight away; the farthest part's start delay and duration factor; where the parts fly.</summary>
    public float ShowWeaponPuzzlesHideDelay = 0.6f, ShowWeaponPuzzlesHideDuration = 0.5f;
    public Ease ShowWeaponPuzzlesHideDurationEase = Ease.Linear;
    public float ShowWeaponPuzzleHideMaxDurationScale = 1.5f;
    public Transform? ShowWeaponPuzzlesHidePoint;

    private int collectedCount;
    private Vector3 defaultScale = Vector3.One, defaultEuler;
    private Sequence? _animSq;
    private Action? breakStep, flyAwayStep;
    private float[]? distances;

    /// <summary>The parts shown now.</summary>
    public int CollectedPuzzlesCount => collectedCount;

    /// <summary>
    /// Readies every part with the shared settings and remembers the board's pose; the count starts full.
    /// Fewer or more parts than <see cref="PuzzlesCount"/> are logged; the board works with the parts it has.
    /// </summary>
    public void InitialReset()
    {
        collectedCount = PuzzlesCount;
        foreach (var part in Parts) part?.InitialReset(PartsAnimationsConfig, PuzzlePartInsertSound);
        if (Parts.Count != PuzzlesCount) Engine.Log.Error("PuzzleController. Spawned puzzles != PuzzlesCount");
        defaultScale = Transform.LocalScale;
        defaultEuler = Transform.LocalEulerDegrees;
    }

    /// <summary>Stops the running animation, pans the click for the small state and puts the weapon model back at its start.</summary>
    public void ResetState()
    {
        KillAnim();
        if (PuzzlePartInsertSound != null) PuzzlePartInsertSound.Pan = PuzzlePartInsertSoundSmallStatePanStereo;
        WeaponView?.ResetAnimationState();
    }

    /// <summary>Shows <paramref name="weaponConfig"/>'s picture and model; a weapon not in the puzzle, or the one shown, changes nothing.</summary>
    public void Configure(FillerWeaponConfig? weaponConfig)
    {
        if (weaponConfig is not { IsUseInPuzzle: true } || ReferenceEquals(weaponConfig, WeaponConfig)) return;
        WeaponConfig = weaponConfig;
        foreach (var material in SharedMaterials) material.MainTexture = weaponConfig.PuzzleTexture;
        if (WeaponView.IsAlive()) Engine.Destroy(WeaponView!.SceneObject);
        WeaponView = null;
        if (weaponConfig.PuzzleTemplate == null || WeaponPivot == null) return;
        var view = Engine.Instantiate(weaponConfig.PuzzleTemplate.SceneObject, WeaponPivot.SceneObject);
        view.SetLayerRecursive(Strings.UI3DLayerId, includeInactive: true);
        WeaponView = view.Get<FillerWeaponPuzzleView>();
        WeaponView?.InitialReset();
    }

    /// <summary>The default state's pan of the insert click.</summary>
    public void ConfigureInsertSoundsForDefaultState()
    {
        if (PuzzlePartInsertSound != null) PuzzlePartInsertSound.Pan = PuzzlePartInsertSoundDefaultStatePanStereo;
    }

    /// <summary>Shows the first <paramref name="n"/> parts at once (clamped to the board and to the parts it has) and hides the rest.</summary>
    public void SetCollectedPuzzlesCount(int n)
    {
        n = Math.Clamp(n, 0, PuzzlesCount);
        for (int i = 0; i < Parts.Count; i++) Parts[i]?.Show(i < n);
        collectedCount = n;
    }

    /// <summary>
    /// Adds the parts from the shown count up to <paramref name="n"/> one by one from <paramref name="delay"/>
    /// and returns how long they take after it; fewer parts than shown are taken away at once (0).
    /// </summary>
    public float SetCollectedPuzzlesCountAnimated(int n, float delay)
    {
        int target = Math.Clamp(n, 0, PuzzlesCount);
        int from = collectedCount;
        if (from >= target)
        {
            SetCollectedPuzzlesCount(target);
            return 0f;
        }
        float spread = ShowPuzzlesInterval * (target - 1 - from);
        for (int i = from; i < target; i++)
        {
            float p = target - 1 - from > 0 ? Math.Clamp((i - from) / (float)(target - 1 - from), 0f, 1f) : 0f;
            float shape = ShowPuzzlesIntervalAc?.Evaluate(p) ?? p;
            // A list shorter than the board has nothing to show for the missing parts.
            if (i < Parts.Count) Parts[i]?.ShowAnimated(delay + spread * shape);
        }
        collectedCount = target;
        return spread + (PartsAnimationsConfig?.ShowDuration ?? 0f);
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => KillAnim();

    private void KillAnim()
    {
        _animSq?.Kill();
        _animSq = null;
    }
}
