using Engine;

namespace Glimmora.UI;

/// <summary>
/// The one scene component that holds a reference to every gameplay UI element; the composition
/// root and the flow reach the screens through it. It has no behaviour of its own.
/// </summary>
public sealed class GameplayUIContainer : Component
{
    /// <summary>The gameplay UI canvas.</summary>
    public Canvas? UICanvas;

    /// <summary>The blurred copy of the world behind the UI.</summary>
    public WorldBluringCanvasController? WorldBluringCanvas;

    /// <summary>The translucent images of the main UI, switched to the active UI blur source.</summary>
    public TransulentImagesController? TransulentImagesController;

    /// <summary>The room's current-day screen.</summary>
    public CurrentDayPopup? CurrentDayPopup;

    /// <summary>The celebration of a completed day.</summary>
    public DayCompletedPopup? DayCompletedPopup;

    /// <summary>The offer to open a VIP present after a rewarded advert.</summary>
    public VipPresentOfferPopup? VipPresentOfferPopup;

    /// <summary>The settings screen.</summary>
    public SettingsPopup? SettingsPopup;

    /// <summary>The collection browser over past days.</summary>
    public CollectionPopup? CollectionPopup;

    /// <summary>The overlay the game starts behind, with the loading icons and pill.</summary>
    public BlackScreenPopup? BlackScreenPopup;

    /// <summary>The hands that teach tearing the wrap.</summary>
    public TutorialHandsCycledAnimator? UnpackStageTutorialHands;

    /// <summary>The hands that teach clearing the filler, and those for the knife.</summary>
    public TutorialHandsCycledAnimator? UnfillStageDefaultTutorialHands, UnfillStageKnifeTutorialHands;

    /// <summary>The reveal's big title.</summary>
    public ResentRevealTitleController? PresentRevealStageTitle;

    /// <summary>The reveal's gem figure.</summary>
    public PresentRevealGemsStatsController? PresentRevealStageGemsStats;

    /// <summary>The reveal's bottom panel of buttons.</summary>
    public PresentRevealBottomUIPanelController? PresentRevealStageBottomUIPanel;

    /// <summary>Gems flying to the gems counter after the reveal's rewarded gems.</summary>
    public GemsCatchUIAnimationController? PresentRevealStageGemsCatchUIAnimation;

    /// <summary>The pill announcing an interactive present.</summary>
    public PresentRevealInteractivityHintController? PresentRevealStageInteractivityHint;
}
