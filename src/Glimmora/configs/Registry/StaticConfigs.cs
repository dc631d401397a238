using Corvanta.UI;
using Glimmora.Gameplay.Filler;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Gameplay.Presents;

namespace Glimmora.Configs;

/// <summary>
/// Every designer-set config of the game, reachable from one place: the box forms, bows, wrap
/// designs, presents and shop items, the quality tiers, the room tuning and the tuning of each flow
/// transition and stage. <see cref="Init"/> brings them up at start.
/// </summary>
public sealed partial class StaticConfigs : OvBehaviour
{
    /// <summary>The subfolder name of static config files.</summary>
    public const string kSubfolderName = "StaticConfigs";

    /// <summary>The day-generation settings (a component of the scene).</summary>
    public GameDaysConfig? GameDays;

    /// <summary>One config per box form.</summary>
    public List<PresentBoxConfig> PresentBoxes = new();

    /// <summary>One config per bow form.</summary>
    public List<BoxBowConfig> PresentBoxBows = new();

    /// <summary>Every wrap design.</summary>
    public List<PresentBoxMaterialsConfig> PresentBoxMaterialsConfigs = new();

    /// <summary>The stand-by wrap design the day generation falls back to when no box form is left for the design it picked.</summary>
    public PresentBoxMaterialsConfig? PresentBoxMaterialsCapConfig;

    /// <summary>Stand-by materials for a design whose own materials are incomplete or failed to load.</summary>
    public PresentBoxMaterialsAssetsConfig? PresentBoxMaterialsAssetsCapConfig;

    /// <summary>Every present.</summary>
    public List<PresentConfig> Presents = new();

    /// <summary>Asset key of the stand-by present template used when a present's own template failed to load.</summary>
    public string PresentTemplateCap = "";

    /// <summary>The filler kinds of the filler shop.</summary>
    public List<FillerParticleConfig> FillerParticlesConfigs = new();

    /// <summary>The filler kinds used for VIP boxes.</summary>
    public List<FillerParticleConfig> VipFillerParticlesConfigs = new();

    /// <summary>The weapons of the weapon shop.</summary>
    public List<FillerWeaponConfig> FillerWeaponsConfigs = new();

    // The components below live in the scene beside this one; their content files fill them in.
    public MainDynamicConfig? MainDynamicConfig;
    public RoomConfig? Room;
    public UnfillBenchmarkingStateConfig? UnfillBenchmarkingState;
    public FromGameLaunchInitializationToCurrentDayStateConfig? FromGameLaunchInitializationToCurrentDayState;
    public NewDayAnimationsConfig? NewDayAnimationsState;
    public FromCurrentDayToUnpackStateConfig? FromCurrentDayToUnpackState;
    public UnpackStageDynamicConfig? UnpackStage;
    public FromUnpackToUnfillStateConfig? FromUnpackToUnfillState;
    public UnfillStageDynamicConfig? UnfillStage;
    public PresentRevealAnimationConfig? PresentRevealAnimationConfig;

    /// <summary>The return from the reveal to the room, held by value.</summary>
    public FromPresentRevealToCurrentDayAnimationConfig FromPresentRevealToCurrentDayAnimationConfig = new();

    /// <summary>Developer switch: replace <see cref="Presents"/> at initialisation; off in normal play.</summary>
    public bool IsReplacePresents_DEV;
    public List<PresentConfig> PresentsToReplace_DEV = new();

    /// <summary>Developer switch: replace <see cref="PresentBoxMaterialsConfigs"/> at initialisation; off in normal play.</summary>
    public bool IsReplacePresentBoxMaterialsConfigs_DEV;
    public List<PresentBoxMaterialsConfig> PresentBoxMaterialsConfigsToReplace_DEV = new();

    /// <summary>The emotion kept by the developer filter of the replacement designs.</summary>
    public PresentBoxMaterialsEmotionType PresentBoxMaterialsConfigsToReplaceSelectedEmotion;

    /// <summary>Radius threshold of the developer listing of big presents.</summary>
    public float PrintPresentsRadius_DEV;

    /// <summary>
    /// Brings the configs up: the days configuration, the developer replacements, every stage and
    /// transition config in a fixed order, then the quality tiers with both stage configs (no tier is
    /// selected yet).
    /// </summary>
    public override void Init()
    {
        base.Init();
        GameDays?.Init();
        if (IsReplacePresents_DEV) Presents = PresentsToReplace_DEV;
        if (IsReplacePresentBoxMaterialsConfigs_DEV) PresentBoxMaterialsConfigs = PresentBoxMaterialsConfigsToReplace_DEV;

        Room?.Init();
        UnfillBenchmarkingState?.Init();
        FromGameLaunchInitializationToCurrentDayState?.Init();
        NewDayAnimationsState?.Init();
        FromCurrentDayToUnpackState?.Init();
        UnpackStage?.Init();
        FromUnpackToUnfillState?.Init();
        UnfillStage?.Init();
        PresentRevealAnimationConfig?.Init();

        if (MainDynamicConfig != null && UnpackStage != null && UnfillStage != null)
            MainDynamicConfig.Init(UnpackStage, UnfillStage);
        else
            Engine.Log.Error("StaticConfigs. The quality tiers or a stage config is missing from the scene.");
    }

    /// <summary>Unloads the template of every present except those in <paramref name="ignoreList"/> (none: every present).</summary>
    public void UnloadAllPresentsTemplates(IReadOnlyCollection<PresentConfig>? ignoreList = null)
    {
        for (int i = 0; i < Presents.Count; i++)
            if (ignoreList == null || !ignoreList.Contains(Presents[i])) Presents[i].UnloadTemplate();
    }

    /// <summary>Unloads the materials of every wrap design except those in <paramref name="ignoreList"/> (none: every design).</summary>
    public void UnloadAllPresentBoxMaterialsAssets(IReadOnlyCollection<PresentBoxMaterialsConfig>? ignoreList = null)
    {
        for (int i = 0; i < PresentBoxMaterialsConfigs.Count; i++)
            if (ignoreList == null || !ignoreList.Contains(PresentBoxMaterialsConfigs[i])) PresentBoxMaterialsConfigs[i].UnloadAssets();
    }

    /// <summary>Unloads every present template and wrap-design material.</summary>
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        UnloadAllPresentsTemplates();
        UnloadAllPresentBoxMaterialsAssets();
    }
}
