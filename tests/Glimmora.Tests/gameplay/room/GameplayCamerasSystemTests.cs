/*
 * Checks how the gameplay cameras frame the present box, how they pass into the reveal and back,
 * and how the background blur is switched. The constructor builds a small scene by hand: configs,
 * a main camera with a reveal camera as its child, and a box whose markers give its height. It
 * then calls Init and ResetState, so each test starts from the reset state. Tests set the aspect,
 * move objects or start an animation, step the engine by known times, and compare poses, layers,
 * blur settings and callbacks.
 */
using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Gameplay.Room;
using Glimmora.Gameplay.Room.Field;
using Glimmora.UI;

namespace Glimmora.Tests.Gameplay.Room;

/// <summary>
/// xUnit creates a new instance for each test case and disposes it afterwards, so cases share no
/// engine, camera or blur state.
/// </summary>
public sealed class GameplayCamerasSystemTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly GameplayCamerasSystem system;
    private readonly Camera mainCamera;
    private readonly Camera revealCamera;
    private readonly StaticConfigs configs;
    private readonly PresentRevealAnimationConfig reveal;
    private readonly FieldObjectsContainer field;
    private readonly SceneObject boxObj;
    private readonly BoxWrapPartController wrap;

    public GameplayCamerasSystemTests()
    {
        // The tests pass steps as long as 0.5 seconds to StepOnce, so the cap on one frame's time
        // is raised above that.
        host.Engine.Time.MaximumDeltaTime = 1f;
        configs = host.Engine.CreateObject("configs").Add<StaticConfigs>();
        var unpack = host.Engine.CreateObject("unpack").Add<UnpackStageDynamicConfig>();
        // The two spacings differ so that the expected angle shows whether the width or the height
        // decided the fit.
        unpack.MainCameraMinWidthSpacingFromTargetInViewport = 0.2f;
        unpack.MainCameraMinHeightSpacingFromTargetInViewport = 0.3f;
        configs.UnpackStage = unpack;
        reveal = host.Engine.CreateObject("reveal").Add<PresentRevealAnimationConfig>();
        // The reveal test steps around this 0.2 second delay, and the 0.5 second durations below
        // let a one second advance reach the end of each fade.
        reveal.PresentCameraInAnimDelay = 0.2f;
        reveal.BgBlurInAnimDuration = 0.5f;
        reveal.BgBlurIterationsInAnimDuration = 0.5f;
        reveal.PresentCameraInteractivityOutAnimDuration = 0.5f;
        configs.PresentRevealAnimationConfig = reveal;

        var obj = host.Engine.CreateObject("GameplayCameras");
        mainCamera = obj.Add<Camera>();
        var main = obj.Add<GameplayCameraController>();
        main.Camera = mainCamera;
        main.BlurSource = obj.Add<BlurSource>();
        var composer = obj.Add<CameraComposer>();
        composer.Camera = mainCamera;
        composer.Transform = obj.Transform;
        // The reveal camera is a child of the main camera's object, so moving the system moves
        // both, and only the field of view has to be set on each.
        var revealObj = host.Engine.CreateObject("RevealCamera", obj);
        revealCamera = revealObj.Add<Camera>();
        var revealController = revealObj.Add<GameplayCameraController>();
        revealController.Camera = revealCamera;
        revealController.BlurSource = revealObj.Add<BlurSource>();
        system = obj.Add<GameplayCamerasSystem>();
        system.MainCamera = main;
        system.MainCameraComposer = composer;
        system.PresentRevealCamera = revealController;
        // Strength and iterations differ between the two shared configs, so the final values of a
        // fade show which config it was heading for.
        system.BgBlurTranslucentSharedConfig = new BlurConfig { Strength = 8f, Iterations = 4 };
        system.UIPanelsTranslucentSharedConfig = new BlurConfig { Strength = 3f, Iterations = 2 };
        system.WorldBluringGlowImg = host.Engine.CreateObject("glow").Add<Image>();

        field = host.Engine.CreateObject("field").Add<FieldObjectsContainer>();
        boxObj = host.Engine.CreateObject("box");
        boxObj.Transform.Position = new Vector3(0, 0, 5);
        var box = boxObj.Add<PresentBoxController>();
        box.Config = new PresentBoxConfig { BoundsRadiusForCamera = 1f };
        // The wrap part wakes without a cloth bow: none is queued here.
        var wrapObj = host.Engine.CreateObject("Wrap part", boxObj);
        // The object is switched off while the component is added, so that IsUseBowCloth is
        // already false when the object is switched on again.
        wrapObj.SetActive(false);
        wrap = wrapObj.Add<BoxWrapPartController>();
        wrap.IsUseBowCloth = false;
        wrapObj.SetActive(true);
        box.WrapPart = wrap;
        // Marker parents its object to the wrap part, so the wrap field must be set first. Bottom
        // and top give the centre height, (-0.5 + 0.3) / 2 = -0.1, while the fitted height runs
        // from the bottom to the bow top.
        wrap.BottomPointGo = Marker("Bottom", -0.5f);
        wrap.TopPointGo = Marker("Top", 0.3f);
        wrap.BowTopPointGo = Marker("Bow top", 0.5f);
        field.PresentBox.Client = box;
        // Init comes after the cameras, configs and box are wired, and ResetState follows it to
        // put the system in its starting state.
        system.Init(configs, field);
        system.ResetState();
    }

    public void Dispose() => host.Dispose();

    private SceneObject Marker(string name, float worldY)
    {
        // The parent is set at creation and the position afterwards in world space, so worldY
        // holds whatever the parent's own place is.
        var marker = host.Engine.CreateObject(name, wrap.SceneObject);
        marker.Transform.Position = new Vector3(0, worldY, 5);
        return marker;
    }

    // Hand-computed: the camera slides to the box centre's height (0, −0.1, 0), 5 in front of the box;
    // half the box's width (radius 1 times its scale s) subtends atan(s/5), half its height (1 from the
    // bottom to the bow top) atan(0.5/5); the spacings 0.2 and 0.3 widen those by 1/0.8 and 1/0.7.
    [Theory]
    [InlineData(9f / 16f, 1f, 48.2439f)] // portrait: the width decides, 2·atan(tan(14.14°)/0.5625)
    [InlineData(2f, 1f, 16.3160f)]       // landscape: the height decides, 2·5.711°/0.7
    [InlineData(2f, 2f, 28.8838f)]       // a box at scale 2: its radius counts twice, the width decides again
    public void The_present_box_pose_centres_the_box_and_fits_it_at_each_aspect(float aspect, float boxScale, float expectedFoV)
    {
        mainCamera.AspectOverride = aspect;
        boxObj.Transform.LocalScale = new Vector3(boxScale);
        // Scaling the box also moves its child markers: at scale 2 the bottom would go from -0.5
        // to -1. They are put back afterwards so that only the radius grows, and atan(2/5)/0.8 =
        // 27.25° across gives 28.88° vertically at aspect 2.
        FixMarkers();

        system.AdjustCamerasForPresentBox();

        Assert.Equal(0f, Vector3.Distance(new Vector3(0, -0.1f, 0), system.Transform.Position), 4);
        Assert.Equal(expectedFoV, mainCamera.FieldOfView, 2);
        Assert.Equal(expectedFoV, revealCamera.FieldOfView, 2);
        // The pose is also recorded, because later operations return the camera to it.
        Assert.Equal(system.Transform.LocalPosition, system.PresentBoxStateLocalPos);
        Assert.Equal(expectedFoV, system.PresentBoxStateFoV, 2);
    }

    // The markers keep their world places when the box is scaled, as a box's own points would not;
    // the fit must read the height in the box's units and scale it back.
    private void FixMarkers()
    {
        wrap.BottomPointGo!.Transform.Position = new Vector3(0, -0.5f, 5);
        wrap.TopPointGo!.Transform.Position = new Vector3(0, 0.3f, 5);
        wrap.BowTopPointGo!.Transform.Position = new Vector3(0, 0.5f, 5);
    }

    [Fact]
    public void The_camera_keeps_its_distance_plane_and_slides_by_the_offset_in_its_parent()
    {
        var parent = host.Engine.CreateObject("rig");
        parent.Transform.Position = new Vector3(0, 1, 0);
        // The rig stands 1 unit up and the world position is kept, so the camera's local height
        // becomes -1 and world and local results differ.
        system.Transform.SetParent(parent.Transform, worldPositionStays: true);
        configs.UnpackStage!.MainCameraLocalOffsetFromTarget = new Vector2(0.5f, 0.25f);
        boxObj.Transform.Position = new Vector3(2, 0, 9);
        mainCamera.AspectOverride = 1f;

        system.AdjustCamerasForPresentBox();

        // World x is 2 + 0.5 and world y is -0.1 + 0.25 = 0.15, less the rig's height of 1. The
        // box moved to z = 9, yet the camera's z stays 0.
        Assert.Equal(0f, Vector3.Distance(new Vector3(2.5f, 0.15f - 1f, 0), system.Transform.LocalPosition), 4);
    }

    /// <summary>
    /// With sizes of 0.01 at distance 5 and a spacing of 0.99, half the angle is atan(0.005/5) /
    /// 0.01 = 5.73°, hence 11.4592. A spacing of -3 counts as 0, which leaves twice atan(1/5) from
    /// the width. The last row's angle far exceeds 179 and is held there.
    /// </summary>
    public static TheoryData<float, float, float, float> DegenerateFits => new()
    {
        // width, height, spacing, expected vertical FoV: sizes raised to 0.01, spacing capped at 0.99
        { 0f, 0f, 1f, 11.4592f },
        { 0f, 0f, 5f, 11.4592f },
        { 2f, 1f, -3f, 2f * 11.3099f },
        { 400f, 400f, 0.99f, 179f },
    };

    [Theory]
    [MemberData(nameof(DegenerateFits))]
    public void Fits_stay_within_one_and_179_degrees_for_degenerate_targets(float width, float height, float spacing, float expected)
    {
        var target = host.Engine.CreateObject("target").Transform;
        target.Position = new Vector3(0, 0, 5);
        // The aspect is 1, so width and height compete on equal terms and the larger one decides.
        float fov = GameplayCamerasSystem.GetVerticalFoVAdaptedForTarget(system.Transform, target, target.Position, width, height, 1f, spacing, spacing);
        Assert.Equal(expected, fov, 2);
    }

    [Fact]
    public void The_reveal_hides_the_present_layers_hands_over_the_blur_and_shows_the_reveal_camera()
    {
        var calls = new List<string>();
        system.SetPresentRevealStateAnimated(false, Vector3.Zero, () => calls.Add("ui"), () => calls.Add("started"), () => calls.Add("finished"));
        // At 0.1 seconds the 0.2 second delay is still running, so the reveal camera must be off.
        host.StepOnce(0.1f);
        Assert.False(revealCamera.SceneObject.ActiveFlag);
        // The total is now 0.25 seconds, past the delay: the first callback has run, but the
        // second has to wait for the next frame.
        host.StepOnce(0.15f);
        Assert.Equal(new[] { "ui" }, calls);
        host.StepOnce(0.01f);

        Assert.Equal(new[] { "ui", "started" }, calls);
        Assert.False(mainCamera.DrawsLayer(Strings.PresentLayerId));
        Assert.False(mainCamera.DrawsLayer(Strings.PresentInteractivityLayerId));
        Assert.True(mainCamera.DrawsLayer(Strings.BackgroundLayerId));
        // During the reveal the background blur reads from the main camera and the UI blur from
        // the reveal camera, so each needs its own source.
        Assert.Same(system.MainCamera!.BlurSource, system.CurrentBgBlurSource);
        Assert.Same(system.PresentRevealCamera!.BlurSource, system.CurrentUIBlurSource);
        // The main camera's source must hold the very config object that the fade changes, or the
        // fade would not reach the picture.
        Assert.Same(system.BgBlurConfig, system.MainCamera.BlurSource!.Config);
        Assert.True(revealCamera.SceneObject.ActiveFlag);
        host.Advance(1f);
        Assert.Equal("finished", calls[^1]);
        Assert.Equal(8f, system.BgBlurConfig!.Strength, 3);
        Assert.Equal(4, system.BgBlurConfig.Iterations);
        Assert.Equal(1f, system.WorldBluringGlowImg!.Color.A, 3);
        Assert.Equal(8f, system.BgBlurTranslucentSharedConfig!.Strength);

        system.SetPresentAfterRevealStateAnimated(() => calls.Add("back"), null, null);
        host.Advance(1f);
        Assert.Equal("back", calls[^1]);
        // All layer bits are set again, so the layers hidden for the reveal are back.
        Assert.Equal(~0, mainCamera.DrawnLayers);
        Assert.Null(system.CurrentBgBlurSource);
        Assert.Same(system.UIPanelsTranslucentSharedConfig, system.MainCamera.BlurSource.Config);
        Assert.False(revealCamera.SceneObject.ActiveFlag);
        Assert.Equal(0f, system.BgBlurConfig.Strength);
        Assert.Equal(0, system.BgBlurConfig.Iterations);
    }

    [Fact]
    public void A_new_pose_operation_stops_the_running_one_and_drops_its_callbacks()
    {
        mainCamera.AspectOverride = 1f;
        system.AdjustCamerasForPresentBox();
        var boxPose = system.Transform.LocalPosition;
        // The camera is moved off the recorded pose so that returning to it is a visible change.
        system.Transform.LocalPosition = new Vector3(0, 0, -3);
        bool firstDone = false, secondDone = false;
        system.SetPresentRevealInteractivityFinishedStateAnimated(0f, 1f, Ease.Linear, () => firstDone = true);
        host.StepOnce(0.5f);
        system.SetPresentRevealInteractivityFinishedStateAnimated(() => secondDone = true);
        // One more second passes the moment when the first operation would have ended, so a
        // surviving callback would have fired by now.
        host.Advance(1f);

        Assert.False(firstDone);
        Assert.True(secondDone);
        Assert.Equal(0f, Vector3.Distance(boxPose, system.Transform.LocalPosition), 4);
    }

    [Fact]
    public void Switching_the_blur_off_at_once_during_its_fade_in_leaves_nothing_on()
    {
        var canvas = host.Engine.CreateObject("blurCanvas").Add<Canvas>();
        system.WorldBluringCanvas = canvas;
        system.SetBgBlurActive(true, true, null, null);
        // Half of the 0.5 second fade-in has run, so the blur is partly on when it is switched
        // off.
        host.StepOnce(0.25f);
        Assert.True(canvas.Enabled);
        Assert.True(system.BgBlurConfig!.Strength > 0f);

        system.SetBgBlurActive(false, false, null, null);
        // Time runs on past the end of the old fade, so a tween left alive would have raised the
        // strength or the glow again.
        host.Advance(1f);

        Assert.False(canvas.Enabled);
        Assert.Equal(0f, system.BgBlurConfig.Strength);
        Assert.Equal(0, system.BgBlurConfig.Iterations);
        Assert.Equal(0f, system.WorldBluringGlowImg!.Color.A);
    }
}
