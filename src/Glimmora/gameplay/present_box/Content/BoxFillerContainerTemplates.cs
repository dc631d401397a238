using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Filler;

namespace Glimmora.Gameplay.PresentBox;

/// <summary>
/// The inner filler container of every box form, registered with an engine's assets under
/// <see cref="Folder"/> plus the form's name: the form's body and lid in one shared rim-lit material
/// (a gold one for VIP boxes), a lid that really opens, explodes and closes by its clips, the keeping
/// volume the filler is cut to, the volumes that pick pieces for the throws, the confetti, the points
/// the drop lands by and the tuning of the opening.
/// </summary>
/// <remarks>Built in box space at the box's own size: the box's centre at the origin, +y up, the camera's side +z.</remarks>
public static class BoxFillerContainerTemplates
{
    /// <summary>The folder of the container templates.</summary>
    public const string Folder = "Assets/Content/Glimmora/AppComponents/Gameplay/PresentBoxes/FillerContainers/";

    /// <summary>The key of the container template of <paramref name="form"/>.</summary>
    public static string KeyOf(PresentBoxFormType form) => Folder + form;

    /// <summary>Registers the container of every form where nothing is registered under its key yet.</summary>
    public static void EnsureRegistered(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ConfettiExplosionTemplate.EnsureRegistered(engine);
        foreach (var form in Enum.GetValues<PresentBoxFormType>())
        {
            string key = KeyOf(form);
            if (!engine.Assets.IsRegistered(key)) engine.Assets.RegisterTemplate(key, root => Build(root, form));
        }
    }

    /// <summary>The container template of <paramref name="form"/> (registering the templates first), or none when it failed to build.</summary>
    public static BoxFillerContainerPartController? TemplateOf(GameEngine engine, PresentBoxFormType form)
    {
        EnsureRegistered(engine);
        return engine.Assets.LoadNow<SceneObject>(KeyOf(form))?.Get<BoxFillerContainerPartController>();
    }

    /// <summary>Fills <paramref name="root"/> with the container of <paramref name="form"/>.</summary>
    public static void Build(SceneObject root, PresentBoxFormType form)
    {
        ArgumentNullException.ThrowIfNull(root);
        var engine = root.Engine;
        var shape = PresentBoxMeshes.Build(form);
        var bounds = Bounds(shape);
        float half = shape.Height * 0.5f;

        var container = root.Add<BoxFillerContainerPartController>();
        var shell = engine.CreateObject("Container", root);
        shell.Layer = Layers.Box;
        container.ContainerGo = shell;
        var material = RimMaterial("FillerContainer", new ColorF(0.98f, 0.42f, 0.52f), new ColorF(1f, 0.86f, 0.55f), specular: 0.35f, rimSize: 0.45f);
        container.VipMat = RimMaterial("FillerContainerVip", new ColorF(1f, 0.76f, 0.24f), new ColorF(1f, 0.97f, 0.75f), specular: 0.8f, rimSize: 0.6f);
        container.Renderers.Add(Solid(engine, shell, "Body", shape.Body, material));
        var lid = Solid(engine, shell, "Lid", shape.Lid, material);
        container.Renderers.Add(lid);

        AddLid(root, container, lid.Transform, shape, bounds);
        AddCutters(engine, root, container, bounds);
        AddRevealSetters(engine, root, container, bounds);
        AddPoints(engine, root, shell, container, bounds, half);
        AddConfetti(engine, root, container, half);
        Tune(container);
    }

