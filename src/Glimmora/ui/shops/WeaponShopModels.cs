using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Filler;
using Glimmora.Gameplay.Filler.Content;

namespace Glimmora.UI;

/// <summary>
/// The weapons' shop models for configs the scene gave none: each weapon's procedural mesh in a warm
/// colour of its own, turned to show its profile, with a start point below and turned away that the model
/// flies in from. Built once under an inactive holder.
/// </summary>
public static class WeaponShopModels
{
    private static readonly ColorF[] Colors =
    {
        ColorF.FromBytes(255, 140, 170), ColorF.FromBytes(120, 200, 255), ColorF.FromBytes(170, 120, 255),
        ColorF.FromBytes(255, 176, 60), ColorF.FromBytes(110, 210, 140), ColorF.FromBytes(230, 230, 240),
    };

    /// <summary>Gives every weapon without a shop model one; returns the holder of the templates.</summary>
    public static SceneObject GiveModelsToBareWeapons(GameEngine engine, IReadOnlyList<FillerWeaponConfig> weapons)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(weapons);
        var holder = engine.CreateObject("WeaponShopModels");
        holder.SetActive(false);
        for (int i = 0; i < weapons.Count; i++)
        {
            var config = weapons[i];
            if (config.ShopTemplate != null) continue;
            config.ShopTemplate = Build(engine, holder, config, Colors[(int)config.Type % Colors.Length]);
        }
        return holder;
    }

    private static FillerWeaponShopView Build(GameEngine engine, SceneObject holder, FillerWeaponConfig config, ColorF color)
    {
        var root = engine.CreateObject(config.Name + "ShopView", holder);
        var helper = engine.CreateObject("Model", root);
        // Muzzle to the right, grip down, turned a little towards the viewer.
        helper.Transform.LocalEulerDegrees = new Vector3(-12f, 70f, -8f);
        var view = helper.Add<FillerWeaponHelperView>();
        var mesh = engine.CreateObject("Mesh", helper);
        var renderer = mesh.Add<MeshRenderer>();
        renderer.Mesh = FillerWeaponMeshes.For(config.Type);
        // The meshes hold the handle at the origin; the cell shows the whole weapon centred.
        renderer.Mesh.ComputeBounds();
        mesh.Transform.LocalPosition = -renderer.Mesh.Bounds.Center;
        var material = new Material(Shader.Lit, config.Name) { Color = color };
        material.Set(ShaderProperties.Specular, 0.8f);
        renderer.Material = material;
        view.Renderers.Add(renderer);

        var start = engine.CreateObject("AnimStart", root);
        start.Transform.LocalPosition = new Vector3(0f, -1.6f, 0f);
        start.Transform.LocalEulerDegrees = new Vector3(40f, -160f, -30f);
        start.Transform.LocalScale = new Vector3(0.2f);
        var shopView = root.Add<FillerWeaponShopView>();
        shopView.WeaponHelperView = view;
        shopView.WeaponAnimStartPoint = start.Transform;
        root.SetLayerRecursive(Strings.UI3DLayerId, includeInactive: true);
        return shopView;
    }
}
