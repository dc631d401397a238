using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Configs;
using Glimmora.Services;

namespace Glimmora.Gameplay.Presents.Interactive.Basketball;

/// <summary>
/// The basketball: kinematic while the player holds it, thrown with the exact ballistic velocity that
/// lands it on an aim point of the hoop after the flight time, spun, and bounced by the court's floor.
/// </summary>
public sealed class BasketballBallController : OvBehaviour
{
    /// <summary>Raised at the end of every throw.</summary>
    public event Action<BasketballBallController>? OnThrown_Event;

    /// <summary>The court's floor, given by <see cref="Init(Body?)"/>.</summary>
    public Body? FloorRb { get; private set; }

    /// <summary>The ball's body.</summary>
    public Body? Rigidbody;

    /// <summary>The ball's collider.</summary>
    public Collider? Collider;

    /// <summary>Upward speed given to the ball at each floor contact.</summary>
    public float FloorBounceForce;

    /// <summary>Floor contact sound.</summary>
    public EnhancedAudioSource? FloorHitSound;

    /// <summary>Throw sound.</summary>
    public EnhancedAudioSource? ThrowSound;

    /// <summary>Spin for a full sideways miss.</summary>
    public float MaxHorizontalThrowTorque;

    /// <summary>Kept for the designer data; the spin axes are the camera's right and the world's up.</summary>
    public float BaseVerticalThrowAngle;

    /// <summary>Base backspin of every throw.</summary>
    public float BaseVerticalThrowTorque;

    /// <summary>Extra backspin for a full short miss.</summary>
    public float MinVerticalThrowTorque;

    /// <summary>Extra backspin for a full long miss.</summary>
    public float MaxVerticalThrowTorque;

    /// <summary>The last throw's aim point in world space.</summary>
    public Vector3 LastAimPoint { get; private set; }

    /// <summary>Keeps the floor whose contacts bounce the ball.</summary>
    public void Init(Body? floorRb)
    {
        base.Init();
        FloorRb = floorRb;
    }

    /// <summary>True while the body does not move by physics.</summary>
    public bool IsKinematic => Rigidbody != null && Rigidbody.MotionType != MotionType.Dynamic;

    /// <summary>Held: no velocity, kinematic, collider off. Thrown: collider on, dynamic.</summary>
    public void SetKinematic(bool isKinematic)
    {
        var body = Rigidbody;
        if (body == null) return;
        if (isKinematic)
        {
            if (body.MotionType == MotionType.Dynamic)
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
            body.MotionType = MotionType.Kinematic;
            if (Collider != null) Collider.Enabled = false;
            return;
        }
        if (Collider != null) Collider.Enabled = true;
        body.MotionType = MotionType.Dynamic;
    }

    /// <summary>
    /// Throws the ball so that, in free flight, it reaches the hoop's aim point moved by the miss
    /// factors after <paramref name="time"/> seconds, with backspin about the camera's right axis and,
    /// for a sideways miss, side spin about the world's up axis.
    /// </summary>
    public void ThrowToBasket(BasketballHoopStandController hoopStand, Camera camera, float time, float horizontalMissFactor, float verticalMissFactor)
    {
        var body = Rigidbody;
        if (body == null) return;
        float h = Math.Clamp(horizontalMissFactor, -1f, 1f);
        float v = Math.Clamp(verticalMissFactor, -1f, 1f);
        hoopStand.RotateHoopPointsForBallThrowTowardsBall();
        var aim = hoopStand.AimPointFor(h, v);
        LastAimPoint = aim;

        if (body.MotionType != MotionType.Dynamic) SetKinematic(false);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.AddVelocity(BasketballThrowMaths.LaunchVelocity(Transform.Position, aim, Engine.Physics.Gravity, time));

        float backspin = BaseVerticalThrowTorque + (v < 0f ? -v * MinVerticalThrowTorque : v * MaxVerticalThrowTorque);
        body.AddAngularVelocity(VectorMath.Normalized(camera.Transform.Right) * backspin);
        if (h != 0f) body.AddAngularVelocity(Vector3.UnitY * (h * MaxHorizontalThrowTorque));

        ThrowSound?.Play(false, true);
        OnThrown_Event?.Invoke(this);
    }

    /// <inheritdoc />
    protected override void OnContactEnter(Contact contact)
    {
        if (!IsActiveWithGo || IsKinematic || Rigidbody == null) return;
        var other = contact.Other;
        if (other == null || other.SceneObject.Layer != Strings.PresentLayerId) return;
        if (FloorRb == null || contact.OtherBody != FloorRb) return;
        FloorHitSound?.Play(false, true);
        var velocity = Rigidbody.Velocity;
        Rigidbody.Velocity = new Vector3(velocity.X, 0f, velocity.Z);
        Rigidbody.AddVelocity(new Vector3(0f, FloorBounceForce, 0f));
    }
}
