/*
 * Makes an opened present behave as an object of the room: it can be clicked, makes sounds on
 * contact, appears with an animation and has its pose saved. Init binds the present, and the
 * overrides then read its body, colliders and triggers through that one reference, falling back to
 * null, an empty list or a fixed value while it is unset. Contact callbacks store the latest
 * impulse, which the trigger handler reuses as the loudness of a repeated knock. The pose goes to
 * and from the box data, which SetPresentBoxData supplies separately, so saving and restoring do
 * nothing until then. Releasing the item stops the appear animation and detaches the trigger
 * handler.
 */
using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Configs;
using Glimmora.Data;
using Glimmora.Gameplay.Presents;

namespace Glimmora.Gameplay.Room;

/// <summary>An opened present lying in the room; its client is the present.</summary>
public sealed class PresentRoomInteractableItem : RoomInteractableItem
{
    /// <summary>The room bubble of presents is sized for this radius.</summary>
    public const float PresentLocalBoundsRadius = 0.5f;

    /// <summary>The present.</summary>
    public PresentController? Client { get; private set; }

    /// <summary>The box the present came out of; none for a present without a box (a collection view).</summary>
    public PresentBoxData? PresentBoxData { get; private set; }

    /// <summary>The present's slide and knocks.</summary>
    public RoomPresentSoundController? SoundController;

    /// <summary>
    /// Written by the contact callbacks and read by the trigger handler, for which zero means there
    /// is no knock to replay.
    /// </summary>
    private float lastCollisionImpulse;
    /// <summary>
    /// Held so that a restarted appear animation or the release of the item can stop the one under
    /// way.
    /// </summary>
    private Sequence? appearSq;

    /// <summary>The impulse of the contact going on, 0 when the present touches nothing.</summary>
    public float LastCollisionImpulse => lastCollisionImpulse;

    /// <inheritdoc />
    public override Transform? ViewPivotForAnimations => Client?.PivotForAnimations;

    /// <inheritdoc />
    public override Body? Rigidbody => Client?.Rigidbody;

    /// <inheritdoc />
    public override IReadOnlyList<Collider> Colliders => (IReadOnlyList<Collider>?)Client?.CollidersForRoom ?? Array.Empty<Collider>();

    /// <inheritdoc />
    public override CollisionsTriggersAggregator? ExtraSoundTriggersAggregator => Client?.ExtraSoundTriggersAggregator;

    /// <inheritdoc />
    public override bool IsMuteCollisionsSounds => Client?.IsMuteRoomCollisionsSounds ?? false;

    /// <inheritdoc />
    public override float LocalBoundsRadius => PresentLocalBoundsRadius;

    /// <inheritdoc />
    public override bool IsIgnoreRotateUpwardsOnSpawn => false;

    /// <summary>Takes the present over: collisions forbidden, its own sound triggers kept off its body, the triggers on.</summary>
    public void Init(PresentController client)
    {
        ArgumentNullException.ThrowIfNull(client);
        base.Init();
        Client = client;
        // Client has to be set by now, because the trigger aggregator is looked up through it.
        // Call Init once per item: each call adds the handler again, while the release removes it
        // only once.
        IgnoreOwnSoundTriggers();
        var aggregator = ExtraSoundTriggersAggregator;
        if (aggregator.IsAlive())
        {
            aggregator!.OnOverlapEnter_Event += Aggregator_OnOverlapEnter_Handler;
            aggregator.SetCollidersProxiesActive(true);
        }
    }

    /// <summary>Keeps the box data whose present pose this item saves.</summary>
    public void SetPresentBoxData(PresentBoxData? data) => PresentBoxData = data;

    /// <inheritdoc />
    public override void OnClicked()
    {
        // A bubble already on show is left alone, so repeated clicks don't restart it; the knock
        // below still plays for each click. A present without a config shows an empty text.
        if (Client?.Notifications is RadialNotificationsController bubble && !bubble.IsShowingNotification.Client)
            bubble.ShowNotification(Client.Config?.PublicName ?? "");
        // With no sound controller the argument isn't evaluated either, so reading its Config here
        // can't fail on null.
        SoundController?.PlayCollisionSounds(SoundController.Config.OnClickCollisionImpulse);
    }

