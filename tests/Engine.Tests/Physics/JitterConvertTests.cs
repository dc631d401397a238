/*
 * Checks the conversions between the engine's System.Numerics types and those of the Jitter2
 * physics library, along with the step settings derived for it. Rotations are compared by their
 * components, by their effect on a vector and by the order in which products compose, since poses
 * would drift apart if any of these differed.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Engine.Tests.Physics;

public sealed class JitterConvertTests
{
    /// <summary>
    /// The 200 degree row gives a negative W (the cosine of 100 degrees), so a conversion that
    /// flipped the sign would fail the exact comparison even though the rotation is the same.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 90f)]
    [InlineData(1f, 0f, 0f, 30f)]
    [InlineData(0.3f, -0.5f, 0.8f, 200f)]
    public void Quaternions_map_component_for_component_and_rotate_vectors_alike(float ax, float ay, float az, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(ax, ay, az)), degrees * MathF.PI / 180f);
        var j = JitterConvert.ToJ(q);
        Assert.Equal((q.X, q.Y, q.Z, q.W), (j.X, j.Y, j.Z, j.W));
        Assert.Equal(q, JitterConvert.ToNumerics(j));

        var v = new Vector3(1, 2, 3);
        var byEngine = Vector3.Transform(v, q);
        var byLibrary = JitterConvert.ToNumerics(JVector.Transform(JitterConvert.ToJ(v), j));
        Assert.True(Vector3.Distance(byEngine, byLibrary) < 1e-5f, $"{byEngine} vs {byLibrary}");
    }

    [Fact]
    public void Quaternion_products_compose_in_the_same_order()
    {
        // The engine's a * b applies b first; the library's product must do the same for poses to agree.
        var a = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        var b = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.1f);
        var ja = JitterConvert.ToJ(a);
        var jb = JitterConvert.ToJ(b);
        var product = JitterConvert.ToNumerics(JQuaternion.Multiply(ja, jb));
        // The absolute value is needed because q and -q are the same rotation; a dot product near
        // 1 or -1 means the two agree.
        Assert.True(MathF.Abs(Quaternion.Dot(product, a * b)) > 1f - 1e-6f, $"{product} vs {a * b}");
    }

    /// <summary>
    /// The expected value equals x / (1 + x) with x = drag * dt: 15 * 0.016 = 0.24, and 0.24 / 1.24
    /// = 0.19355. Zero or negative drag gives no damping.
    /// </summary>
    [Theory]
    [InlineData(15f, 0.016f, 0.19355f)]
    [InlineData(0f, 0.02f, 0f)]
    [InlineData(-3f, 0.02f, 0f)]
    public void Drag_becomes_damping_per_step(float drag, float dt, float expected) =>
        Assert.Equal(expected, JitterConvert.DampingFor(drag, dt), 1e-4f);

    /// <summary>
    /// The count is dt * 60 rounded up, and at least one: 0.02 gives 1.2 and so 2, 0.08 gives 4.8
    /// and so 5. Exactly one sixtieth must stay at 1 despite float rounding.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 2)]
    [InlineData(0.08f, 5)]
    [InlineData(1f / 60f, 1)]
    [InlineData(0.001f, 1)]
    public void Substeps_are_one_per_sixtieth_of_a_second(float dt, int expected) =>
        Assert.Equal(expected, JitterConvert.SubstepsFor(dt));
}
