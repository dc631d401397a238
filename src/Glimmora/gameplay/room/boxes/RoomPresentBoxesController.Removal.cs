/*
 * Schedules the delayed removal of boxes and presents and the delayed arrival of presents, and
 * cancels both. Each delayed call is kept in pendingSpawns or pendingDestroys until it fires, and
 * it takes its own entry out before doing its work. Opening a box uses two timers that fit
 * together: DestroyPresentBoxItemAnimated shrinks the box, and
 * SpawnPresentFromBoxAfterDestroyDelayed brings the present when the shrinking is due to end.
 * Items leave the interactable list when their removal is scheduled, so pendingDestroys is what
 * still tracks them. DestroyItems clears both tables and the list together.
 */
using System.Numerics;
using Engine;
using Glimmora.Gameplay.Filler;
using Glimmora.Gameplay.Presents;

namespace Glimmora.Gameplay.Room;

public sealed partial class RoomPresentBoxesController
{
    /// <summary>
    /// The serial keeps keys distinct when the same present config is scheduled more than once.
    /// While this holds an entry, CheckIsItemsSleeping treats the room as awake.
    /// </summary>
    private readonly Dictionary<(PresentConfig Config, int Serial), DelayedCall> pendingSpawns = new();
    /// <summary>
    /// Holds items that have left InteractableItems but whose shrinking has not begun, so
    /// cancelling can still find and destroy them.
    /// </summary>
    private readonly Dictionary<RoomInteractableItem, DelayedCall> pendingDestroys = new();
    private int spawnSerial;

    /// <summary>How many present spawns wait for their time.</summary>
    public int PendingSpawnsCount => pendingSpawns.Count;

    /// <summary>How many animated destructions wait for their time.</summary>
    public int PendingDestroysCount => pendingDestroys.Count;

    /// <summary>
    /// Opens a box: it leaves the list, squeaks and shakes, and after <see cref="BoxDestroyDelay"/>
    /// shrinks away. A box whose destruction is pending already is left alone: a second schedule
    /// under the same key would lose the first call and leave it running unowned.
    /// </summary>
    public void DestroyPresentBoxItemAnimated(PresentBoxRoomInteractableItem? item, bool isVipDestroy)
    {
        if (item == null || !item.IsAlive()) return;
        if (pendingDestroys.ContainsKey(item))
        {
            Engine.Log.Warning("RoomPresentBoxesController: the box " + item.Name + " is being destroyed already.");
            return;
        }
        // Leaving the list first means the waiting box no longer counts for the pile height, the
        // sleep check or the random shaking.
        RemoveInteractableItem(item);
        item.SoundController?.PlayBeforeBoxOpenSounds();
        item.Client?.ShakeBox(BoxDestroyShakeForcesScaler);
        pendingDestroys[item] = Engine.Tweens.CallAfter(BoxDestroyDelay, () =>
        {
            // The entry goes before the alive check, so an item destroyed in the meantime leaves
            // nothing behind in the table.
            pendingDestroys.Remove(item);
            if (!item.IsAlive()) return;
            item.SetCollidersEnabledDelayed(false, BoxDestroyDisableCollidersDelay);
            // Read before the shrinking starts, because the closing sounds play in the end
            // callback, when the box's sound controller may be gone.
            float pan = item.SoundController?.SoundStereoPan ?? 0f;
            item.DestroyAnimated(BoxDestroyFinalScale, BoxDestroyDuration, BoxDestroyEase, BoxDestroyOvershoot, () =>
            {
                if (!isVipDestroy || !Enabled) return;
                PlayPanned(VipPresentBoxDisappearPlop, pan);
                PlayPanned(VipPresentBoxDisappearCrystalBells, pan);
            });
        }).TiedTo(this);
        // Covers the wait and the shrinking, with one more duration for neighbours to settle: a
        // delay of 0.5 and a duration of 0.3 give 1.1 seconds.
        SetItemsForcedNotSleepingForDuration(BoxDestroyDelay + 2f * BoxDestroyDuration);
    }

