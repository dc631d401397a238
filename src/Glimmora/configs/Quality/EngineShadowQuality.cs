namespace Glimmora.Configs;

/// <summary>Which shadows the engine's quality settings draw.</summary>
public enum EngineShadowQuality
{
    Disable = 0,
    HardOnly = 1,
    All = 2,
}
