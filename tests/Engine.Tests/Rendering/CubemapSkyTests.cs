/*
 * Checks the cubemap and the sky that shows it. The first tests cover the cube itself: the mapping
 * between directions and face coordinates, painting and sampling, size limits and texels out of
 * range. The later ones cover how a Skybox reads its material: which rotation turns the lookup,
 * and when a cubemap is shown at all. No engine is created, since cubes, materials and skies are
 * built directly.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Engine.Tests.Rendering;

public class CubemapSkyTests
{
    /// <summary>
    /// One direction for each face. The largest axis picks the face, and the two others are nonzero
    /// and differ in size, so swapped or flipped face axes give a different direction back.
    /// </summary>
    public static TheoryData<float, float, float, CubemapFace> Directions => new()
    {
        { 1f, 0.2f, -0.3f, CubemapFace.PositiveX },
        { -1f, -0.4f, 0.6f, CubemapFace.NegativeX },
        { 0.3f, 1f, 0.5f, CubemapFace.PositiveY },
        { -0.2f, -1f, 0.7f, CubemapFace.NegativeY },
        { 0.6f, 0.1f, 1f, CubemapFace.PositiveZ },
        { -0.5f, 0.4f, -1f, CubemapFace.NegativeZ },
    };

    // The painter and the GPU must agree on which texel a direction reads: painting goes through
    // DirectionOf and the lookup through FaceOf, so each must undo the other on every face.
    [Theory]
    [MemberData(nameof(Directions))]
    public void FaceCoordinatesAndDirectionsUndoEachOther(float x, float y, float z, CubemapFace expected)
    {
        var d = new Vector3(x, y, z);
        var (face, s, t) = Cubemap.FaceOf(d);
        Assert.Equal(expected, face);
        // Both sides are brought to unit length because the input directions are not, and only
        // where they point matters.
        var back = Vector3.Normalize(Cubemap.DirectionOf(face, s, t));
        Assert.True(Vector3.Distance(Vector3.Normalize(d), back) < 1e-5f, $"{d} came back as {back}");
    }

    [Fact]
    public void APaintedCubeShowsEachDirectionItsOwnColour()
    {
        // Colour by the direction's signs: a wrong face or a flipped axis on any face shows.
        static ColorF ColourOf(Vector3 d) => new(d.X > 0f ? 1f : 0f, d.Y > 0f ? 1f : 0f, d.Z > 0f ? 1f : 0f);
        var cube = new Cubemap(8);
        int version = cube.Version;
        cube.Paint(ColourOf);
        Assert.True(cube.Version > version);
        // The fixed seed makes the same 500 directions come up on each run.
        var random = new Random(5);
        for (int i = 0; i < 500; i++)
        {
            var d = new Vector3(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f);
            // Near a sign change the sampled texel's centre may lie across it.
            if (MathF.Min(MathF.Abs(d.X), MathF.Min(MathF.Abs(d.Y), MathF.Abs(d.Z))) < 0.3f * d.Length()) continue;
            Assert.Equal(ColourOf(d), cube.Sample(d));
        }
    }

    /// <summary>
    /// Covers zero, a negative size and one past the maximum. Assert.Throws wants exactly
    /// ArgumentException, so a derived exception type would fail.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(Cubemap.MaxSize + 1)]
    public void RefusesFaceSizesOutOfRange(int size) => Assert.Throws<ArgumentException>(() => new Cubemap(size));

    [Fact]
    public void OutOfRangeTexelsAreIgnoredAndReadTransparent()
    {
        var cube = new Cubemap(2);
        // Valid columns are 0 and 1. Without a range check, column 2 of row 0 could land on the
        // first texel of row 1, which the all-zero check at the end would catch.
        cube.SetPixel(CubemapFace.PositiveY, 2, 0, ColorF.White);
        cube.SetPixel((CubemapFace)7, 0, 0, ColorF.White);
        Assert.Equal(ColorF.Clear, cube.GetPixel(CubemapFace.PositiveY, -1, 0));
        Assert.All(cube.Pixels.ToArray(), b => Assert.Equal(0, b));
    }

    [Fact]
    public void TheMatrixAndTheFourRowsTurnTheLookupAlikeAndTheSkysTurnFollows()
    {
        var turn = Matrix4x4.CreateFromQuaternion(Rotations.FromEuler(new Vector3(20f, 35f, -10f)));
        var byMatrix = new Material(Shader.CubemapSky);
        byMatrix.Set("_CubemapRotation", turn);
        var byRows = new Material(Shader.CubemapSky);
        // P1 to P4 take the matrix row by row; passing columns instead would turn the lookup the
        // opposite way.
        byRows.Set("_CubemapRotationMatrixP1", new Vector4(turn.M11, turn.M12, turn.M13, turn.M14));
        byRows.Set("_CubemapRotationMatrixP2", new Vector4(turn.M21, turn.M22, turn.M23, turn.M24));
        byRows.Set("_CubemapRotationMatrixP3", new Vector4(turn.M31, turn.M32, turn.M33, turn.M34));
        byRows.Set("_CubemapRotationMatrixP4", new Vector4(turn.M41, turn.M42, turn.M43, turn.M44));

        var sky = new Skybox { Material = byMatrix };
        var fromMatrix = sky.CubemapLookupRotation();
        sky.Material = byRows;
        Assert.True(Close(fromMatrix, sky.CubemapLookupRotation()));

        // With no rotation set the sky's own turn is all; 90° takes +z where the gradient sky takes it.
        sky.Material = new Material(Shader.CubemapSky);
        sky.Rotation = 90f;
        var turned = Vector3.Transform(Vector3.UnitZ, sky.CubemapLookupRotation());
        Assert.True(Vector3.Distance(new Vector3(-1f, 0f, 0f), turned) < 1e-5f, turned.ToString());
    }

    [Fact]
    public void OnlyACubemapSkyMaterialWithACubeReplacesTheGradient()
    {
        var sky = new Skybox();
        Assert.Null(sky.ShownCubemap);
        var cube = new Cubemap(4);
        var lit = new Material(Shader.Lit);
        lit.Set("_Tex", cube);
        sky.Material = lit;
        Assert.Null(sky.ShownCubemap);
        // The shader alone is not enough, just as the cube alone was not. Setting the cube later
        // on the same material is picked up without assigning the material again.
        sky.Material = new Material(Shader.CubemapSky);
        Assert.Null(sky.ShownCubemap);
        sky.Material.Set("_Tex", cube);
        Assert.Same(cube, sky.ShownCubemap);
    }

    /// <summary>
    /// Compares element by element with a tolerance, because the two lookups may differ by
    /// rounding.
    /// </summary>
    private static bool Close(Matrix4x4 a, Matrix4x4 b)
    {
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                if (MathF.Abs(a[r, c] - b[r, c]) > 1e-5f) return false;
        return true;
    }
}
