using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Cameras;

namespace Glimmora.Gameplay.Room;

/// <summary>
/// Anything the player taps and drags in the room: a physical object with a body and colliders that
/// shows and hides with a scale animation, is destroyed with a shrink, and writes its place in the
/// room into the day's save data. Collision sounds are produced only while collision events are
/// allowed, which follows the colliders being on.
/// </summary>
public abstract partial class RoomInteractableItem : Component, IRoomFramedItem
{
    /// <summary>Seconds after colliders come on before collisions make sounds, so a fresh spawn does not knock.</summary>
    public const float AllowCollisionEventsDelay = 0.05f;

    /// <summary>Raised by <see cref="Click"/>.</summary>
    public event Action<RoomInteractableItem>? OnClicked_Event;

    /// <summary>The item belongs to the current day, not to a collection view of a past day.</summary>
    public bool IsForCurrentDay;

    /// <summary>Set by <see cref="HideAnimated"/>, cleared by <see cref="ShowAnimated"/>.</summary>
    public bool IsHidden { get; private set; }

    /// <summary>Written and read by the room-item manipulator and dragger.</summary>
    public bool IsWasPinchedAtLastDraggings;

    private DelayedCall? _setCollidersDCall;
    private Tween? _viewTween;
    private Tween? _destroyTween;
    private DelayedCall? _allowCollisionEventsDCall;

    /// <summary>Collision sounds are produced only while set.</summary>
    public bool IsAllowCollisionEvents { get; private set; }

    /// <summary>The item's radius in world units: <see cref="LocalBoundsRadius"/> times the world scale's x.</summary>
    public float WorldBoundsRadius => LocalBoundsRadius * Transform.WorldScale.X;

    /// <summary>The transform the show and hide animations scale.</summary>
    public abstract Transform? ViewPivotForAnimations { get; }

    /// <summary>The item's body.</summary>
    public abstract Body? Rigidbody { get; }

    /// <summary>The item's own colliders.</summary>
    public abstract IReadOnlyList<Collider> Colliders { get; }

    /// <summary>The extra sound triggers of the item.</summary>
    public abstract CollisionsTriggersAggregator? ExtraSoundTriggersAggregator { get; }

    /// <summary>No collision sounds at all for this item.</summary>
    public abstract bool IsMuteCollisionsSounds { get; }

    /// <summary>The item's radius in its own units.</summary>
    public abstract float LocalBoundsRadius { get; }

    /// <summary>The item keeps its orientation when the pile is turned upright.</summary>
    public abstract bool IsIgnoreRotateUpwardsOnSpawn { get; }

    /// <summary>Forbids collision events until colliders come on or a show starts.</summary>
    public virtual void Init() => SetAllowCollisionEvents(false);

    /// <summary>Raises <see cref="OnClicked_Event"/> while the component is enabled.</summary>
    public void Click()
    {
        if (Enabled) OnClicked_Event?.Invoke(this);
    }

    /// <summary>The item's own reaction to a tap.</summary>
    public virtual void OnClicked()
    {
    }

    /// <summary>False forbids collision events at once; true allows them <see cref="AllowCollisionEventsDelay"/> seconds later.</summary>
    public void SetAllowCollisionEvents(bool isAllow)
    {
        KillCall(ref _allowCollisionEventsDCall);
        if (!isAllow)
        {
            IsAllowCollisionEvents = false;
            return;
        }
        _allowCollisionEventsDCall = Engine.Tweens.CallAfter(AllowCollisionEventsDelay, static item =>
        {
            item._allowCollisionEventsDCall = null;
            item.IsAllowCollisionEvents = true;
        }, this).TiedTo(this);
    }

    /// <summary>Switches the colliders after <paramref name="delay"/> seconds, or at once when the delay is not positive.</summary>
    public void SetCollidersEnabledDelayed(bool isEnabled, float delay)
    {
        if (delay <= 0f)
        {
            SetCollidersEnabled(isEnabled);
            return;
        }
        KillCall(ref _setCollidersDCall);
        _setCollidersDCall = Engine.Tweens.CallAfter(delay, () =>
        {
            _setCollidersDCall = null;
            SetCollidersEnabled(isEnabled);
        }).TiedTo(this);
    }