    /// <summary>
    /// The present takes its box's place: a sound, a scale overshoot and back, colliders on at
    /// <paramref name="collidersActivationDelay"/>, and a shine flash.
    /// </summary>
    public void StartAppearInsteadBoxAnimation(float collidersActivationDelay, float overshootScale, float scaleInDuration, Ease scaleInEase,
        float scaleOutDuration, Ease scaleOutEase, float shinersRimSizeStart, float shinersOpacityStart, float shinersRimSizeIn,
        float shinersOpacityIn, float shinersInDuration, Ease shinersInEase, float shinersRimSizeOut, float shinersOpacityOut,
        float shinersOutDuration, Ease shinersOutEase, bool isCollectionAppear)
    {
        appearSq?.Kill();
        appearSq = null;
        var present = Client;
        if (present == null) return;
        present.CancelAnimations();
        // Only X is read and it is written back to all three axes, so the present is expected to
        // be scaled uniformly. With a scale of 0.8 and an overshoot of 1.25 it grows to 1.0 and
        // returns to 0.8.
        float s = present.Transform.LocalScale.X;
        // The two scalings run one after the other, while the colliders are switched on at a time
        // counted within the sequence. That is why the delayed call itself gets a delay of 0.
        appearSq = Engine.Tweens.NewSequence().TiedTo(this)
            .Call(() =>
            {
                if (isCollectionAppear) SoundController?.PlayAppearInCollection();
                else SoundController?.PlayAppearInsteadBoxSound();
            })
            .Then(present.Transform.TweenScale(new Vector3(s * overshootScale), scaleInDuration).SetEase(scaleInEase))
            .Then(present.Transform.TweenScale(new Vector3(s), scaleOutDuration).SetEase(scaleOutEase))
            .At(collidersActivationDelay, () => SetCollidersEnabledDelayed(true, 0f));
        // Without a shine material the method ends here, and the sound, scaling and collider steps
        // queued above still run.
        var shine = present.ShinerMat;
        if (shine == null) return;
        // The start values go in before the renderers are switched on, so the shine doesn't show
        // up with values left from an earlier flash.
        shine.Set(ShaderProperties.RimSize, shinersRimSizeStart);
        shine.Set(ShaderProperties.Opacity, shinersOpacityStart);
        SetShinersEnabled(true);
        // Rim size and opacity move together in each leg, and the legs follow one another. With
        // 0.2 s in and 0.3 s out, the renderers go off at 0.5 s.
        var shineSq = Engine.Tweens.NewSequence()
            .Then(Drive(shine, ShaderProperties.RimSize, shinersRimSizeIn, shinersInDuration).SetEase(shinersInEase))
            .With(Drive(shine, ShaderProperties.Opacity, shinersOpacityIn, shinersInDuration).SetEase(shinersInEase))
            .Then(Drive(shine, ShaderProperties.RimSize, shinersRimSizeOut, shinersOutDuration).SetEase(shinersOutEase))
            .With(Drive(shine, ShaderProperties.Opacity, shinersOpacityOut, shinersOutDuration).SetEase(shinersOutEase))
            .Call(() => SetShinersEnabled(false));
        // Placed at time 0, so the flash starts along with the scaling instead of after it.
        appearSq.At(0f, shineSq);
    }

    /// <inheritdoc />
    public override void SetPhysicMat(Surface surface) => Client?.SetPhysicMaterialForGameplayColliders(surface);

    /// <inheritdoc />
    public override void SetDefaultPhysicMat()
    {
        if (Client != null) Client.SetPhysicMaterialForGameplayColliders(Client.DefaultPhysicMat);
    }

    /// <inheritdoc />
    public override void CommitPositionToData()
    {
        // A present shown without a box has nowhere to keep its pose.
        if (PresentBoxData == null) return;
        // The same box data also holds the closed box's own pose in separate fields, so saving the
        // present's pose leaves that one untouched.
        PresentBoxData.IsPresentPositionInRoomDetermined = true;
        PresentBoxData.PresentLocalPositionInRoom = Transform.LocalPosition;
        PresentBoxData.PresentLocalRotationInRoom = Transform.LocalRotation;
    }

    /// <inheritdoc />
    public override void PullPositionFromData()
    {
        if (PresentBoxData == null) return;
        // The determined flag isn't checked here, so the caller must know that a pose was saved.
        // The pose is local, so it fits only under the same parent as when it was saved.
        Transform.LocalPosition = PresentBoxData.PresentLocalPositionInRoom;
        Transform.LocalRotation = PresentBoxData.PresentLocalRotationInRoom;
    }