    /// <summary>
    /// The opened box's present shows up in its place once the box has shrunk. The box's pose, pan and
    /// pitch are captured now: the box may be gone by the time the present spawns.
    /// </summary>
    public void SpawnPresentFromBoxAfterDestroyDelayed(PresentBoxRoomInteractableItem boxItem, Action<PresentRoomInteractableItem>? onSpawned)
    {
        ArgumentNullException.ThrowIfNull(boxItem);
        var data = boxItem.Client?.Data;
        // Nothing is scheduled without box data, and onSpawned is then not called.
        if (data == null) return;
        var localPosition = boxItem.Transform.LocalPosition;
        var localRotation = boxItem.Transform.LocalRotation;
        float pan = boxItem.SoundController?.SoundStereoPan ?? 0f;
        float pitch = boxItem.SoundController?.SoundPitch ?? 1f;
        bool isForCurrentDay = boxItem.IsForCurrentDay;
        // The delay is the box's wait plus its shrink time, so it lines up with
        // DestroyPresentBoxItemAnimated only if both are called at the same moment.
        SchedulePresentSpawn(data.Present, BoxDestroyDelay + BoxDestroyDuration, () =>
        {
            var item = InstantiatePresentItem(data.Present, isForCurrentDay);
            if (item == null) return;
            item.SetPresentBoxData(data);
            item.Transform.LocalPosition = localPosition;
            item.Transform.LocalRotation = localRotation;
            // The present is hidden while the confetti is set up at its pose, and is active again
            // before its appear animation starts.
            item.SceneObject.SetActive(false);
            SpawnConfetti(PresentBoxConfettiExplosion_Cached, item, pan, pitch);
            item.SceneObject.SetActive(true);
            StartAppear(item, false);
            SetItemsForcedNotSleepingForDuration(ItemsForcedNotSleepingDefaultDuration);
            SpawnInteractableItem(item);
            onSpawned?.Invoke(item);
        });
    }

    /// <summary>The day's presents one by one round the current centre; returns when all will have appeared.</summary>
    public float SpawnPresentsForCollectionWithAdaptivePos(Glimmora.Data.GameDayData dayData, bool isUseSpawnDelay,
        Action<PresentRoomInteractableItem>? onPresentSpawned, Action<PresentRoomInteractableItem>? onLastPresentSpawned)
    {
        ArgumentNullException.ThrowIfNull(dayData);
        // Sorting a separate list leaves the day's own box order untouched. Larger presents come
        // first, so they land at the bottom of the pile.
        var configs = new List<PresentConfig>(dayData.PresentsBoxes.Count);
        for (int i = 0; i < dayData.PresentsBoxes.Count; i++) configs.Add(dayData.PresentsBoxes[i].Present);
        configs.Sort(static (a, b) => b.ScaledBoundsRadius.CompareTo(a.ScaledBoundsRadius));
        var radii = new float[configs.Count];
        for (int i = 0; i < radii.Length; i++) radii[i] = configs[i].ScaledBoundsRadius;
        float pile = PileRadius(radii);
        SetItemsForcedNotSleepingForDuration(ItemsForcedNotSleepingDefaultDuration + ColletionItemsSpawnDelay);
        float firstDelay = isUseSpawnDelay ? ColletionItemsSpawnDelay : 0f;
        int n = configs.Count;
        for (int i = 0; i < n; i++)
        {
            // Progress through the pile starts at 0 and stays below 1: four presents give 0, 0.25,
            // 0.5 and 0.75. An empty day does not enter the loop, so n is not zero here.
            float t = Math.Clamp(i / (float)n, 0f, 1f);
            // Centre and ring are fixed now, at scheduling time. The height is not:
            // SetAdaptivePosForItem reads it when the present spawns, so it sees those that
            // arrived before.
            var centre = RingCentre(t);
            float ring = RingRadius(pile, t);
            var config = configs[i];
            // A for loop has one shared variable, and the delayed lambda would read its final
            // value, so the index is copied.
            int index = i;
            // The last present gets onLastPresentSpawned instead of onPresentSpawned, not both.
            // With three presents the split is two and one.
            var callback = i == n - 1 ? onLastPresentSpawned : onPresentSpawned;
            SchedulePresentSpawn(config, firstDelay + i * ColletionItemsSpawnInterval, () =>
            {
                var item = InstantiatePresentItem(config, false);
                if (item == null) return;
                item.SceneObject.SetActive(false);
                SetAdaptivePosForItem(item, centre, ring);
                if (index < ColletionItemsSpawnCountWithConfetti && item.SoundController != null)
                {
                    // Pan and pitch are worked out after the item has its place, and then handed
                    // to the confetti so both sound alike.
                    item.SoundController.CalculateSoundStereoPan();
                    item.SoundController.CalculateSoundPitch();
                    SpawnConfetti(PresentInCollectionConfettiExplosion_Cached, item, item.SoundController.SoundStereoPan, item.SoundController.SoundPitch);
                }
                item.SceneObject.SetActive(true);
                StartAppear(item, true);
                SetItemsForcedNotSleepingForDuration(ItemsForcedNotSleepingDefaultDuration);
                SpawnInteractableItem(item);
                callback?.Invoke(item);
            });
        }
        // With three presents, a first delay of 1, an interval of 0.2 and a post delay of 0.5 the
        // result is 2.1 seconds.
        return ColletionItemsPostSpawnDelay + firstDelay + n * ColletionItemsSpawnInterval;
    }

