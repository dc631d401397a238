using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

/// <summary>
/// A shadow focus moves the sun's map off the square ahead of the camera onto itself, and a map
/// over its smaller square may be smaller without coarser texels.
/// </summary>
public sealed class ShadowFocusTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly Light sun;
    private readonly Camera camera;

    public ShadowFocusTests()
    {
        var sunObject = host.Engine.CreateObject("Sun");
        sunObject.Transform.Rotation = Rotations.FromEuler(50f, -30f, 0f);
        sun = sunObject.Add<Light>();
        sun.CastsShadows = true;
        var cameraObject = host.Engine.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 40f, -50f);
        cameraObject.Transform.Rotation = Rotations.FromEuler(40f, 0f, 0f);
        camera = cameraObject.Add<Camera>();
        host.Engine.Quality.ShadowQuality = ShadowQuality.All;
    }

    public void Dispose() => host.Dispose();

    [Theory]
    // The stage's case: a 2048 map over 165 units; a 25-unit square keeps those texels with 512.
    [InlineData(2048, 165f, 25f, 512)]
    [InlineData(2048, 165f, 21f, 512)]
    [InlineData(2048, 60f, 25f, 1024)]
    // Never below the least size, never above the quality's own.
    [InlineData(2048, 1000f, 1f, ShadowFocus.MinMapSize)]
    [InlineData(1024, 10f, 25f, 1024)]
    [InlineData(4096, 10f, 10f, 4096)]
    [InlineData(256, 100f, 1f, 256)]
    // Nothing to scale from: the quality's size stands.
    [InlineData(2048, 0f, 25f, 2048)]
    [InlineData(2048, 165f, 0f, 2048)]
    public void The_map_shrinks_only_as_far_as_its_texels_stay_as_fine(int qualitySize, float qualityDistance, float focusHalf, int expected)
    {
        int size = ShadowFocus.MapSizeFor(qualitySize, qualityDistance, focusHalf);
        Assert.Equal(expected, size);
        if (qualityDistance > 0f && focusHalf > 0f && size < qualitySize)
            Assert.True(2f * focusHalf / size <= 2f * qualityDistance / qualitySize + 1e-4f);
    }

    [Fact]
    public void An_enabled_focus_centres_the_map_on_itself_at_its_scaled_size_and_a_disabled_one_gives_it_back()
    {
        var q = host.Engine.Quality;
        q.ShadowResolution = ShadowResolution.High;
        q.ShadowDistance = 165f;
        var pivot = host.Engine.CreateObject("Pivot");
        pivot.Transform.LocalScale = new Vector3(16.5f);
        var focusObject = host.Engine.CreateObject("Focus", pivot);
        focusObject.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
        var focus = focusObject.Add<ShadowFocus>();
        focus.HalfExtent = 1.5f;

        var plan = new ShadowPlan(q, sun, camera, host.Engine.RenderWorld.ActiveShadowFocus());
        Assert.True(plan.Enabled);
        Assert.Equal(1.5f * 16.5f, plan.Fit.HalfExtent, 3);
        Assert.Equal(512, plan.MapSize);
        // The focus lands mid-map, within a texel of the snapping; a caster at the box's edge is in, one off the table is not.
        var centre = Vector4.Transform(new Vector4(focusObject.Transform.Position, 1f), plan.LightViewProjection);
        Assert.InRange(MathF.Abs(centre.X), 0f, 2f / plan.MapSize + 1e-4f);
        Assert.InRange(MathF.Abs(centre.Y), 0f, 2f / plan.MapSize + 1e-4f);
        Assert.True(plan.Fit.MayCover(new Bounds(focusObject.Transform.Position + new Vector3(8f, 0f, 8f), new Vector3(4f))));
        Assert.False(plan.Fit.MayCover(new Bounds(focusObject.Transform.Position + new Vector3(80f, 0f, 0f), new Vector3(4f))));

        focus.Enabled = false;
        Assert.Null(host.Engine.RenderWorld.ActiveShadowFocus());
        var back = new ShadowPlan(q, sun, camera, host.Engine.RenderWorld.ActiveShadowFocus());
        Assert.Equal(165f, back.Fit.HalfExtent, 3);
        Assert.Equal(2048, back.MapSize);
    }

    [Fact]
    public void A_focus_does_not_turn_shadows_on()
    {
        host.Engine.Quality.ShadowQuality = ShadowQuality.Disable;
        host.Engine.CreateObject("Focus").Add<ShadowFocus>();
        var plan = new ShadowPlan(host.Engine.Quality, sun, camera, host.Engine.RenderWorld.ActiveShadowFocus());
        Assert.False(plan.Enabled);
    }
}
