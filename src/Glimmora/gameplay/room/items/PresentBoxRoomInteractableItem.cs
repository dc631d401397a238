using Corvanta.UI;
using Engine;
using Glimmora.Configs;

namespace Glimmora.Gameplay.Room;

/// <summary>A closed box lying in the room; its client is the box's room model.</summary>
public sealed class PresentBoxRoomInteractableItem : RoomInteractableItem
{
    /// <summary>The texts a box may call out to invite a tap, one picked at random.</summary>
    public static readonly string[] CallForChoiceTexts = { "That one?", "Pick me!", "This one?", "Open me!", "What's inside?", "Try me!" };

    /// <summary>The box's room model.</summary>
    public BoxWrapMockupPartController? Client { get; private set; }

    /// <summary>The box's rattles and knocks.</summary>
    public RoomPresentBoxSoundController? SoundController;

    private float lastCollisionImpulse;

    /// <summary>The impulse of the contact going on, 0 when the box touches nothing.</summary>
    public float LastCollisionImpulse => lastCollisionImpulse;

    /// <inheritdoc />
    public override Transform? ViewPivotForAnimations => Client?.ViewPivotForAnimations;

    /// <inheritdoc />
    public override Body? Rigidbody => Client?.Rigidbody;

    /// <inheritdoc />
    public override IReadOnlyList<Collider> Colliders => (IReadOnlyList<Collider>?)Client?.Colliders ?? Array.Empty<Collider>();

    /// <inheritdoc />
    public override CollisionsTriggersAggregator? ExtraSoundTriggersAggregator => Client?.ExtraSoundTriggersAggregator;

    /// <inheritdoc />
    public override bool IsMuteCollisionsSounds => false;

    /// <inheritdoc />
    public override float LocalBoundsRadius => Client?.Config?.BoundsRadius ?? 0.5f;

    /// <inheritdoc />
    public override bool IsIgnoreRotateUpwardsOnSpawn => Client?.IsIgnoreRotateUpwardsOnSpawn ?? false;

    /// <summary>Takes the box model over: collisions forbidden, its own sound triggers kept off its body, the triggers on.</summary>
    public void Init(BoxWrapMockupPartController client)
    {
        ArgumentNullException.ThrowIfNull(client);
        base.Init();
        Client = client;
        IgnoreOwnSoundTriggers();
        var aggregator = ExtraSoundTriggersAggregator;
        if (aggregator.IsAlive())
        {
            aggregator!.OnOverlapEnter_Event += Aggregator_OnOverlapEnter_Handler;
            aggregator.SetCollidersProxiesActive(true);
        }
    }

    /// <summary>A random call-out, the rattles' amplifier and a shake.</summary>
    public void ShowCallForChoiceAnimation()
    {
        var text = CallForChoiceTexts[Engine.Random.Int(0, CallForChoiceTexts.Length)];
        Client?.Notifications?.ShowNotification(text);
        SoundController?.FireShakingSoundsTemporalAmplifier();
        Client?.ShakeBox(1f);
    }

    /// <inheritdoc />
    public override void OnClicked()
    {
        Client?.StartShineOnSelectedAnimation();
        SoundController?.PlayCollisionSounds(SoundController.Config.OnClickCollisionImpulse);
        Client?.ShakeBox(Client.OnClickShakeForcesScaler);
    }

    /// <inheritdoc />
    public override void SetFreeze(bool isFreeze)
    {
        base.SetFreeze(isFreeze);
        Client?.BowSensor?.SetEnabled(!isFreeze);
    }

    /// <inheritdoc />
    public override void SetPhysicMat(Surface surface) => Client?.SetPhysicMaterial(surface);

    /// <inheritdoc />
    public override void SetDefaultPhysicMat()
    {
        if (Client != null) Client.SetPhysicMaterial(Client.DefaultPhysicMat);
    }

    /// <inheritdoc />
    public override void CommitPositionToData()
    {
        var data = Client?.Data;
        if (data == null) return;
        data.IsPositionInRoomDetermined = true;
        data.LocalPositionInRoom = Transform.LocalPosition;
        data.LocalRotationInRoom = Transform.LocalRotation;
    }

    /// <inheritdoc />
    public override void PullPositionFromData()
    {
        var data = Client?.Data;
        if (data == null) return;
        Transform.LocalPosition = data.LocalPositionInRoom;
        Transform.LocalRotation = data.LocalRotationInRoom;
    }

    /// <inheritdoc />
    protected override void OnShowAnimatedStarted()
    {
        base.OnShowAnimatedStarted();
        SoundController?.ApplyShakingSingleImpulseOnCollision(SoundController.Config.OnShowAfterCollectionCollisionImpulse);
    }

    /// <inheritdoc />
    protected override void OnHideAnimatedStarted()
    {
        base.OnHideAnimatedStarted();
        SoundController?.ApplyShakingSingleImpulseOnCollision(SoundController.Config.OnHideBeforeCollectionCollisionImpulse);
    }

    /// <inheritdoc />
    protected override void OnContactEnter(Contact contact)
    {
        if (!IsAllowCollisionEvents || !IsSoundLayer(contact.Other?.SceneObject)) return;
        lastCollisionImpulse = contact.Impulse;
        SoundController?.PlayCollisionSounds(lastCollisionImpulse);
    }

    /// <inheritdoc />
    protected override void OnContactStay(Contact contact)
    {
        if (!IsAllowCollisionEvents || !IsSoundLayer(contact.Other?.SceneObject)) return;
        lastCollisionImpulse = contact.Impulse;
    }

    /// <inheritdoc />
    protected override void OnContactExit(Contact contact)
    {
        if (!IsAllowCollisionEvents || !IsSoundLayer(contact.Other?.SceneObject)) return;
        lastCollisionImpulse = 0f;
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        var aggregator = ExtraSoundTriggersAggregator;
        if (aggregator != null) aggregator.OnOverlapEnter_Event -= Aggregator_OnOverlapEnter_Handler;
    }

    // While the box still touches something, a corner trigger reaching the floor replays the knock.
    private void Aggregator_OnOverlapEnter_Handler(ColliderTriggerProxy proxy, Collider other)
    {
        if (!IsAllowCollisionEvents || !Enabled || lastCollisionImpulse <= 0f || other.SceneObject.Layer != Strings.BackgroundLayerId) return;
        SoundController?.PlayCollisionSounds(lastCollisionImpulse);
    }
}
