using Engine;

namespace Glimmora.Gameplay.Room;

/// <summary>
/// Destroys its own scene object <see cref="DestroyAfter"/> scaled seconds after its first frame,
/// through a delayed call of the tweens; with 0 the object goes at the next tween update. Used for
/// short-lived helper objects such as debug labels.
/// </summary>
public sealed class SelfDestroyer : Component
{
    private static readonly Action<SelfDestroyer> DestroyOwnObject = static destroyer =>
    {
        destroyer.destroyDCall = null;
        destroyer.Engine.Destroy(destroyer.SceneObject);
    };

    /// <summary>Seconds from the first frame until the object is destroyed.</summary>
    public float DestroyAfter = 4f;

    private DelayedCall? destroyDCall;

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        destroyDCall?.Kill();
        destroyDCall = Engine.Tweens.CallAfter(DestroyAfter, DestroyOwnObject, this).TiedTo(this);
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        destroyDCall?.Kill();
        destroyDCall = null;
    }
}
