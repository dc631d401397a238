using Engine;
using Glimmora.Dev;
using Glimmora.Gameplay.Filler;
using Glimmora.UI.PresentInteractivity;

namespace Glimmora.UI;

/// <summary>
/// The one scene component that holds a reference to every gameplay UI element; the composition
/// root and the flow reach the screens, counters and stage overlays through it. It has no behaviour
/// of its own and creates nothing. The substitute advert screen joins it when it exists; until then it
/// has no member here.
/// </summary>
public sealed class GameplayUIContainer : Component
{
    /// <summary>The gameplay UI canvas; mini-game pop-ups fit their safe-area frames against it.</summary>
    public Canvas? UICanvas;

    /// <summary>The blurred copy of the world behind the UI.</summary>
    public WorldBluringCanvasController? WorldBluringCanvas;

    /// <summary>The translucent images of the main UI, switched to the active UI blur source.</summary>
    public TransulentImagesController? TransulentImagesController;

    /// <summary>The player's total gems.</summary>
    public GemsIndicator? TotalGemsIndicator;

    /// <summary>The player's total puzzle parts.</summary>
    public GemsIndicator? TotalPuzzlePartsIndicator;

    /// <summary>The chest keys.</summary>
    public ThreeChestsKeysIndicator? TotalChestsKeysIndicator;

    /// <summary>The room's current-day screen.</summary>
    public CurrentDayPopup? CurrentDayPopup;

    /// <summary>The celebration of a completed day.</summary>
    public DayCompletedPopup? DayCompletedPopup;

    /// <summary>The offer to open a VIP present after a rewarded advert.</summary>
    public VipPresentOfferPopup? VipPresentOfferPopup;

    /// <summary>The chests game offered on the reveal stage.</summary>
    public ChestsGamePopup? ChestsGamePopup;

    /// <summary>The filler shop, opened from the room; null when the UI was built without a shop catalog.</summary>
    public FillerShopPopup? FillerShopPopup;

    /// <summary>The weapon shop, opened from the room or the filler shop; null when the UI was built without a shop catalog.</summary>
    public FillerWeaponShopPopup? FillerWeaponShopPopup;

    /// <summary>The puzzle game offered on the reveal stage.</summary>
    public PuzzleGamePopup? PuzzleGamePopup;

    /// <summary>The settings screen.</summary>
    public SettingsPopup? SettingsPopup;

    /// <summary>The collection browser over past days.</summary>
    public CollectionPopup? CollectionPopup;

    /// <summary>The hidden developer settings whose switches game code reads.</summary>
    public DevSettingsPopup? DevSettingsPopup;

    /// <summary>The overlay the game starts behind, with the loading icons and pill.</summary>
    public BlackScreenPopup? BlackScreenPopup;

    /// <summary>UI areas fitted around the present box on the unpack stage.</summary>
    public WorldObjsDependentLayout? PresentBoxDependentLayout;

    /// <summary>The unpack stage's pill; its progress is the unwrapped share.</summary>
    public StagesHintPanelController? UnpackStageHintPanel;

    /// <summary>The hands that teach tearing the wrap.</summary>
    public TutorialHandsCycledAnimator? UnpackStageTutorialHands;

    /// <summary>The button that opens the filler container once the box is unwrapped.</summary>
    public MainButtonController? UnpackStageFillerContainerOpenBtn;

    /// <summary>UI areas fitted around the filler container on the unfill stage.</summary>
    public WorldObjsDependentLayout? FillerDependentLayout;

    /// <summary>The unfill stage's pill; its progress is the cleared share.</summary>
    public StagesHintPanelController? UnfillStageHintPanel;

    /// <summary>The hands that teach clearing the filler with the ordinary weapons.</summary>
    public TutorialHandsCycledAnimator? UnfillStageDefaultTutorialHands;

    /// <summary>The hands that teach the knife.</summary>
    public TutorialHandsCycledAnimator? UnfillStageKnifeTutorialHands;

    /// <summary>The filler weapon's crosshair, handed to each weapon.</summary>
    public CrosshairController? UnfillStageFillerWeaponCrosshair;

    /// <summary>UI areas fitted around the revealed present.</summary>
    public WorldObjsDependentLayout? PresentRevealDependentLayout;

    /// <summary>The reveal's big title.</summary>
    public ResentRevealTitleController? PresentRevealStageTitle;

    /// <summary>The reveal's bottom panel of buttons.</summary>
    public PresentRevealBottomUIPanelController? PresentRevealStageBottomUIPanel;

    /// <summary>The gems this present gave.</summary>
    public PresentRevealGemsStatsController? PresentRevealStageGemsStats;

    /// <summary>The reveal's confetti from the top.</summary>
    public ConfettiExplosionController? PresentRevealStageTopConfetti;

    /// <summary>The reveal's confetti from the bottom.</summary>
    public ConfettiExplosionController? PresentRevealStageBottomConfetti;

    /// <summary>The lone Next button, shown when the present gave no gems.</summary>
    public MainButtonController? PresentRevealStageSingleNextBtn;

    /// <summary>The rewarded-advert button that doubles this present's gems.</summary>
    public MainButtonController? PresentRevealStageRewardedGemsBtn;

    /// <summary>Gems flying to the gems counter after the rewarded gems.</summary>
    public GemsCatchUIAnimationController? PresentRevealStageGemsCatchUIAnimation;

    /// <summary>The Next button beside the rewarded-gems button.</summary>
    public MainButtonController? PresentRevealStageNextBtn;

    /// <summary>The button that opens the chests game.</summary>
    public MainButtonController? PresentRevealStageChestsGameBtn;

    /// <summary>The pill announcing an interactive present.</summary>
    public PresentRevealInteractivityHintController? PresentRevealStageInteractivityHint;

    /// <summary>The host of the interactive present's mini-game pop-up.</summary>
    public PresentInteractivityPopupsController? PresentRevealInteractivityPopups;
}
