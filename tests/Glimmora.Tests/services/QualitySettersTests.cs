/*
 * Checks that quality settings reach the engine: physics, time, shadows, render scale,
 * anti-aliasing, blur, ambient colour and colour grading. The constructor builds a small gameplay
 * tree with a camera, a resolution scaler and a blur canvas, and the setter under test works
 * through that tree. Other tests call the static controllers directly and advance time to see that
 * a newer request replaces a pending tween or delay. Results are read back from the host's engine.
 */
using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Flow;
using Glimmora.Services;
using Glimmora.Tests.Configs;
using Glimmora.UI;

namespace Glimmora.Tests.Services;

/// <summary>The engine settings setters reach the current engine through the library's static entry, so they run alone.</summary>
[Collection(Glimmora.Tests.Core.EngineStaticsCollection.Name)]
public sealed class QualitySettersTests : IDisposable
{
    private readonly EngineHost host;
    private readonly GameplayController gameplay;
    private readonly ResolutionScaler scaler;
    private readonly Camera camera;
    private readonly FXAA fxaa;
    private readonly SimpleQualitySettingsSetter setter;

    public QualitySettersTests()
    {
        // 299 dpi sits just under the minimum of 300 that SetAll passes, so the density rule alone
        // decides whether scaling applies. The 1080 by 2340 screen gives whole numbers at a scale
        // of 0.85.
        host = EngineHost.CreateHeadless(new HeadlessOptions { ScreenWidth = 1080, ScreenHeight = 2340, Dpi = 299f });
        var e = host.Engine;
        var root = e.CreateObject("Gameplay");
        gameplay = root.Add<GameplayController>();
        scaler = e.CreateObject("Scaler").Add<ResolutionScaler>();
        var cameraObject = e.CreateObject("Camera", root);
        camera = cameraObject.Add<Camera>();
        fxaa = cameraObject.Add<FXAA>();
        gameplay.Init(new Glimmora.Configs.Configs(), camera, null, null, scaler, null);
        gameplay.UIContainer = WorldBlurBuilder.Build(e, root, camera);
        setter = new SimpleQualitySettingsSetter(gameplay);
    }

    public void Dispose() => host.Dispose();

    private QualitySettings Quality => host.Engine.Quality;

    /// <summary>
    /// Fixes every argument the tests do not vary, leaving the scaler, the density rule,
    /// anti-aliasing and blur as switches.
    /// </summary>
    private void SetAll(bool isUseScaler, bool isDpiRule, bool isUseFXAA, bool isBlur) =>
        setter.SetAll(2f, new Vector3(0f, -9.81f, 0f), 0.01f, 0.05f, 2, EngineShadowQuality.HardOnly, EngineShadowResolution.High, 7f,
            isUseScaler, 0.85f, isDpiRule, 300f, isUseFXAA, isBlur, false);

    [Fact]
    public void Set_all_applies_physics_time_level_shadows_scale_anti_aliasing_and_blur()
    {
        SetAll(true, false, false, true);
        var e = host.Engine;
        // Gravity of -9.81 comes out doubled, and so does the shadow distance below, from 7 to 14.
        Assert.Equal(-19.62f, e.Physics.Gravity.Y, 3);
        Assert.Equal(0.01f, e.Time.FixedDeltaTime);
        Assert.Equal(0.05f, e.Time.MaximumDeltaTime);
        Assert.Equal(2, Quality.Level);
        Assert.Equal(ShadowQuality.HardOnly, Quality.ShadowQuality);
        Assert.Equal(ShadowResolution.High, Quality.ShadowResolution);
        Assert.Equal(2048, Quality.ShadowMapSize);
        Assert.Equal(14f, Quality.ShadowDistance);
        Assert.Equal(0.85f, Quality.ResolutionScale);
        // 1080 * 0.85 = 918 and 2340 * 0.85 = 1989.
        Assert.Equal((918, 1989), (Quality.WorldRenderWidth, Quality.WorldRenderHeight));
        Assert.False(fxaa.Enabled);
        Assert.False(Quality.AntiAliasing);
        Assert.True(gameplay.UIContainer!.WorldBluringCanvas!.SceneObject.IsActiveInTree);
        // The canvas is active at once, but the engine's blur flag is read only after a frame has
        // run. Switching blur off further down shows without a step.
        host.Step();
        Assert.True(Quality.WorldBlur);

        // The second call flips anti-aliasing and blur, to show that each setting also moves the
        // other way.
        SetAll(true, false, true, false);
        Assert.True(Quality.AntiAliasing);
        Assert.False(gameplay.UIContainer.WorldBluringCanvas.SceneObject.IsActiveInTree);
        Assert.False(Quality.WorldBlur);
    }

