using System.Numerics;
using Engine;
using Glimmora.Configs;

namespace Glimmora.Gameplay.PresentBox;

/// <summary>
/// Builds one wrapped-box scene: the box of a form standing on the table (y = 0), its wrap shell a
/// little larger than the box, its ribbon bands and solid bow, the box colliders the cloth rests on,
/// the height markers, the speed-control sphere, the turntable and the container loader with its form's container.
/// </summary>
public static class WrappedBoxSceneBuilder
{
    /// <summary>How much larger than the box the wrap shell is.</summary>
    public const float WrapShellScale = 1.025f;

    /// <summary>The wrap's largest particle spacing, world units.</summary>
    public const float WrapSpacing = 0.06f;

    /// <summary>Builds the scene of <paramref name="form"/> into the active scene; returns its box.</summary>
    public static PresentBoxController Build(GameEngine engine, PresentBoxFormType form)
    {
        var shape = PresentBoxMeshes.Build(form);
        var size = BoxSize(shape);
        float lift = size.Y * 0.5f + 0.03f * size.Y;

        // Built as a dormant template and cloned: the parts wake with their scene values set, as
        // they would from a scene file.
        var root = engine.CreateObject("Wrapped " + form + " box", engine.CreateDormantObject("Wrapped box template"));
        var box = root.Add<PresentBoxController>();
        box.Config = FormConfig(form);
        box.IsUseWrapPart = true;
        var rotator = root.Add<PresentBoxRotator>();
        rotator.SpeedControlParticlesMaxPercentForMinBoxRotatorAngleVel = 0.08f;
        rotator.SpeedControlParticlesMinPercentForMaxBoxRotatorAngleVel = 0.02f;
        rotator.SpeedAcceleratorFromWrapSpeedControlLerpUpStep = 2f;
        rotator.SpeedAcceleratorFromWrapSpeedControlLerpDownStep = 1f;
        box.Rotator = rotator;
        box.FillerContainerPartLoader = engine.CreateObject("Container loader", root).Add<BoxFillerContainerPartLoader>();
        box.FillerContainerPartLoader.Template = BoxFillerContainerTemplates.TemplateOf(engine, shape.Form);
        // The container rests where the box body stands.
        box.FillerContainerPartLoader.Transform.LocalPosition = new Vector3(0f, lift, 0f);

        var body = engine.CreateObject("Box", root);
        body.Transform.LocalPosition = new Vector3(0f, lift, 0f);
        body.Layer = Layers.Box;
        var boxMaterial = BoxMaterial();
        AddSolid(engine, body, "Body", shape.Body, boxMaterial);
        AddSolid(engine, body, "Lid", shape.Lid, boxMaterial);
        box.SolidBoxGo = body;
        var picking = body.Add<BoxCollider>();
        picking.Size = size;

        var wrapObject = engine.CreateObject("Wrap part", root);
        wrapObject.Transform.LocalPosition = new Vector3(0f, lift, 0f);
        var wrap = wrapObject.Add<BoxWrapPartController>();
        wrap.IsUseBowCloth = false; // the cloth bow comes only from a queued template; see BuildBow
        wrap.ClothCutter = MeshCuttingClothCutter.Shared;
        box.WrapPart = wrap;
        WrappedBoxSceneCloth.Build(engine, wrap, wrapObject, size, lift);
        WrappedBoxSceneMarkers.Build(engine, wrap, wrapObject, shape, size, lift);
        var holder = root.Parent!;
        var scene = engine.Instantiate(root);
        engine.DestroyNow(holder);
        return scene.Get<PresentBoxController>()!;
    }

    private static Vector3 BoxSize(PresentBoxShape shape)
    {
        shape.Body.ComputeBounds();
        shape.Lid.ComputeBounds();
        var min = Vector3.Min(shape.Body.Bounds.Min, shape.Lid.Bounds.Min);
        var max = Vector3.Max(shape.Body.Bounds.Max, shape.Lid.Bounds.Max);
        return max - min;
    }

    private static void AddSolid(GameEngine engine, SceneObject parent, string name, Mesh mesh, Material material)
    {
        var renderer = engine.CreateObject(name, parent).Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.SceneObject.Layer = Layers.Box;
    }

    // The box itself, found under the torn paper: plain card. Without a material of its own it was
    // never drawn, so torn cloth showed empty space and the bow hung in the air over nothing.
    private static Material BoxMaterial()
    {
        var material = new Material(Shader.Lit, "Wrapped box card") { Color = new ColorF(0.86f, 0.72f, 0.52f) };
        material.Set(ShaderProperties.Specular, 0.1f);
        material.Set(ShaderProperties.RimSize, 0.2f);
        material.Set(ShaderProperties.RimColor, (new ColorF(1f, 0.92f, 0.75f) * 0.3f).WithAlpha(1f));
        return material;
    }

    // The scene's box carries the static config of its form, so the data handed later matches it.
    private static PresentBoxConfig FormConfig(PresentBoxFormType form)
    {
        var configs = AppController.Instance?.Configs.Static?.PresentBoxes;
        if (configs != null)
            for (int i = 0; i < configs.Count; i++)
                if (configs[i].FormType == form) return configs[i];
        return new PresentBoxConfig { FormType = form };
    }
}
