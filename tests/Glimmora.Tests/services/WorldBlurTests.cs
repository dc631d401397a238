/*
 * Checks the world blur's fades, its hiding after a fade-out and its strength, on a canvas built
 * once per test. Each test switches the blur or resizes its focus area, moves simulated time on,
 * then reads both the controller and the engine's quality settings, which must agree on whether
 * the blur is on.
 */
using Engine;
using Glimmora.UI;

namespace Glimmora.Tests.Services;

public sealed class WorldBlurTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly WorldBluringCanvasController blur;

    public WorldBlurTests()
    {
        var camera = host.Engine.CreateObject("Camera").Add<Camera>();
        var container = WorldBlurBuilder.Build(host.Engine, host.Engine.CreateObject("root"), camera);
        blur = container.WorldBluringCanvas!;
        // Linear easing makes the power at half time about 0.5, which the range checks rely on.
        blur.FadeInEase = Ease.Linear;
        blur.FadeOutEase = Ease.Linear;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_blur_fades_in_on_and_out_off_and_is_hidden_and_unblurred_once_off()
    {
        Assert.False(blur.SceneObject.IsActiveInTree);
        Assert.False(host.Engine.Quality.WorldBlur);

        blur.SetBlurActive(true, true);
        Assert.True(blur.SceneObject.IsActiveInTree);
        host.Advance(0.5f);
        Assert.InRange(blur.ActivationBlurPower, 0.4f, 0.6f);
        host.Advance(0.6f);
        Assert.Equal(1f, blur.ActivationBlurPower);
        Assert.True(host.Engine.Quality.WorldBlur);
        Assert.Equal(4.63f, host.Engine.Quality.WorldBlurStrength, 3);

        blur.SetBlurActive(false, true);
        host.Advance(0.5f);
        Assert.True(blur.SceneObject.IsActiveInTree);
        host.Advance(0.6f);
        Assert.False(blur.SceneObject.IsActiveInTree);
        Assert.False(host.Engine.Quality.WorldBlur);
    }

    [Fact]
    public void Switching_on_during_a_fade_out_cancels_the_hiding_and_fades_back_up()
    {
        blur.SetBlurActive(true, false);
        blur.SetBlurActive(false, true);
        host.Advance(0.5f);
        blur.SetBlurActive(true, true);
        // Two seconds pass the moment when the interrupted fade-out would have hidden the canvas,
        // so a leftover hide would show up here.
        host.Advance(2f);
        Assert.True(blur.SceneObject.IsActiveInTree);
        Assert.Equal(1f, blur.ActivationBlurPower);
        Assert.True(host.Engine.Quality.WorldBlur);
    }

    /// <summary>
    /// A band of 642 halves 4.63 to 2.315, so a straight line reaches zero at 1284; the 2000 row
    /// checks that strength stops at zero instead of going negative.
    /// </summary>
    [Theory]
    [InlineData(0f, 4.63f)]
    [InlineData(642f, 2.315f)]
    [InlineData(2000f, 0f)]
    public void The_band_height_sets_the_strength_and_full_screen_mode_always_blurs_fully(float bandHeight, float strength)
    {
        blur.SetBlurActive(true, false);
        blur.FocusAreaResizer!.RectTransform!.PlaceAt(new System.Numerics.Vector2(0.5f), new System.Numerics.Vector2(100f, bandHeight));
        // The strength is read after a frame, once the new band height has been taken in.
        host.Step();
        Assert.Equal(strength, blur.BlurStrength, 3);
        blur.UseFullScreenArea(false);
        host.Step();
        Assert.Equal(4.63f, blur.BlurStrength, 3);
    }
}
