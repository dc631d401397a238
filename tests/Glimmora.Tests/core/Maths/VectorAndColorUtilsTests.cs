/*
 * Checks the vector and colour helpers in VectorUtils and ColorUtils against small values worked
 * out by hand. The tests need no engine host and share no state, so they can run in any order.
 * Results are compared exactly where the float arithmetic is exact, and with a tolerance where a
 * square root or a rotation rounds.
 */
using Corvanta.Core;
using System.Numerics;
using Engine;

namespace Glimmora.Tests.Core.Maths;

public class VectorAndColorUtilsTests
{
    [Fact]
    public void Project2_OntoZero_GivesZeroWithItsSquaredLength()
    {
        // Dividing by the squared length of a zero target would give NaN, so the expected result
        // is the zero vector with 0 in the out value.
        Assert.Equal(Vector2.Zero, VectorUtils.Project2(new Vector2(3, 4), Vector2.Zero, out float num));
        Assert.Equal(0f, num);
    }

    [Fact]
    public void Project2_GivesTheProjectionAndItsFactor()
    {
        // The dot product is 3*2 + 4*0 = 6 and the target's squared length is 4, so the factor is
        // 6/4 = 1.5 and the projection 1.5 * (2, 0) = (3, 0).
        Assert.Equal(new Vector2(3, 0), VectorUtils.Project2(new Vector2(3, 4), new Vector2(2, 0), out float num));
        Assert.Equal(1.5f, num);
    }

    /// <summary>
    /// The NaN row passes only if coordinates are compared with Equals semantics, because NaN ==
    /// NaN is false. The z of 9 must not affect the result.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 9, 1, 2, true)]
    [InlineData(1, 2, 9, 1, 2.0001f, false)]
    [InlineData(float.NaN, 2, 0, float.NaN, 2, true)]
    public void EqualsByVector2_IgnoresZ(float x, float y, float z, float ox, float oy, bool expected)
    {
        Assert.Equal(expected, VectorUtils.EqualsByVector2(new Vector3(x, y, z), new Vector2(ox, oy)));
        Assert.Equal(expected, VectorUtils.EqualsByVector2(new Vector2(x, y), new Vector2(ox, oy)));
    }

    /// <summary>
    /// The result is the length along the vector that covers the given x offset: on the diagonal
    /// (1, 1, 0) an x of 2 needs 2 * sqrt(2) = 2.828427. A zero vector has no direction and gives
    /// the offset back.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 0, 0, 2)]
    [InlineData(2, 1, 1, 0, 2.828427f)]
    [InlineData(2, 0, 0, 0, 2)]
    public void ProjectXOffsetOnVector(float offset, float x, float y, float z, float expected) =>
        Assert.Equal(expected, VectorUtils.ProjectXOffsetOnVector(offset, new Vector3(x, y, z)), 4);

    [Fact]
    public void CoordinateSetters_ReplaceOneCoordinate()
    {
        var v = new Vector3(1, 2, 3);
        Assert.Equal(new Vector3(9, 2, 3), VectorUtils.SetXInVector3(v, 9));
        Assert.Equal(new Vector3(1, 9, 3), VectorUtils.SetYInVector3(v, 9));
        Assert.Equal(new Vector3(1, 2, 9), VectorUtils.SetZInVector3(v, 9));
        Assert.Equal(new Vector2(9, 2), VectorUtils.SetXInVector2(new Vector2(1, 2), 9));
        Assert.Equal(new Vector2(1, 9), VectorUtils.SetYInVector2(new Vector2(1, 2), 9));
        Assert.Equal(new Vector3(2, 6, 12), VectorUtils.MultiplyCoordinatesSeparately(v, 2, 3, 4));
        Assert.Equal(new Vector2(2, 6), VectorUtils.MultiplyCoordinatesSeparately(new Vector2(1, 2), 2, 3));
        Assert.Equal(new Vector2(1, 2), VectorUtils.ToVector2(v));
        Assert.Equal(new Vector3(1, 2, 7), VectorUtils.ToVector3(new Vector2(1, 2), 7));
    }

    [Fact]
    public void RotatePointAroundPivot_TurnsAboutThePivot()
    {
        // Relative to the pivot the point is (0, 0, 1); 90 degrees about Y turns that into (1, 0,
        // 0), and adding the pivot gives (2, 0, 0). The sine and cosine of the angle round, hence
        // the distance check.
        var result = VectorUtils.RotatePointAroundPivot(new Vector3(1, 0, 1), new Vector3(1, 0, 0), new Vector3(0, 90, 0));
        Assert.True(Vector3.Distance(new Vector3(2, 0, 0), result) < 1e-5f, result.ToString());
    }

    [Fact]
    public void ColourSetters_ReplaceOneChannel()
    {
        var c = new ColorF(0.1f, 0.2f, 0.3f, 0.4f);
        Assert.Equal(new ColorF(1, 0.2f, 0.3f, 0.4f), ColorUtils.GetColorWith_SetR(c, 1));
        Assert.Equal(new ColorF(0.1f, 1, 0.3f, 0.4f), ColorUtils.GetColorWith_SetG(c, 1));
        Assert.Equal(new ColorF(0.1f, 0.2f, 1, 0.4f), ColorUtils.GetColorWith_SetB(c, 1));
        Assert.Equal(new ColorF(0.1f, 0.2f, 0.3f, 0), ColorUtils.GetColorWith_SetA(c, 0));
    }
}
