using Engine;
using Glimmora.Gameplay.Filler;
using Glimmora.Services;

namespace Glimmora.UI;

public sealed partial class ChestsGamePopup
{
    /// <summary>The cameras the chests are drawn and the effects placed with.</summary>
    public Camera? UICamera, WorldCamera;

    /// <summary>Where the panel comes from and returns to (its x is read).</summary>
    public UiRect? PanelSlideInStarPositionTr;

    /// <summary>Slide-in timing; the reveal flow reads them to move the shadows alongside.</summary>
    public float SlideInDelay, SlideInDuration = 0.45f;

    /// <summary>The slide-in ease.</summary>
    public Ease SlideInEase = Ease.OutBack;

    /// <summary>The delay between the first spins of neighbouring chests.</summary>
    public float ChestsSlideInInterval = 0.08f;

    /// <summary>Slide-out timing; the reveal flow reads them too.</summary>
    public float SlideOutDelay, SlideOutDuration = 0.35f;

    /// <summary>The slide-out ease.</summary>
    public Ease SlideOutEase = Ease.InBack;

    /// <summary>From the leave button, and from the last key, to the slide-out.</summary>
    public float SlideOutDelayFromGetKeysState = 0.3f, SlideOutDelayFromKeysSpendingState = 1.6f;

    /// <summary>The panel's whoosh in and out.</summary>
    public EnhancedAudioSource? PopupSlidingInSound, PopupSlidingOutSound;

    /// <summary>The prize's confetti in front of and behind the chest.</summary>
    public ConfettiExplosionController? ChestOpenFillerFrontConfetti, ChestOpenFillerBackConfetti;

    /// <summary>The confetti's pivots, moved to the chest.</summary>
    public Transform? ChestOpenFillerFrontConfettiPivot, ChestOpenFillerBackConfettiPivot;

    /// <summary>Whether the back confetti plays too.</summary>
    public bool IsUseChestOpenFillerBackConfetti;

    /// <summary>The gems that fly from a gem chest to the counter, used in turn.</summary>
    public List<GemsCatchUIAnimationController> ChestOpenGemsCatchUIAnimations = new();

    /// <summary>Sounds of an opening, by the keys left, so the clicks of a pack sound different.</summary>
    public List<EnhancedAudioSource> ChestOpenSqueakSounds = new(), ChestOpenGemsSounds = new(), ChestOpenGemsCrystalBellsSounds = new();

    /// <summary>The horns of the prize.</summary>
    public PartyHornsSoundsController? ChestOpenFillerPartyHorns;

    /// <summary>Get-keys state timing, from its start.</summary>
    public float GetKeysStateDelay = 0.5f, RewardedKeysBtnFadeInDelayFromStateStart = 0.2f, CloseBtnFadeInDelayFromStateStart = 0.9f;

    /// <summary>The panel's two heights of the get-keys state.</summary>
    public float PanelGetKeysStateSizeDeltaY1 = 1400f, PanelGetKeysStateSizeDeltaY2 = 1360f;

    /// <summary>When the panel grows, from the state's start.</summary>
    public float PanelExpandDelay1FromStateStart, PanelExpandDelay2FromStateStart = 0.25f, PanelExpandDuration = 0.3f;

    /// <summary>The panel's growth ease.</summary>
    public Ease PanelExpandEase = Ease.OutBack;

    /// <summary>When the new keys arrive in the keys-spending state.</summary>
    public float KeysIncrementDelayFromKeysSpendingStateStart = 1f;

    /// <summary>When and how the panel shrinks back.</summary>
    public float PanelCollapseDelayFromStateStart, PanelCollapseDuration = 0.3f;

    /// <summary>The panel's shrinking ease.</summary>
    public Ease PanelCollapseEase = Ease.InOutQuad;

    private int _chestOpenGemsCatchUIAnimationCursor;
}
