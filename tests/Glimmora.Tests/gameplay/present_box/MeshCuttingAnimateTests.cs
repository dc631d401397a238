using System.Numerics;
using Engine;
using Glimmora.Gameplay.PresentBox;
using static Glimmora.Tests.Gameplay.PresentBox.MeshCuttingFixture;

namespace Glimmora.Tests.Gameplay.PresentBox;

public sealed class MeshCuttingAnimateTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    // Heights 0, 1 and 2 along y, each vertex with its own texture coordinate.
    private static Mesh SlantedTriangle() => MeshOf(
        new[] { new Vector3(0, 0, 0), new Vector3(1, 1, 0), new Vector3(0, 2, 1) },
        new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1) },
        0, 1, 2);

    [Fact]
    public void One_vertex_below_becomes_one_triangle_with_new_vertices_on_its_two_edges()
    {
        var (_, renderer) = CutAtHeight(host.Engine, SlantedTriangle(), 0.5f);
        var mesh = renderer.Mesh!;

        var shown = ShownTriangles(mesh);
        var piece = Assert.Single(shown);
        // Halfway to the vertex at 1, a quarter of the way to the vertex at 2, then the lowest vertex.
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), piece.A);
        Assert.Equal(new Vector3(0, 0.5f, 0.25f), piece.B);
        Assert.Equal(new Vector3(0, 0, 0), piece.C);
        Assert.Equal(5, mesh.VertexCount);
        Assert.Equal(new Vector2(1, 0), mesh.Uvs[3]);
        Assert.Equal(new Vector2(0, 1), mesh.Uvs[4]);
        // The replaced triangle stays in the index buffer as a degenerate one on vertex 0.
        Assert.Equal(new[] { 0, 0, 0 }, mesh.Indices[..3]);
    }

    [Fact]
    public void Two_vertices_below_become_two_triangles_with_the_highest_vertex_texture_coordinate()
    {
        var (_, renderer) = CutAtHeight(host.Engine, SlantedTriangle(), 1.5f);
        var mesh = renderer.Mesh!;

        var shown = ShownTriangles(mesh);
        var a = new Vector3(0, 1.5f, 0.75f);   // on the edge from the lowest to the highest vertex
        var b = new Vector3(0.5f, 1.5f, 0.5f); // on the edge from the middle to the highest vertex
        Assert.Equal(new[] { (new Vector3(1, 1, 0), b, a), (new Vector3(0, 0, 0), new Vector3(1, 1, 0), a) }, shown);
        Assert.Equal(new Vector2(0, 1), mesh.Uvs[3]);
        Assert.Equal(new Vector2(0, 1), mesh.Uvs[4]);
        // Both pieces keep the winding of the triangle they replace.
        var normal = Mesh.FaceNormal(new Vector3(0, 0, 0), new Vector3(1, 1, 0), new Vector3(0, 2, 1));
        foreach (var t in shown) Assert.True(Vector3.Dot(Mesh.FaceNormal(t.A, t.B, t.C), normal) > 0f);
    }

    [Fact]
    public void An_edge_lying_on_the_plane_gives_finite_vertices_on_the_plane()
    {
        // The edge from (0, 1, 0) to (1, 1, 0) lies on the plane y = 1; the tip at y = 2 is cut away.
        var mesh = MeshOf(new[] { new Vector3(0, 1, 0), new Vector3(1, 1, 0), new Vector3(0, 2, 0) }, null, 0, 1, 2);
        var (cutter, renderer) = CutAtHeight(host.Engine, mesh, 1f);

        Assert.Equal(1f, cutter.PointCenterPlaneCoordinate);
        var output = renderer.Mesh!;
        Assert.All(output.Positions, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)));
        Assert.All(output.Positions[3..], p => Assert.Equal(1f, p.Y));
        Assert.All(output.Normals, n => Assert.True(float.IsFinite(n.X) && float.IsFinite(n.Y) && float.IsFinite(n.Z)));
        Assert.Equal(0f, ShownTriangles(output).Sum(Area), 6);
    }

    [Fact]
    public void A_triangle_touching_the_plane_with_its_top_vertex_is_crossing_not_kept()
    {
        // Two triangles: the lower one reaches y = 1 exactly, the upper one spans 1..2.
        var mesh = MeshOf(
            new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 1, 0), new Vector3(0, 1, 1), new Vector3(1, 1, 1), new Vector3(0, 2, 1) },
            null, 0, 2, 1, 3, 5, 4);
        var (_, renderer) = CutAtHeight(host.Engine, mesh, 1f);
        var output = renderer.Mesh!;

        // Neither triangle is kept whole: both were replaced by their pieces below the plane.
        Assert.Equal(new int[6], output.Indices[..6]);
        Assert.Equal(0.5f, ShownTriangles(output).Sum(Area), 5);
        Assert.All(output.Positions, p => Assert.True(p.Y <= 2f));
    }

    [Theory]
    [InlineData(-1f, 0f, false)] // below the bounds: c = lo, everything hidden
    [InlineData(5f, 1f, true)]   // above the bounds: c = hi, everything whole
    public void A_required_height_outside_the_bounds_clamps_to_them(float height, float expectedShare, bool shown)
    {
        var source = SlantedTriangle();
        var (cutter, renderer) = CutAtHeight(host.Engine, source, height);

        Assert.Equal(expectedShare, cutter.PercentageCut);
        if (!shown) Assert.Null(renderer.Mesh);
        else Assert.Equal(source.Indices, renderer.Mesh!.Indices);
    }

    [Fact]
    public void The_bounds_contain_the_mesh_origin_so_a_mesh_above_it_starts_at_zero()
    {
        var mesh = MeshOf(new[] { new Vector3(0, 1, 0), new Vector3(1, 2, 0), new Vector3(0, 3, 1) }, null, 0, 1, 2);
        var (cutter, renderer) = CutAtHeight(host.Engine, mesh, 0.75f);

        Assert.Equal(0.25f, cutter.PercentageCut, 5); // (0.75 − 0) / (3 − 0)
        Assert.Null(renderer.Mesh);                    // the mesh's own lowest point is above the plane
    }

    [Fact]
    public void The_cut_follows_the_object_transform_and_never_changes_the_shared_mesh()
    {
        var source = MeshBuilder.Sphere(1f, 12, 8);
        var before = source.Positions.ToArray();
        var obj = host.Engine.CreateObject("bow");
        obj.Transform.Position = new Vector3(0, 10, 0);
        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = source;
        var cutter = obj.Add<MeshCuttingAnimate>();
        cutter.axis = Utiles.Axis.Y;
        cutter.DrawBoundBoxReset();
        cutter.RequiredWorldPointCenterPlaneCoordinate = 10.25f;
        cutter.GeneratePlane();
        cutter.ExecuteCutMesh();

        Assert.Equal(0.25f, cutter.PointCenterPlaneCoordinate, 5);
        Assert.NotSame(source, renderer.Mesh);
        Assert.Equal(before, source.Positions);
        Assert.All(renderer.Mesh!.Positions[source.VertexCount..], p => Assert.Equal(0.25f, p.Y, 4));
        Assert.Equal(AreaBelow(source, 0.25f), ShownTriangles(renderer.Mesh).Sum(Area), 3);
    }

    [Fact]
    public void The_x_axis_cut_follows_the_cut_share()
    {
        var obj = host.Engine.CreateObject("ribbon");
        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Plane(2f, 2f, 4);
        var cutter = obj.Add<MeshCuttingAnimate>();
        cutter.DrawBoundBoxReset();
        cutter.PercentageCut = 0.25f;
        cutter.GeneratePlane();
        cutter.ExecuteCutMesh();

        Assert.Equal(-0.5f, cutter.PointCenterPlaneCoordinate, 5);
        var shown = ShownTriangles(renderer.Mesh);
        Assert.All(shown, t => Assert.True(MathF.Max(t.A.X, MathF.Max(t.B.X, t.C.X)) <= -0.5f + 1e-5f));
        Assert.Equal(1f, shown.Sum(Area), 4); // a quarter of the 2 × 2 plane
    }

    [Fact]
    public void The_cut_repeated_when_the_component_starts_gives_the_same_mesh()
    {
        var (_, renderer) = CutAtHeight(host.Engine, MeshBuilder.Sphere(1f, 12, 8), 0.3f);
        var first = CanonicalTriangles(renderer.Mesh);

        host.Step(1);

        Assert.Equal(first, CanonicalTriangles(renderer.Mesh));
    }
}
