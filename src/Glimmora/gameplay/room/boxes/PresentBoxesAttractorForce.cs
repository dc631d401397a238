using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Room;

/// <summary>
/// For a short time after <see cref="ApplyForce"/> pulls every room item horizontally toward one
/// point on each physics step, drawing the pile together.
/// </summary>
public sealed class PresentBoxesAttractorForce : Component
{
    /// <summary>The owner of the items.</summary>
    public RoomPresentBoxesController? Context;

    /// <summary>Probability of pulling toward the first item instead of the spawn centre.</summary>
    public float UseFirstPresentAsAttractorProb = 0.35f;

    /// <summary>Strength of the pull.</summary>
    public float Force;

    /// <summary>Seconds the pull stays on after <see cref="ApplyForce"/>.</summary>
    public float ForceDuration;

    /// <summary>The pull is an acceleration (independent of mass) instead of a force.</summary>
    public bool IsUseAcceleration;

    private DelayedCall? disableDCall;

    /// <summary>True while the pull is on.</summary>
    public bool IsApplying { get; private set; }

    /// <summary>Switches the pull on for <see cref="ForceDuration"/> (restarting a running period) and returns that duration.</summary>
    public float ApplyForce()
    {
        disableDCall?.Kill();
        IsApplying = true;
        disableDCall = Engine.Tweens.CallAfter(ForceDuration, static force =>
        {
            force.disableDCall = null;
            force.IsApplying = false;
        }, this).TiedTo(this);
        return ForceDuration;
    }

    /// <summary>Switches the pull off.</summary>
    public void CancelApplyingForce()
    {
        disableDCall?.Kill();
        disableDCall = null;
        IsApplying = false;
    }

    /// <summary>Switches the pull off.</summary>
    public void ResetState() => CancelApplyingForce();

    /// <summary>The point of this pull: now and then the first item, else the spawn centre; drawn anew on every read.</summary>
    public Vector3 AttractionPoint
    {
        get
        {
            var items = Context?.InteractableItems;
            if (Engine.Random.Value01() < UseFirstPresentAsAttractorProb && items != null && items.Count > 0) return items[0].Transform.Position;
            return Context?.SelectedStartSpawningCenterPoint?.Position ?? Vector3.Zero;
        }
    }

    /// <summary>The horizontal unit pull of an item at <paramref name="itemPosition"/> toward <paramref name="point"/>; zero right above or at it.</summary>
    public static Vector3 PullDirection(Vector3 itemPosition, Vector3 point)
    {
        var target = new Vector3(point.X, itemPosition.Y, point.Z);
        var delta = target - itemPosition;
        float length = delta.Length();
        return length < 0.00001f ? Vector3.Zero : delta / length;
    }

    /// <inheritdoc />
    protected override void OnFixedStep()
    {
        if (!IsApplying || Context == null) return;
        var point = AttractionPoint;
        var items = Context.InteractableItems;
        for (int i = 0; i < items.Count; i++)
        {
            var body = items[i].Rigidbody;
            if (!body.IsAlive()) continue;
            var pull = Force * PullDirection(items[i].Transform.Position, point);
            if (IsUseAcceleration) body!.ApplyAcceleration(pull);
            else body!.ApplyForce(pull);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => CancelApplyingForce();
}
