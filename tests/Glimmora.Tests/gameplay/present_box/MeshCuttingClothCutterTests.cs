/*
 * Cuts a standing quad of cloth at a world height and checks what is left for the renderer and for
 * the collider hull built from it. The quad's object is lifted by 2, so a cutter that confused
 * world and local heights would fail. The last test checks that a built box uses this same shared
 * cutter.
 */
using System.Numerics;
using Engine;
using Glimmora.Gameplay.PresentBox;

namespace Glimmora.Tests.Gameplay.PresentBox;

[Collection(Glimmora.Tests.Core.EngineStaticsCollection.Name)]
public sealed class MeshCuttingClothCutterTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    // A unit quad standing from y = 0 to 1, two triangles, on an object lifted by 2.
    private MeshRenderer StandingQuad()
    {
        var renderer = host.Engine.CreateObject("cloth").Add<MeshRenderer>();
        renderer.Transform.Position = new Vector3(0f, 2f, 0f);
        var mesh = new Mesh("quad");
        mesh.SetPositions(new Vector3[] { new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(1, 1, 0) });
        mesh.SetUvs(new Vector2[] { new(0, 0), new(1, 0), new(0, 1), new(1, 1) });
        mesh.SetIndices(new[] { 0, 2, 1, 1, 2, 3 });
        mesh.ComputeNormals();
        renderer.Mesh = mesh;
        return renderer;
    }

    [Fact]
    public void The_cut_keeps_the_cloth_below_the_world_height_and_the_hull_leaves_the_rest_out()
    {
        var renderer = StandingQuad();

        // World height 2.25 on an object lifted by 2 is local height 0.25, the limit the hull
        // points are held to below.
        MeshCuttingClothCutter.Shared.CutKeepingBelow(renderer.SceneObject, WrapClothCutAxis.Y, 2.25f);

        var cut = renderer.Mesh!;
        var points = WrapStaticColliders.HullPoints(cut, 1f, 0f);
        Assert.True(points.Length >= 4);
        Assert.All(points, p => Assert.InRange(p.Y, -1e-4f, 0.25f + 1e-4f));
        // Points must also lie on the cut itself; without this check, a cut made too low would
        // pass.
        Assert.Contains(points, p => MathF.Abs(p.Y - 0.25f) < 1e-4f);
    }

    [Fact]
    public void Cloth_wholly_above_the_cut_leaves_no_mesh_and_so_no_collider()
    {
        var renderer = StandingQuad();

        // The quad's lowest edge is at world height 2, so nothing lies below 1.5. The renderer's
        // mesh becomes null, and the collider builder must accept that and return null.
        MeshCuttingClothCutter.Shared.CutKeepingBelow(renderer.SceneObject, WrapClothCutAxis.Y, 1.5f);

        Assert.Null(renderer.Mesh);
        Assert.Null(WrapStaticColliders.Create(renderer, 1f, 0.35f));
    }

    [Fact]
    public void A_height_that_is_not_a_number_leaves_the_cloth_whole_and_warns()
    {
        var renderer = StandingQuad();
        var whole = renderer.Mesh;

        MeshCuttingClothCutter.Shared.CutKeepingBelow(renderer.SceneObject, WrapClothCutAxis.Y, float.NaN);

        // The very same mesh object must remain, not an equal copy.
        Assert.Same(whole, renderer.Mesh);
        Assert.True(host.Log.Contains("MeshCuttingClothCutter", LogKind.Warning));
    }

    [Fact]
    public void The_game_s_wrapped_boxes_trim_with_the_mesh_cut()
    {
        var box = WrappedBoxSceneBuilder.Build(host.Engine, Glimmora.Configs.PresentBoxFormType.Cube);
        Assert.Same(MeshCuttingClothCutter.Shared, box.WrapPart!.ClothCutter);
    }
}
