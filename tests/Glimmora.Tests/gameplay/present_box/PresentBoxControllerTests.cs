/*
 * Exercises the box controller on the small scene built by the fixture, checking what it passes on
 * to its wrap, rotator, filler container and loader. Most tests call Init first, since it hands
 * over configs and camera, then load the container or set box data and look at the connected
 * parts. Box data is set before sounds or materials are applied, because those steps read it.
 * Timed behaviour is driven by advancing the headless host, so delays are exact and need no real
 * waiting.
 */
using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Gameplay.Room;

namespace Glimmora.Tests.Gameplay.PresentBox;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which keeps these apart
/// from the others that share the engine's static state.
/// </summary>
[Collection(Glimmora.Tests.Core.EngineStaticsCollection.Name)]
public sealed class PresentBoxControllerTests : IDisposable
{
    private readonly PresentBoxFixture f = new();
    private EngineHost Host => f.Host;
    private PresentBoxController Box => f.Box;

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void On_its_first_frame_a_box_reports_itself_to_the_loader_only_when_it_has_a_wrap_part(bool isUseWrapPart, bool isReported)
    {
        // The loader has to exist and be initialised before the first step, because the box
        // reports itself during that frame.
        var loader = Host.Engine.CreateObject("loader").Add<WrappedPresentBoxSceneLoader>();
        loader.Init();
        int loaded = 0;
        loader.OnSceneLoaded_Event += () => loaded++;
        // The fixture turns the wrap part on, so the flag must be overridden before the host
        // steps.
        Box.IsUseWrapPart = isUseWrapPart;
        Host.Step();
        Assert.Equal(isReported ? 1 : 0, loaded);
        Assert.Same(isReported ? Box : null, loader.LoadedPresentBox);
    }

    [Fact]
    public void Init_hands_the_wrap_the_unpack_config_and_camera_and_ties_the_turntable_to_the_wrap()
    {
        var camera = Host.Engine.CreateObject("camera").Add<Camera>();
        Box.Init(f.Configs, camera);
        Assert.Same(f.Configs.UnpackStage, f.Wrap.UnpackStageConfig);
        Assert.Same(camera, f.Wrap.Camera);
        Assert.Same(f.Wrap, Box.Rotator!.Wrap);
        Assert.True(Box.Rotator.IsActive);
    }

    [Fact]
    public void Box_data_with_another_form_wins_with_a_warning_and_the_loaded_container_follows_it()
    {
        Box.Init(f.Configs, null);
        Box.LoadFillerContainer();
        var container = Box.FillerContainer!;
        Assert.Same(f.SceneConfig, container.Config);

        // A separate config object with another form stands for data that disagrees with the
        // scene. The container was loaded earlier with the scene's config, so it has to be updated
        // and not just created correctly.
        var other = new PresentBoxConfig { FormType = PresentBoxFormType.Heart, IsUseDefaultOpenContainerSlidingSound = false };
        Box.SetBoxData(f.Data(PresentBoxMaterialsGameplayType.Regular, other));
        Assert.Same(other, Box.Config);
        Assert.Same(other, container.Config);
        Assert.True(Host.Log.Contains("PresentBoxController. SetBoxData. Config on template not the same", LogKind.Warning));

        // The log is cleared so that the second call is judged alone: the box now holds the same
        // config as the data, and no warning may follow.
        Host.Log.Clear();
        Box.SetBoxData(f.Data(PresentBoxMaterialsGameplayType.Regular, other));
        Assert.False(Host.Log.Contains("SetBoxData", LogKind.Warning));
    }

    [Theory]
    [InlineData(PresentBoxMaterialsGameplayType.Regular, false)]
    [InlineData(PresentBoxMaterialsGameplayType.RegularPredefined, false)]
    [InlineData(PresentBoxMaterialsGameplayType.DevCap, false)]
    [InlineData(PresentBoxMaterialsGameplayType.Bonus, true)]
    [InlineData(PresentBoxMaterialsGameplayType.Vip, true)]
    public void Bonus_and_vip_boxes_ring_crystal_bells_and_use_the_containers_special_sounds(PresentBoxMaterialsGameplayType type, bool isSpecial)
    {
        Box.Init(f.Configs, null);
        Box.LoadFillerContainer();
        // Both switches start at the opposite of the expected value, so the test passes only if
        // ConfigureSoundsFromData really writes them, for regular boxes as well as special ones.
        f.Wrap.SoundController!.Configure(!isSpecial);
        Box.FillerContainer!.IsUseVipSounds = !isSpecial;
        Box.SetBoxData(f.Data(type));
        Box.ConfigureSoundsFromData();
        Assert.Equal(isSpecial, f.Wrap.SoundController.IsUseCrystalBells);
        Assert.Equal(isSpecial, Box.FillerContainer.IsUseVipSounds);
    }

