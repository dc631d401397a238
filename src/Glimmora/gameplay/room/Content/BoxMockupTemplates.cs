/*
 * Pairs each config key with a builder callback, so a model's meshes and objects are made when the
 * engine runs the callback and not during registration. BuildBox sets up the physics body and
 * controller first, then the visible meshes, and takes the collider and corner triggers from the
 * bounds of the combined wrap mesh. BuildBow is much smaller: two renderers and a controller, with
 * no body or collider. Both fill the root they are given and return its controller with the
 * references already wired, and both share the renderer and shine material helpers.
 */
using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.PresentBox;

namespace Glimmora.Gameplay.Room.Content;

/// <summary>
/// Registers the room models of the boxes and bows under the keys their configs name: per form a
/// wrap of the box's body and lid, the ribbons, a bow pivot with its sensor, a body with colliders,
/// corner sound triggers, a selection shine shell and a speech bubble.
/// </summary>
public static class BoxMockupTemplates
{
    /// <summary>
    /// The shell is the same mesh enlarged by 3 percent, so its surface lies just outside the wrap
    /// instead of coinciding with it.
    /// </summary>
    private const float ShineShellScale = 1.03f;
    private const float CornerTriggerRadius = 0.12f;

    /// <summary>Registers the model of every box and bow config that names one; keys registered already are left alone.</summary>
    public static void EnsureRegistered(GameEngine engine, IEnumerable<PresentBoxConfig> boxes, IEnumerable<BoxBowConfig> bows)
    {
        ArgumentNullException.ThrowIfNull(engine);
        foreach (var box in boxes)
        {
            // Null entries and configs without a key are skipped. When two boxes name the same
            // key, the first one registered decides the form.
            if (box == null || string.IsNullOrEmpty(box.MockupTemplate) || engine.Assets.IsRegistered(box.MockupTemplate)) continue;
            // The form is read now and captured by the callback, so a later change to the config
            // does not alter the registered model.
            var form = box.FormType;
            engine.Assets.RegisterTemplate(box.MockupTemplate, root => BuildBox(root, form));
        }
        foreach (var bow in bows)
        {
            if (bow == null || string.IsNullOrEmpty(bow.MockupTemplate) || engine.Assets.IsRegistered(bow.MockupTemplate)) continue;
            var form = bow.FormType;
            engine.Assets.RegisterTemplate(bow.MockupTemplate, root => BuildBow(root, form));
        }
    }

    /// <summary>Fills <paramref name="root"/> with the room model of <paramref name="form"/>.</summary>
    public static BoxWrapMockupPartController BuildBox(SceneObject root, PresentBoxFormType form)
    {
        var engine = root.Engine;
        var shape = PresentBoxMeshes.Build(form);
        // Identity matrices keep body and lid where their own vertices put them. The merged mesh
        // serves the wrap, the shine shell and the bounds that size the physics shapes.
        var wrapMesh = MeshCombiner.Combine(new[] { shape.Body, shape.Lid }, new[] { Matrix4x4.Identity, Matrix4x4.Identity }, form + " wrap");
        var body = root.Add<Body>();
        body.Mass = 1f;
        // The boxes settle on a frictionless surface; air drag is what brings a rolling ball or drum to rest.
        body.Drag = 0.6f;
        body.AngularDrag = 0.8f;
        var mockup = root.Add<BoxWrapMockupPartController>();
        mockup.Rigidbody = body;
        mockup.DefaultPhysicMat = new Surface(0.6f, 0.1f);

        // Meshes and the bow sensor hang from this pivot, while the collider, corner triggers and
        // bubble hang from the root. Animating the pivot therefore moves the look of the box
        // without moving its solid shape.
        var view = engine.CreateObject("ViewPivot", root);
        mockup.ViewPivotForAnimations = view.Transform;
        mockup.WrapRenderer = Renderer(view, "Wrap", wrapMesh);
        mockup.RibbonRenderer = Renderer(view, "Ribbon", shape.Ribbons);
        var shine = Renderer(view, "Shiner", wrapMesh);
        shine.Transform.LocalScale = new Vector3(ShineShellScale);
        shine.ShadowCasting = ShadowCastingMode.Off;
        shine.ReceivesShadows = false;
        shine.Material = ShineMaterial();
        // The shell starts switched off, and its material starts at zero opacity, so both must be
        // raised before it shows.
        shine.Enabled = false;
        mockup.ShinersRenderers.Add(shine);

        var bounds = wrapMesh.Bounds;
        var colliderObj = engine.CreateObject("Collider", root);
        // The mesh need not be centred on the root's origin, so the collider object is moved to
        // the bounds' centre and the shape itself needs no offset.
        colliderObj.Transform.LocalPosition = bounds.Center;
        if (form == PresentBoxFormType.Sphere)
        {
            var sphere = colliderObj.Add<SphereCollider>();
            // The largest half-size becomes the radius: extents of 0.5, 0.6 and 0.5 give 0.6, so
            // the ball reaches the bounds on the longest axis.
            sphere.Radius = MathF.Max(bounds.Extents.X, MathF.Max(bounds.Extents.Y, bounds.Extents.Z));
            mockup.Colliders.Add(sphere);
        }
        else
        {
            var box = colliderObj.Add<BoxCollider>();
            // Extents are half-sizes, hence the doubling. Every form other than Sphere gets this
            // box, whatever its visible outline.
            box.Size = bounds.Extents * 2f;
            mockup.Colliders.Add(box);
        }

        AddCornerTriggers(root, mockup, body, bounds);
        AddBowSensor(view, mockup, shape.BowLocalPosition);
        mockup.Notifications = NotificationPlates.Build(root, 1.1f);
        return mockup;
    }

