using Corvanta.UI;
using Engine;
using Glimmora.Services;
using AppConfigs = Glimmora.Configs.Configs;

namespace Glimmora.Gameplay.Flow;

/// <summary>
/// The composition root of the game scene: it receives the configs and the services from the
/// application root and builds and wires every gameplay object from them.
/// </summary>
public class GameplayController : OvBehaviour
{
    /// <summary>The configs: static ones and the two save files.</summary>
    public AppConfigs? Configs { get; private set; }

    /// <summary>The camera that gets the anti-aliasing pass.</summary>
    public Camera? TopCameraForFXAA { get; private set; }

    public ColorGrading? ColorGrading { get; private set; }

    public DesiredQualitySelector? DesiredQualitySelector { get; private set; }

    public ResolutionScaler? ResolutionScaler { get; private set; }

    public SimpleQualitySettingsSetter? SimpleQualitySettingsSetter { get; private set; }

    /// <summary>
    /// Stores the six collaborators. Must run after the configs were initialised and before the
    /// gameplay root's first frame.
    /// </summary>
    public virtual void Init(AppConfigs configs, Camera? topCameraForFXAA, ColorGrading? colorGrading,
        DesiredQualitySelector? desiredQualitySelector, ResolutionScaler? resolutionScaler, SimpleQualitySettingsSetter? simpleQualitySettingsSetter)
    {
        ArgumentNullException.ThrowIfNull(configs);
        base.Init();
        Configs = configs;
        TopCameraForFXAA = topCameraForFXAA;
        ColorGrading = colorGrading;
        DesiredQualitySelector = desiredQualitySelector;
        ResolutionScaler = resolutionScaler;
        SimpleQualitySettingsSetter = simpleQualitySettingsSetter;
    }
}
