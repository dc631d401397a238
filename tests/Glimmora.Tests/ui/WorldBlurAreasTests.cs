/*
 * Checks the two area modes of the world blur canvas, a focus band and a full-screen area, along
 * with the blur strength and the canvas's activation. The constructor builds the canvas with
 * WorldBlurBuilder and activates it at once; the tests then switch modes, advance the host and
 * read object flags, alphas and strengths.
 */
using System.Numerics;
using Engine;
using Glimmora.UI;

namespace Glimmora.Tests.UI;

public sealed class WorldBlurAreasTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly WorldBluringCanvasController blur;

    public WorldBlurAreasTests()
    {
        var camera = host.Engine.CreateObject("Camera").Add<Camera>();
        blur = WorldBlurBuilder.Build(host.Engine, host.Engine.CreateObject("root"), camera).WorldBluringCanvas!;
        blur.SetBlurActive(true, false);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Record structs compare by value, so one assertion checks both objects' own active flags.
    /// </summary>
    private GameObjectState Areas => new(blur.FocusAreaResizer!.SceneObject.ActiveFlag, blur.FullScreenAreaCg!.SceneObject.ActiveFlag);

    private readonly record struct GameObjectState(bool Focus, bool FullScreen);

    [Fact]
    public void The_first_call_of_either_mode_acts_and_a_repeat_does_nothing_even_mid_switch()
    {
        blur.UseFocusArea(false);
        Assert.True(blur.IsFocusAreaState);
        Assert.Equal(new GameObjectState(true, false), Areas);

        blur.UseFullScreenArea(true);
        host.Advance(0.5f);
        float midway = blur.FullScreenDefaultBlurPower;
        Assert.InRange(midway, 0.2f, 0.8f);
        Assert.Equal(new GameObjectState(true, true), Areas);

        // The repeat comes 0.5 s into the switch. Another 0.6 s completes it, whereas a fade
        // restarted here would have had only those 0.6 s.
        blur.UseFullScreenArea(true);
        host.Advance(0.6f);
        Assert.Equal(1f, blur.FullScreenDefaultBlurPower);
        Assert.Equal(1f, blur.FullScreenAreaCg!.Alpha);
        Assert.Equal(new GameObjectState(false, true), Areas);
    }

    [Fact]
    public void Switching_to_the_band_fades_the_full_screen_area_out_and_hides_it_at_the_end()
    {
        blur.UseFullScreenArea(false);
        blur.UseFocusArea(true);
        host.Advance(0.5f);
        Assert.InRange(blur.FullScreenAreaCg!.Alpha, 0.2f, 0.8f);
        Assert.True(blur.FullScreenAreaCg.SceneObject.ActiveFlag);
        host.Advance(0.6f);
        Assert.Equal(new GameObjectState(true, false), Areas);
        Assert.Equal(0f, blur.FullScreenDefaultBlurPower);
    }

    /// <summary>
    /// Strength falls in a straight line as the band grows: 642 is half of 1284, and 2.315 is half
    /// of 4.63.
    /// </summary>
    [Theory]
    [InlineData(0f, 4.63f)]
    [InlineData(642f, 2.315f)]
    [InlineData(1284f, 0f)]
    public void The_bands_own_height_sets_the_strength(float bandHeight, float strength)
    {
        blur.UseFocusArea(false);
        blur.FocusAreaResizer!.RectTransform!.PlaceAt(new Vector2(0.5f), new Vector2(100f, bandHeight));
        host.Step();
        Assert.Equal(strength, blur.BlurStrength, 3);
    }

    [Fact]
    public void Equal_height_limits_always_give_the_weakest_band_blur()
    {
        // Equal limits leave no range to interpolate over, so the result must be the minimum
        // strength of 1.5.
        blur.FocusAreaMaxHeightToAffectBlurStrength = 500f;
        blur.FocusAreaMinHeightToAffectBlurStrength = 500f;
        blur.FocusAreaMinBlurStrength = 1.5f;
        blur.UseFocusArea(false);
        host.Step();
        Assert.Equal(1.5f, blur.BlurStrength, 3);
    }

    [Fact]
    public void The_canvas_follows_the_activation_level_and_owns_its_blur_config()
    {
        var camera = host.Engine.CreateObject("Camera2").Add<Camera>();
        var other = WorldBlurBuilder.Build(host.Engine, host.Engine.CreateObject("root2"), camera).WorldBluringCanvas!;
        // Each canvas holds its own config instance, so tuning one leaves the other alone.
        Assert.NotSame(other.OwnBlurConfig, blur.OwnBlurConfig);
        blur.SetBlurActive(false, false);
        Assert.Equal(0f, blur.ActivationCg!.Alpha);
        Assert.False(blur.SceneObject.ActiveFlag);
    }
}