    [Fact]
    public void A_loaded_container_hides_the_scenes_solid_box_but_keeps_its_collider()
    {
        // The solid box has one renderer on itself and one on a child, so hiding must reach down
        // the hierarchy. The collider is checked because deactivating the whole object would also
        // hide the box but lose its collision.
        var solid = Host.Engine.CreateObject("solid box", Box.SceneObject);
        var body = solid.Add<MeshRenderer>();
        var lid = Host.Engine.CreateObject("lid", solid).Add<MeshRenderer>();
        var collider = solid.Add<BoxCollider>();
        Box.SolidBoxGo = solid;
        Box.Init(f.Configs, null);
        Assert.True(body.Enabled && lid.Enabled);

        Box.LoadFillerContainer();

        Assert.NotNull(Box.FillerContainer);
        Assert.False(body.Enabled);
        Assert.False(lid.Enabled);
        Assert.True(collider.Enabled);
    }

    [Fact]
    public void Without_a_container_template_the_solid_box_stays()
    {
        var solid = Host.Engine.CreateObject("solid box", Box.SceneObject);
        var body = solid.Add<MeshRenderer>();
        Box.SolidBoxGo = solid;
        // With no template the loader has nothing to create, so FillerContainer stays null and the
        // solid box must remain as the visible body.
        f.ContainerLoader.Template = null;
        Box.Init(f.Configs, null);
        Box.LoadFillerContainer();
        Assert.Null(Box.FillerContainer);
        Assert.True(body.Enabled);
    }

    [Fact]
    public void Rendering_switches_the_wrap_and_the_container_together()
    {
        Box.Init(f.Configs, null);
        Box.LoadFillerContainer();
        var containerRenderer = Box.FillerContainer!.Renderers[0];
        // One switch on the box has to reach the wrap cloth, the bow and the container's
        // renderers, or parts would stay visible in mid-air.
        Box.IsRendering = false;
        Assert.False(f.Wrap.WrapRenderer!.Enabled);
        Assert.False(f.Wrap.BowRenderer!.Enabled);
        Assert.False(containerRenderer.Enabled);

        // The container's own switch still counts: shown only when both are on.
        Box.FillerContainer.IsRendering = false;
        Box.IsRendering = true;
        Assert.True(f.Wrap.WrapRenderer.Enabled);
        Assert.False(containerRenderer.Enabled);
        Box.FillerContainer.IsRendering = true;
        Assert.True(containerRenderer.Enabled);
    }

    [Fact]
    public void Materials_from_the_data_dress_the_wrap_ribbon_and_bow_and_a_loaded_mockup_keeps_its_wrap_back()
    {
        var data = f.Data(PresentBoxMaterialsGameplayType.Vip, designId: "vip_gold");
        // Loading is started and given two frames to finish before the materials are used.
        data.MaterialsConfig.LoadAssets(Host.Engine);
        Host.Step(2);
        var mockupTemplate = Host.Engine.CreateObject("mockup").Add<BoxWrapMockupPartController>();
        mockupTemplate.WrapRenderer = mockupTemplate.SceneObject.Add<MeshRenderer>();
        var mockupLoader = Host.Engine.CreateObject("mockup loader", Box.SceneObject).Add<BoxWrapMockupPartLoader>();
        mockupLoader.Template = mockupTemplate;
        mockupLoader.Load();
        // The mockup is initialised from the same data before the box applies materials, so its
        // front and back are in place and the later call could overwrite them.
        mockupLoader.LoadedObj!.Init(data, null, null, null);
        Box.WrapMockupPartLoader = mockupLoader;

        Box.SetBoxData(data);
        Box.ApplyMaterialsFromData();

        var set = WrapDesignAssets.SetOf("vip_gold");
        var assets = Host.Engine.Assets;
        // Order matters in the shared materials: the front comes first and the back second, for
        // the wrap as well as the bow.
        Assert.Equal(new[] { assets.LoadNow<Material>(set.WrapMat), assets.LoadNow<Material>(set.WrapBackMat) }, f.Wrap.WrapRenderer!.SharedMaterials);
        Assert.Equal(new[] { assets.LoadNow<Material>(set.RibbonMat), assets.LoadNow<Material>(set.RibbonBackMat) }, f.Wrap.BowRenderer!.SharedMaterials);
        // Two slots must remain after the box applies its materials. Assigning a single front
        // material would shrink the list and lose the back.
        Assert.Equal(2, mockupLoader.LoadedObj.WrapRenderer!.SharedMaterials.Length);
        Assert.All(f.Wrap.WrapRenderer.SharedMaterials, m => Assert.NotNull(m));
    }