    /// <inheritdoc />
    protected override void SetCollidersEnabled_Internal(bool isEnabled) => Client?.SetRoomCollidersActive(isEnabled);

    /// <inheritdoc />
    protected override void OnDestroyAnimatedStarted() =>
        SoundController?.ApplySlidingSingleVolumeUpStep(SoundController.Config.OnHideBeforeCollectionSlidingVolumeUpStep);

    /// <inheritdoc />
    protected override void OnShowAnimatedStarted()
    {
        base.OnShowAnimatedStarted();
        SoundController?.ApplySlidingSingleVolumeUpStep(SoundController.Config.OnShowAfterCollectionSlidingVolumeUpStep);
    }

    /// <inheritdoc />
    protected override void OnHideAnimatedStarted()
    {
        base.OnHideAnimatedStarted();
        SoundController?.ApplySlidingSingleVolumeUpStep(SoundController.Config.OnHideBeforeCollectionSlidingVolumeUpStep);
    }

    /// <inheritdoc />
    protected override void OnContactEnter(Contact contact)
    {
        if (!IsAllowCollisionEvents || !IsSoundLayer(contact.Other?.SceneObject)) return;
        // The impulse is stored for a muted present too; muting only holds back the sound.
        lastCollisionImpulse = contact.Impulse;
        if (!IsMuteCollisionsSounds) SoundController?.PlayCollisionSounds(lastCollisionImpulse);
    }

    /// <inheritdoc />
    protected override void OnContactStay(Contact contact)
    {
        if (!IsAllowCollisionEvents || !IsSoundLayer(contact.Other?.SceneObject)) return;
        lastCollisionImpulse = contact.Impulse;
        // The permission to slide is renewed with each ongoing contact report, not switched on at
        // enter and off at exit.
        if (!IsMuteCollisionsSounds && SoundController != null) SoundController.IsAllowSlidingMovesInNextFrame = true;
    }

    /// <inheritdoc />
    protected override void OnContactExit(Contact contact)
    {
        if (!IsAllowCollisionEvents || !IsSoundLayer(contact.Other?.SceneObject)) return;
        // One field serves all contacts: if the present leaves one of two surfaces, the value is 0
        // until the other's next stay report fills it again.
        lastCollisionImpulse = 0f;
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        appearSq?.Kill();
        appearSq = null;
        var aggregator = ExtraSoundTriggersAggregator;
        // Removing a handler that Init never attached does nothing, so a null test is enough here.
        if (aggregator != null) aggregator.OnOverlapEnter_Event -= Aggregator_OnOverlapEnter_Handler;
    }

    // While the present touches something, a trigger reaching the floor replays the knock; a muted
    // present stays silent here too, as it does for its contacts.
    private void Aggregator_OnOverlapEnter_Handler(ColliderTriggerProxy proxy, Collider other)
    {
        // The field's floor and its four invisible walls share the background layer, so a trigger
        // reaching a wall passes this test as well.
        if (!IsAllowCollisionEvents || !Enabled || lastCollisionImpulse <= 0f || IsMuteCollisionsSounds
            || other.SceneObject.Layer != Strings.BackgroundLayerId) return;
        // An overlap brings no impulse of its own, so the one from the current contact sets the
        // strength.
        SoundController?.PlayCollisionSounds(lastCollisionImpulse);
    }

    private void SetShinersEnabled(bool isEnabled)
    {
        var shiners = Client?.ShinersRenderers;
        if (shiners == null) return;
        // Renderers already destroyed are skipped, since the closing call of the flash comes later
        // than the one that switched them on.
        for (int i = 0; i < shiners.Count; i++)
            if (shiners[i].IsAlive()) shiners[i].Enabled = isEnabled;
    }

    /// <summary>
    /// There is no start argument: the tween reads its start from the material, so the property
    /// must be set before the first leg, and the second leg goes on from where the first ended.
    /// </summary>
    private Tween Drive(Material material, int property, float end, float duration) =>
        Engine.Tweens.Drive(() => material.GetFloat(property), v => material.Set(property, v), end, duration, SceneObject);
}
