/*
 * Checks the tweens that drive a camera's field of view and a light's colour, intensity and shadow
 * strength. Each tween is created first and then moved by stepping the host. Linear easing makes
 * the middle value plain arithmetic: half the duration gives half the way.
 */
using Engine;

namespace Engine.Tests.Tweens;

public sealed class CameraAndLightTweenTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private GameEngine E => host.Engine;

    public void Dispose() => host.Dispose();

    [Fact]
    public void Field_of_view_tween_moves_from_the_value_read_at_its_first_movement()
    {
        var camera = E.CreateObject("cam").Add<Camera>();
        camera.FieldOfView = 40f;
        var tween = camera.TweenFieldOfView(60f, 0.2f).SetEase(Ease.Linear);
        // Set after the tween was made but before it moves, so it runs from 20 to 60 and is at 40
        // halfway; a start of 40 would give 50.
        camera.FieldOfView = 20f;
        Assert.Equal(20f, camera.FieldOfView);
        host.StepOnce(0.1f);
        Assert.Equal(40f, camera.FieldOfView, 3);
        host.StepOnce(0.1f);
        Assert.Equal(60f, camera.FieldOfView, 3);
        Assert.True(tween.HasCompleted);
    }

    [Fact]
    public void Light_tweens_change_colour_with_alpha_intensity_and_shadow_strength()
    {
        var light = E.CreateObject("light").Add<Light>();
        light.Color = new ColorF(0, 0, 0, 0);
        light.Intensity = 1f;
        light.ShadowStrength = 1f;
        light.TweenColor(new ColorF(1f, 0.5f, 0f, 1f), 0.2f).SetEase(Ease.Linear);
        light.TweenIntensity(3f, 0.2f).SetEase(Ease.Linear);
        light.TweenShadowStrength(0f, 0.2f).SetEase(Ease.Linear);
        // Halfway, intensity is 1 + (3 - 1) / 2 = 2, and alpha moves along with the colour
        // channels.
        host.StepOnce(0.1f);
        Assert.Equal(0.5f, light.Color.R, 3);
        Assert.Equal(0.25f, light.Color.G, 3);
        Assert.Equal(0.5f, light.Color.A, 3);
        Assert.Equal(2f, light.Intensity, 3);
        Assert.Equal(0.5f, light.ShadowStrength, 3);
        host.StepOnce(0.1f);
        // The end colour is compared exactly, so the last step must write the target itself and
        // not a rounded blend.
        Assert.Equal(new ColorF(1f, 0.5f, 0f, 1f), light.Color);
        Assert.Equal(3f, light.Intensity, 3);
        Assert.Equal(0f, light.ShadowStrength, 3);
    }

    [Fact]
    public void Tweens_die_silently_with_the_camera_or_light_object()
    {
        var camera = E.CreateObject("cam").Add<Camera>();
        var light = E.CreateObject("light").Add<Light>();
        int callbacks = 0;
        var fov = camera.TweenFieldOfView(10f, 0.5f).WhenCompleted(() => callbacks++);
        var intensity = light.TweenIntensity(0f, 0.5f).WhenCompleted(() => callbacks++);
        // Only the objects are destroyed; the tweens have to find that out for themselves.
        E.Destroy(camera.SceneObject);
        E.Destroy(light.SceneObject);
        // One second is past the 0.5 s duration, so a tween still alive would have completed and
        // raised the count.
        host.Advance(1f);
        Assert.Equal(TweenState.Killed, fov.State);
        Assert.Equal(TweenState.Killed, intensity.State);
        Assert.Equal(0, callbacks);
    }
}