    private static MeshRenderer Solid(GameEngine engine, SceneObject parent, string name, Mesh mesh, Material material)
    {
        var obj = engine.CreateObject(name, parent);
        obj.Layer = Layers.Box;
        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    private static Material RimMaterial(string name, ColorF color, ColorF rim, float specular, float rimSize)
    {
        var material = new Material(Shader.Lit, name) { Color = color };
        material.Set(Strings.MaterialRimColorProperty, rim);
        material.Set(Strings.MaterialSpecularProperty, specular);
        material.Set(Strings.MaterialRimSizeProperty, rimSize);
        return material;
    }

    // The clips carry the key frames; the lid motion poses the lid from their time.
    private static void AddLid(SceneObject root, BoxFillerContainerPartController container, Transform lid, PresentBoxShape shape, (Vector3 Min, Vector3 Max) bounds)
    {
        var player = root.Add<LegacyClipPlayer>();
        var machine = root.Add<ClipStateMachine>();
        BoxFillerContainerLidClips.Configure(machine, player, withClose: true);
        var animator = root.Add<BoxFillerContainerAnimatorController>();
        animator.Animator = machine;
        animator.IsCloseParamExist = true;
        container.AnimatorController = animator;

        shape.Lid.ComputeBounds();
        var lidBounds = shape.Lid.Bounds;
        var motion = lid.SceneObject.Add<BoxFillerContainerLidMotion>();
        motion.Lid = lid;
        motion.Machine = machine;
        motion.Player = player;
        motion.HingeLocalPoint = new Vector3(0f, lidBounds.Min.Y, lidBounds.Min.Z);
        float lidHeight = lidBounds.Max.Y - lidBounds.Min.Y;
        motion.LiftHeight = lidHeight * 1.3f;
        float size = MathF.Max(bounds.Max.X - bounds.Min.X, bounds.Max.Z - bounds.Min.Z);
        motion.ExplodeHeight = size * 1.8f;
        motion.ExplodeBack = size * 0.9f;
    }

    // The filler is kept to the inside of the body; every other laid-out piece is cut.
    private static void AddCutters(GameEngine engine, SceneObject root, BoxFillerContainerPartController container, (Vector3 Min, Vector3 Max) bounds)
    {
        var pivot = engine.CreateObject("FillerCutters", root);
        container.FillerCuttersPivotGo = pivot;
        var inside = Volume(engine, pivot, "Inside", (bounds.Min + bounds.Max) * 0.5f, (bounds.Max - bounds.Min) * 0.94f);
        var cutter = inside.Add<FillerCutter>();
        cutter.IsSetParticlesCut = false;
        container.FillerCutters.Add(cutter);
    }

    // Pieces in the upper third may be thrown up by the explosion; those near the walls fall out sideways.
    private static void AddRevealSetters(GameEngine engine, SceneObject root, BoxFillerContainerPartController container, (Vector3 Min, Vector3 Max) bounds)
    {
        var pivot = engine.CreateObject("FillerRevealSetters", root);
        container.FillerRevealAnimParticleSettersPivotGo = pivot;
        var size = bounds.Max - bounds.Min;
        var centre = (bounds.Min + bounds.Max) * 0.5f;
        container.FillerRevealAnimParticleSetters.Add(Setter(engine, pivot, "Top", new Vector3(centre.X, bounds.Max.Y - size.Y / 6f, centre.Z),
            new Vector3(size.X, size.Y / 3f, size.Z), FillerRevealAnimParticleType.TopExplosion));
        float wall = MathF.Min(size.X, size.Z) * 0.18f;
        container.FillerRevealAnimParticleSetters.Add(Setter(engine, pivot, "Left", new Vector3(bounds.Min.X + wall / 2f, centre.Y, centre.Z), new Vector3(wall, size.Y, size.Z), FillerRevealAnimParticleType.SidesFall));
        container.FillerRevealAnimParticleSetters.Add(Setter(engine, pivot, "Right", new Vector3(bounds.Max.X - wall / 2f, centre.Y, centre.Z), new Vector3(wall, size.Y, size.Z), FillerRevealAnimParticleType.SidesFall));
        container.FillerRevealAnimParticleSetters.Add(Setter(engine, pivot, "Front", new Vector3(centre.X, centre.Y, bounds.Max.Z - wall / 2f), new Vector3(size.X, size.Y, wall), FillerRevealAnimParticleType.SidesFall));
    }

    private static FillerRevealAnimParticleSetter Setter(GameEngine engine, SceneObject parent, string name, Vector3 centre, Vector3 size, FillerRevealAnimParticleType type)
    {
        var setter = Volume(engine, parent, name, centre, size).Add<FillerRevealAnimParticleSetter>();
        setter.AnimType = type;
        setter.SceneObject.SetActive(false);
        return setter;
    }

    private static SceneObject Volume(GameEngine engine, SceneObject parent, string name, Vector3 centre, Vector3 size)
    {
        var obj = engine.CreateObject(name, parent);
        obj.Transform.LocalPosition = centre;
        var box = obj.Add<BoxCollider>();
        box.Size = size;
        box.IsTriggerZone = true;
        return obj;
    }

    private static void AddPoints(GameEngine engine, SceneObject root, SceneObject shell, BoxFillerContainerPartController container, (Vector3 Min, Vector3 Max) bounds, float half)
    {
        container.TopPointGo = Point(engine, shell, "TopPoint", new Vector3(0f, bounds.Max.Y, 0f));
        container.BottomPointGo = Point(engine, shell, "BottomPoint", new Vector3(0f, -half, 0f));
        container.BottomPointAfterAnimationFinishGo = Point(engine, shell, "BottomPointAfterAnimationFinish", new Vector3(0f, -half, 0f));
        container.TopExplosionParticlesImpulseCenterPoint = Point(engine, root, "TopExplosionCentre", new Vector3(0f, -half * 0.5f, 0f));
        container.SideFallParticlesImpulseCenterPoint = Point(engine, root, "SideFallCentre", new Vector3(0f, 0f, 0f));
        container.FillerEffectorStartPosGo = Point(engine, root, "EffectorStart", new Vector3(0f, bounds.Max.Y * 0.6f, 0f));
        container.FillerEffectorWaypointsRadius = MathF.Max(bounds.Max.X - bounds.Min.X, bounds.Max.Z - bounds.Min.Z) * 0.35f;
        container.FillerEffectorRadius = container.FillerEffectorWaypointsRadius * 0.8f;
    }

    private static SceneObject Point(GameEngine engine, SceneObject parent, string name, Vector3 local)
    {
        var point = engine.CreateObject(name, parent);
        point.Transform.LocalPosition = local;
        return point;
    }

    private static void AddConfetti(GameEngine engine, SceneObject root, BoxFillerContainerPartController container, float half)
    {
        var confettiObject = engine.CreateObject("Confetti", root);
        confettiObject.Transform.LocalPosition = new Vector3(0f, half, 0f);
        // The paper is cut for a full-screen burst; over a container a third of that size, throw and
        // spread bursts around the box and stays in view (particles follow their object's scale).
        confettiObject.Transform.LocalScale = new Vector3(0.35f);
        ConfettiExplosionTemplate.Build(confettiObject);
        var confetti = confettiObject.Get<ConfettiExplosionController>()!;
        container.Confetti = confetti;
    }

    // The opening's timings: the lid's two signals (0.25 s at most) come well before the pull-off.
    private static void Tune(BoxFillerContainerPartController container)
    {
        container.FallDownAnimDelay = 0.3f;
        container.FallDownAnimDuration = 0.35f;
        container.FallDownAnimEase = Ease.InQuad;
        container.SlideLeftLocalDistance = 2.5f;
        container.SlideLeftAnimDuration = 0.55f;
        container.SlideLeftAnimEase = Ease.InQuad;
        container.ContainerPulledOffEventDelay = 1.3f;
        container.FallDownSideFillerStartDelayFrom = 0.05f;
        container.FallDownSideFillerStartDelayTo = 0.35f;
        container.LateSideFallParticlesPercent = 0.15f;
        container.LateFallDownSideFillerStartDelayFrom = 0.4f;
        container.LateFallDownSideFillerStartDelayTo = 0.7f;
        container.LateFallDownImpulsesPower = 0.6f;
        container.TopExplosionParticlesPercentOnExplAnim = 0.3f;
        container.SideFallParticlesPercentOnExplAnim = 0.4f;
        container.TopExplosionParticlesImpulseForceRandFrom = 6f;
        container.TopExplosionParticlesImpulseForceRandTo = 10f;
        container.TopExplosionParticlesImpulseTorque = 2f;
        container.SideFallParticlesImpulseForceRandFrom = 2f;
        container.SideFallParticlesImpulseForceRandTo = 4f;
        container.SideFallParticlesImpulseTorque = 1f;
        container.FillerEffectorsCount = 3f;
        container.FillerEffectorRandWaypointsCount = 3f;
        container.FillerEffectorAnimDelay = 0.4f;
        container.FillerEffectorAnimDuration = 1.2f;
        container.FillerEffectorVelocity = 6f;
    }

    private static (Vector3 Min, Vector3 Max) Bounds(PresentBoxShape shape)
    {
        shape.Body.ComputeBounds();
        shape.Lid.ComputeBounds();
        return (Vector3.Min(shape.Body.Bounds.Min, shape.Lid.Bounds.Min), Vector3.Max(shape.Body.Bounds.Max, shape.Lid.Bounds.Max));
    }
}
