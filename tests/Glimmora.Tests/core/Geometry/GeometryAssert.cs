/*
 * Compares points by distance, so the tolerance covers all three components together and NaN
 * fails.
 */
using System.Numerics;

namespace Glimmora.Tests.Core.Geometry;

internal static class GeometryAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
