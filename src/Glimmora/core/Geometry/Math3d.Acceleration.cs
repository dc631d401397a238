using System.Numerics;

namespace Corvanta.Core;

public sealed partial class Math3d
{
    private static Vector3[]? positionRegister;
    private static float[]? posTimeRegister;
    private static int positionSamplesTaken;

    private static Quaternion[]? rotationRegister;
    private static float[]? rotTimeRegister;
    private static int rotationSamplesTaken;

    /// <summary>
    /// Records a position sample at the engine's time and, once <paramref name="samples"/> have been
    /// taken, gives the mean linear acceleration over the register. The register is made on the first
    /// call with that call's length (at least 3) and keeps it; false while it is filling or when two
    /// samples share a time.
    /// </summary>
    public static bool LinearAcceleration(out Vector3 vector, Vector3 position, int samples)
    {
        vector = Vector3.Zero;
        if (samples < 3) samples = 3;
        positionRegister ??= new Vector3[samples];
        posTimeRegister ??= new float[samples];
        Push(positionRegister, posTimeRegister, position);
        positionSamplesTaken++;
        if (positionSamplesTaken < samples) return false;

        var p = positionRegister;
        var t = posTimeRegister;
        var sum = Vector3.Zero;
        for (int i = 0; i <= p.Length - 3; i++)
        {
            float dtA = t[i + 1] - t[i];
            float dtB = t[i + 2] - t[i + 1];
            if (dtA == 0f || dtB == 0f) return false;
            var speedA = (p[i + 1] - p[i]) / dtA;
            var speedB = (p[i + 2] - p[i + 1]) / dtB;
            sum += speedB - speedA;
        }
        vector = sum / (p.Length - 2) / (t[^1] - t[0]);
        return true;
    }

    /// <summary>
    /// The angular form of <see cref="LinearAcceleration"/>, in degrees per second squared: the speed
    /// between two samples is <see cref="RotDiffToSpeedVec"/> of their difference.
    /// </summary>
    public static bool AngularAcceleration(out Vector3 vector, Quaternion rotation, int samples)
    {
        vector = Vector3.Zero;
        if (samples < 3) samples = 3;
        rotationRegister ??= new Quaternion[samples];
        rotTimeRegister ??= new float[samples];
        Push(rotationRegister, rotTimeRegister, rotation);
        rotationSamplesTaken++;
        if (rotationSamplesTaken < samples) return false;

        var r = rotationRegister;
        var t = rotTimeRegister;
        var sum = Vector3.Zero;
        for (int i = 0; i <= r.Length - 3; i++)
        {
            float dtA = t[i + 1] - t[i];
            float dtB = t[i + 2] - t[i + 1];
            if (dtA == 0f || dtB == 0f) return false;
            var speedA = RotDiffToSpeedVec(SubtractRotation(r[i + 1], r[i]), dtA);
            var speedB = RotDiffToSpeedVec(SubtractRotation(r[i + 2], r[i + 1]), dtB);
            sum += speedB - speedA;
        }
        vector = sum / (r.Length - 2) / (t[^1] - t[0]);
        return true;
    }

    /// <summary>Forgets both sample registers, so the next call sizes them afresh (for tests that start a new engine).</summary>
    internal static void ResetSampleRegisters()
    {
        positionRegister = null;
        posTimeRegister = null;
        positionSamplesTaken = 0;
        rotationRegister = null;
        rotTimeRegister = null;
        rotationSamplesTaken = 0;
    }

    private static void Push<T>(T[] values, float[] times, T value)
    {
        for (int i = 0; i < values.Length - 1; i++)
        {
            values[i] = values[i + 1];
            times[i] = times[i + 1];
        }
        values[^1] = value;
        times[^1] = CoreEngine.Required.Time.Time;
    }
}
