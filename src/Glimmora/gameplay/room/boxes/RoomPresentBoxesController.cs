using System.Numerics;
using Corvanta.Core;
using Corvanta.UI;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Cameras;
using Glimmora.Gameplay.Filler;
using Glimmora.Services;
using Glimmora.UI;

namespace Glimmora.Gameplay.Room;

/// <summary>
/// Owns everything that lies in the room as a physical item: the day's closed boxes and opened
/// presents, and a past day's presents while the collection view is open. It builds the items from
/// their data, drops new ones onto an adaptive pile or restores them at their saved poses, writes
/// poses back, replaces an opened box by its present, shakes a random box now and then, and reports
/// through <see cref="IsItemsSleeping"/> when everything has come to rest.
/// </summary>
public sealed partial class RoomPresentBoxesController : OvBehaviour, IRoomPresentBoxes, Glimmora.Gameplay.Room.Scenery.IRoomPresentBoxesController
{
    /// <summary>A box was tapped.</summary>
    public event Action<PresentBoxRoomInteractableItem>? OnPresentBoxItemClicked_Event;

    /// <summary>An opened present was tapped.</summary>
    public event Action<PresentRoomInteractableItem>? OnPresentItemClicked_Event;

    /// <summary><see cref="InteractableItems"/> gained or lost items.</summary>
    public event Action? OnInteractableItemsListChanged_Event;

    [NotCloned] public RoomConfig? Config;
    [NotCloned] public Camera? Camera;
    public Transform? DefaultStartSpawningCenterPoint;
    [NotCloned] public Transform? SelectedStartSpawningCenterPoint;
    public List<Transform> StartSpawningCenterPointsVariations = new();
    public float SpawnerConeStartRadiusScaler = 1f;
    public float SpawnerConeEndRadiusScaler = 1.5f;
    public float SpawnerConeEndOffsetFromRadiusScaler;
    public Transform? SpawnerConeEndOffsetPoint;
    public float MassScale = 1f;
    public float MinMass = 0.5f, MaxMass = 3f;
    public float BoxAdaptationToMaxPresentBoundsRadius = 1f;
    public float BoxScaleFromPresentScale = 1f;
    public Surface BoxesNoFrictionPhysicMat = new(0f, 0f);
    public float ColletionItemsSpawnDelay;
    public float ColletionItemsSpawnInterval;
    public float ColletionItemsPostSpawnDelay;
    public int ColletionItemsSpawnCountWithConfetti = 3;
    public float ColletionItemsDestroyInterval;
    public Transform? CurrentDayPresentBoxesParent;
    public int MaxPresentsLoadsToRecommendReleaseOfResources = 30;
    public int MaxPresentsLoadsToCriticallyRecommendReleaseOfResources = 45;
    [NotCloned] public int PresentsLoadsCountForReleasingResources;
    public float ItemsSleepVelocity;
    public float ItemsSleepAngularVelocity;
    public float ItemsForcedNotSleepingDefaultDuration = 0.5f;
    public PresentBoxesAttractorForce? ItemsAttractorForce;
    public float ShakingRandomBoxesFirstDefaultDelay = 1f;
    public float ShakingRandomBoxesFirstDelayOnFirstPresent = 1f;
    public float ShakingRandomBoxesFirstDelayAfterBoxOpened = 1f;
    public float ShakingRandomBoxesFirstDelayForMoveTutorial = 1f;
    public float PlayWithMeTutorialNotificationDelay;
    public float ShakingRandomBoxesIndervalRandFrom, ShakingRandomBoxesIndervalRandTo;
    public bool IsShowTapPresentBoxTutorialHand_Forced_DEV;
    public bool IsShowTapPresentBoxTutorialHand;
    public TutorialHandController? TapPresentBoxTutorialHand;
    public int TapPresentBoxTutorialHandMaxShowsCount;
    public float BoxDestroyShakeForcesScaler = 1f;
    public float CollectionItemDestroyFinalScale;
    public float BoxDestroyFinalScale;
    public float BoxDestroyDelay;
    public float BoxDestroyDisableCollidersDelay = 0.15f;
    public float BoxDestroyDuration = 0.3f;
    public Ease BoxDestroyEase = Ease.OutBack;
    public float BoxDestroyOvershoot = 1.7f;
    public float PresentAfterBoxAppearCollidersActivationDelay;
    public float PresentAfterBoxAppearOvershootScale = 1f;
    public float PresentAfterBoxAppearScaleInDuration = 0.3f, PresentAfterBoxAppearScaleOutDuration = 0.3f;
    public Ease PresentAfterBoxAppearScaleInEase, PresentAfterBoxAppearScaleOutEase;
    public float PresentAfterBoxAppearShinersRimSizeStart, PresentAfterBoxAppearShinersOpacityStart;
    public float PresentAfterBoxAppearShinersRimSizeIn, PresentAfterBoxAppearShinersOpacityIn, PresentAfterBoxAppearShinersInDuration;
    public Ease PresentAfterBoxAppearShinersInEase;
    public float PresentAfterBoxAppearShinersRimSizeOut, PresentAfterBoxAppearShinersOpacityOut, PresentAfterBoxAppearShinersOutDuration;
    public Ease PresentAfterBoxAppearShinersOutEase;
    public float ItemShowDuration = 0.2f, ItemShowInterval = 0.2f;
    public Ease ItemShowEase = Ease.OutBack;
    public float ItemShowOvershoot = 1.7f;
    public float ItemHideDuration = 0.2f, ItemHideInterval = 0.2f;
    public Ease ItemHideEase = Ease.InBack;
    public float ItemHideOvershoot = 1.7f;
    public ConfettiExplosionController? PresentBoxConfettiExplosion_Cached;
    public ConfettiExplosionController? PresentInCollectionConfettiExplosion_Cached;
    public RadialNotificationsController? RadialNotifications_Template;
    public RoomPresentBoxSoundController? PresentBoxSoundController_Template;
    public RoomPresentSoundController? PresentSoundController_Template;
    public EnhancedAudioSource? VipPresentBoxDisappearPlop, VipPresentBoxDisappearCrystalBells;
    public bool IsDrawGizmos;

