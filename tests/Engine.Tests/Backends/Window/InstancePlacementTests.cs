/*
 * Compares the placement of points and normals with the same work done by System.Numerics, for
 * matrices that turn, scale, mirror and shear.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Backends.Window;

public sealed class InstancePlacementTests
{
    /// <summary>
    /// The last two mirror, having negative determinants (about -0.007 for the sheared one). All
    /// four can be inverted, which the test needs for its normal matrix.
    /// </summary>
    public static TheoryData<string, Matrix4x4> Placements => new()
    {
        { "turned and moved", Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.4f, 1.9f) * Matrix4x4.CreateTranslation(3f, -2f, 5f) },
        { "scaled unevenly", Matrix4x4.CreateScale(0.3f, 2.5f, 1.2f) * Matrix4x4.CreateRotationY(1.1f) * Matrix4x4.CreateTranslation(-1f, 4f, 0.5f) },
        { "mirrored", Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateRotationX(0.6f) * Matrix4x4.CreateTranslation(2f, 0f, -7f) },
        { "mirrored, shrunk and sheared", new Matrix4x4(0.2f, 0.1f, 0f, 0f, 0f, -0.15f, 0.05f, 0f, 0.03f, 0f, 0.25f, 0f, 10f, 20f, 30f, 1f) },
    };

    // A merged mesh must land and shade where its instance would: positions by the matrix and normals
    // by its inverse transpose, still pointing out of the surface when the matrix mirrors.
    [Theory]
    [MemberData(nameof(Placements))]
    public void Points_and_normals_land_as_the_world_matrix_places_them(string name, Matrix4x4 world)
    {
        var placement = new InstancePlacement(world);
        Assert.True(Matrix4x4.Invert(world, out var inverse), name);
        // Under uneven scale a normal moved by the world matrix itself would tilt off its surface;
        // the inverse transpose keeps it perpendicular.
        var normalMatrix = Matrix4x4.Transpose(inverse);
        // The zero point shows the translation alone.
        var points = new[] { new Vector3(0.5f, -0.2f, 0.1f), new Vector3(-1f, 2f, 3f), Vector3.Zero };
        var normals = new[] { Vector3.UnitX, Vector3.Normalize(new Vector3(0.3f, -0.8f, 0.5f)), -Vector3.UnitZ };
        for (int i = 0; i < points.Length; i++)
        {
            var expected = Vector3.Transform(points[i], world);
            Assert.True(Vector3.Distance(expected, placement.Position(points[i])) < 1e-4f, $"{name}: point {i}");
            var expectedNormal = Vector3.Normalize(Vector3.TransformNormal(normals[i], normalMatrix));
            // Both normals are normalised first, so only direction counts. A normal flipped by
            // mirroring would give a dot product near -1 and fail.
            var normal = Vector3.Normalize(placement.Normal(normals[i]));
            Assert.True(Vector3.Dot(expectedNormal, normal) > 0.9999f, $"{name}: normal {i} is {normal}, wanted {expectedNormal}");
        }
    }
}