    /// <summary>
    /// The cases are scaler off, scaler on with 299 dpi under the 300 minimum, and scaler on with
    /// the density rule ignored; only the last one scales.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1f)]
    [InlineData(true, true, 1f)]
    [InlineData(true, false, 0.85f)]
    public void The_scale_is_native_when_the_scaler_is_off_or_the_screen_is_below_the_minimum_density(bool isUseScaler, bool isDpiRule, float scale)
    {
        SetAll(isUseScaler, isDpiRule, true, false);
        Assert.Equal(scale, scaler.ResoluionScale);
        Assert.Equal(scale, Quality.ResolutionScale);
    }

    /// <summary>
    /// The two ties show the rule: 5 * 0.5 = 2.5 goes down to 2, while 7 * 0.5 = 3.5 goes up to 4.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5, 2)]
    [InlineData(0.5f, 7, 4)]
    [InlineData(0.85f, 1080, 918)]
    [InlineData(1f, 2340, 2340)]
    public void Scaled_sides_round_half_to_even(float scale, int side, int expected)
    {
        scaler.ResoluionScale = scale;
        Assert.Equal(expected, scaler.GetScaledScreenSide(side));
    }

    [Fact]
    public void A_shadow_distance_set_at_once_stops_a_running_tween_and_a_delayed_quality_change_is_replaced()
    {
        QualitySettingsController.SetShadowDistance(10f);
        QualitySettingsController.SetShadowDistanceAnimated(30f, 0f, 1f, Ease.Linear);
        host.Advance(0.5f);
        // Halfway through a linear second from 10 to 30 the distance is near 20; the range leaves
        // room for frame timing.
        Assert.InRange(Quality.ShadowDistance, 15f, 25f);
        QualitySettingsController.SetShadowDistance(5f);
        // The tween had half a second left, so waiting a full second would expose one that still
        // overwrites the 5.
        host.Advance(1f);
        Assert.Equal(5f, Quality.ShadowDistance);

        QualitySettingsController.SetShadowQualityDelayed(0.2f, ShadowQuality.Disable);
        QualitySettingsController.SetShadowQualityDelayed(0.4f, ShadowQuality.HardOnly);
        host.Advance(0.3f);
        // At 0.3 s the first request, due at 0.2 s, would already have disabled shadows had the
        // second not replaced it.
        Assert.Equal(ShadowQuality.All, Quality.ShadowQuality);
        host.Advance(0.2f);
        Assert.Equal(ShadowQuality.HardOnly, Quality.ShadowQuality);
        QualitySettingsController.SetShadowQualityDelayed(0.2f, ShadowQuality.Disable);
        QualitySettingsController.SetShadowQuality(ShadowQuality.All);
        // Runs past the 0.2 s delay, so a pending change that survived the direct set would show
        // as disabled shadows.
        host.Advance(0.5f);
        Assert.Equal(ShadowQuality.All, Quality.ShadowQuality);
    }

    [Fact]
    public void The_ambient_colour_tween_is_replaced_by_a_direct_set()
    {
        RenderingSettingsController.SetAmbientSkyColorAnimated(new ColorF(1f, 0f, 0f), 0f, 1f, Ease.Linear);
        host.Advance(0.5f);
        RenderingSettingsController.SetAmbientSkyColor(new ColorF(0f, 0f, 1f));
        // Longer than the half second the red tween had left, so the blue must hold to the tween's
        // planned end.
        host.Advance(1f);
        Assert.Equal(new ColorF(0f, 0f, 1f), host.Engine.RenderSettings.AmbientColor);
    }

    [Fact]
    public void The_colour_grading_component_drives_the_grading_pass_while_enabled()
    {
        var grading = camera.SceneObject.Add<AutoMobileColorGrading>();
        grading.toneMapping = ToneMapping.None;
        grading.IsUseSharpness = false;
        host.Step();
        Assert.True(Quality.ColorGrading.Enabled);
        Assert.Equal(ToneMapping.None, Quality.ColorGrading.ToneMapping);
        Assert.Equal(0f, Quality.ColorGrading.Sharpness);
        // Disabling must release the grading pass immediately, so no frame is stepped before the
        // check.
        grading.Enabled = false;
        Assert.False(Quality.ColorGrading.Enabled);
    }
}