    /// <summary>The items, in the order they were added.</summary>
    [NotCloned] public List<RoomInteractableItem> InteractableItems = new();

    /// <summary>All items at rest; its events fire once per change.</summary>
    [NotCloned] public ObservableDispatcher<bool> IsItemsSleeping = new(true);

    private readonly List<IRoomFramedItem> framedItems = new();

    /// <inheritdoc />
    public IReadOnlyList<IRoomFramedItem> FramedItems
    {
        get
        {
            framedItems.Clear();
            for (int i = 0; i < InteractableItems.Count; i++) framedItems.Add(InteractableItems[i]);
            return framedItems;
        }
    }

    /// <inheritdoc />
    Transform? IRoomPresentBoxes.SelectedStartSpawningCenterPoint => SelectedStartSpawningCenterPoint;

    /// <summary>True once enough present templates were instantiated to recommend freeing memory.</summary>
    public bool IsRecommendedToReleaseResources => PresentsLoadsCountForReleasingResources >= MaxPresentsLoadsToRecommendReleaseOfResources;

    /// <summary>True once so many were instantiated that freeing memory is urgent.</summary>
    public bool IsCriticallyRecommendedToReleaseResources => PresentsLoadsCountForReleasingResources >= MaxPresentsLoadsToCriticallyRecommendReleaseOfResources;

    /// <inheritdoc />
    protected override void OnAwake()
    {
        base.OnAwake();
        IsDrawGizmos = false;
        SelectedStartSpawningCenterPoint = DefaultStartSpawningCenterPoint;
    }

    /// <summary>Stores the room config and the room camera and sets up the tap hint.</summary>
    public void Init(RoomConfig? config, Camera? camera)
    {
        base.Init();
        Config = config;
        Camera = camera;
        TapPresentBoxTutorialHand?.Init();
    }

    /// <summary>Empties the room and stops everything running; the tap hint's count stays.</summary>
    public void ResetState()
    {
        SelectedStartSpawningCenterPoint = DefaultStartSpawningCenterPoint;
        TapPresentBoxTutorialHand?.ResetStateWithDefaultOrientatorDirection();
        SetRandomBoxesShakingActive(false, 0f, null);
        HideCurrentNotificationsForAllItems();
        DestroyItems();
        ItemsAttractorForce?.ResetState();
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        CheckIsItemsSleeping();
        // Developer keys on a keyboard: pull the pile together, turn it upright.
        var keys = Engine.Input.Keys;
        if (keys.WentDown(Key.F)) ApplyAttractorForce();
        if (keys.WentDown(Key.R)) RotateAllItemsUpwards();
    }

    /// <summary>The current-day items, lowest first, each shown after the one before.</summary>
    public void ShowCurrentDayItems()
    {
        var items = CurrentDayItemsByHeight(ascending: true);
        for (int i = 0; i < items.Count; i++) items[i].ShowAnimated(ItemShowDuration, i * ItemShowInterval, ItemShowEase, ItemShowOvershoot);
    }

