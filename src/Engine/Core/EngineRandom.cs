using System.Numerics;

namespace Engine;

/// <summary>
/// The engine's one seedable random service. Everything that must replay identically for a seed
/// draws from it.
/// </summary>
public sealed class EngineRandom
{
    private const int UnitSteps = 1 << 24;
    private ulong state;

    /// <summary>Creates a generator seeded with <paramref name="seed"/>.</summary>
    public EngineRandom(int seed) => Reseed(seed);

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public void Reseed(int seed)
    {
        // SplitMix64 spreads small seeds over the whole state.
        state = unchecked((ulong)seed * 0x9E3779B97F4A7C15UL + 0x2545F4914F6CDD1DUL);
        if (state == 0) state = 0x9E3779B97F4A7C15UL;
    }

    private ulong Next()
    {
        // xorshift64*
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        return unchecked(state * 0x2545F4914F6CDD1DUL);
    }

    /// <summary>A value in [0, 1], both ends included.</summary>
    public float Value01() => (float)(Next() % (UnitSteps + 1)) / UnitSteps;

    /// <summary>A value in [<paramref name="min"/>, <paramref name="max"/>], both ends included.</summary>
    public float Float(float min, float max) => min + (max - min) * Value01();

    /// <summary>An integer in [<paramref name="min"/>, <paramref name="max"/>); <paramref name="min"/> when the range is empty.</summary>
    public int Int(int min, int max)
    {
        if (max <= min) return min;
        return min + (int)(Next() % (ulong)((long)max - min));
    }

    /// <summary>A point inside the unit sphere.</summary>
    public Vector3 PointInSphere()
    {
        while (true)
        {
            var p = new Vector3(Float(-1, 1), Float(-1, 1), Float(-1, 1));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    /// <summary>A point on the unit sphere.</summary>
    public Vector3 PointOnSphere()
    {
        while (true)
        {
            var p = PointInSphere();
            float len = p.Length();
            if (len > 1e-4f) return p / len;
        }
    }

    /// <summary>A point inside the unit circle.</summary>
    public Vector2 PointInCircle()
    {
        while (true)
        {
            var p = new Vector2(Float(-1, 1), Float(-1, 1));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    /// <summary>A rotation drawn uniformly over all rotations.</summary>
    public Quaternion UniformRotation()
    {
        float u1 = Value01(), u2 = Value01() * MathF.Tau, u3 = Value01() * MathF.Tau;
        float a = MathF.Sqrt(1 - u1), b = MathF.Sqrt(u1);
        return Quaternion.Normalize(new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3)));
    }
}