    /// <summary>Kills a pending change, switches the colliders and with them the collision events.</summary>
    public void SetCollidersEnabled(bool isEnabled)
    {
        KillCall(ref _setCollidersDCall);
        SetCollidersEnabled_Internal(isEnabled);
        OnCollidersEnabledChanged(isEnabled);
    }

    /// <summary>Makes the body kinematic and the colliders off, or the reverse.</summary>
    public virtual void SetFreeze(bool isFreeze)
    {
        var body = Rigidbody;
        if (body.IsAlive()) body!.MotionType = isFreeze ? MotionType.Kinematic : MotionType.Dynamic;
        SetCollidersEnabledDelayed(!isFreeze, 0f);
    }

    /// <summary>Activates or deactivates the item's scene object.</summary>
    public virtual void SetActive(bool isActive) => SceneObject.SetActive(isActive);

    /// <summary>Gives the item's colliders <paramref name="surface"/>.</summary>
    public virtual void SetPhysicMat(Surface surface)
    {
    }

    /// <summary>Gives the item's colliders their template surface back.</summary>
    public virtual void SetDefaultPhysicMat()
    {
    }

    /// <summary>Writes the item's local pose into its save data.</summary>
    public virtual void CommitPositionToData()
    {
    }

    /// <summary>Puts the item at the local pose of its save data (callers check the pose flags).</summary>
    public virtual void PullPositionFromData()
    {
    }

    /// <summary>Enables or disables every collider of <see cref="Colliders"/>.</summary>
    protected virtual void SetCollidersEnabled_Internal(bool isEnabled)
    {
        var colliders = Colliders;
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].IsAlive()) colliders[i].Enabled = isEnabled;
    }

    /// <summary>Collision events follow the colliders.</summary>
    protected internal virtual void OnCollidersEnabledChanged(bool isEnabled) => SetAllowCollisionEvents(isEnabled);

    /// <summary>Runs when a destroy animation starts.</summary>
    protected virtual void OnDestroyAnimatedStarted()
    {
    }

    /// <summary>Runs when a show animation starts.</summary>
    protected virtual void OnShowAnimatedStarted() => SetAllowCollisionEvents(true);

    /// <summary>Runs when a hide animation starts.</summary>
    protected virtual void OnHideAnimatedStarted() => SetAllowCollisionEvents(false);

    /// <summary>Kills every pending call and tween, so nothing runs on a destroyed item.</summary>
    protected virtual void OnReleaseResources()
    {
        KillCall(ref _setCollidersDCall);
        KillCall(ref _allowCollisionEventsDCall);
        KillTween(ref _viewTween);
        KillTween(ref _destroyTween);
    }

    /// <inheritdoc />
    protected sealed override void OnDestroyed() => OnReleaseResources();

    /// <summary>True for a contact with the floor and walls or with another room item.</summary>
    protected static bool IsSoundLayer(SceneObject? other) =>
        other != null && (other.Layer == Strings.BackgroundLayerId || other.Layer == Strings.RoomInteractableLayerId);

    /// <summary>Makes the physics ignore every pair of the item's colliders and its own sound triggers.</summary>
    protected void IgnoreOwnSoundTriggers()
    {
        var aggregator = ExtraSoundTriggersAggregator;
        if (!aggregator.IsAlive()) return;
        var colliders = Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            if (!colliders[i].IsAlive()) continue;
            for (int p = 0; p < aggregator!.CollidersProxies.Count; p++)
            {
                var proxy = aggregator.CollidersProxies[p];
                if (proxy.IsAlive() && proxy!.Collider.IsAlive()) Engine.Physics.IgnorePair(colliders[i], proxy.Collider!);
            }
        }
    }

    private static void KillCall(ref DelayedCall? call)
    {
        call?.Kill();
        call = null;
    }

    private static void KillTween(ref Tween? tween)
    {
        tween?.Kill();
        tween = null;
    }
}
