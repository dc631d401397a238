/*
 * Checks how the lighting moves between a default look, lit by the main light, and a VIP look, lit
 * by a point light. The constructor gives both lights and the ambient colour known values, then
 * calls Init and ResetState. The tests disturb that look or start a fade, advance the engine and
 * read the lights. Fade checks use linear easing and ranges, because values sampled part way
 * depend on the frame steps.
 */
using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Gameplay.Room.Scenery;

namespace Glimmora.Tests.Gameplay.Room;

/// <summary>The default and VIP lighting looks and the fades between them.</summary>
public sealed class LightsControllerTests : IDisposable
{
    /// <summary>
    /// Frames of 0.05 seconds are short against the fades, so a sample taken part way lies close to
    /// the computed value.
    /// </summary>
    private readonly EngineHost host = EngineHost.CreateHeadless(new HeadlessOptions { FrameDelta = 0.05f });
    private readonly LightsController lights;
    private readonly Light main;
    private readonly Light vip;

    public LightsControllerTests()
    {
        var engine = host.Engine;
        // The ambient colour and the light values below are set before Init, and the tests expect
        // exactly these values back as the default look.
        engine.RenderSettings.AmbientColor = new ColorF(0.45f, 0.45f, 0.55f);
        var mainObject = engine.CreateObject("main light");
        mainObject.Transform.LocalPosition = new Vector3(1f, 8f, 0f);
        main = mainObject.Add<Light>();
        main.Color = new ColorF(1f, 0.95f, 0.88f);
        main.Intensity = 1f;
        main.ShadowStrength = 0.6f;
        var composer = mainObject.Add<LightComposer>();
        composer.Light = main;
        composer.Transform = mainObject.Transform;
        var vipObject = engine.CreateObject("vip light");
        vip = vipObject.Add<Light>();
        vip.Kind = LightKind.Point;
        vip.Intensity = 2f;
        vip.Range = 6f;
        lights = engine.CreateObject("lights").Add<LightsController>();
        lights.MainLightComposer = composer;
        lights.VipLightMainPivotScaled = vip;
        lights.Init();
        lights.ResetState();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_reset_gives_the_default_look_at_once()
    {
        main.Intensity = 0.1f;
        main.Color = ColorF.Red;
        host.Engine.RenderSettings.AmbientColor = ColorF.Black;
        // This puts the main light out and the VIP light on, so the reset has to undo activity and
        // range as well as colours.
        lights.UpdateVipStateToMainPivotScale(3f);

        lights.ResetState();

        Assert.True(main.SceneObject.ActiveFlag);
        Assert.Equal(1f, main.Intensity);
        Assert.Equal(new ColorF(1f, 0.95f, 0.88f), main.Color);
        Assert.Equal(new ColorF(0.45f, 0.45f, 0.55f), host.Engine.RenderSettings.AmbientColor);
        Assert.False(vip.SceneObject.ActiveFlag);
        Assert.Equal(6f, vip.Range);
    }

    [Fact]
    public void The_stage_scale_multiplies_the_vip_range_and_puts_the_main_light_out()
    {
        lights.UpdateVipStateToMainPivotScale(2f);
        Assert.False(main.SceneObject.ActiveFlag);
        Assert.True(vip.SceneObject.ActiveFlag);
        // The starting range of 6 times the scale of 2 gives 12, while the intensity is left
        // alone.
        Assert.Equal(12f, vip.Range);
        Assert.Equal(2f, vip.Intensity);
    }

    [Fact]
    public void To_vip_the_main_light_fades_for_its_share_of_the_time_and_then_the_vip_light_comes_on()
    {
        lights.VipStateLightsFadeInPercentageDelay = 0.5f;
        // After the 0.2 second delay the main light fades for half of the 2 seconds, from 0.2 to
        // 1.2. At 0.7 it is half way, near 0.5, and at 1.3 the lights have changed over.
        lights.SetFromDefaultToVipState(0.2f, 2f, Ease.Linear);
        host.Advance(0.7f);
        Assert.InRange(main.Intensity, 0.4f, 0.6f);
        Assert.False(vip.SceneObject.ActiveFlag);
        host.Advance(0.6f);
        Assert.False(main.SceneObject.ActiveFlag);
        Assert.True(vip.SceneObject.ActiveFlag);
    }

    [Fact]
    public void Back_from_vip_the_vip_light_fades_over_the_fraction_and_the_main_light_over_the_rest()
    {
        lights.SetFromDefaultToVipState(0f, 0.2f, Ease.Linear);
        host.Advance(0.5f);
        Assert.Equal(0f, main.Intensity);
        // The VIP light fades from 0.5 to 1.0 seconds, a quarter of the 2 seconds, and the main
        // light rises over the remaining 1.5. At 0.75 the VIP intensity is near 1 of 2, at 1.1 the
        // main light is near 0.07, and at 1.85 near 0.57.
        lights.SetFromVipToDefaultState(0.5f, 2f, 0.25f, Ease.Linear);

        host.Advance(0.75f);
        Assert.InRange(vip.Intensity, 0.9f, 1.1f);
        host.Advance(0.35f);
        Assert.False(vip.SceneObject.ActiveFlag);
        Assert.True(main.SceneObject.ActiveFlag);
        Assert.InRange(main.Intensity, 0f, 0.15f);
        host.Advance(0.75f);
        Assert.InRange(main.Intensity, 0.4f, 0.6f);
        host.Advance(1f);
        Assert.Equal(1f, main.Intensity, 3);
    }

    [Fact]
    public void A_reset_during_the_fade_to_vip_is_never_undone_by_the_fade_finishing()
    {
        lights.SetFromDefaultToVipState(0f, 1f, Ease.Linear);
        host.Advance(0.2f);
        lights.ResetState();
        // Two seconds run well past the end of the one second fade, so a late finish would show as
        // the main light off and the VIP light on.
        host.Advance(2f);
        Assert.True(main.SceneObject.ActiveFlag);
        Assert.Equal(1f, main.Intensity);
        Assert.False(vip.SceneObject.ActiveFlag);
    }

    [Fact]
    public void The_main_light_tweens_back_to_its_start_after_a_game_moved_and_recoloured_it()
    {
        main.SceneObject.Transform.LocalPosition = new Vector3(-3f, 2f, 1f);
        main.Color = ColorF.Blue;
        main.Intensity = 3f;
        host.Engine.RenderSettings.AmbientColor = ColorF.Black;
        // The light is also switched off, so the return must activate it as well as tween its
        // values.
        main.SceneObject.SetActive(false);

        lights.SetMainLightDefaultState(0.1f, 0.5f, Ease.OutQuad);
        host.Advance(1f);

        Assert.True(main.SceneObject.ActiveFlag);
        // The position is compared without a tolerance, so the tween has to end exactly on the
        // starting place.
        Assert.Equal(new Vector3(1f, 8f, 0f), main.SceneObject.Transform.LocalPosition);
        Assert.Equal(new ColorF(1f, 0.95f, 0.88f), main.Color);
        Assert.Equal(1f, main.Intensity, 3);
        Assert.Equal(0.45f, host.Engine.RenderSettings.AmbientColor.R, 3);
    }
}
