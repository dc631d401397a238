using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Room;

public sealed partial class RoomPresentBoxesController
{
    private bool isForcedAwake;
    private DelayedCall? forcedAwakeEndDCall;
    private PresentBoxRoomInteractableItem? lastShakenBox;
    private DelayedCall? shakeDCall;
    private Func<bool>? shakePredicate;
    private int tapHandShowsCount;
    private readonly List<PresentBoxRoomInteractableItem> shakeCandidates = new();

    /// <summary>How many times the tap hint was shown in this run.</summary>
    public int TapHandShowsCount => tapHandShowsCount;

    /// <summary>The box shaken last, forgotten when the shaking stops.</summary>
    public PresentBoxRoomInteractableItem? LastShakenBox => lastShakenBox;

    /// <summary>Keeps the room awake for <paramref name="duration"/> seconds from now.</summary>
    public void SetItemsForcedNotSleepingForDuration(float duration)
    {
        IsItemsSleeping.Client = false;
        forcedAwakeEndDCall?.Kill();
        isForcedAwake = true;
        forcedAwakeEndDCall = Engine.Tweens.CallAfter(duration, static c =>
        {
            c.forcedAwakeEndDCall = null;
            c.isForcedAwake = false;
        }, this).TiedTo(this);
    }

    /// <summary>
    /// Asleep: no forced-awake window, no pending spawn and no item faster than the thresholds.
    /// <see cref="IsItemsSleeping"/> changes only when this differs, so its events fire once per change.
    /// </summary>
    public void CheckIsItemsSleeping()
    {
        bool asleep = !isForcedAwake && pendingSpawns.Count == 0;
        for (int i = 0; asleep && i < InteractableItems.Count; i++)
        {
            var body = InteractableItems[i].Rigidbody;
            // A body the physics has put to sleep is at rest, whatever speed it last reported.
            if (!body.IsAlive() || body!.IsAsleep) continue;
            if (body.Velocity.Length() > ItemsSleepVelocity || body.AngularVelocity.Length() > ItemsSleepAngularVelocity) asleep = false;
        }
        if (asleep != IsItemsSleeping.Client) IsItemsSleeping.Client = asleep;
    }

    private void EndForcedAwake()
    {
        forcedAwakeEndDCall?.Kill();
        forcedAwakeEndDCall = null;
        isForcedAwake = false;
    }

    /// <summary>Starts the recurring shaking of a random box after <paramref name="delay"/>, or stops it.</summary>
    public void SetRandomBoxesShakingActive(bool isActive, float delay, Func<bool>? isPassShakeIteration)
    {
        shakeDCall?.Kill();
        shakeDCall = null;
        if (!isActive)
        {
            lastShakenBox = null;
            return;
        }
        shakePredicate = isPassShakeIteration;
        ScheduleShake(delay);
    }

    private void ScheduleShake(float delay)
    {
        shakeDCall?.Kill();
        shakeDCall = Engine.Tweens.CallAfter(delay, static c => c.ShakeIteration(), this).TiedTo(this);
    }

    private void ShakeIteration()
    {
        shakeDCall = null;
        if (!IsActive) return;
        if (shakePredicate == null || shakePredicate())
        {
            shakeCandidates.Clear();
            for (int i = 0; i < InteractableItems.Count; i++)
                if (InteractableItems[i] is PresentBoxRoomInteractableItem box && !box.IsHidden
                    && box.Client?.Notifications?.IsShowingNotification.Client != true)
                    shakeCandidates.Add(box);
            if (shakeCandidates.Count > 1 && lastShakenBox != null) shakeCandidates.Remove(lastShakenBox);
            if (shakeCandidates.Count > 0)
            {
                var box = shakeCandidates[Engine.Random.Int(0, shakeCandidates.Count)];
                box.ShowCallForChoiceAnimation();
                lastShakenBox = box;
                if (IsShowTapPresentBoxTutorialHand && TapPresentBoxTutorialHand != null && tapHandShowsCount < TapPresentBoxTutorialHandMaxShowsCount)
                {
                    tapHandShowsCount++;
                    TapPresentBoxTutorialHand.SetParentPositionFromWorldObj(box.Transform.Position);
                    TapPresentBoxTutorialHand.StartAnimation();
                }
            }
            shakeCandidates.Clear();
        }
        ScheduleShake(Engine.Random.Float(ShakingRandomBoxesIndervalRandFrom, ShakingRandomBoxesIndervalRandTo));
    }

    /// <summary>Turns every item upright with its front to the camera, by a physics move of its body.</summary>
    public void RotateAllItemsUpwards()
    {
        for (int i = 0; i < InteractableItems.Count; i++)
        {
            var item = InteractableItems[i];
            var body = item.Rigidbody;
            if (item.IsIgnoreRotateUpwardsOnSpawn || !body.IsAlive()) continue;
            var target = UprightRotation(body!.Transform.Rotation, body.Transform.Position, Camera?.Transform);
            body.TurnWithinStep(target);
        }
    }

    /// <summary>The upright turn of an item at <paramref name="rotation"/>, its front toward the camera.</summary>
    public static Quaternion UprightRotation(Quaternion rotation, Vector3 position, Transform? camera)
    {
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var target = Quaternion.Normalize(Rotations.Between(up, Vector3.UnitY) * rotation);
        if (camera == null) return target;
        float v = Vector3.Dot(Vector3.Transform(Vector3.UnitZ, target), camera.Forward);
        if (v >= 0f) target = Rotations.About(Vector3.UnitY, 180f) * target;
        if (MathF.Abs(v) < 0.2f)
        {
            var look = new Vector3(camera.Position.X, position.Y, camera.Position.Z) - position;
            if (look.LengthSquared() > 1e-10f) target = Rotations.TurnTowards(target, Rotations.Facing(look), 35f);
        }
        return target;
    }

    /// <summary>At 30 instantiations, frees what nothing references and collects garbage.</summary>
    public void TryToReleaseResourcesByOwnRecommendation()
    {
        if (!IsRecommendedToReleaseResources) return;
        ReleaseResourcesNow("RoomPresentBoxesController: Unloading unused assets by recommendation");
    }

    /// <summary>At 45 instantiations, the same.</summary>
    public void TryToReleaseResourcesByOwnCriticalRecommendation()
    {
        if (!IsCriticallyRecommendedToReleaseResources) return;
        ReleaseResourcesNow("RoomPresentBoxesController: Unloading unused assets by critical recommendation");
    }

    private void ReleaseResourcesNow(string message)
    {
        PresentsLoadsCountForReleasingResources = 0;
        Engine.Log.Info(message);
        Engine.Assets.UnloadUnreferenced();
        GC.Collect();
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        EndForcedAwake();
        shakeDCall?.Kill();
        shakeDCall = null;
        CancelItemsSpawnDCalls();
        foreach (var call in pendingDestroys.Values) call.Kill();
        pendingDestroys.Clear();
    }
}