    /// <summary>Takes out, one after another, every visible item that is not of the current day; returns how long that takes.</summary>
    public float DestroyCollectionItemsAnimated()
    {
        SetItemsForcedNotSleepingForDuration(ItemsForcedNotSleepingDefaultDuration);
        // Items are gathered first because RemoveInteractableItem changes the list being walked.
        spawnScratch.Clear();
        for (int i = 0; i < InteractableItems.Count; i++)
            if (!InteractableItems[i].IsForCurrentDay && !InteractableItems[i].IsHidden) spawnScratch.Add(InteractableItems[i]);
        int count = spawnScratch.Count;
        for (int i = 0; i < count; i++)
        {
            var item = spawnScratch[i];
            RemoveInteractableItem(item);
            // An item already waiting for destruction keeps its earlier call; a second entry would
            // overwrite it.
            if (pendingDestroys.ContainsKey(item)) continue;
            pendingDestroys[item] = Engine.Tweens.CallAfter(i * ColletionItemsDestroyInterval, () =>
            {
                pendingDestroys.Remove(item);
                if (!item.IsAlive()) return;
                item.SetCollidersEnabledDelayed(false, BoxDestroyDisableCollidersDelay);
                item.DestroyAnimated(CollectionItemDestroyFinalScale, BoxDestroyDuration, BoxDestroyEase, BoxDestroyOvershoot, null);
                SetItemsForcedNotSleepingForDuration(2f * BoxDestroyDuration);
            }).TiedTo(this);
        }
        spawnScratch.Clear();
        // This is the stagger alone: five items at 0.1 give 0.5. The last item starts one interval
        // earlier and then shrinks for BoxDestroyDuration. With nothing to remove it is zero.
        return ColletionItemsDestroyInterval * count;
    }

    /// <summary>Kills every scheduled spawn.</summary>
    public void CancelItemsSpawnDCalls()
    {
        foreach (var call in pendingSpawns.Values) call.Kill();
        pendingSpawns.Clear();
    }

    /// <summary>Kills every scheduled destruction and destroys those items at once.</summary>
    public void CancelItemsDestroyDCalls()
    {
        // The table is cleared after the loop, since a dictionary must not be cleared and then
        // enumerated further.
        foreach (var (item, call) in pendingDestroys)
        {
            call.Kill();
            if (item.IsAlive()) Engine.Destroy(item.SceneObject);
        }
        pendingDestroys.Clear();
    }

