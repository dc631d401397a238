using Engine;

namespace Glimmora.Gameplay.PresentBox;

/// <summary>Finds the material behind a key of a wrap design's materials set.</summary>
internal static class WrapMaterialsLookup
{
    /// <summary>The material registered under <paramref name="key"/>, or none with an error naming <paramref name="caller"/>.</summary>
    public static Material? Load(GameEngine engine, string key, string caller)
    {
        var material = engine.Assets.LoadNow<Material>(key);
        if (material == null) engine.Log.Error(caller + ". ApplyMaterials. No material under '" + key + "'.");
        return material;
    }
}
