/*
 * Checks how the field controller spawns, hands over and destroys presents and their boxes, with
 * the results read from the container both share. The constructor wires a controller and container
 * onto one root in a headless engine and puts a fake in place of the scene loader. Presents come
 * from dormant templates built by Config. Boxes arrive when a test calls Report on the fake, which
 * raises the event the controller reacts to. The fake also records loads and resets, so no real
 * scene is needed.
 */
using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Data;
using Glimmora.Gameplay.Presents;
using Glimmora.Gameplay.Presents.Interactive;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Gameplay.Room.Field;
using Glimmora.Tests.Gameplay.Presents.Interactive;

namespace Glimmora.Tests.Gameplay.Room.Field;

public sealed class FieldObjectsControllerTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly FieldObjectsController field;
    private readonly FieldObjectsContainer container;
    private readonly FakeSceneLoader loader = new();
    private readonly List<PresentBoxController?> boxAssignments = new();

    public FieldObjectsControllerTests()
    {
        var root = host.Engine.CreateObject("GameField");
        container = root.Add<FieldObjectsContainer>();
        container.MainPivotGo = host.Engine.CreateObject("MainPivot", root);
        container.PresentAndBoxPoint = host.Engine.CreateObject("PresentAndBoxPoint", root).Transform;
        container.PresentAndBoxPoint.LocalPosition = new Vector3(0, 0.4f, 0);
        field = root.Add<FieldObjectsController>();
        field.Container = container;
        field.WrappedPresentBoxSceneLoader = loader;
        field.Init(new Glimmora.Configs.Configs(), null, null, null);
        // Subscribed after Init, so the list holds only the assignments that a test's own calls
        // cause.
        container.PresentBox.OnClientChanged_Event += boxAssignments.Add;
    }

    public void Dispose() => host.Dispose();

    private PresentConfig Config(string name, bool interactive = false, bool nonUnfill = false)
    {
        // The template is dormant and carries one renderer and one collider, which is why the
        // tests expect exactly one shadow renderer and, where there is filler, one cutter.
        var template = host.Engine.CreateDormantObject(name);
        var present = template.Add<PresentController>();
        var view = host.Engine.CreateObject("View", template);
        present.ViewGo = view;
        var renderer = view.Add<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Cube();
        present.Renderers = new List<Renderer> { renderer };
        present.Colliders = new List<Collider> { view.Add<BoxCollider>() };
        // Only interactive configs get the interactivity component with a recording behaviour; a
        // plain present leaves Interactivity unset.
        if (interactive)
        {
            present.Interactivity = template.Add<PresentInteractivityController>();
            present.Interactivity.IntPresentBehaviours = new List<IntPresentBehaviour> { template.Add<RecordingIntPresentBehaviour>() };
        }
        return new PresentConfig { Name = name, IsInteractive = interactive, IsNonUnfill = nonUnfill, Template = present };
    }

    [Fact]
    public void An_interactive_present_is_spawned_hidden_at_the_box_point_asleep_with_cutters_and_shadows()
    {
        var context = new GameplayContextForPresent(null, null, null, null, null, null);
        var present = field.CreatePresentAndHide(Config("slime", interactive: true), context)!;

        Assert.Same(present, container.Present);
        Assert.False(present.SceneObject.ActiveFlag);
        Assert.Same(container.MainPivotGo, present.SceneObject.Parent);
        // This is the local position the constructor gave PresentAndBoxPoint, so the present takes
        // the point's place although its parent is the main pivot.
        Assert.Equal(new Vector3(0, 0.4f, 0), present.Transform.LocalPosition);
        Assert.Equal(PresentInteractivityState.RevealSleep, present.Interactivity!.State);
        Assert.Same(context, present.Interactivity.GameplayContext);
        Assert.Single(present.FillerCutters);
        Assert.Single(present.OnlyShadowRenderers);
    }

    [Fact]
    public void A_plain_present_without_filler_gets_shadows_but_no_cutters_and_keeps_its_special_angles()
    {
        var config = Config("kite", nonUnfill: true);
        // Set on the template before the spawn, because the spawned present has to carry these
        // angles over.
        config.Template!.IsUseSpecialUnpackSpawnLocalEulerAngles = true;
        config.Template.SpecialUnpackSpawnLocalEulerAngles = new Vector3(0, 90, 0);
        var present = field.CreatePresentAndHide(config, null)!;

        Assert.Empty(present.FillerCutters);
        Assert.Single(present.OnlyShadowRenderers);
        Assert.Equal(90f, present.Transform.LocalEulerDegrees.Y, 2);
    }

    [Fact]
    public void A_second_spawn_destroys_the_present_still_held_instead_of_orphaning_it()
    {
        var first = field.CreatePresentAndHide(Config("toy_car"), null)!;
        var second = field.CreatePresentAndHide(Config("mug"), null)!;
        // The liveness check waits for a frame, so a destruction deferred to the end of the frame
        // also passes.
        host.Step();

        Assert.False(first.IsAlive());
        Assert.Same(second, container.Present);
        Assert.True(host.Log.Contains("was still held", LogKind.Warning));
    }

    [Fact]
    public void Presents_pass_to_previous_and_are_destroyed_only_by_the_field()
    {
        // Handing over while no present is held must be harmless and leave the previous slot
        // empty.
        field.SetPresentAsPrev();
        Assert.Null(container.PrevPresent);

        var present = field.CreatePresentAndHide(Config("mug"), null)!;
        field.SetPresentAsPrev();
        Assert.Same(present, container.PrevPresent);
        Assert.Null(container.Present);
        field.RemoveAndDestroyPrevPresent();
        host.Step();
        Assert.False(present.IsAlive());
        Assert.Null(container.PrevPresent);
    }

    [Fact]
    public void A_loaded_box_is_initialised_and_announced_and_removing_no_box_still_announces_and_resets_the_loader()
    {
        var box = host.Engine.CreateObject("box").Add<PresentBoxController>();
        var configs = new Glimmora.Configs.Configs { Static = host.Engine.CreateObject("configs").Add<StaticConfigs>() };
        // Swapped in before the report, because the box is initialised inside that call:
        // IsInitialized is checked with no frame in between.
        field.Configs = configs;
        loader.Report(box);
        Assert.Same(box, container.PresentBox.Client);
        Assert.True(box.IsInitialized);

        field.SetPresentBoxAsPrev();
        Assert.Same(box, container.PrevPresentBox);
        field.RemoveAndDestroyPresentBox();
        // One entry for each step: the box on Report, null when it moves to the previous slot, and
        // null again from the removal, although no box was held by then.
        Assert.Equal(new PresentBoxController?[] { box, null, null }, boxAssignments);
        Assert.Equal(2, loader.Resets);

        field.ReleaseResources();
        // The fake still raises its event here, so a Client that stays null shows that the
        // controller no longer takes boxes after releasing its resources.
        loader.Report(host.Engine.CreateObject("late").Add<PresentBoxController>());
        Assert.Null(container.PresentBox.Client);
    }

    [Fact]
    public void A_form_without_a_scene_in_the_tier_is_logged_and_loads_the_cube_scene()
    {
        var data = new PresentBoxData(new PresentBoxConfig(), new BoxBowConfig(), new PresentBoxMaterialsConfig(),
            new PresentConfig { Name = "mug" }, false, new EngineRandom(3));
        // The box config is left at its defaults and names no scene, so the controller has to log
        // an error and fall back to the cube scene.
        field.CreateUnpackStagePresentBox(data);

        Assert.Equal(new[] { FieldObjectsController.WrappedCubeFallbackSceneName }, loader.Loads);
        Assert.True(host.Log.Contains("Empty scene name", LogKind.Error));
    }

    private sealed class FakeSceneLoader : IWrappedBoxSceneLoading
    {
        public readonly List<string> Loads = new();
        public int Resets;
        public PresentBoxController? LoadedPresentBox { get; private set; }
        public event Action? OnSceneLoaded_Event;
        public void Init() { }

        public void Load(string? sceneToLoadName)
        {
            // A refused name is never added to Loads, so the one entry the fallback test expects
            // can only be a usable name.
            if (string.IsNullOrEmpty(sceneToLoadName)) throw new ArgumentException("Empty scene name", nameof(sceneToLoadName));
            Loads.Add(sceneToLoadName);
        }

        public void ResetState()
        {
            Resets++;
            LoadedPresentBox = null;
        }

        public void Report(PresentBoxController box)
        {
            // Stored before the event is raised, because the event carries no argument and a
            // handler has to read the box from this property.
            LoadedPresentBox = box;
            OnSceneLoaded_Event?.Invoke();
        }
    }
}
