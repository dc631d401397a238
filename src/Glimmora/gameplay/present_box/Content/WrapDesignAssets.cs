using Engine;

namespace Glimmora.Gameplay.PresentBox;

/// <summary>
/// Registers the wrap designs with an engine's assets: under "wrap_designs/" plus a design id, the
/// design's materials set; under the keys that set names, its four materials, painted on first load.
/// The stand-by materials of the static configs live under "materials/cap/".
/// </summary>
public static class WrapDesignAssets
{
    /// <summary>The folder of the designs' materials sets.</summary>
    public const string DesignsFolder = "wrap_designs/";

    /// <summary>The folder of the designs' materials.</summary>
    public const string MaterialsFolder = "materials/wrap_designs/";

    /// <summary>The stand-by materials set, as the static configs name it.</summary>
    public static readonly PresentBoxMaterialsAssetsConfig CapSet = new()
    {
        WrapMat = "materials/cap/wrap_red",
        WrapBackMat = "materials/cap/wrap_back_red",
        RibbonMat = "materials/cap/ribbon_gold",
        RibbonBackMat = "materials/cap/ribbon_back_gold",
    };

    /// <summary>The key of the materials set of the design <paramref name="id"/>.</summary>
    public static string SetKey(string id) => DesignsFolder + id;

    /// <summary>The materials set of the design <paramref name="id"/>: the keys of its four materials.</summary>
    public static PresentBoxMaterialsAssetsConfig SetOf(string id) => new()
    {
        WrapMat = MaterialsFolder + id + "/wrap",
        WrapBackMat = MaterialsFolder + id + "/wrap_back",
        RibbonMat = MaterialsFolder + id + "/ribbon",
        RibbonBackMat = MaterialsFolder + id + "/ribbon_back",
    };

    /// <summary>Registers every design's set and materials, and the stand-by materials, where nothing is registered under their keys yet.</summary>
    public static void EnsureRegistered(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var designs = WrapDesigns.List;
        for (int i = 0; i < designs.Count; i++)
        {
            var design = designs[i];
            var set = SetOf(design.Id);
            RegisterOnce(engine, SetKey(design.Id), () => SetOf(design.Id));
            RegisterMaterials(engine, design, set);
        }
        var cap = WrapDesigns.Find(WrapDesigns.CapMaterialsId)!;
        RegisterMaterials(engine, cap, CapSet);
    }

    private static void RegisterMaterials(GameEngine engine, WrapDesign design, PresentBoxMaterialsAssetsConfig set)
    {
        RegisterOnce(engine, set.WrapMat, () => WrapDesignMaterials.Wrap(design));
        RegisterOnce(engine, set.WrapBackMat, () => WrapDesignMaterials.WrapBack(design));
        RegisterOnce(engine, set.RibbonMat, () => WrapDesignMaterials.Ribbon(design));
        RegisterOnce(engine, set.RibbonBackMat, () => WrapDesignMaterials.RibbonBack(design));
    }

    private static void RegisterOnce<T>(GameEngine engine, string key, Func<T?> loader) where T : class
    {
        if (!engine.Assets.IsRegistered(key)) engine.Assets.Register(key, loader);
    }
}
