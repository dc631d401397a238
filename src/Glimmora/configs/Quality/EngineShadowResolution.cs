namespace Glimmora.Configs;

/// <summary>The resolution of the engine's shadow maps.</summary>
public enum EngineShadowResolution
{
    Low = 0,
    Medium = 1,
    High = 2,
    VeryHigh = 3,
}
