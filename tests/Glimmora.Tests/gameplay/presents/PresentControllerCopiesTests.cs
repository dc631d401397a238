/*
 * Tests the helper objects a present derives from its own parts: shadow and shiner renderers,
 * filler cutters, and colliders for the room. The fixture builds a root with a raised View child;
 * tests hang renderers or colliders under the view, put them in the present's lists, call a
 * generating method and compare the copies with their sources. Copies must be bare, without the
 * source's children, and keep its world position. One further test covers how Init settles whether
 * a config is played as interactive.
 */
using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Presents;
using Glimmora.Gameplay.Presents.Interactive;

namespace Glimmora.Tests.Gameplay.Presents;

public sealed class PresentControllerCopiesTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly PresentController present;
    private readonly SceneObject view;

    public PresentControllerCopiesTests()
    {
        var root = host.Engine.CreateObject("present");
        root.Add<Body>();
        view = host.Engine.CreateObject("View", root);
        // The raised view makes world and local positions differ, so a copy put under another
        // parent without converting its position is caught.
        view.Transform.LocalPosition = new Vector3(0, 0.2f, 0);
        present = root.Add<PresentController>();
        present.ViewGo = view;
        present.PivotForAnimations = view.Transform;
    }

    public void Dispose() => host.Dispose();

    private MeshRenderer AddRenderer(string name, bool withMesh)
    {
        var renderer = host.Engine.CreateObject(name, view).Add<MeshRenderer>();
        if (withMesh) renderer.Mesh = MeshBuilder.Cube(0.2f, 0.2f, 0.2f);
        renderer.SharedMaterials = new Material?[] { new(Shader.Lit, "a"), new(Shader.Lit, "b") };
        return renderer;
    }

    private SphereCollider AddCollider(string name)
    {
        var obj = host.Engine.CreateObject(name, view);
        obj.Transform.LocalPosition = new Vector3(0.1f, 0, 0);
        // This child is there to be left behind: the tests expect the copied colliders to have no
        // children.
        host.Engine.CreateObject("decor", obj).Add<MeshRenderer>();
        var collider = obj.Add<SphereCollider>();
        collider.Radius = 0.3f;
        return collider;
    }

    [Fact]
    public void A_renderer_without_a_mesh_loses_only_its_own_copy()
    {
        var a = AddRenderer("A", true);
        var b = AddRenderer("B", false);
        var c = AddRenderer("C", true);
        // The renderer without a mesh sits in the middle, so stopping at it would lose C, and
        // dropping the wrong entry would show in the names.
        present.Renderers = new List<Renderer> { a, b, c };
        present.ShinerMat = new Material(Shader.Lit, "shine");

        present.InstantiateOnlyShadowRenderersFromRenderers();
        present.GenerateShinersRenderers();

        Assert.Equal(new[] { "A_OnlyShadow", "C_OnlyShadow" }, present.OnlyShadowRenderers.Select(r => r.SceneObject.Name));
        // Index 1 is C here, not B, because a skipped renderer leaves no gap in the list.
        var shadow = present.OnlyShadowRenderers[1];
        Assert.Same(c.Mesh, shadow.Mesh);
        Assert.Same(c.SceneObject, shadow.SceneObject.Parent);
        Assert.Equal(c.Transform.Position, shadow.Transform.Position);
        Assert.Equal(ShadowCastingMode.ShadowsOnly, shadow.ShadowCasting);
        Assert.False(shadow.ReceivesShadows);
        Assert.Equal(Strings.ShadowCasterLayerId, shadow.SceneObject.Layer);
        Assert.Equal(c.SharedMaterials, shadow.SharedMaterials);
        Assert.True(shadow.Enabled);
        Assert.All(present.OnlyShadowRenderers, r => Assert.Single(r.SceneObject.Components));
        Assert.All(present.OnlyShadowRenderers, r => Assert.Empty(r.SceneObject.Children));

        var shiner = present.ShinersRenderers[0];
        Assert.Equal(new[] { "A_Shiner", "C_Shiner" }, present.ShinersRenderers.Select(r => r.SceneObject.Name));
        Assert.All(shiner.SharedMaterials, m => Assert.Same(present.ShinerMat, m));
        // The source has two material slots, and the shiner keeps that number with the shine
        // material in both.
        Assert.Equal(2, shiner.SharedMaterials.Length);
        Assert.Equal(10, shiner.SortingOrder);
        Assert.Equal(ShadowCastingMode.Off, shiner.ShadowCasting);
        Assert.False(shiner.Enabled);
        Assert.Equal(Strings.PresentLayerId, shiner.SceneObject.Layer);

        // A second run must replace the earlier shadow copies; adding to them would give 4.
        present.InstantiateOnlyShadowRenderersFromRenderers();
        Assert.Equal(2, present.OnlyShadowRenderers.Count);
    }

    [Fact]
    public void Filler_cutters_are_bare_inactive_triggers_that_outlive_a_move_and_die_with_the_present()
    {
        var collider = AddCollider("Body");
        present.Colliders = new List<Collider> { collider };

        present.InstantiateFillerCutters();
        host.Step();

        var cutter = Assert.Single(present.FillerCutters);
        var trigger = cutter.SceneObject.Get<SphereCollider>()!;
        Assert.Equal("Body_FilleCutter", cutter.SceneObject.Name);
        Assert.True(trigger.IsTriggerZone);
        Assert.False(cutter.SceneObject.ActiveFlag);
        Assert.Empty(cutter.SceneObject.Children);
        Assert.Equal(0.3f, trigger.Radius);
        Assert.Equal(collider.Transform.Position, cutter.Transform.Position);
        Assert.Equal("FillerCutters", cutter.SceneObject.Parent!.Name);

        // Once unparented, the cutter no longer follows the present: it stays at X = 0.1, where a
        // child would have gone to 5.1.
        present.UnparentFillerCutters();
        present.SetPos(new Vector3(5, 0, 0));
        Assert.Equal(new Vector3(0.1f, 0.2f, 0), cutter.Transform.Position);

        // The cutter has left the hierarchy, so it does not go with its former parent; the present
        // has to see to its destruction.
        host.Engine.Destroy(present.SceneObject);
        host.Step();
        Assert.False(cutter.IsAlive());
    }

    [Fact]
    public void Room_colliders_move_under_the_root_and_the_view_keeps_none()
    {
        var collider = AddCollider("Body");
        present.Colliders = new List<Collider> { collider };
        // Before the separation both properties give the very same list, so editing one edits the
        // other.
        Assert.Same(present.Colliders, present.CollidersForRoom);

        present.SeparateGameplayCollidersFromViewForRoom();
        host.Step();

        var separated = Assert.Single(present.CollidersForRoom);
        Assert.Same(present.SceneObject, separated.SceneObject.Parent);
        Assert.Equal("Body_SeparatedCollider", separated.SceneObject.Name);
        // Going from the view to the root keeps the world position, so the view's 0.2 on Y has to
        // end up in the new local position.
        Assert.Equal(new Vector3(0.1f, 0.2f, 0), separated.Transform.Position);
        Assert.False(collider.IsAlive());
        Assert.Empty(separated.SceneObject.Children);
    }

    [Fact]
    public void Independent_room_colliders_are_parked_on_creation_and_switched_apart_from_the_gameplay_ones()
    {
        // The template is dormant while its fields are filled in, so the copy made from it has
        // them in place and can apply them on creation.
        var template = host.Engine.CreateDormantObject("template");
        var templatePresent = template.Add<PresentController>();
        var gameplay = host.Engine.CreateObject("gameplay", template).Add<SphereCollider>();
        var room = host.Engine.CreateObject("room", template).Add<SphereCollider>();
        templatePresent.Colliders = new List<Collider> { gameplay };
        templatePresent.IsUseIndependentCollidersForRoom = true;
        templatePresent.CollidersForRoom = new List<Collider> { room };
        templatePresent.DefaultPhysicMat = new Surface(0.7f, 0.1f);

        var copy = host.Engine.Instantiate(template).Get<PresentController>()!;
        var copyRoom = copy.CollidersForRoom[0];
        // The copy must refer to its own collider; with the template's, switching this present
        // would act on an object outside it.
        Assert.NotSame(room, copyRoom);
        Assert.False(copyRoom.Enabled);
        Assert.Equal(0.7f, copyRoom.Surface.Friction);
        Assert.Equal(0.7f, copy.Colliders[0].Surface.Friction);

        copy.SetRoomCollidersActive(true);
        copy.SetGameplayCollidersActive(false);
        Assert.True(copyRoom.Enabled);
        Assert.False(copy.Colliders[0].Enabled);
    }

    [Fact]
    public void An_interactive_config_on_a_plain_template_is_marked_once_and_plays_plain()
    {
        var config = new PresentConfig { Name = "slime", IsInteractive = true };
        present.Init(config, null);
        var second = host.Engine.CreateObject("second").Add<PresentController>();
        // Both presents share the config, yet the message is logged once, so the mark has to
        // outlast the first present's Init.
        second.Init(config, null);

        // The configured flag stays as it was; what Init decided is kept apart, in
        // IsPlayedInteractive.
        Assert.True(config.IsInteractive);
        Assert.False(config.IsPlayedInteractive);
        Assert.Equal(1, host.Log.Entries.Count(e => e.Text.StartsWith(PresentController.MissingInteractivityMessage, StringComparison.Ordinal)));

        var interactive = host.Engine.CreateObject("fridge");
        var fridge = interactive.Add<PresentController>();
        // This is set before Init because the plain presents above were reported there for lacking
        // it.
        fridge.Interactivity = interactive.Add<PresentInteractivityController>();
        var fridgeConfig = new PresentConfig { Name = "fridge", IsInteractive = true };
        fridge.Init(fridgeConfig, null);
        fridge.InitInteractivity(null);
        Assert.True(fridgeConfig.IsPlayedInteractive);
        Assert.Equal(PresentInteractivityState.Init, fridge.Interactivity.State);
    }
}
