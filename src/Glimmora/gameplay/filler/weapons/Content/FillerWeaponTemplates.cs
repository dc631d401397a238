using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Services;

namespace Glimmora.Gameplay.Filler.Content;

/// <summary>
/// The templates of the six weapons, registered with an engine's assets: for each kind the weapon in play
/// (the model held by the hand, with its handle, trigger and muzzle pivots, the shine overlay, the shiner
/// collider and the kind's own parts), its shop model and its puzzle model, plus the picture the puzzle's
/// pieces show, drawn from the model. <see cref="WireInto"/> hands them to the weapon configs read from content.
/// </summary>
/// <remarks>
/// Built in weapon space as the models are (<see cref="FillerWeaponMeshes"/>): the grip at the origin, up +y,
/// the muzzle toward +z. The hand that holds the weapon scales it to the stage.
/// </remarks>
public static partial class FillerWeaponTemplates
{
    /// <summary>The folder of the weapon templates.</summary>
    public const string Folder = "Assets/Content/Glimmora/AppComponents/Gameplay/FillerWeapons/";

    /// <summary>The key of the weapon of <paramref name="type"/> in play.</summary>
    public static string WeaponKeyOf(FillerWeaponType type) => Folder + type;

    /// <summary>The key of the shop model of <paramref name="type"/>.</summary>
    public static string ShopKeyOf(FillerWeaponType type) => Folder + type + "Shop";

    /// <summary>The key of the puzzle model of <paramref name="type"/>.</summary>
    public static string PuzzleKeyOf(FillerWeaponType type) => Folder + type + "Puzzle";

    /// <summary>The puzzle picture's side, pixels.</summary>
    public const int PuzzleTextureSize = 256;

    /// <summary>
    /// Registers every kind's three templates where nothing is registered under their keys yet; the weapons'
    /// fire loops take their clips from <paramref name="clips"/> (silent without).
    /// </summary>
    public static void EnsureRegistered(GameEngine engine, SoundClips? clips = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        foreach (var type in Enum.GetValues<FillerWeaponType>())
        {
            var t = type;
            Register(engine, WeaponKeyOf(t), root => BuildWeapon(root, t, clips));
            Register(engine, ShopKeyOf(t), root => BuildShopView(root, t));
            Register(engine, PuzzleKeyOf(t), root => BuildPuzzleView(root, t));
        }
    }

    /// <summary>
    /// Gives each config the templates of its kind and its puzzle picture, leaving any already set (a
    /// scene may wire its own). A kind whose template failed to build is logged and its config left without it.
    /// </summary>
    public static void WireInto(GameEngine engine, IReadOnlyList<FillerWeaponConfig> configs, SoundClips? clips = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(configs);
        EnsureRegistered(engine, clips);
        for (int i = 0; i < configs.Count; i++)
        {
            var config = configs[i];
            if (config == null) continue;
            config.Template ??= engine.Assets.LoadAndHold<SceneObject>(WeaponKeyOf(config.Type))?.Get<AFillerWeaponController>();
            config.ShopTemplate ??= engine.Assets.LoadAndHold<SceneObject>(ShopKeyOf(config.Type))?.Get<FillerWeaponShopView>();
            config.PuzzleTemplate ??= engine.Assets.LoadAndHold<SceneObject>(PuzzleKeyOf(config.Type))?.Get<FillerWeaponPuzzleView>();
            config.PuzzleTexture ??= PuzzleTextureOf(config.Type);
            if (config.Template == null) engine.Log.Error("FillerWeaponTemplates. No weapon template for '" + config.Name + "' (" + config.Type + ").");
        }
    }

    /// <summary>The puzzle picture of <paramref name="type"/>: its model seen from the side.</summary>
    public static Texture PuzzleTextureOf(FillerWeaponType type) =>
        WeaponPicture.Draw(FillerWeaponMeshes.For(type), BodyColorOf(type), PuzzleTextureSize, type + " puzzle picture");