    /// <summary>Removes everything at once: pending calls killed, items destroyed, the room at rest.</summary>
    public void DestroyItems()
    {
        // Pending calls are cancelled before the list is emptied, so no late spawn can add to the
        // cleared room. The sleeping flag is set next, and the list event comes last, so its
        // listeners see the finished state. It is raised even if the list was already empty.
        EndForcedAwake();
        CancelItemsSpawnDCalls();
        CancelItemsDestroyDCalls();
        for (int i = 0; i < InteractableItems.Count; i++)
        {
            var item = InteractableItems[i];
            item.OnClicked_Event -= InteractableItem_OnClicked_Handler;
            if (item.IsAlive()) Engine.Destroy(item.SceneObject);
        }
        InteractableItems.Clear();
        IsItemsSleeping.Client = true;
        OnInteractableItemsListChanged_Event?.Invoke();
    }

    /// <summary>
    /// Common path for delayed presents. It keeps the room awake for twice the delay, so 0.8 gives
    /// 1.6 seconds; each call replaces the previous window rather than adding to it.
    /// </summary>
    private void SchedulePresentSpawn(PresentConfig config, float delay, Action spawn)
    {
        SetItemsForcedNotSleepingForDuration(2f * delay);
        var key = (config, ++spawnSerial);
        pendingSpawns[key] = Engine.Tweens.CallAfter(delay, () =>
        {
            // Removed before spawn runs, so a present being created no longer counts as pending.
            pendingSpawns.Remove(key);
            spawn();
        }).TiedTo(this);
    }

    /// <summary>
    /// Both ways of spawning share these settings and differ only in the flag: false from a box,
    /// true for a collection.
    /// </summary>
    private void StartAppear(PresentRoomInteractableItem item, bool isCollectionAppear) =>
        item.StartAppearInsteadBoxAnimation(PresentAfterBoxAppearCollidersActivationDelay, PresentAfterBoxAppearOvershootScale,
            PresentAfterBoxAppearScaleInDuration, PresentAfterBoxAppearScaleInEase, PresentAfterBoxAppearScaleOutDuration, PresentAfterBoxAppearScaleOutEase,
            PresentAfterBoxAppearShinersRimSizeStart, PresentAfterBoxAppearShinersOpacityStart, PresentAfterBoxAppearShinersRimSizeIn,
            PresentAfterBoxAppearShinersOpacityIn, PresentAfterBoxAppearShinersInDuration, PresentAfterBoxAppearShinersInEase,
            PresentAfterBoxAppearShinersRimSizeOut, PresentAfterBoxAppearShinersOpacityOut, PresentAfterBoxAppearShinersOutDuration,
            PresentAfterBoxAppearShinersOutEase, isCollectionAppear);

    private void SpawnConfetti(ConfettiExplosionController? template, RoomInteractableItem item, float pan, float pitch)
    {
        if (template == null) return;
        // The confetti becomes a sibling of the item, not a child: the item is inactive at this
        // moment and would hide it. Sharing the parent also makes the copied local pose valid.
        var parent = item.SceneObject.Parent;
        var confetti = Engine.Instantiate(template, parent, worldPositionStays: false);
        confetti.SceneObject.Name = "ConfettiExplosion";
        confetti.Transform.LocalPosition = item.Transform.LocalPosition;
        confetti.Transform.LocalScale = item.Transform.LocalScale;
        confetti.SceneObject.SetActive(true);
        if (confetti.IsUseSounds && confetti.ShotSound != null)
        {
            var source = RoomPresentBoxSoundController.SourceOf(confetti.ShotSound);
            if (source != null)
            {
                source.Pan = pan;
                source.Pitch = pitch;
            }
        }
        confetti.SceneObject.Add<SelfDestroyer>().DestroyAfter = 8f;
        confetti.StartRandomAnimation();
    }

    private static void PlayPanned(Services.EnhancedAudioSource? source, float pan)
    {
        // A missing or destroyed source is passed over in silence. Pan is set before playing, so
        // the sound starts at the right side.
        if (source == null || !source.IsAlive()) return;
        var audio = RoomPresentBoxSoundController.SourceOf(source);
        if (audio != null) audio.Pan = pan;
        source.Play(true, true);
    }
}
