/*
 * Runs over the presents in the shipped content and checks that each one's template is complete:
 * sounds have clips, differently coloured boxes do not share a visible plane, and the parts,
 * materials, colliders and size suit gameplay. The constructor builds the configs, fills them from
 * the content folder and registers the templates, in that order. Each test then loads a config's
 * template, steps the host, inspects the result and unloads it. Problems are gathered into a list
 * so that one run reports them together.
 */
using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Presents;
using Glimmora.Gameplay.Presents.Content;
using Glimmora.Tests.Configs;
using Glimmora.Tests.Core.Geometry;

namespace Glimmora.Tests.Gameplay.Presents;

public sealed class PresentTemplatesContentTests : IDisposable
{
    /// <summary>
    /// The engine reads the repository's real content here, so a change to the content files alone
    /// can make these tests fail.
    /// </summary>
    private readonly EngineHost host = EngineHost.CreateHeadless(new HeadlessOptions { ContentRoot = RepoContent.Root });
    private readonly StaticConfigs configs;

    public PresentTemplatesContentTests()
    {
        configs = StaticConfigsBuilder.Build(host.Engine, null);
        // Loading fills the present list that the registration on the next line receives, so the
        // two cannot be swapped.
        StaticConfigsContent.Load(new ContentReader(host.Engine.Paths.Content), configs);
        PresentTemplates.EnsureRegistered(host.Engine, configs.Presents, configs.PresentTemplateCap);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Every_sound_of_every_present_has_its_clip()
    {
        var failures = new List<string>();
        var sources = new List<AudioSource>();
        foreach (var config in configs.Presents)
        {
            config.LoadTemplate(host.Engine);
            // Template is read only after two frames have passed since LoadTemplate.
            host.Step(2);
            // A config without a template is passed over here because the spawnable-template test
            // reports that case by itself.
            if (config.Template is not { } template) continue;
            sources.Clear();
            // Inactive objects are searched as well, since a sound may sit on a part that is
            // hidden until play.
            template.SceneObject.FindAllOnSelfOrBelow(sources, includeInactive: true);
            // Synthesis is synchronous headless: a source still without a clip names a sound the game does not make.
            foreach (var source in sources.Where(s => s.Clip == null))
                failures.Add($"{config.Id}: '{source.SceneObject.Name}'");
            config.UnloadTemplate();
        }
        // The log is searched too, which catches a clip asked for by name that never showed up as
        // a source with an empty clip.
        failures.AddRange(host.Log.Entries.Where(e => e.Text.Contains("No clip is called", StringComparison.Ordinal)).Select(e => e.Text));
        // The same missing clip can be logged many times, so repeats are dropped from the message.
        Assert.True(failures.Count == 0, string.Join("\n", failures.Distinct()));
    }

    [Fact]
    public void No_two_boxes_of_a_present_in_different_colours_show_a_face_in_one_plane()
    {
        // The fridge's back panel, as wide as the cabinet, streaked its red sides with white along their
        // rear edges as it turned.
        var failures = new List<string>();
        foreach (var config in configs.Presents)
        {
            config.LoadTemplate(host.Engine);
            host.Step(2);
            if (config.Template is { } template)
                failures.AddRange(FightingFaces.AmongCubes(template.SceneObject).Select(pair => config.Id + ": " + pair));
            config.UnloadTemplate();
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void Every_present_the_days_can_deal_loads_a_spawnable_template_that_fits_its_radius()
    {
        // Registration ran in the constructor, so its errors are already in the log before any
        // template is loaded.
        Assert.False(host.Log.Contains("PresentTemplates", LogKind.Error));
        var failures = new List<string>();
        foreach (var config in configs.Presents)
        {
            config.LoadTemplate(host.Engine);
            host.Step(2);
            var template = config.Template;
            if (template == null) { failures.Add(config.Id + ": no template"); continue; }
            // The checks run on an instance that has been through Init and one frame, because some
            // of what they read, such as the present's own shine material, is judged in its
            // initialised state.
            var present = host.Engine.Instantiate(template);
            present.Init(config, configs);
            host.Step();

            if (present.PivotForAnimations == null || present.ViewGo == null || present.Rigidbody == null) failures.Add(config.Id + ": parts missing");
            // Held by the stages; only the room lets a present fall.
            else if (present.Rigidbody.MotionType != MotionType.Kinematic || present.Rigidbody.UsesGravity) failures.Add(config.Id + ": falls on the stages");
            // The shine material must be a separate object from ShinerMatClonnable. If the two
            // were the same, changing one present's shine would change the source material as
            // well.
            if (present.ShinerMat == null || present.ShinerMat == present.ShinerMatClonnable) failures.Add(config.Id + ": no own shine material");
            if (present.Colliders.Count == 0 || present.Colliders.Any(c => c.IsTriggerZone)) failures.Add(config.Id + ": gameplay colliders");
            if (present.Renderers.Count < 2 || present.Renderers.Any(r => r is not MeshRenderer { Mesh: not null })) failures.Add(config.Id + ": renderers");
            // With no aggregator the left side is null, and null differs from 1, so a missing
            // trigger is reported the same way as a wrong count.
            if (present.ExtraSoundTriggersAggregator?.CollidersProxies.Count != 1) failures.Add(config.Id + ": sound trigger");
            if (present.Renderers.Any(r => r.SceneObject.Layer != Strings.PresentLayerId)) failures.Add(config.Id + ": layers");
            float reach = present.Renderers.Max(r => FarthestCorner(r.Bounds, present.Transform.Position));
            // A world box around a turned part overstates it, so the check leaves room above the radius.
            if (reach > config.BoundsRadius * 1.45f || reach < config.BoundsRadius * 0.6f)
                failures.Add($"{config.Id}: reaches {reach:0.###} for radius {config.BoundsRadius}");

            present.GenerateShinersRenderers();
            present.InstantiateOnlyShadowRenderersFromRenderers();
            // Each renderer must get one shine copy and one shadow-only copy, so the three counts
            // have to agree.
            if (present.ShinersRenderers.Count != present.Renderers.Count || present.OnlyShadowRenderers.Count != present.Renderers.Count)
                failures.Add(config.Id + ": copies");
            // The instance is destroyed before the template it was made from is unloaded.
            host.Engine.Destroy(present.SceneObject);
            config.UnloadTemplate();
        }
        Assert.Empty(failures);
        // The fallback template has to load and carry a controller like the others.
        var standBy = host.Engine.Assets.LoadNow<SceneObject>(configs.PresentTemplateCap);
        Assert.NotNull(standBy?.Get<PresentController>());
        // Distinct references show that no two presents share one template asset.
        Assert.Equal(configs.Presents.Count, configs.Presents.Select(p => p.TemplateAssetReference).Distinct().Count());
    }

    /// <summary>
    /// Takes, on each axis, the farther side of the box from the point, then returns the largest of
    /// the three. It is therefore an offset along one axis and not the diagonal distance: a box
    /// from (-0.3, 0, -0.1) to (0.2, 0.5, 0.1) seen from the origin gives 0.5, while its farthest
    /// corner is about 0.59 away.
    /// </summary>
    private static float FarthestCorner(Bounds bounds, Vector3 from)
    {
        var extent = new Vector3(
            Math.Max(Math.Abs(bounds.Min.X - from.X), Math.Abs(bounds.Max.X - from.X)),
            Math.Max(Math.Abs(bounds.Min.Y - from.Y), Math.Abs(bounds.Max.Y - from.Y)),
            Math.Max(Math.Abs(bounds.Min.Z - from.Z), Math.Abs(bounds.Max.Z - from.Z)));
        return Math.Max(extent.X, Math.Max(extent.Y, extent.Z));
    }
}
