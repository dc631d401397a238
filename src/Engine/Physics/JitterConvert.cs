using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Every conversion between the engine's maths and the physics library's, in one place. Both use
/// the same quaternion layout (x, y, z, w) and rotate vectors the same way, so values copy across.
/// </summary>
internal static class JitterConvert
{
    public static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix ToJMatrix(Quaternion q) => JMatrix.CreateFromQuaternion(ToJ(q));

    /// <summary>The library's inertia-style symmetric matrix applied to a vector.</summary>
    public static Vector3 Multiply(in JSymmetricMatrix m, Vector3 v) => new(
        m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z,
        m.M12 * v.X + m.M22 * v.Y + m.M23 * v.Z,
        m.M13 * v.X + m.M23 * v.Y + m.M33 * v.Z);

    /// <summary>The inverse of a symmetric matrix applied to a vector; zero when it cannot be inverted.</summary>
    public static Vector3 SolveInverse(in JSymmetricMatrix inverse, Vector3 v)
    {
        return JSymmetricMatrix.Inverse(inverse, out var m) ? Multiply(m, v) : Vector3.Zero;
    }

    /// <summary>
    /// Drag d (per second, the engine's unit) as the library's damping factor for one step of
    /// <paramref name="dt"/> seconds: velocity is multiplied by 1/(1 + d·dt) each step.
    /// </summary>
    public static float DampingFor(float drag, float dt)
    {
        if (!(drag > 0) || !(dt > 0)) return 0f;
        return Math.Clamp(1f - 1f / (1f + drag * dt), 0f, 1f);
    }

    public static Jitter2.Dynamics.MotionType ToJ(MotionType type) => type switch
    {
        MotionType.Static => Jitter2.Dynamics.MotionType.Static,
        MotionType.Kinematic => Jitter2.Dynamics.MotionType.Kinematic,
        _ => Jitter2.Dynamics.MotionType.Dynamic,
    };

    public static MotionAxes ToAllowedMotion(LockedAxes locked)
    {
        var allowed = MotionAxes.All;
        if ((locked & LockedAxes.PositionX) != 0) allowed &= ~MotionAxes.LinearX;
        if ((locked & LockedAxes.PositionY) != 0) allowed &= ~MotionAxes.LinearY;
        if ((locked & LockedAxes.PositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
        if ((locked & LockedAxes.RotationX) != 0) allowed &= ~MotionAxes.AngularX;
        if ((locked & LockedAxes.RotationY) != 0) allowed &= ~MotionAxes.AngularY;
        if ((locked & LockedAxes.RotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        return allowed;
    }

    /// <summary>The library's step count per fixed step: one per sixtieth of a second, at least one.</summary>
    public static int SubstepsFor(float dt) => Math.Max(1, (int)MathF.Ceiling(dt * 60f - 1e-4f));
}