    [Fact]
    public void Reparenting_keeps_world_poses_and_takes_a_fallen_bow_along()
    {
        var pivot = Host.Engine.CreateObject("pivot");
        // The pivot is both moved and scaled by 2, so keeping local values instead of world ones
        // would visibly shift the box and bow.
        pivot.Transform.Position = new Vector3(3f, 1f, 0f);
        pivot.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        Box.Transform.Position = new Vector3(0f, 0.5f, 1f);
        var bow = f.Wrap.BowAttachmentGo!;
        // The bow is detached to the scene root and flagged as unparented, the state of a fallen
        // bow. It is no longer below the box, so SetParent has to move it explicitly.
        bow.Transform.SetParent(null, worldPositionStays: true);
        bow.Transform.Position = new Vector3(-1f, 0f, 2f);
        f.Wrap.IsBowAttachmentUnparented = true;

        Box.SetParent(pivot.Transform);
        Assert.Same(pivot, Box.SceneObject.Parent);
        Assert.Same(pivot, bow.Parent);
        AssertClose(new Vector3(0f, 0.5f, 1f), Box.Transform.Position);
        AssertClose(new Vector3(-1f, 0f, 2f), bow.Transform.Position);
    }

    [Fact]
    public void A_bow_still_on_the_box_stays_under_the_wrap_when_the_box_moves()
    {
        var pivot = Host.Engine.CreateObject("pivot");
        Box.SetParent(pivot.Transform);
        // Here the unparented flag is not set, so the bow travels along as part of the wrap and
        // must not be handed to the pivot.
        Assert.Same(f.Wrap.SceneObject, f.Wrap.BowAttachmentGo!.Parent);
    }

    [Fact]
    public void Hiding_for_the_wrap_form_raises_the_event_after_the_stages_delay_and_leaves_rendering_off()
    {
        f.Configs.UnpackStage!.WrapFormInitializationDuration = 0.3f;
        Box.Init(f.Configs, null);
        int raised = 0;
        Box.OnWrapFormInitialised_Event += () => raised++;
        Box.DisableRenderingAndInitWrapForm();
        Box.DisableRenderingAndInitWrapForm(); // re-arming cancels the first call
        Assert.False(Box.IsRendering);
        // The delay is 0.3: after 0.2 nothing has been raised, and after 0.4 in total the event
        // has come once. The two calls above would give a count of 2 if the first were still
        // pending.
        Host.Advance(0.2f);
        Assert.Equal(0, raised);
        Host.Advance(0.2f);
        Assert.Equal(1, raised);
        Host.Advance(0.5f);
        Assert.Equal(1, raised);
        // The event does not turn rendering back on; whoever listens has to do that.
        Assert.False(f.Wrap.WrapRenderer!.Enabled);
    }

    [Fact]
    public void The_slide_out_moves_the_box_sideways_and_down_then_deactivates_it()
    {
        // The values are chosen so that the phases separate: sliding runs from 0.1 to 0.6, and the
        // drop takes the last 40 percent of it, from 0.4 to 0.6. Linear easing keeps the movement
        // plain to calculate.
        var anim = f.Configs.FromPresentRevealToCurrentDayAnimationConfig;
        anim.PrevPresentBoxSlideOutAnimDelay = 0.1f;
        anim.PrevPresentBoxSlideOutAnimDuration = 0.5f;
        anim.PrevPresentBoxSlideOutAnimDistance = 4f;
        anim.PrevPresentBoxSlideDownAnimLocalDistance = 1f;
        anim.PrevPresentBoxSlideDownAnimDurationLastPercent = 0.4f;
        anim.PrevPresentBoxSlideOutAnimEase = EaseKind.Linear;
        anim.PrevPresentBoxSlideDownAnimEase = EaseKind.Linear;
        var parent = Host.Engine.CreateObject("room");
        parent.Transform.Position = new Vector3(10f, 0f, 10f); // far from the origin: only the parent's scale may change the length
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        Box.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Box.Init(f.Configs, null);

        Box.StartSlideOutHideAnimation(Vector3.UnitZ);
        Host.Advance(0.35f); // before the drop starts (0.1 + 0.5 − 0.2)
        Assert.Equal(0f, Box.Transform.LocalPosition.Y, 4);
        // The total is now 0.75, past the end at 0.6, so both movements are complete and the box
        // has been deactivated.
        Host.Advance(0.4f);
        // A quarter turn about the up axis takes the given direction (0, 0, 1) to about (1, 0, 0),
        // which is sideways to it.
        var dir = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.5f));
        // The slide distance is a world length, so 4 becomes 2 under a parent scaled by 2. The
        // drop is already local and stays 1, giving about (2, -1, 0).
        AssertClose(dir * 2f + new Vector3(0f, -1f, 0f), Box.Transform.LocalPosition);
        Assert.False(Box.SceneObject.ActiveFlag);
    }

    /// <summary>
    /// Compares by distance with a tolerance of 0.001, since poses pass through parent transforms
    /// and pick up rounding.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
