/*
 * Checks ShadowFit.Steady, which takes a freshly fitted box and the one last drawn and answers
 * with one of the two. The tests build both boxes with ShadowFit.Around from the same light, eye
 * and view constants, change one input and compare the answer. The last test runs over many
 * frames, feeding each answer back in as the drawn box.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

/// <summary>A drawn shadow map's box is kept while the camera only drifts, and given up as soon as the map would show something else.</summary>
public sealed class ShadowFitSteadyTests
{
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
    private static readonly Vector3 Eye = new(0f, 6f, -7f);
    private static readonly Vector3 Forward = Vector3.Normalize(new Vector3(0f, -0.6f, 1f));

    [Theory]
    // An idle view's wander: a tenth of a unit against a half width of 7 (reach 0.44).
    [InlineData("drift", 0.1f, 0f, 7f, 2048, true)]
    [InlineData("drift along the view", 0f, 0.3f, 7f, 2048, true)]
    [InlineData("moved past the reach", 0.5f, 0f, 7f, 2048, false)]
    [InlineData("other map size", 0f, 0f, 7f, 1024, false)]
    [InlineData("other distance", 0f, 0f, 8f, 2048, false)]
    public void The_drawn_box_is_kept_only_for_a_small_wander_of_the_same_box(string change, float sideways, float ahead, float distance, int mapSize, bool kept)
    {
        var drawn = ShadowFit.Around(Light, Eye, Forward, 7f, 2048);
        var wanted = ShadowFit.Around(Light, Eye + new Vector3(sideways, 0f, 0f) + Forward * ahead, Forward, distance, mapSize);

        var steady = ShadowFit.Steady(wanted, drawn);

        // The answer has to be one of the boxes taken whole, so matrices, centre, texel size and
        // extent are compared exactly. In the first row the step of 0.1 is about 14 texels of 14 /
        // 2048, so the two boxes do differ and a wrong choice would show.
        var expected = kept ? drawn : wanted;
        Assert.Equal(expected.View * expected.Projection, steady.View * steady.Projection);
        Assert.True(expected.Center == steady.Center, change);
        Assert.Equal(expected.TexelSize, steady.TexelSize);
        Assert.Equal(expected.HalfExtent, steady.HalfExtent);
    }

    [Fact]
    public void A_turned_light_always_moves_the_box()
    {
        var drawn = ShadowFit.Around(Light, Eye, Forward, 7f, 2048);
        // Eye, distance and map size stay the same, so a turn of roughly half a degree is enough
        // by itself to force the new box.
        var turned = Vector3.Normalize(Light + new Vector3(0.01f, 0f, 0f));
        var wanted = ShadowFit.Around(turned, Eye, Forward, 7f, 2048);

        var steady = ShadowFit.Steady(wanted, drawn);

        Assert.Equal(wanted.View, steady.View);
    }

    [Fact]
    public void A_slow_drift_keeps_one_box_where_snapping_alone_slides_it_every_few_frames()
    {
        // 0.002 units a frame for 100 frames: about 30 texels of a 2048 map over 14 units.
        var drawn = ShadowFit.Around(Light, Eye, Forward, 7f, 2048);
        int snappedMoves = 0, steadyMoves = 0;
        var lastSnapped = drawn;
        for (int frame = 1; frame <= 100; frame++)
        {
            var wanted = ShadowFit.Around(Light, Eye + new Vector3(0.002f * frame, 0f, 0f), Forward, 7f, 2048);
            if (wanted.View != lastSnapped.View) snappedMoves++;
            lastSnapped = wanted;
            var kept = ShadowFit.Steady(wanted, drawn);
            if (kept.View != drawn.View) steadyMoves++;
            // The kept box is the drawn one of the next frame. 100 steps of 0.002 add up to 0.2,
            // still under the reach of 0.44, so the first box lasts throughout.
            drawn = kept;
        }
        Assert.True(snappedMoves > 10, $"the drift should cross texels: {snappedMoves}");
        Assert.Equal(0, steadyMoves);
    }
}