    private static void Register(GameEngine engine, string key, Action<SceneObject> build)
    {
        if (!engine.Assets.IsRegistered(key)) engine.Assets.RegisterTemplate(key, build);
    }

    /// <summary>The weapon in play of <paramref name="type"/>, built into <paramref name="root"/>.</summary>
    public static void BuildWeapon(SceneObject root, FillerWeaponType type, SoundClips? clips = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        var engine = root.Engine;
        var weapon = AddController(root, type);
        var baseConfig = root.GetOrAdd<FillerWeaponControllerBaseConfig>();
        weapon.BaseConfig = baseConfig;

        var handle = engine.CreateObject("TopHandle", root);
        weapon.TopHandlePivot = handle.Transform;
        var model = FillerWeaponMeshes.For(type);
        var body = Solid(engine, handle, "Model", model, BodyMaterial(type));
        var hand = Solid(engine, handle, "Hand", FillerWeaponMeshes.Hand(), HandMaterial());
        var trigger = engine.CreateObject("Trigger", handle);
        trigger.Transform.LocalPosition = new Vector3(0f, -0.12f, 0.22f);
        weapon.TriggerPivot = trigger.Transform;
        var triggerModel = Solid(engine, trigger, "TriggerModel", MeshBuilder.Cube(0.08f, 0.2f, 0.08f), AccentMaterial(type));
        triggerModel.Transform.LocalPosition = new Vector3(0f, -0.1f, 0f);
        weapon.MainViewRenderers.AddRange(new[] { body, hand, triggerModel });
        var shine = Solid(engine, handle, "Shine", model, ShineMaterial());
        shine.Enabled = false;
        weapon.MainShineViewRenderers.Add(shine);

        var muzzle = engine.CreateObject("Muzzle", handle);
        muzzle.Transform.LocalPosition = MuzzleOf(type);
        weapon.MuzzleEndPivot = muzzle.Transform;

        // The model brightens the touched pieces it rubs against.
        var shiner = engine.CreateObject("Shiner", handle);
        shiner.Transform.LocalPosition = MuzzleOf(type) * 0.6f;
        var shinerCollider = shiner.Add<SphereCollider>();
        shinerCollider.Radius = 0.45f;
        shinerCollider.IsTriggerZone = true;
        shiner.Add<FillerWeaponShinerHelperCollider>();

        AddKindParts(engine, weapon, root, muzzle, type, clips);
        if (FireLoopOf(type) is { } loop) weapon.ContiniousFiringSounds.Add(FireLoop(root, loop, clips));
    }

    /// <summary>The clip a kind loops while it fires, or none for the kinds that play shots or nothing.</summary>
    public static string? FireLoopOf(FillerWeaponType type) => type switch
    {
        FillerWeaponType.Hairdryer => SoundNames.HairdryerBlowing,
        FillerWeaponType.Vacuum => SoundNames.VacuumSucking,
        FillerWeaponType.LaserBeam => SoundNames.LaserBeamHum,
        _ => null,
    };

    // Fades in and out quickly, so pressing and letting go are heard without clicks.
    private static EnhancedAudioSource FireLoop(SceneObject root, string clipName, SoundClips? clips)
    {
        var obj = root.Engine.CreateObject("Fire loop", root);
        var source = obj.Add<AudioSource>();
        if (clips != null && !clips.AssignWhenReady(source, clipName)) root.Engine.Log.Warning("FillerWeaponTemplates. No clip is called '" + clipName + "'.");
        source.Loop = true;
        source.Volume = 0.6f;
        source.Output = root.Engine.Audio.Sfx;
        var enhanced = obj.Add<EnhancedAudioSource>();
        enhanced.AudioSource = source;
        enhanced.FadeInDuration = 0.08f;
        enhanced.FadeOutDuration = 0.15f;
        return enhanced;
    }

