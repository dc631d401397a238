using Engine;
using Glimmora.Data;

namespace Glimmora.Configs;

/// <summary>The application root's holder of the static configs (set in the scene) and the two save files (created at start).</summary>
public sealed class Configs
{
    /// <summary>Every designer-set config.</summary>
    public StaticConfigs? Static;

    /// <summary>The two save files; null before <see cref="Init"/>.</summary>
    public SavableConfigs? Savable { get; set; }

    /// <summary>
    /// Initialises the static configs, then loads or creates both save files (a damaged file falls
    /// back to its backup or to defaults, so this never stops the start), and fills an empty manual
    /// quality id with the highest tier's id without saving.
    /// </summary>
    public void Init(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        try
        {
            Static?.Init();
        }
        catch (Exception e)
        {
            // The save files and the later start steps must still come up.
            engine.Log.Error("Configs. Initialising the static configs failed: " + e.Message);
            engine.Log.Exception(e);
        }
        Savable = new SavableConfigs(engine);
        var settings = Savable.AppSettingsSavableConfig;
        if (string.IsNullOrEmpty(settings.ManualDesiredQualityConfigId))
        {
            var highest = Static?.MainDynamicConfig?.HighestQualityConfig;
            if (highest != null) settings.ManualDesiredQualityConfigId = highest.Id;
        }
    }
}
