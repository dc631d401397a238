using System.Numerics;

namespace Engine;

/// <summary>
/// A decaying swing of a transform's local position, rotation or scale: out by the full amount, back past
/// rest by the elasticity, out again smaller, and so on for the vibrato's swings, ending exactly at the start.
/// Nothing in it is random.
/// </summary>
internal sealed class PunchTween : Tween
{
    private readonly Transform transform;
    private readonly PunchChannel channel;
    private readonly Vector3 amount;
    private readonly int vibrato;
    private readonly float elasticity;
    private Vector3 startVector;
    private Quaternion startRotation;

    public PunchTween(Transform transform, PunchChannel channel, Vector3 amount, float duration, int vibrato, float elasticity)
        : base(transform.SceneObject.Engine.Tweens, duration)
    {
        this.transform = transform;
        this.channel = channel;
        this.amount = amount;
        this.vibrato = Math.Max(1, vibrato);
        this.elasticity = float.IsFinite(elasticity) ? Math.Clamp(elasticity, 0f, 1f) : 1f;
        TiedObject = transform.SceneObject;
    }

    protected override void OnCaptureStart()
    {
        startVector = channel == PunchChannel.Position ? transform.LocalPosition : transform.LocalScale;
        startRotation = transform.LocalRotation;
    }

    protected override void OnApply(float eased, int loop)
    {
        float f = Swing(eased, vibrato, elasticity);
        switch (channel)
        {
            case PunchChannel.Position:
                transform.LocalPosition = f == 0f ? startVector : startVector + amount * f;
                break;
            case PunchChannel.Scale:
                transform.LocalScale = f == 0f ? startVector : startVector + amount * f;
                break;
            default:
                transform.LocalRotation = f == 0f ? startRotation : startRotation * Rotations.FromEuler(amount * f);
                break;
        }
    }

    /// <summary>
    /// The swing's factor of the amount at progress x (0..1): smooth steps through the turning points
    /// 0, +1, −e·a₂, +a₃, … , 0, where swing k of n reaches aₖ = 1 − (k − 1)/n and back swings scale by e.
    /// </summary>
    internal static float Swing(float x, int swings, float elasticity)
    {
        if (!(x > 0f) || x >= 1f) return 0f;
        int segments = swings + 1;
        float s = x * segments;
        int i = Math.Min((int)s, segments - 1);
        float frac = s - i;
        float a = TurningPoint(i, swings, elasticity), b = TurningPoint(i + 1, swings, elasticity);
        float smooth = frac * frac * (3f - 2f * frac);
        return a + (b - a) * smooth;
    }

    private static float TurningPoint(int k, int swings, float elasticity)
    {
        if (k <= 0 || k > swings) return 0f;
        float size = 1f - (k - 1) / (float)swings;
        return (k & 1) == 1 ? size : -elasticity * size;
    }
}
