/*
 * Checks ShadowPlan, which turns quality settings, a light and a camera into a shadow map's size,
 * filter and box, and ShadowFit, which places that box. The constructor sets up a headless host
 * with a shadow-casting sun and a camera; xUnit makes a new instance for each test case, so a test
 * may change the quality or the sun without touching the next. Tests of the plan use those
 * objects, while tests of the fit call ShadowFit.Around with their own vectors.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

/// <summary>What the shadow pass draws for the quality settings and the lights, and the box of the world its map covers.</summary>
public sealed class ShadowPlanTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly Light sun;
    private readonly Camera camera;

    public ShadowPlanTests()
    {
        var sunObject = host.Engine.CreateObject("Sun");
        sunObject.Transform.Rotation = Rotations.FromEuler(50f, -30f, 0f);
        sun = sunObject.Add<Light>();
        sun.CastsShadows = true;
        sun.ShadowStrength = 0.6f;
        var cameraObject = host.Engine.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 6f, -7f);
        cameraObject.Transform.Rotation = Rotations.FromEuler(40f, 0f, 0f);
        camera = cameraObject.Add<Camera>();
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(ShadowQuality.Disable, ShadowResolution.Low, 7f, false, 512, (int)ShadowFilter.None)]
    [InlineData(ShadowQuality.HardOnly, ShadowResolution.Medium, 7f, true, 1024, (int)ShadowFilter.Hard)]
    [InlineData(ShadowQuality.All, ShadowResolution.High, 10f, true, 2048, (int)ShadowFilter.Soft)]
    [InlineData(ShadowQuality.All, ShadowResolution.VeryHigh, 14f, true, 4096, (int)ShadowFilter.Soft)]
    [InlineData(ShadowQuality.All, ShadowResolution.High, 0f, false, 2048, (int)ShadowFilter.None)]
    public void The_map_follows_the_quality_settings(ShadowQuality quality, ShadowResolution resolution, float distance, bool enabled, int size, int filter)
    {
        // A distance of 0 switches the plan off just as Disable does, yet the map size still
        // follows the resolution: the last row expects 2048 with no filter.
        var q = host.Engine.Quality;
        q.ShadowQuality = quality;
        q.ShadowResolution = resolution;
        q.ShadowDistance = distance;

        var plan = new ShadowPlan(q, sun, camera);

        Assert.Equal(enabled, plan.Enabled);
        Assert.Equal(size, plan.MapSize);
        Assert.Equal((ShadowFilter)filter, plan.Filter);
        if (!enabled) return;
        Assert.Equal(distance, plan.Fit.HalfExtent, 4);
        // The map spans twice the distance: for 10 units at 2048 a texel is 20 / 2048, about
        // 0.0098.
        Assert.Equal(2f * distance / size, plan.Fit.TexelSize, 5);
        Assert.Equal(0.6f, plan.Strength, 5);
    }

    [Theory]
    [InlineData("no sun")]
    [InlineData("sun without shadows")]
    [InlineData("sun at strength 0")]
    [InlineData("no camera")]
    public void Nothing_is_drawn_without_a_shadow_casting_sun_and_a_camera(string setup)
    {
        host.Engine.Quality.ShadowQuality = ShadowQuality.All;
        // Each setup takes away one need and leaves the others standing, so the plan has to check
        // every one of them; a strength of 0 counts as no shadow.
        var light = setup == "no sun" ? null : sun;
        if (setup == "sun without shadows") sun.CastsShadows = false;
        if (setup == "sun at strength 0") sun.ShadowStrength = 0f;
        var plan = new ShadowPlan(host.Engine.Quality, light, setup == "no camera" ? null : camera);
        Assert.False(plan.Enabled);
        Assert.Equal(ShadowFilter.None, plan.Filter);
    }

    [Fact]
    public void The_covered_square_is_centred_ahead_of_the_camera_and_spans_the_distance_across_the_light()
    {
        var direction = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        var eye = new Vector3(0f, 6f, -7f);
        var forward = Vector3.Normalize(new Vector3(0f, -0.6f, 1f));
        var fit = ShadowFit.Around(direction, eye, forward, 7f, 1024);
        var clip = fit.View * fit.Projection;

        // The centre lands mid-map, within one texel of the snapping.
        var centre = Vector4.Transform(new Vector4(eye + forward * 7f, 1f), clip);
        // The map is 2 clip units wide, so one of its 1024 texels is about 0.002. X and Y are read
        // without dividing by W, as an orthographic projection leaves W at 1.
        Assert.InRange(MathF.Abs(centre.X), 0f, 2f / 1024f + 1e-5f);
        Assert.InRange(MathF.Abs(centre.Y), 0f, 2f / 1024f + 1e-5f);
        Assert.InRange(centre.Z, -1f, 1f);

        // A step of the distance across the light reaches the map's edge.
        var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction));
        // Starts from the snapped fit.Center, since a snapping offset of up to a texel would
        // exceed the four decimals compared below. The cross product may point to either edge,
        // hence the absolute value.
        var edge = Vector4.Transform(new Vector4(fit.Center + across * 7f, 1f), clip);
        Assert.Equal(1f, MathF.Abs(edge.X), 4);

        // Points higher up along the light (casters above the room) still fall inside the depth range.
        var above = Vector4.Transform(new Vector4(fit.Center - direction * 7f * 3f, 1f), clip);
        Assert.InRange(above.Z, -1f, 1f);
    }

    [Fact]
    public void Small_camera_moves_slide_the_map_by_whole_texels()
    {
        var direction = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        var a = ShadowFit.Around(direction, new Vector3(0f, 6f, -7f), Vector3.UnitZ, 7f, 512);
        var b = ShadowFit.Around(direction, new Vector3(0.0013f, 6f, -7.0021f), Vector3.UnitZ, 7f, 512);
        // Subtracting the transformed origin cancels the view's translation and leaves the
        // centre's shift in the light's axes. Divided by the texel, 14 / 512, it must be a whole
        // number, zero included.
        var offset = Vector3.Transform(b.Center - a.Center, a.View) - Vector3.Transform(Vector3.Zero, a.View);
        float texel = a.TexelSize;
        Assert.Equal(0f, offset.X / texel - MathF.Round(offset.X / texel), 3);
        Assert.Equal(0f, offset.Y / texel - MathF.Round(offset.Y / texel), 3);
    }

    [Fact]
    public void A_camera_swaying_by_less_than_a_texel_keeps_the_light_matrix_so_the_map_is_not_redrawn()
    {
        // An idle camera eases and sways by fractions of a millimetre, along the light as well as across it.
        var direction = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        // Snapping has steps, so from another eye position even this tiny sway could cross one;
        // keep that in mind when changing these numbers. A texel is 14 / 2048, about 0.007,
        // against sways of 0.0004 and 0.0002.
        var eye = new Vector3(0.11f, 6.07f, -7.03f);
        var still = ShadowFit.Around(direction, eye, Vector3.UnitZ, 7f, 2048);
        var swayed = ShadowFit.Around(direction, eye + direction * 0.0004f + new Vector3(0.0002f, 0f, 0f), Vector3.UnitZ, 7f, 2048);
        Assert.Equal(still.View * still.Projection, swayed.View * swayed.Projection);
    }

    [Fact]
    public void Casters_outside_the_covered_box_are_left_out_and_the_others_weigh_by_the_share_of_the_square_they_cover()
    {
        var fit = ShadowFit.Around(-Vector3.UnitY, new Vector3(0f, 6f, -7f), Vector3.UnitZ, 5f, 1024);
        Assert.True(fit.MayCover(new Bounds(fit.Center, new Vector3(0.5f))));
        // Bounds takes half sizes, so this box starts at 5.2 - 0.5 = 4.7, inside the half width of
        // 5, and the next one at 5.5, outside it.
        Assert.True(fit.MayCover(new Bounds(fit.Center + new Vector3(5.2f, 0f, 0f), new Vector3(0.5f))));
        Assert.False(fit.MayCover(new Bounds(fit.Center + new Vector3(6f, 0f, 0f), new Vector3(0.5f))));
        Assert.False(fit.MayCover(new Bounds(fit.Center + new Vector3(0f, 0f, -20f), new Vector3(0.5f))));

        // Straight down onto a 10 x 10 square: a 1 x 1 box covers a hundredth of it, half of one over
        // the edge counts only its part inside, and one wider than the square counts the square whole.
        Assert.Equal(0.01f, fit.CoverShare(new Bounds(fit.Center, new Vector3(0.5f))), 4);
        Assert.Equal(0.005f, fit.CoverShare(new Bounds(fit.Center + new Vector3(5f, 0f, 0f), new Vector3(0.5f))), 4);
        Assert.Equal(1f, fit.CoverShare(new Bounds(fit.Center, new Vector3(30f, 0.5f, 30f))), 4);
        // A miss gives -1 and not 0, which tells it apart from a caster that covers next to
        // nothing of the square.
        Assert.Equal(-1f, fit.CoverShare(new Bounds(fit.Center + new Vector3(6f, 0f, 0f), new Vector3(0.5f))));
    }
}
