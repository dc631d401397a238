using Corvanta.Core;
using Engine;
using Glimmora.Data;
using Glimmora.Gameplay.Filler;
using Glimmora.Services;

namespace Glimmora.UI;

/// <summary>
/// The puzzle game: after a present that gave puzzle parts, the pop-up slides in very small, grows to its
/// small state while the new parts fly into the jigsaw over the reward weapon, and either slides out again
/// or, with the jigsaw complete, grows to its full state, where the jigsaw breaks open on the weapon and a
/// rewarded advert grants it. Leaving without the advert loses the parts. The weapon, when granted, is
/// saved at once.
/// </summary>
public sealed partial class PuzzleGamePopup : Popup
{
    /// <summary>The events of the puzzle game.</summary>
    public const string RewardedAdImpressionEventName = "puzzleGameRewardedAdImpression";

    /// <summary>Raised when the pop-up has closed, or at once when it cannot open.</summary>
    public event Action? OnClosed_Event;

    public PlayerData? PlayerData;
    public SavableConfigs? SavableConfigs;

    /// <summary>The game's main pivot; its x scale corrects the confetti's gravity.</summary>
    public Transform? MainPivot;

    /// <summary>The gameplay UI's puzzle-parts counter.</summary>
    public GemsIndicator? TotalPuzzlePartsIndicator;

    /// <summary>The reward weapon and the player's item of it, or none.</summary>
    public FillerWeaponConfig? RewardFillerWeaponConfig { get; private set; }
    public FillerWeaponPlayerItemData? RewardFillerWeaponData { get; private set; }

    /// <summary>The world camera the pop-up's own blur source sits on while it is open, and its blur settings.</summary>
    public Camera? WorldCamera;
    public BlurConfig L2BlurSourceConfig_Clonnable = new();
    public TransulentImagesController? L2TransulentImagesController;

    /// <summary>Input blocker, shown while a complete jigsaw is on screen.</summary>
    public SceneObject? Blocker;

    /// <summary>The panel and the jigsaw's holder, moved between the poses below.</summary>
    public UiRect? Panel, PuzzlePivot;
    public UiRect? PanelInVerySmallState, PuzzlePivotInVerySmallState, PanelInSmallState, PuzzlePivotInSmallState, PanelInDefaultState, PuzzlePivotInDefaultState;

    public UiGroup? RedBgCg;
    public ResentRevealTitleController? Title;
    public MainButtonController? RewardedKeysBtn, CloseBtn;
    public EnhancedAudioSource? PopupSlidingInSound, PopupSlidingOutSound, PopupScalingInSound, PresentationCrystalBellsSound;
    public UiGroup? SmallPanelPuzzleTxt;
    public List<ParticleSystem> PresentationParticles = new();
    public ConfettiExplosionController? RewardConfetti;
    public PartyHornsSoundsController? RewardPartyHorns;
    public PuzzleController? Puzzle;

    /// <summary>The reward scenario, indexed by the number of puzzle games played.</summary>
    public List<PuzzleGameConfig> ScenarioConfigs = new();

    /// <summary>The advert service, the analytics service (unset: the application's) and the developer switch.</summary>
    public AdsController? Ads;
    public EngineAnalyticsController? Analytics;
    public IRewardedAdsDevSwitch? DevSwitch;

    private BlurConfig _l2BlurSourceConfig = new();
    private BlurSource? _l2BlurSource;
    private bool _isRewardedAdClicked, _isRewardedAdShown, _isRewardedAdSuccess, _isOnRewardedAdSuccessCompletedProcessed;
    private string _rewardWeaponId = "null";
    private Sequence? _animSq;

    /// <summary>Set once this game's jigsaw was completed; the flow then counts the game played.</summary>
    public bool IsPuzzleWasCollected { get; private set; }

    /// <summary>Stores the collaborators and readies the title, the buttons, the blur settings and the translucent images; once.</summary>
    public void Init(PlayerData? playerData, SavableConfigs? savableConfigs, Transform? mainPivot, GemsIndicator? totalPuzzlePartsIndicator)
    {
        base.Init();
        PlayerData = playerData;
        SavableConfigs = savableConfigs;
        MainPivot = mainPivot;
        TotalPuzzlePartsIndicator = totalPuzzlePartsIndicator;
        Title?.Init();
        RewardedKeysBtn?.Init();
        CloseBtn?.Init();
        _l2BlurSourceConfig = L2BlurSourceConfig_Clonnable.Clone();
        L2TransulentImagesController?.FindChildImagesOfSearchParentGo();
        ValidateTimings();
    }

