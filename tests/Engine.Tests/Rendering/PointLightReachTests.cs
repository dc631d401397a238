using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

/// <summary>
/// A draw is lit without a point light only when the light's sphere misses the draw's whole box:
/// leaving out a light that reaches any corner of it would darken pixels.
/// </summary>
public sealed class PointLightReachTests
{
    // A 2×2×2 box round the origin.
    private static readonly Bounds Box = new(Vector3.Zero, Vector3.One);

    public static TheoryData<string, Vector3, float, bool> Cases => new()
    {
        { "inside the box", new Vector3(0.5f, 0f, 0f), 0.1f, true },
        { "reaches a face but not the centre", new Vector3(3f, 0f, 0f), 2.5f, true },
        { "exactly touches a face", new Vector3(3f, 0f, 0f), 2f, true },
        { "stops short of a face", new Vector3(3f, 0f, 0f), 1.9f, false },
        // Within range of the corner on every axis on its own, but not of the corner itself (√3 ≈ 1.73 away).
        { "off a corner, short of it", new Vector3(2f, 2f, 2f), 1.7f, false },
        { "off a corner, reaching it", new Vector3(2f, 2f, 2f), 1.8f, true },
        { "no range", new Vector3(0f, 0f, 0f), 0f, false },
        { "negative range", new Vector3(0f, 0f, 0f), -1f, false },
        { "range not a number", new Vector3(0f, 0f, 0f), float.NaN, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_light_reaches_a_box_when_its_range_meets_the_nearest_point_of_it(string _, Vector3 light, float range, bool reaches) =>
        Assert.Equal(reaches, PointLightReach.Touches(Box, light, range));
}