    private static AFillerWeaponController AddController(SceneObject root, FillerWeaponType type) => type switch
    {
        FillerWeaponType.Hairdryer => root.Add<HairdryerFillerWeaponController>(),
        FillerWeaponType.Vacuum => root.Add<VacuumFillerWeaponController>(),
        FillerWeaponType.LaserBeam => root.Add<LaserBeamFillerWeaponController>(),
        FillerWeaponType.Blaster => root.Add<BlasterFillerWeaponController>(),
        FillerWeaponType.Digger => root.Add<DiggerFillerWeaponController>(),
        _ => root.Add<KnifeFillerWeaponController>(),
    };

    /// <summary>Where each model's business end is, in weapon space.</summary>
    public static Vector3 MuzzleOf(FillerWeaponType type) => type switch
    {
        FillerWeaponType.Hairdryer => new Vector3(0f, 0.15f, 1.12f),
        FillerWeaponType.Vacuum => new Vector3(0f, 0.12f, 1.42f),
        FillerWeaponType.LaserBeam => new Vector3(0f, 0.05f, 1.72f),
        FillerWeaponType.Blaster => new Vector3(0f, 0.08f, 1.3f),
        FillerWeaponType.Digger => new Vector3(0f, 0.1f, 1.4f),
        _ => new Vector3(0f, 0.05f, 2.4f),
    };

    /// <summary>The body colour of each kind, so every weapon reads apart at a glance.</summary>
    public static ColorF BodyColorOf(FillerWeaponType type) => type switch
    {
        FillerWeaponType.Hairdryer => new ColorF(1f, 0.45f, 0.62f),
        FillerWeaponType.Vacuum => new ColorF(0.2f, 0.78f, 0.74f),
        FillerWeaponType.LaserBeam => new ColorF(0.55f, 0.4f, 0.95f),
        FillerWeaponType.Blaster => new ColorF(1f, 0.55f, 0.18f),
        FillerWeaponType.Digger => new ColorF(1f, 0.82f, 0.2f),
        _ => new ColorF(0.82f, 0.86f, 0.92f),
    };

    private static MeshRenderer Solid(GameEngine engine, SceneObject parent, string name, Mesh mesh, Material material)
    {
        var renderer = engine.CreateObject(name, parent).Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    private static Material BodyMaterial(FillerWeaponType type) =>
        RimLit(type + " body", BodyColorOf(type), new ColorF(1f, 0.95f, 0.85f), type == FillerWeaponType.Knife ? 0.9f : 0.55f, 0.5f);

    private static Material AccentMaterial(FillerWeaponType type) => RimLit(type + " trigger", BodyColorOf(type) * 0.55f, new ColorF(1f, 1f, 1f), 0.6f, 0.3f);

    private static Material HandMaterial() => RimLit("Weapon hand", new ColorF(1f, 0.86f, 0.74f), new ColorF(1f, 0.8f, 0.7f), 0.15f, 0.35f);

    private static Material RimLit(string name, ColorF color, ColorF rim, float specular, float rimSize)
    {
        var material = new Material(Shader.Lit, name) { Color = color.WithAlpha(1f) };
        material.Set(ShaderProperties.Specular, specular);
        material.Set(ShaderProperties.RimSize, rimSize);
        material.Set(ShaderProperties.RimColor, (rim * 0.45f).WithAlpha(1f));
        return material;
    }

    // The flash overlay: added light the show and hide animations fade in and out by its opacity and rim.
    private static Material ShineMaterial()
    {
        var material = new Material(Shader.Lit, "Weapon shine") { Color = new ColorF(0f, 0f, 0f, 1f), Queue = RenderQueue.Additive };
        material.Set(ShaderProperties.RimColor, new ColorF(1f, 0.97f, 0.85f));
        material.Set(ShaderProperties.RimSize, 0.3f);
        material.Set(ShaderProperties.Specular, 0f);
        material.Set(ShaderProperties.Opacity, 0f);
        return material;
    }
}