    /// <summary>Readies the jigsaw; the flow closes the pop-up at once after it.</summary>
    public void InitialReset() => Puzzle?.InitialReset();

    /// <summary>
    /// Chooses the next reward weapon: a locked puzzle weapon, steered by the scenario for the first games and
    /// never the previous reward while another is possible; stored in the profile and its save model.
    /// </summary>
    public void SelectNewPuzzleGameWeaponInDataAndSvModel()
    {
        if (PlayerData == null) return;
        var candidates = new List<FillerWeaponPlayerItemData>();
        foreach (var item in PlayerData.FillerWeapons)
            if (item.Config.IsUseInPuzzle && !item.IsUnlocked) candidates.Add(item);
        int index = SavableConfigs?.PlayerSavableConfig.Player.PlayedPuzzlesGamesCount ?? 0;
        PlayerData.SelectNewPuzzleGameWeapon(GetConfigUsingScenario(index, candidates, PlayerData.PuzzleGameWeapon));
        if (SavableConfigs != null) PlayerData.CommitPuzzleGameWeaponToSvModel(SavableConfigs.PlayerSavableConfig.Player);
    }

    /// <summary>The reward for the game at <paramref name="puzzleGameIndex"/> among the locked <paramref name="fillerWeaponsDatasToUnlock"/>, or none.</summary>
    public FillerWeaponConfig? GetConfigUsingScenario(int puzzleGameIndex, IReadOnlyList<FillerWeaponPlayerItemData>? fillerWeaponsDatasToUnlock,
        FillerWeaponConfig? prevPuzzleGameWeapon)
    {
        if (fillerWeaponsDatasToUnlock == null || fillerWeaponsDatasToUnlock.Count == 0) return null;
        var configs = new List<FillerWeaponConfig>(fillerWeaponsDatasToUnlock.Count);
        foreach (var item in fillerWeaponsDatasToUnlock) configs.Add(item.Config);
        var list = new List<FillerWeaponConfig>();
        if (puzzleGameIndex >= 0 && puzzleGameIndex < ScenarioConfigs.Count && ScenarioConfigs[puzzleGameIndex] is { } step)
            foreach (var config in configs)
                if (step.PossibleWeaponsRewardsConfigs.Contains(config) && !ReferenceEquals(config, prevPuzzleGameWeapon)) list.Add(config);
        if (list.Count == 0)
        {
            if (prevPuzzleGameWeapon != null && configs.Count > 1) configs.Remove(prevPuzzleGameWeapon);
            list = configs;
        }
        return ArrayUtils.GetRandom(list);
    }

    /// <summary>Shows <paramref name="rewardFillerWeaponConfig"/> as the reward when it is a puzzle weapon; otherwise there is no reward.</summary>
    public void Configure(FillerWeaponConfig? rewardFillerWeaponConfig)
    {
        RewardFillerWeaponConfig = rewardFillerWeaponConfig;
        RewardFillerWeaponData = null;
        _rewardWeaponId = "null";
        if (rewardFillerWeaponConfig is not { IsUseInPuzzle: true } || PlayerData == null)
        {
            RewardFillerWeaponConfig = null;
            return;
        }
        foreach (var item in PlayerData.FillerWeapons)
            if (ReferenceEquals(item.Config, rewardFillerWeaponConfig)) { RewardFillerWeaponData = item; break; }
        if (RewardFillerWeaponData == null)
        {
            RewardFillerWeaponConfig = null;
            return;
        }
        _rewardWeaponId = rewardFillerWeaponConfig.Id;
        Puzzle?.Configure(rewardFillerWeaponConfig);
        Puzzle?.ResetState();
    }

    /// <summary>The pop-up opens only through <see cref="OpenAnimated"/>.</summary>
    public override void Open(bool isAnimated)
    {
    }

    /// <inheritdoc />
    protected override void OnFinish()
    {
        base.OnFinish();
        UnsubscribeFromButtons();
        KillAnim();
    }

    private void KillAnim()
    {
        _animSq?.Kill();
        _animSq = null;
    }

    private EngineAnalyticsController AnalyticsService => Analytics ?? Singleton<EngineAnalyticsController>.Instance;
}
