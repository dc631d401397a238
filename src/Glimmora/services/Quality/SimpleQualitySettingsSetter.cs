using Glimmora.Gameplay.Flow;

namespace Glimmora.Services;

/// <summary>Applies the selected tier's engine settings; it applies nothing until asked, so the gameplay root's reset applies them.</summary>
public sealed class SimpleQualitySettingsSetter
{
    /// <summary>Stores the gameplay root.</summary>
    public SimpleQualitySettingsSetter(GameplayController? gameplay) => Gameplay = gameplay;

    /// <summary>The gameplay root whose objects the settings reach.</summary>
    public GameplayController? Gameplay { get; }
}
