using Engine;

namespace Glimmora.Gameplay.Presents.Content;

/// <summary>
/// Registers the present templates with the engine's assets under the keys the present configs name,
/// each model sized to its config's radius, so the flow loads and releases them like any asset.
/// </summary>
public static class PresentTemplates
{
    /// <summary>The key prefix of present templates.</summary>
    public const string KeyPrefix = "presents/";

    /// <summary>
    /// Registers the template of every config whose key names a known model, and the stand-by template
    /// under <paramref name="standByKey"/>; keys registered already are left alone. A config naming
    /// no known model is logged; its loads fail and are reported as failures.
    /// </summary>
    public static void EnsureRegistered(GameEngine engine, IEnumerable<PresentConfig> configs, string? standByKey)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(configs);
        foreach (var config in configs)
        {
            if (config == null || string.IsNullOrEmpty(config.TemplateAssetReference)) continue;
            string id = IdOf(config.TemplateAssetReference);
            if (!PresentModels.ById.ContainsKey(id))
            {
                engine.Log.Error("PresentTemplates: no model for the present template '" + config.TemplateAssetReference + "'.");
                continue;
            }
            Register(engine, config.TemplateAssetReference, id, config.BoundsRadius);
        }
        if (!string.IsNullOrEmpty(standByKey)) Register(engine, standByKey, PresentModels.StandById, 0.3f);
    }

    /// <summary>The model id of a template key: the key's last segment.</summary>
    public static string IdOf(string key)
    {
        int slash = key.LastIndexOf('/');
        return slash < 0 ? key : key[(slash + 1)..];
    }

    private static void Register(GameEngine engine, string key, string id, float boundsRadius)
    {
        if (engine.Assets.IsRegistered(key)) return;
        var model = PresentModels.ById[id];
        engine.Assets.RegisterTemplate(key, root =>
        {
            var builder = new PresentModelBuilder(root, boundsRadius);
            model(builder);
            builder.Finish(PresentPalette.Shine);
        });
    }
}
