/*
 * Drives a mesh cutter through several plane positions on the same object and compares what it
 * shows with independent references: a new cutter on a new mesh, or the area computed by clipping
 * the uncut source. A move has a fixed order: set the plane coordinate, generate the plane, then
 * execute the cut, because the cut works from the plane generated last. CutAtHeight does the
 * bounds reset and a first cut, so later moves on its cutter repeat just those three steps.
 * Triangles are compared in canonical form, so their order in the index list does not matter.
 */
using System.Numerics;
using Engine;
using Glimmora.Gameplay.PresentBox;
using static Glimmora.Tests.Gameplay.PresentBox.MeshCuttingFixture;

namespace Glimmora.Tests.Gameplay.PresentBox;

/// <summary>A plane moved in steps must leave the same mesh as one jump to its last position.</summary>
public sealed class MeshCuttingProgressionTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    public static TheoryData<float[]> Paths => new()
    {
        new[] { -0.6f, -0.1f, 0.35f, 0.8f },   // raising
        new[] { 0.9f, 0.4f, -0.2f, -0.7f },    // lowering
        new[] { -0.3f, 0.6f, 0.1f, 0.45f, -0.05f }, // back and forth
        new[] { 0.2f, 0.2f, 0.2f },            // standing still re-splits only the crossing triangles
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Moving_the_plane_in_steps_matches_one_cut_at_each_position(float[] heights)
    {
        // The source stays the reference for area and vertex count throughout the loop, so this
        // relies on cutting leaving the source mesh itself unchanged.
        var source = MeshBuilder.Sphere(1f, 16, 10);
        // The loop starts at heights[0] again, so its first pass also covers a second cut at an
        // unchanged height.
        var (cutter, renderer) = CutAtHeight(host.Engine, source, heights[0]);
        foreach (float height in heights)
        {
            cutter.RequiredWorldPointCenterPlaneCoordinate = height;
            cutter.GeneratePlane();
            cutter.ExecuteCutMesh();

            var (_, fresh) = CutAtHeight(host.Engine, MeshBuilder.Sphere(1f, 16, 10), height);
            Assert.Equal(CanonicalTriangles(fresh.Mesh), CanonicalTriangles(renderer.Mesh));
            Assert.Equal(AreaBelow(source, height), ShownTriangles(renderer.Mesh).Sum(Area), 3);
            // Positions past the source's own vertex count are the ones added by splitting, and
            // they must lie on the plane. A leftover from an earlier height would fail here.
            Assert.All(renderer.Mesh!.Positions[source.VertexCount..], p => Assert.Equal(height, p.Y, 4));
        }
    }

    [Fact]
    public void Several_meshes_are_hidden_shown_whole_or_cut_by_where_they_lie()
    {
        var obj = host.Engine.CreateObject("bow");
        var low = obj.Add<MeshRenderer>();
        low.Mesh = MeshOf(new[] { new Vector3(0, 0, 0), new Vector3(1, 0.5f, 0), new Vector3(0, 0.5f, 1) }, null, 0, 1, 2);
        // The second renderer sits on a child object, so one cutter has to handle meshes below it
        // in the hierarchy too.
        var child = host.Engine.CreateObject("loop", obj);
        var high = child.Add<MeshRenderer>();
        var highSource = MeshOf(new[] { new Vector3(0, 2, 0), new Vector3(1, 3, 0), new Vector3(0, 3, 1) }, null, 0, 1, 2);
        high.Mesh = highSource;
        var cutter = obj.Add<MeshCuttingAnimate>();
        cutter.axis = Utiles.Axis.Y;
        cutter.DrawBoundBoxReset();

        // Height 1 lies above the low triangle (top at 0.5) and below the high one (bottom at 2),
        // so one stays whole and the other disappears.
        cutter.RequiredWorldPointCenterPlaneCoordinate = 1f;
        cutter.GeneratePlane();
        cutter.ExecuteCutMesh();
        Assert.Null(high.Mesh);
        Assert.Equal(new[] { 0, 1, 2 }, low.Mesh!.Indices);

        // Height 2.5 is halfway up the high triangle, whose point faces down, so a quarter of its
        // area shows: about 0.217 of 0.866. Its renderer held no mesh after the previous cut, so
        // the cutter must bring it back.
        cutter.RequiredWorldPointCenterPlaneCoordinate = 2.5f;
        cutter.GeneratePlane();
        cutter.ExecuteCutMesh();
        Assert.Equal(AreaBelow(highSource, 2.5f), ShownTriangles(high.Mesh).Sum(Area), 5);
        Assert.All(high.Mesh!.Positions[3..], p => Assert.Equal(2.5f, p.Y, 5));
        Assert.Equal(new[] { 0, 1, 2 }, low.Mesh!.Indices);
    }

    [Fact]
    public void Reset_after_a_cut_then_a_lower_cut_trims_like_a_new_cutter()
    {
        var source = MeshBuilder.Sphere(1f, 16, 10);
        var (cutter, renderer) = CutAtHeight(host.Engine, source, 0.8f);

        cutter.DrawBoundBoxReset();
        cutter.RequiredWorldPointCenterPlaneCoordinate = 0.1f;
        cutter.GeneratePlane();
        cutter.ExecuteCutMesh();

        Assert.NotNull(renderer.Mesh);
        Assert.Equal(AreaBelow(source, 0.1f), ShownTriangles(renderer.Mesh).Sum(Area), 3);
    }

    [Fact]
    public void Flat_bounds_along_the_axis_hide_the_whole_mesh()
    {
        // A plane mesh at y = 0: its bounds have no height, so the share is 0.
        var (cutter, renderer) = CutAtHeight(host.Engine, MeshBuilder.Plane(2f, 2f, 2), 0f);

        Assert.Equal(0f, cutter.PercentageCut);
        Assert.Null(renderer.Mesh);
    }
}