    /// <summary>Hides every bubble, then the current-day items highest first; returns how long the hiding takes.</summary>
    public float HideCurrentDayItems()
    {
        HideCurrentNotificationsForAllItems();
        var items = CurrentDayItemsByHeight(ascending: false);
        for (int i = 0; i < items.Count; i++) items[i].HideAnimated(ItemHideDuration, i * ItemHideInterval, ItemHideEase, ItemHideOvershoot);
        return items.Count == 0 ? 0f : ItemHideInterval * (items.Count - 1) + ItemHideDuration;
    }

    /// <summary>Activates or deactivates every item.</summary>
    public void SetItemsActive(bool isActive)
    {
        for (int i = 0; i < InteractableItems.Count; i++) InteractableItems[i].SetActive(isActive);
    }

    /// <summary>Freezes or unfreezes every item.</summary>
    public void SetItemsFreeze(bool isFreeze)
    {
        for (int i = 0; i < InteractableItems.Count; i++) InteractableItems[i].SetFreeze(isFreeze);
    }

    public void SetItemsFreezeTrue_DEV() => SetItemsFreeze(true);
    public void SetItemsFreezeFalse_DEV() => SetItemsFreeze(false);
    public void SpawnRandomPresentBox_DEV() { }

    /// <summary>Gives every item its template surface back.</summary>
    public void SetDefaultPhysicMaterialForItems()
    {
        for (int i = 0; i < InteractableItems.Count; i++) InteractableItems[i].SetDefaultPhysicMat();
    }

    /// <summary>Hides every box's and present's bubble with its scale-out and clears its queue.</summary>
    public void HideCurrentNotificationsForAllItems()
    {
        for (int i = 0; i < InteractableItems.Count; i++) NotificationsOf(InteractableItems[i])?.HideNotification(true, true);
    }

    /// <summary>Writes the pose of every current-day item into its save data.</summary>
    public void CommitCurrentDayItemsPositionsToData()
    {
        for (int i = 0; i < InteractableItems.Count; i++)
            if (InteractableItems[i].IsForCurrentDay) InteractableItems[i].CommitPositionToData();
    }

    /// <summary>Pulls the pile together for the force's duration, keeping the items awake meanwhile.</summary>
    public float ApplyAttractorForce()
    {
        float duration = ItemsAttractorForce != null ? ItemsAttractorForce.ApplyForce() : 0f;
        SetItemsForcedNotSleepingForDuration(ItemsForcedNotSleepingDefaultDuration);
        return duration;
    }

    internal static RadialNotificationsController? NotificationsOf(RoomInteractableItem item) => item switch
    {
        PresentBoxRoomInteractableItem box => box.Client?.Notifications,
        PresentRoomInteractableItem present => present.Client?.Notifications as RadialNotificationsController,
        _ => null,
    };

    private readonly List<RoomInteractableItem> sortScratch = new();

    private List<RoomInteractableItem> CurrentDayItemsByHeight(bool ascending)
    {
        sortScratch.Clear();
        for (int i = 0; i < InteractableItems.Count; i++)
            if (InteractableItems[i].IsForCurrentDay) sortScratch.Add(InteractableItems[i]);
        sortScratch.Sort(ascending ? LowestFirst : HighestFirst);
        return sortScratch;
    }

    private static readonly Comparison<RoomInteractableItem> LowestFirst = static (a, b) => a.Transform.Position.Y.CompareTo(b.Transform.Position.Y);
    private static readonly Comparison<RoomInteractableItem> HighestFirst = static (a, b) => b.Transform.Position.Y.CompareTo(a.Transform.Position.Y);

    private void InteractableItem_OnClicked_Handler(RoomInteractableItem item)
    {
        if (!IsActive) return;
        if (item is PresentBoxRoomInteractableItem box) OnPresentBoxItemClicked_Event?.Invoke(box);
        else if (item is PresentRoomInteractableItem present) OnPresentItemClicked_Event?.Invoke(present);
    }

    private void SpawnInteractableItem(RoomInteractableItem item)
    {
        InteractableItems.Add(item);
        item.OnClicked_Event += InteractableItem_OnClicked_Handler;
        OnInteractableItemsListChanged_Event?.Invoke();
    }

    private void RemoveInteractableItem(RoomInteractableItem item)
    {
        item.OnClicked_Event -= InteractableItem_OnClicked_Handler;
        InteractableItems.Remove(item);
        OnInteractableItemsListChanged_Event?.Invoke();
    }
}
