namespace Engine;

/// <summary>A particle setting that is one constant or a random pick between two bounds (both included).</summary>
public struct ParticleValue
{
    /// <summary>The lower bound (the value itself when constant).</summary>
    public float Min;

    /// <summary>The upper bound (the value itself when constant).</summary>
    public float Max;

    /// <summary>A value between two bounds.</summary>
    public ParticleValue(float min, float max)
    {
        Min = min;
        Max = max;
    }

    /// <summary>One constant value.</summary>
    public static ParticleValue Constant(float value) => new(value, value);

    /// <summary>A random pick between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public static ParticleValue Between(float min, float max) => new(min, max);

    /// <summary>True when both bounds are the same.</summary>
    public readonly bool IsConstant => Min == Max;

    /// <summary>The constant value, or a pick between the bounds from <paramref name="random"/>.</summary>
    public readonly float Pick(EngineRandom random) => Min == Max ? Min : random.Float(Min, Max);

    /// <summary>Both bounds multiplied by <paramref name="factor"/>.</summary>
    public readonly ParticleValue Scaled(float factor) => new(Min * factor, Max * factor);

    /// <summary>A constant value.</summary>
    public static implicit operator ParticleValue(float value) => Constant(value);
}
