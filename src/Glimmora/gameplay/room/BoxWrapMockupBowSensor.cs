using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Room;

/// <summary>
/// Lets a box's bow give way to the boxes piled round it: while another box touches the scale-down
/// trigger the bow shrinks; once both triggers are free it grows back; while only the scale-up
/// trigger is touched it holds its size.
/// </summary>
public sealed class BoxWrapMockupBowSensor : Component
{
    /// <summary>The box model this sensor belongs to.</summary>
    public BoxWrapMockupPartController? Context;

    /// <summary>The bow's view, scaled with the sensor (may be empty).</summary>
    public Transform? BowViewPivot;

    /// <summary>The inner trigger: touched, the bow shrinks.</summary>
    public BoxWrapMockupBowSensorTriggerHelper? ScaleDownHelper;

    /// <summary>The outer trigger: touched, the bow does not grow back.</summary>
    public BoxWrapMockupBowSensorTriggerHelper? ScaleUpHelper;

    /// <summary>Smoothing time (s) of the growth.</summary>
    public float ScaleSmoothDampSpeedUp = 1f;

    /// <summary>Smoothing time (s) of the shrink.</summary>
    public float ScaleSmoothDampSpeedDown = 1f;

    /// <summary>True when the scale-up trigger was touched in the last step.</summary>
    public bool IsContactFound { get; private set; }

    /// <summary>The last collider on the scale-up trigger, when touched.</summary>
    public Collider? LastContactCollider { get; private set; }

    /// <summary>The bow's current scale factor (1 is full size).</summary>
    public float Scale { get; private set; } = 1f;

    private float velocityUp;
    private float velocityDown;
    private Vector3 defaultLocalScale = Vector3.One;

    /// <summary>Enables or disables the sensor (off while the box is frozen).</summary>
    public void SetEnabled(bool isEnabled) => Enabled = isEnabled;

    /// <inheritdoc />
    protected override void OnCreated() => defaultLocalScale = Transform.LocalScale;

    /// <inheritdoc />
    protected override void OnFixedStep()
    {
        bool down = ScaleDownHelper != null && ScaleDownHelper.IsContactedWithAnotherBox;
        bool up = ScaleUpHelper != null && ScaleUpHelper.IsContactedWithAnotherBox;
        IsContactFound = up;
        LastContactCollider = up ? ScaleUpHelper!.LastContactCollider : null;
        float dt = Engine.Time.FixedDeltaTime;
        float previous = Scale;
        if (down)
        {
            ScaleDownHelper!.IsContactedWithAnotherBox = false;
            Scale = SmoothDamp(Scale, 0f, ref velocityDown, ScaleSmoothDampSpeedDown, dt);
        }
        if (ScaleUpHelper != null) ScaleUpHelper.IsContactedWithAnotherBox = false;
        if (!down && !up) Scale = SmoothDamp(Scale, 1f, ref velocityUp, ScaleSmoothDampSpeedUp, dt);
        if (Scale == previous) return;
        Transform.LocalScale = defaultLocalScale * Scale;
        if (BowViewPivot != null) BowViewPivot.LocalScale = new Vector3(Scale);
    }

    // The critically damped spring every smooth follow in the game uses.
    internal static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        if (dt <= 0f) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }
}

/// <summary>One trigger of a bow sensor: notes when a collider of another box stays inside it.</summary>
public sealed class BoxWrapMockupBowSensorTriggerHelper : Component
{
    /// <summary>The sensor this trigger reports to.</summary>
    public BoxWrapMockupBowSensor? Context;

    /// <summary>Set on every step another box overlaps the trigger; consumed by the sensor.</summary>
    public bool IsContactedWithAnotherBox;

    /// <summary>The last collider of another box seen inside.</summary>
    public Collider? LastContactCollider;

    /// <inheritdoc />
    protected override void OnOverlapStay(Collider other)
    {
        var own = Context?.Context?.Colliders;
        if (own != null && own.Contains(other)) return;
        IsContactedWithAnotherBox = true;
        LastContactCollider = other;
    }
}
