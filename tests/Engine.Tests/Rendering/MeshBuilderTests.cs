/*
 * Checks the built-in shapes and the rules for editing a mesh at run time. The shape tests turn a
 * name into a default mesh through Build, then walk its index list three entries at a time to test
 * winding, normals and size. One test projects a cube through a real camera, which ties the
 * winding in the index list to what appears on screen. The remaining tests cover recomputed
 * normals, the two version counters and the input that a mesh or builder refuses.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    public static TheoryData<string> Shapes => new() { "cube", "sphere", "cylinder", "capsule", "plane", "cone", "torus" };

    /// <summary>
    /// A new shape needs its name both here and in Shapes: a name listed without an arm throws, and
    /// an arm without a listed name is not run by the winding test.
    /// </summary>
    private static Mesh Build(string shape) => shape switch
    {
        "cube" => MeshBuilder.Cube(),
        "sphere" => MeshBuilder.Sphere(),
        "cylinder" => MeshBuilder.Cylinder(),
        "capsule" => MeshBuilder.Capsule(),
        "plane" => MeshBuilder.Plane(),
        "cone" => MeshBuilder.Cone(),
        "torus" => MeshBuilder.Torus(),
        _ => throw new ArgumentException(shape),
    };

    [Fact]
    public void A_cube_face_seen_from_outside_winds_clockwise_on_screen_and_its_cross_product_points_out()
    {
        using var host = EngineHost.CreateHeadless();
        var cube = MeshBuilder.Cube();
        var camObj = host.Engine.CreateObject("camera");
        // The camera looks along +Z from here, so the cube face turned toward it has the normal
        // −Z.
        camObj.Transform.Position = new Vector3(0, 0, -5);
        var camera = camObj.Add<Camera>();

        int frontFacing = 0;
        for (int t = 0; t < cube.Indices.Length; t += 3)
        {
            var a = cube.Positions[cube.Indices[t]];
            var b = cube.Positions[cube.Indices[t + 1]];
            var c = cube.Positions[cube.Indices[t + 2]];
            var normal = Vector3.Normalize(Mesh.FaceNormal(a, b, c));
            // Exact comparison works because the cube's faces lie on the axes; a component of −0
            // still equals 0.
            if (normal != -Vector3.UnitZ) continue;
            frontFacing++;
            // Screen y points up, so a clockwise triangle has a negative signed area.
            var sa = camera.ProjectToScreen(a);
            var sb = camera.ProjectToScreen(b);
            var sc = camera.ProjectToScreen(c);
            // This is the cross product of the edges a→b and a→c. For (0,0), (0,1), (1,0), which
            // run clockwise with y up, it gives 0 × 0 − 1 × 1 = −1.
            float signedArea = (sb.X - sa.X) * (sc.Y - sa.Y) - (sc.X - sa.X) * (sb.Y - sa.Y);
            Assert.True(signedArea < 0, "the face toward the camera winds clockwise");
        }
        // A square face is two triangles; the count also fails the test if the filter above
        // matched nothing.
        Assert.Equal(2, frontFacing);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_faces_outward_along_its_vertex_normals(string shape)
    {
        var mesh = Build(shape);
        Assert.True(mesh.TriangleCount > 0);
        int checkedTriangles = 0;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int ia = mesh.Indices[t], ib = mesh.Indices[t + 1], ic = mesh.Indices[t + 2];
            var face = Mesh.FaceNormal(mesh.Positions[ia], mesh.Positions[ib], mesh.Positions[ic]);
            if (face.Length() < 1e-7f) continue; // the pole rows of round shapes close to a point
            checkedTriangles++;
            // The sum is left undivided, since just the sign of the dot product matters.
            var averageNormal = mesh.Normals[ia] + mesh.Normals[ib] + mesh.Normals[ic];
            Assert.True(Vector3.Dot(face, averageNormal) > 0, $"{shape} triangle {t / 3} faces against its normals");
            // The default torus is 1.4 wide and 0.4 high, so its tube radius is 0.2 and its ring
            // line has radius 0.7 − 0.2 = 0.5. The centre used for a triangle is the point of that
            // ring nearest to it.
            var centroid = (mesh.Positions[ia] + mesh.Positions[ib] + mesh.Positions[ic]) / 3f;
            // Convex shapes face away from their centre; the torus's inner wall faces away from its ring line.
            var centre = shape == "torus" ? VectorMath.Normalized(centroid with { Y = 0 }) * 0.5f : Vector3.Zero;
            // The plane is left out because the origin lies in it, which makes this dot product 0.
            if (shape != "plane") Assert.True(Vector3.Dot(face, centroid - centre) > 0, $"{shape} triangle {t / 3} faces inward");
        }
        // Without this, a mesh made wholly of collapsed triangles would pass by skipping them all.
        Assert.True(checkedTriangles > 0);
        foreach (var n in mesh.Normals) Assert.Equal(1f, n.Length(), 4);
    }

    [Theory]
    // shape, expected bounds size
    [InlineData("cube", 1f, 1f, 1f)]
    [InlineData("sphere", 1f, 1f, 1f)]
    [InlineData("cylinder", 1f, 2f, 1f)]
    [InlineData("capsule", 1f, 2f, 1f)]
    [InlineData("plane", 10f, 0f, 10f)]
    [InlineData("cone", 1f, 1f, 1f)]
    [InlineData("torus", 1.4f, 0.4f, 1.4f)]
    public void Default_shapes_have_their_standard_sizes_centred_on_the_origin(string shape, float x, float y, float z)
    {
        var bounds = Build(shape).Bounds;
        Assert.True(Vector3.Distance(new Vector3(x, y, z), bounds.Size) < 1e-3f, $"{shape} size {bounds.Size}");
        Assert.True(bounds.Center.Length() < 1e-3f);
    }

    [Fact]
    public void Computed_normals_of_a_cube_match_its_faces_and_sphere_normals_point_from_the_centre()
    {
        var cube = MeshBuilder.Cube(2, 1, 3);
        // The copy must be taken before ComputeNormals overwrites the normals.
        var built = cube.Normals.ToArray();
        cube.ComputeNormals();
        for (int i = 0; i < built.Length; i++) Assert.True(Vector3.Distance(built[i], cube.Normals[i]) < 1e-5f);

        var sphere = MeshBuilder.Sphere(2f, 12, 8);
        // On a sphere about the origin the normal is the position's direction, whatever the
        // radius.
        for (int i = 0; i < sphere.VertexCount; i++)
            Assert.True(Vector3.Distance(Vector3.Normalize(sphere.Positions[i]), sphere.Normals[i]) < 1e-4f);
    }

    [Fact]
    public void Run_time_edits_keep_the_layout_when_sizes_stay_and_recompute_bounds()
    {
        var mesh = MeshBuilder.Plane(2, 2, 1);
        // Version rises with an edit, while LayoutVersion rises when the number of vertices
        // changes, so equal-sized edits can be told from resizes.
        int layout = mesh.LayoutVersion, version = mesh.Version;
        var moved = mesh.Positions.ToArray();
        for (int i = 0; i < moved.Length; i++) moved[i] += new Vector3(0, 3, 0);
        mesh.SetPositions(moved);
        Assert.Equal(layout, mesh.LayoutVersion);
        Assert.True(mesh.Version > version);
        Assert.Equal(3f, mesh.Bounds.Center.Y, 5);

        mesh.Positions[0] = new Vector3(-5, 3, 0);
        // A direct write into Positions does not announce itself; this call makes the bounds take
        // in the new corner at x = −5.
        mesh.MarkChanged();
        Assert.Equal(-5f, mesh.Bounds.Min.X, 5);

        mesh.SetPositions(new Vector3[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY });
        Assert.True(mesh.LayoutVersion > layout);
        // The normals are resized along with the positions, so the two stay in step.
        Assert.Equal(3, mesh.Normals.Length);
        mesh.SetIndices(new[] { 0, 2, 1 });
        Assert.Equal(1, mesh.TriangleCount);
    }

    [Fact]
    public void Invalid_triangles_and_sizes_are_rejected_with_a_message()
    {
        var mesh = new Mesh();
        mesh.SetPositions(new Vector3[3]);
        // With three vertices, two indices do not make a whole triangle, index 3 is one past the
        // last vertex, and two normals are one too few.
        Assert.Throws<ArgumentException>(() => mesh.SetIndices(new[] { 0, 1 }));
        Assert.Throws<ArgumentException>(() => mesh.SetIndices(new[] { 0, 1, 3 }));
        Assert.Throws<ArgumentException>(() => mesh.SetNormals(new Vector3[2]));
        Assert.Throws<ArgumentException>(() => MeshBuilder.Sphere(segments: 2));
        Assert.Throws<ArgumentException>(() => MeshBuilder.Cube(0f));
        Assert.Throws<ArgumentException>(() => MeshBuilder.Plane(subdivisions: 0));
    }
}
