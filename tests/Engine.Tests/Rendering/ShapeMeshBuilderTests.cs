/*
 * Checks the meshes that ShapeMeshBuilder lathes, extrudes and sweeps, and those MeshCombiner
 * joins, by measuring them instead of comparing vertex lists. Volume adds up signed tetrahedra and
 * so responds to wrong size and wrong winding, while AssertNormalsAgreeWithFaces holds each
 * triangle's winding against its vertex normals. A mesh turned wholly inside out, normals
 * included, would pass the second check, so the shape tests use both.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public sealed class ShapeMeshBuilderTests
{
    // Volume by the divergence theorem: positive exactly when the front faces (clockwise from outside) face out.
    private static float Volume(Mesh mesh)
    {
        double v = 0;
        var p = mesh.Positions;
        var i = mesh.Indices;
        // Each term is six times the signed volume of the tetrahedron from the origin to the
        // triangle. In a closed mesh the parts outside it cancel, so it need not be centred on the
        // origin; a gap can spoil that.
        for (int t = 0; t < i.Length; t += 3) v += Vector3.Dot(p[i[t]], Vector3.Cross(p[i[t + 1]], p[i[t + 2]]));
        return (float)(v / 6);
    }

    private static void AssertNormalsAgreeWithFaces(Mesh mesh)
    {
        var p = mesh.Positions;
        var n = mesh.Normals;
        var i = mesh.Indices;
        for (int t = 0; t < i.Length; t += 3)
        {
            var face = Vector3.Cross(p[i[t + 1]] - p[i[t]], p[i[t + 2]] - p[i[t]]);
            // A collapsed triangle has a zero cross product and fails here too, so a builder may
            // not leave one, for instance where a profile meets the axis.
            Assert.True(Vector3.Dot(face, n[i[t]] + n[i[t + 1]] + n[i[t + 2]]) > 0f, $"triangle {t / 3} faces against its normals");
        }
        foreach (var normal in n) Assert.Equal(1f, normal.Length(), 3);
    }

    [Fact]
    public void A_turned_half_circle_is_a_sphere_of_the_right_volume_facing_out()
    {
        const int rows = 48;
        var profile = new Vector2[rows + 1];
        for (int r = 0; r <= rows; r++)
        {
            float a = MathF.PI * r / rows;
            profile[r] = new Vector2(MathF.Sin(a), MathF.Cos(a)) * 0.5f; // sin π is a hair below zero: still the axis
        }
        // The flat faces cut inside the true sphere, so the mesh holds slightly less than 0.524
        // and only two decimals are compared.
        var sphere = ShapeMeshBuilder.Lathe(profile, 64);
        AssertNormalsAgreeWithFaces(sphere);
        Assert.Equal(4f / 3f * MathF.PI * 0.125f, Volume(sphere), 2);
        // Normals point away from the centre.
        for (int k = 0; k < sphere.VertexCount; k += 7)
            if (sphere.Positions[k].Length() > 0.1f) Assert.True(Vector3.Dot(sphere.Normals[k], sphere.Positions[k]) > 0f);
    }

    [Fact]
    public void A_repeated_profile_point_makes_a_hard_crease_between_a_cap_and_a_side()
    {
        // X is the distance from the axis and Y the height. Both rim points appear twice, so that
        // cap and side each get a row with normals of their own.
        var profile = new[] { new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0f, -0.5f) };
        var can = ShapeMeshBuilder.Lathe(profile, 48);
        AssertNormalsAgreeWithFaces(can);
        Assert.Equal(0.5f * 48 * 0.25f * MathF.Sin(2f * MathF.PI / 48), Volume(can), 3); // a 48-sided prism
        // 48 segments take 49 vertices a row, laid row after row, so row 2 starts at index 98.
        int segments = 49;
        Assert.Equal(Vector3.UnitY, can.Normals[segments * 1 + 3]); // the cap's rim keeps the cap's normal
        Assert.Equal(0f, can.Normals[segments * 2 + 3].Y, 4);       // the side's top row faces sideways
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void An_extruded_square_encloses_its_prism_less_the_rounded_rims_whichever_way_it_winds(bool reversed, bool smooth)
    {
        var square = new[] { new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0.5f), new Vector2(-0.5f, 0.5f) };
        if (reversed) Array.Reverse(square);
        var sharp = ShapeMeshBuilder.Extrude(square, 2f, 0f, 0, smooth);
        AssertNormalsAgreeWithFaces(sharp);
        Assert.Equal(2f, Volume(sharp), 3);

        var rounded = ShapeMeshBuilder.Extrude(square, 2f, 0.1f, 6, smooth);
        AssertNormalsAgreeWithFaces(rounded);
        float volume = Volume(rounded);
        // Each rim loses about (1 - π / 4) x 0.1² = 0.0021 along an outline of nearly 4, so two
        // rims leave roughly 1.98.
        Assert.InRange(volume, 1.9f, 2f - 1e-3f);
        Assert.Equal(1f, rounded.Bounds.Max.Y, 4);
        Assert.Equal(0.5f, rounded.Bounds.Max.X, 4);
    }

    [Fact]
    public void A_star_extrudes_with_flat_sides_and_a_cap_fanned_from_its_centre()
    {
        var star = ShapeMeshBuilder.Star(5, 1f, 0.5f);
        Assert.Equal(10, star.Length);
        Assert.Equal(1f, star[0].Length(), 4);
        Assert.Equal(0.5f, star[1].Length(), 4);
        var mesh = ShapeMeshBuilder.Extrude(star, 0.4f, 0.05f, 3, smoothSides: false);
        AssertNormalsAgreeWithFaces(mesh);
        // Ten triangles from the centre, each with sides 1 and 0.5 and 36 degrees between them,
        // give 1.47. The rounded rims may take up to 15 percent off the sharp prism's 0.588.
        float area = 10 * 0.5f * 1f * 0.5f * MathF.Sin(MathF.PI / 5f);
        Assert.InRange(Volume(mesh), area * 0.4f * 0.85f, area * 0.4f);
    }

    [Fact]
    public void A_closed_band_round_a_circle_encloses_width_times_thickness_times_length()
    {
        const int points = 128;
        var path = new Vector3[points];
        var sides = new Vector3[points];
        for (int k = 0; k < points; k++)
        {
            float a = 2f * MathF.PI * k / points;
            path[k] = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            sides[k] = Vector3.UnitY;
        }
        var band = ShapeMeshBuilder.Band(path, sides, 0.2f, 0.02f, closed: true);
        AssertNormalsAgreeWithFaces(band);
        Assert.Equal(0.2f * 0.02f * 2f * MathF.PI, Volume(band), 3);
    }

    [Fact]
    public void An_open_band_is_capped_and_narrows_where_its_scales_say()
    {
        var path = new[] { Vector3.Zero, new Vector3(0.5f, 0f, 0f), new Vector3(1f, 0f, 0f) };
        var sides = new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ };
        var band = ShapeMeshBuilder.Band(path, sides, 0.2f, 0.1f, closed: false, widthScales: new[] { 1f, 1f, 0.5f });
        AssertNormalsAgreeWithFaces(band);
        // The widths run 0.2, 0.2, 0.1, so the halves average 0.2 and 0.15 and the volume is
        // 0.0175. The far cap adds 0.1 x 0.1 / 3 to the sum, so its absence would show.
        Assert.Equal(0.1f * (0.5f * 0.2f + 0.5f * 0.15f), Volume(band), 4);
    }

    [Fact]
    public void Bad_shapes_are_refused_with_the_argument_named()
    {
        // Throws accepts ArgumentException itself and no subclass, and comparing the name keeps a
        // complaint about another argument from passing.
        Assert.Equal("profile", Assert.Throws<ArgumentException>(() => ShapeMeshBuilder.Lathe(new[] { Vector2.Zero })).ParamName);
        Assert.Equal("profile", Assert.Throws<ArgumentException>(() => ShapeMeshBuilder.Lathe(new[] { new Vector2(-1f, 0f), Vector2.One })).ParamName);
        Assert.Equal("rimRadius", Assert.Throws<ArgumentException>(() => ShapeMeshBuilder.Extrude(ShapeMeshBuilder.Star(5, 1f, 0.5f), 0.2f, 0.1f)).ParamName);
        Assert.Equal("sides", Assert.Throws<ArgumentException>(() => ShapeMeshBuilder.Band(new[] { Vector3.Zero, Vector3.One }, new[] { Vector3.UnitY }, 1f, 1f, false)).ParamName);
    }

    [Fact]
    public void Combining_places_each_part_by_its_matrix_and_a_mirrored_part_still_faces_out()
    {
        var cube = MeshBuilder.Cube();
        // The second matrix mirrors X, which reverses the winding: unless Combine turns those
        // triangles back, that cube counts -2 and the total is -1 instead of 3. Scaling Y by 2
        // also means its normals must come out at unit length again.
        var combined = MeshCombiner.Combine(
            new[] { cube, cube },
            new[] { Matrix4x4.CreateTranslation(2f, 0f, 0f), Matrix4x4.CreateScale(-1f, 2f, 1f) });
        Assert.Equal(2 * cube.VertexCount, combined.VertexCount);
        AssertNormalsAgreeWithFaces(combined);
        Assert.Equal(1f + 2f, Volume(combined), 3);
        Assert.Equal(2.5f, combined.Bounds.Max.X, 4);
    }
}
