/*
 * Checks two unrelated engine helpers headless: how sorting layers are numbered, and how a value
 * eases towards a target while the caller keeps its velocity between calls.
 */
using Engine;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class SortingAndSmoothingTests
{
    [Fact]
    public void Sorting_layers_number_names_in_definition_order_after_default()
    {
        using var host = EngineHost.CreateHeadless();
        var layers = host.Engine.SortingLayers;
        Assert.Equal(0, layers.IdOf("Default"));
        Assert.Equal(1, layers.Define("Back"));
        Assert.Equal(2, layers.Define("Front"));
        // A name defined before returns its existing number, so this gives 1 and not 3.
        Assert.Equal(1, layers.Define("Back"));
        Assert.Equal(-1, layers.IdOf("Nowhere"));
    }

    [Fact]
    public void Smooth_damp_closes_in_without_overshooting_and_ignores_empty_frames()
    {
        float value = 0f, velocity = 0f;
        for (int i = 0; i < 120; i++) value = VectorMath.DampTowards(value, 10f, ref velocity, 0.3f, float.PositiveInfinity, 1f / 60f);
        Assert.InRange(value, 9.9f, 10f);
        Assert.Equal(value, VectorMath.DampTowards(value, 0f, ref velocity, 0.3f, float.PositiveInfinity, 0f));

        float capped = 0f, v2 = 0f;
        capped = VectorMath.DampTowards(capped, 100f, ref v2, 1f, 2f, 0.5f);
        // A speed limit of 2 over 0.5 seconds allows 1 unit of travel; the extra 0.0001 absorbs
        // rounding.
        Assert.InRange(capped, 0f, 1.0001f);
    }
}
