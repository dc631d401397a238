using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Filler;
using Glimmora.Gameplay.Filler.Content;

namespace Glimmora.Gameplay.Flow;

/// <summary>
/// Gives the filler kinds and weapons of the static configs the procedural pieces and weapon models
/// when nothing else has wired theirs, so every kind a player can select fills a box and every weapon
/// can clear it. Kinds and weapons that already hold templates are left as they are.
/// </summary>
public static class StageContentWiring
{
    /// <summary>Fills the missing piece templates of every filler kind and the missing weapon templates.</summary>
    public static void WireMissing(GameEngine engine, StaticConfigs configs, FillerPieceTemplates pieces, SceneObject holder)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(configs);
        ArgumentNullException.ThrowIfNull(pieces);
        int next = 0;
        foreach (var kind in configs.FillerParticlesConfigs.Concat(configs.VipFillerParticlesConfigs))
        {
            if (kind.Templates.Count > 0 || pieces.Pieces.Count == 0) continue;
            kind.Templates.Add(PieceFor(kind.Name, pieces, ref next));
        }
        foreach (var weapon in configs.FillerWeaponsConfigs)
            if (!weapon.Template.IsAlive()) weapon.Template = BuildWeaponTemplate(engine, weapon.Type, holder);
    }

    // A kind named after a piece gets it; the others take the pieces in turn, so kinds still differ.
    private static FillerParticleController PieceFor(string name, FillerPieceTemplates pieces, ref int next)
    {
        string n = name.ToLowerInvariant();
        int index = n.Contains("foam", StringComparison.Ordinal) ? 0
            : n.Contains("paper", StringComparison.Ordinal) || n.Contains("shred", StringComparison.Ordinal) ? 1
            : n.Contains("star", StringComparison.Ordinal) ? 2
            : n.Contains("heart", StringComparison.Ordinal) ? 3
            : next++ % pieces.Pieces.Count;
        return pieces.Pieces[Math.Min(index, pieces.Pieces.Count - 1)];
    }

    /// <summary>A weapon template of <paramref name="type"/>: the weapon's component, its handle and muzzle pivots and its model.</summary>
    public static AFillerWeaponController BuildWeaponTemplate(GameEngine engine, FillerWeaponType type, SceneObject holder)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var obj = engine.CreateObject(type + "Weapon", holder);
        AFillerWeaponController weapon = type switch
        {
            FillerWeaponType.Vacuum => obj.Add<VacuumFillerWeaponController>(),
            FillerWeaponType.LaserBeam => obj.Add<LaserBeamFillerWeaponController>(),
            FillerWeaponType.Blaster => obj.Add<BlasterFillerWeaponController>(),
            FillerWeaponType.Digger => obj.Add<DiggerFillerWeaponController>(),
            FillerWeaponType.Knife => obj.Add<KnifeFillerWeaponController>(),
            _ => obj.Add<HairdryerFillerWeaponController>(),
        };
        var handle = engine.CreateObject("TopHandlePivot", obj);
        weapon.TopHandlePivot = handle.Transform;
        var muzzle = engine.CreateObject("MuzzleEndPivot", obj);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 0.6f);
        weapon.MuzzleEndPivot = muzzle.Transform;
        var view = engine.CreateObject("View", handle);
        var renderer = view.Add<MeshRenderer>();
        renderer.Mesh = FillerWeaponMeshes.For(type);
        renderer.Material = new Material(Shader.Lit, type + "Weapon") { Color = new ColorF(0.85f, 0.4f, 0.5f) };
        weapon.MainViewRenderers.Add(renderer);
        return weapon;
    }
}
