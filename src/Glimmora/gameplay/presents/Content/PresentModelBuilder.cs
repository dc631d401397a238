using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Configs;

namespace Glimmora.Gameplay.Presents.Content;

/// <summary>
/// Builds one present template: the root with its body and <see cref="PresentController"/>, the
/// pivot that turns, and the view that holds the parts. Models are authored to fit a unit sphere
/// around the origin; the view is scaled to the config's radius, so renderers, colliders and the
/// sound trigger all follow it.
/// </summary>
internal sealed class PresentModelBuilder
{
    private const float ShinerRimSize = 0.25f;

    private readonly GameEngine engine;
    private readonly Dictionary<ColorF, Material> materials = new();
    private readonly List<Renderer> renderers = new();
    private readonly List<Collider> colliders = new();

    public PresentModelBuilder(SceneObject root, float boundsRadius)
    {
        engine = root.Engine;
        Root = root;
        root.Layer = Strings.PresentLayerId;
        var body = root.Add<Body>();
        body.Mass = Math.Max(0.05f, boundsRadius * 2f);
        // Held by the stages and tweened on the table; only the room lets a present fall and tumble
        // (it makes the body dynamic). A dynamic template fell away from an interactive present's
        // reveal as soon as the stage took the room's gravity for its mini-game.
        body.MotionType = MotionType.Kinematic;
        body.UsesGravity = false;
        var pivot = engine.CreateObject("PivotForAnimations", root);
        View = engine.CreateObject("View", pivot);
        // Models are drawn with their face toward −z; the pivot's forward is the face the reveal
        // turns to the camera, so the view is turned half round.
        View.Transform.LocalRotation = Rotations.About(Vector3.UnitY, 180f);
        View.Transform.LocalScale = new Vector3(Math.Max(boundsRadius, 0.01f));
        Present = root.Add<PresentController>();
        Present.PivotForAnimations = pivot.Transform;
        Present.ViewGo = View;
        Present.Rigidbody = body;
        Present.IsAutoConfigureViewGoLayers = true;
        Present.DefaultPhysicMat = new Surface(0.5f, 0.15f);
    }

    public SceneObject Root { get; }

    public SceneObject View { get; }

    public PresentController Present { get; }

    /// <summary>A coloured part of the view (or under <paramref name="parent"/>) at a place, turn (degrees) and scale in model units.</summary>
    public SceneObject Part(string name, Mesh mesh, ColorF color, Vector3 position, Vector3 euler = default, Vector3? scale = null,
        float specular = 0.35f, SceneObject? parent = null)
    {
        var obj = engine.CreateObject(name, parent ?? View);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerDegrees = euler;
        obj.Transform.LocalScale = scale ?? Vector3.One;
        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = MaterialOf(color, specular);
        renderers.Add(renderer);
        return obj;
    }

    /// <summary>A box collider of the view (model units).</summary>
    public void BoxCollider(Vector3 center, Vector3 size, Vector3 euler = default)
    {
        var obj = ColliderObject("Collider", center, euler);
        obj.Add<BoxCollider>().Size = size;
        colliders.Add(obj.Get<BoxCollider>()!);
    }

    /// <summary>A sphere collider of the view (model units).</summary>
    public void SphereCollider(Vector3 center, float radius)
    {
        var collider = ColliderObject("Collider", center, default).Add<SphereCollider>();
        collider.Radius = radius;
        colliders.Add(collider);
    }

    /// <summary>
    /// Wires the lists, the shine material and the room's sound trigger (a sphere over the whole
    /// model, relayed by an aggregator on the root) into the present.
    /// </summary>
    public PresentController Finish(ColorF shineColor)
    {
        Present.Renderers = new List<Renderer>(renderers);
        Present.Colliders = new List<Collider>(colliders);
        var shine = new Material(Shader.Lit, "PresentShiner") { Queue = RenderQueue.Additive, Color = shineColor };
        shine.Set(ShaderProperties.Opacity, 0f);
        shine.Set(ShaderProperties.RimSize, ShinerRimSize);
        shine.Set(ShaderProperties.RimColor, shineColor);
        Present.ShinerMatClonnable = shine;

        var trigger = engine.CreateObject("RoomCSoundsTrigger", View);
        var zone = trigger.Add<SphereCollider>();
        zone.Radius = 1f;
        zone.IsTriggerZone = true;
        var proxy = trigger.Add<ColliderTriggerProxy>();
        proxy.Collider = zone;
        proxy.Rigidbody = Present.Rigidbody;
        var aggregator = Root.Add<CollisionsTriggersAggregator>();
        aggregator.CollidersProxies = new List<ColliderTriggerProxy?> { proxy };
        Present.ExtraSoundTriggersAggregator = aggregator;
        return Present;
    }

    /// <summary>An empty object of the view (or under <paramref name="parent"/>) at a place and turn, model units.</summary>
    public SceneObject Empty(string name, Vector3 position, Vector3 euler = default, SceneObject? parent = null)
    {
        var obj = engine.CreateObject(name, parent ?? View);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerDegrees = euler;
        return obj;
    }

    /// <summary>
    /// A flat, unlit, see-through-capable part with a material of its own, for screens that fade.
    /// Layers of a screen lie a hair apart, too close for sorting by distance, so each draws on the
    /// sorting layer of its height above the screen (its local −z, in thousandths), or on <paramref name="order"/> when given.
    /// </summary>
    public MeshRenderer Glow(string name, Mesh mesh, ColorF color, Vector3 position, Vector3 scale, SceneObject parent, bool isTransparent = false,
        int? order = null)
    {
        var obj = engine.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(Shader.Unlit, name) { Color = color, Queue = isTransparent ? RenderQueue.Transparent : RenderQueue.Opaque };
        renderer.SortingLayer = order ?? (int)MathF.Round(-position.Z * 1000f);
        return renderer;
    }

    private SceneObject ColliderObject(string name, Vector3 center, Vector3 euler)
    {
        var obj = engine.CreateObject(name, View);
        obj.Transform.LocalPosition = center;
        obj.Transform.LocalEulerDegrees = euler;
        return obj;
    }

    private Material MaterialOf(ColorF color, float specular)
    {
        if (materials.TryGetValue(color, out var material)) return material;
        material = new Material(Shader.Lit, "Present") { Color = color };
        material.Set(ShaderProperties.Specular, specular);
        material.Set(ShaderProperties.RimSize, 0.12f);
        material.Set(ShaderProperties.RimColor, ColorF.White);
        materials[color] = material;
        return material;
    }
}