    /// <summary>Fills <paramref name="root"/> with the solid bow of <paramref name="form"/>.</summary>
    public static BoxBowMockupController BuildBow(SceneObject root, BoxBowFormType form)
    {
        var mesh = BowMeshes.Build(form);
        var bow = root.Add<BoxBowMockupController>();
        bow.Renderer = Renderer(root, "Bow", mesh);
        var shine = Renderer(root, "BowShiner", mesh);
        shine.Transform.LocalScale = new Vector3(ShineShellScale);
        shine.ShadowCasting = ShadowCastingMode.Off;
        shine.Material = ShineMaterial();
        shine.Enabled = false;
        bow.ShinerRenderer = shine;
        // Simple is the one form for which this flag stays false.
        bow.IsApplyBackMaterial = form != BoxBowFormType.Simple;
        return bow;
    }

    // Small triggers at the bottom corners: a box landing on an edge knocks again as each corner meets the floor.
    private static void AddCornerTriggers(SceneObject root, BoxWrapMockupPartController mockup, Body body, Bounds bounds)
    {
        var engine = root.Engine;
        var aggregator = root.Add<CollisionsTriggersAggregator>();
        var min = bounds.Center - bounds.Extents;
        var max = bounds.Center + bounds.Extents;
        for (int i = 0; i < 4; i++)
        {
            var corner = engine.CreateObject("RoomCSoundsTrigger" + i, root);
            // Bit 0 of i picks the x side and bit 1 the z side, so 0 to 3 give (min, min), (max,
            // min), (min, max) and (max, max), all at the lowest y.
            corner.Transform.LocalPosition = new Vector3((i & 1) == 0 ? min.X : max.X, min.Y, (i & 2) == 0 ? min.Z : max.Z);
            var zone = corner.Add<SphereCollider>();
            zone.Radius = CornerTriggerRadius;
            // As a trigger the sphere only reports overlaps; a solid one would change how the box
            // rests and rolls.
            zone.IsTriggerZone = true;
            var proxy = corner.Add<ColliderTriggerProxy>();
            proxy.Collider = zone;
            // All four proxies name the same body, the one on the root, since the corner objects
            // have none of their own.
            proxy.Rigidbody = body;
            aggregator.CollidersProxies.Add(proxy);
        }
        mockup.ExtraSoundTriggersAggregator = aggregator;
    }

    /// <summary>
    /// Places the sensor at the bow's seat under the view, and links it both ways: the sensor knows
    /// the mockup, the mockup knows the sensor, and each helper points back to the sensor.
    /// </summary>
    private static void AddBowSensor(SceneObject view, BoxWrapMockupPartController mockup, Vector3 bowPosition)
    {
        var engine = view.Engine;
        var sensorObj = engine.CreateObject("BowSensor", view);
        sensorObj.Transform.LocalPosition = bowPosition;
        var sensor = sensorObj.Add<BoxWrapMockupBowSensor>();
        sensor.Context = mockup;
        sensor.ScaleSmoothDampSpeedDown = 0.12f;
        sensor.ScaleSmoothDampSpeedUp = 0.4f;
        sensor.ScaleDownHelper = Trigger(sensorObj, "ScaleDown", 0.14f, sensor);
        sensor.ScaleUpHelper = Trigger(sensorObj, "ScaleUp", 0.24f, sensor);
        // The pivot has no offset of its own, so a bow attached to it sits at the sensor's
        // position and follows the sensor object.
        var bowPivot = engine.CreateObject("BowPivot", sensorObj);
        mockup.BowPivot = bowPivot.Transform;
        mockup.BowSensor = sensor;
    }

    private static BoxWrapMockupBowSensorTriggerHelper Trigger(SceneObject parent, string name, float radius, BoxWrapMockupBowSensor sensor)
    {
        var obj = parent.Engine.CreateObject(name, parent);
        // Raising the centre by half the radius puts most of the zone above the seat: radius 0.24
        // spans -0.12 to 0.36 in y, and 0.14 spans -0.07 to 0.21. The smaller sphere lies wholly
        // inside the larger, so something coming from outside meets ScaleUp before ScaleDown.
        obj.Transform.LocalPosition = new Vector3(0f, radius * 0.5f, 0f);
        var zone = obj.Add<SphereCollider>();
        zone.Radius = radius;
        zone.IsTriggerZone = true;
        var helper = obj.Add<BoxWrapMockupBowSensorTriggerHelper>();
        helper.Context = sensor;
        return helper;
    }

    private static MeshRenderer Renderer(SceneObject parent, string name, Mesh mesh)
    {
        var obj = parent.Engine.CreateObject(name, parent);
        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        // Two empty slots are laid out here for materials set later; the shine renderers get
        // theirs from the caller straight afterwards.
        renderer.SharedMaterials = new Material?[] { null, null };
        return renderer;
    }

    /// <summary>
    /// Makes a new material on each call, so the shells built here do not share one and fading one
    /// leaves the others alone.
    /// </summary>
    private static Material ShineMaterial()
    {
        var shine = new Material(Shader.Lit, "BoxShiner") { Queue = RenderQueue.Additive, Color = new ColorF(1f, 0.95f, 0.8f) };
        shine.Set(ShaderProperties.Opacity, 0f);
        shine.Set(ShaderProperties.RimSize, 0f);
        shine.Set(ShaderProperties.RimColor, ColorF.White);
        return shine;
    }
}
