namespace Glimmora.Configs;

/// <summary>A tier's unwrapping-stage settings: the wrapped-box scene of each box form, shadows and blur.</summary>
public sealed class UnpackStageQualityConfig
{
    // The scene names follow the order of the box forms, Cube 0 to SkeletonCustom 13.
    public string WrappedCubePresentBoxSceneName = "";
    public string WrappedCylinderPresentBoxSceneName = "";
    public string WrappedSpherePresentBoxSceneName = "";
    public string WrappedHeartPresentBoxSceneName = "";
    public string WrappedStarPresentBoxSceneName = "";
    public string WrappedIphoneCubePresentBoxSceneName = "";
    public string WrappedBittenChocolateBarCubeBoxSceneName = "";
    public string WrappedBook2CubeBoxSceneName = "";
    public string BoxOfCerealCubeBoxSceneName = "";
    public string BubbleGumCubeBoxSceneName = "";
    public string FridgeColaCubeBoxSceneName = "";
    public string MotorcycleCustomBoxSceneName = "";
    public string GamepadPs5CustomBoxSceneName = "";
    public string SkeletonCustomBoxSceneName = "";

    public EngineShadowQuality EngineQualitySettingsShadowQuality = EngineShadowQuality.HardOnly;

    public EngineShadowResolution EngineQualitySettingsShadowResolution = EngineShadowResolution.Medium;

    /// <summary>UI blur frozen while unwrapping.</summary>
    public bool IsDisableUIBlurUpdate;

    /// <summary>The floor decoration's colliders take part in the cloth simulation.</summary>
    public bool IsUseEnvironmentClothColliders = true;

    /// <summary>The scene name of box form <paramref name="formIndex"/> (0 to 13); null for any other value.</summary>
    public string? SceneNameOfForm(int formIndex) => formIndex switch
    {
        0 => WrappedCubePresentBoxSceneName,
        1 => WrappedCylinderPresentBoxSceneName,
        2 => WrappedSpherePresentBoxSceneName,
        3 => WrappedHeartPresentBoxSceneName,
        4 => WrappedStarPresentBoxSceneName,
        5 => WrappedIphoneCubePresentBoxSceneName,
        6 => WrappedBittenChocolateBarCubeBoxSceneName,
        7 => WrappedBook2CubeBoxSceneName,
        8 => BoxOfCerealCubeBoxSceneName,
        9 => BubbleGumCubeBoxSceneName,
        10 => FridgeColaCubeBoxSceneName,
        11 => MotorcycleCustomBoxSceneName,
        12 => GamepadPs5CustomBoxSceneName,
        13 => SkeletonCustomBoxSceneName,
        _ => null,
    };
}
