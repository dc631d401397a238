namespace Glimmora.Configs;

public sealed partial class UnpackStageDynamicConfig
{
    // The values of the tier in force. Reading them before a tier is selected is a programming error.
    private UnpackStageQualityConfig Selected => SelectedQualityConfig
        ?? throw new InvalidOperationException("UnpackStageDynamicConfig. No quality tier is selected yet.");

    /// <summary>
    /// The selected tier's wrapped-box scene name for box form <paramref name="formIndex"/> (Cube 0 to
    /// SkeletonCustom 13); null for any other value, and for an empty name, which names no scene.
    /// </summary>
    public string? GetWrappedPresentBoxSceneName(int formIndex)
    {
        var name = Selected.SceneNameOfForm(formIndex);
        return string.IsNullOrEmpty(name) ? null : name;
    }

    /// <summary>The selected tier's wrapped-box scene name for <paramref name="formType"/>; null for a value outside the forms.</summary>
    public string? GetWrappedPresentBoxSceneName(PresentBoxFormType formType) => GetWrappedPresentBoxSceneName((int)formType);

    public string WrappedCubePresentBoxSceneName => Selected.WrappedCubePresentBoxSceneName;
    public string WrappedCylinderPresentBoxSceneName => Selected.WrappedCylinderPresentBoxSceneName;
    public string WrappedSpherePresentBoxSceneName => Selected.WrappedSpherePresentBoxSceneName;
    public string WrappedHeartPresentBoxSceneName => Selected.WrappedHeartPresentBoxSceneName;
    public string WrappedStarPresentBoxSceneName => Selected.WrappedStarPresentBoxSceneName;
    public string WrappedIphoneCubePresentBoxSceneName => Selected.WrappedIphoneCubePresentBoxSceneName;
    public string WrappedBittenChocolateBarCubeBoxSceneName => Selected.WrappedBittenChocolateBarCubeBoxSceneName;
    public string WrappedBook2CubeBoxSceneName => Selected.WrappedBook2CubeBoxSceneName;
    public string BoxOfCerealCubeBoxSceneName => Selected.BoxOfCerealCubeBoxSceneName;
    public string BubbleGumCubeBoxSceneName => Selected.BubbleGumCubeBoxSceneName;
    public string FridgeColaCubeBoxSceneName => Selected.FridgeColaCubeBoxSceneName;
    public string MotorcycleCustomBoxSceneName => Selected.MotorcycleCustomBoxSceneName;
    public string GamepadPs5CustomBoxSceneName => Selected.GamepadPs5CustomBoxSceneName;
    public string SkeletonCustomBoxSceneName => Selected.SkeletonCustomBoxSceneName;
    public EngineShadowQuality EngineQualitySettingsShadowQuality => Selected.EngineQualitySettingsShadowQuality;
    public EngineShadowResolution EngineQualitySettingsShadowResolution => Selected.EngineQualitySettingsShadowResolution;
    public bool IsDisableUIBlurUpdate => Selected.IsDisableUIBlurUpdate;
    public bool IsUseEnvironmentClothColliders => Selected.IsUseEnvironmentClothColliders;
}
