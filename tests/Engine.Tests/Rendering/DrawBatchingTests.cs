/*
 * Checks how draws are ordered and cut into instanced runs. Item builds a draw from a new
 * renderer, SortedNames puts an array through DrawItemSorter, and Runs walks the sorted array with
 * DrawRuns.LengthAt. Runs only finds neighbours, so an array has to be sorted before its runs mean
 * anything. Opaque draws come first, grouped by state and nearest first; blended ones follow,
 * strictly back to front.
 */
using Engine;

namespace Engine.Tests.Rendering;

/// <summary>
/// The order draws are made in and the runs drawn as one instanced draw: layers and orders hold
/// first, shared state sits together, and a run never spans two meshes or two materials.
/// </summary>
public sealed class DrawBatchingTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    /// <summary>
    /// Meshes and materials are shared by the items of a test, because draws join a run only when
    /// they hold the same instances.
    /// </summary>
    private readonly Mesh cube = MeshBuilder.Cube();
    private readonly Mesh ball = MeshBuilder.Sphere();
    private readonly Material red = new(Shader.Lit, "red");
    private readonly Material blue = new(Shader.Lit, "blue");
    private readonly Material glass = new(Shader.Lit, "glass") { Queue = RenderQueue.Transparent };

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Layer and order are set before DrawItem.For, which gets them only through the renderer.
    /// Mesh, material and distance are passed straight in, so no camera or scene placement is
    /// involved. The sequence stands for the order of collection and settles ties.
    /// </summary>
    private DrawItem Item(string name, Mesh mesh, Material material, int layer = 0, int order = 0, float distance = 0f, int sequence = 0)
    {
        var renderer = host.Engine.CreateObject(name).Add<MeshRenderer>();
        renderer.SortingLayer = layer;
        renderer.SortingOrder = order;
        return DrawItem.For(renderer, mesh, material, distance, sequence);
    }

    // In the renderer's own sort, the sorted items written back over the given ones.
    private static string[] SortedNames(DrawItem[] items)
    {
        var sorted = items;
        // Sort may swap another array in through the ref, so the result is copied back. Tests rely
        // on this side effect when they call Runs on the same array afterwards.
        new DrawItemSorter().Sort(ref sorted, items.Length);
        sorted.AsSpan(0, items.Length).CopyTo(items);
        return Array.ConvertAll(items, i => i.Renderer.SceneObject.Name);
    }

    private static int[] Runs(DrawItem[] items)
    {
        var runs = new List<int>();
        // Each run starts where the last one ended, so LengthAt has to return at least 1 for the
        // loop to finish. Two equal draws followed by a different one give 2, 1.
        for (int i = 0; i < items.Length;)
        {
            int run = DrawRuns.LengthAt(items, i);
            runs.Add(run);
            i += run;
        }
        return runs.ToArray();
    }

    [Fact]
    public void Opaques_interleaved_by_material_and_mesh_are_grouped_into_runs_within_their_layer_and_order()
    {
        var items = new[]
        {
            Item("red cube 1", cube, red, sequence: 0),
            Item("blue cube", cube, blue, sequence: 1),
            Item("red ball", ball, red, sequence: 2),
            Item("red cube 2", cube, red, sequence: 3),
            Item("late red cube", cube, red, order: 1, sequence: 4),
            Item("red cube 3", cube, red, sequence: 5),
            Item("back layer red cube", cube, red, layer: -1, sequence: 6),
        };
        var names = SortedNames(items);
        Assert.Equal("back layer red cube", names[0]);
        Assert.Equal("late red cube", names[^1]);
        // Within layer 0, order 0 the three red cubes sit together, in collection order.
        int first = Array.IndexOf(names, "red cube 1");
        Assert.Equal(new[] { "red cube 1", "red cube 2", "red cube 3" }, names[first..(first + 3)]);
        // Every run is one mesh and one material; together the runs cover every draw once.
        var runs = Runs(items);
        Assert.Equal(items.Length, runs.Sum());
        // The step reads runs[r] before raising r, so i and r always point at the same run while
        // the inner loop compares its draws with the first one.
        for (int i = 0, r = 0; i < items.Length; i += runs[r++])
        {
            for (int k = i; k < i + runs[r]; k++)
            {
                Assert.Same(items[i].Mesh, items[k].Mesh);
                Assert.Same(items[i].Material, items[k].Material);
            }
        }
        // Asks for at least three, which leaves open whether a matching red cube of a neighbouring
        // layer or order joins the run.
        Assert.Contains(runs, run => run >= 3);
    }

    [Fact]
    public void A_material_copy_never_shares_a_run_with_its_original()
    {
        var copy = red.Clone();
        var items = new[] { Item("a", cube, red), Item("b", cube, copy, sequence: 1), Item("c", cube, red, sequence: 2) };
        SortedNames(items);
        // The two red draws meet although the copy was collected between them. The lengths are put
        // in ascending order because either material may come first.
        Assert.Equal(new[] { 1, 2 }, Runs(items).Order().ToArray());
    }

    [Fact]
    public void Blended_draws_stay_back_to_front_even_when_that_splits_a_material_into_several_runs()
    {
        var items = new[]
        {
            Item("near glass", cube, glass, distance: 1f),
            Item("far glass", cube, glass, distance: 9f, sequence: 1),
            Item("middle ball", ball, glass, distance: 5f, sequence: 2),
            Item("opaque", cube, red, distance: 0.5f, sequence: 3),
        };
        // The opaque draw leads whatever its distance, then the blended ones go 9, 5, 1. The ball
        // falls between two glass cubes that could otherwise share a run, which leaves four runs
        // of one.
        Assert.Equal(new[] { "opaque", "far glass", "middle ball", "near glass" }, SortedNames(items));
        Assert.Equal(new[] { 1, 1, 1, 1 }, Runs(items));
    }

    [Fact]
    public void A_run_of_opaques_goes_near_to_far_and_stays_one_run()
    {
        var items = new[]
        {
            Item("far red cube", cube, red, distance: 30f, sequence: 0),
            Item("blue cube", cube, blue, distance: 1f, sequence: 1),
            Item("near red cube", cube, red, distance: 2f, sequence: 2),
            Item("middle red cube", cube, red, distance: 9f, sequence: 3),
            Item("second near red cube", cube, red, distance: 2f, sequence: 4),
        };
        var names = SortedNames(items);
        int firstRed = Array.IndexOf(names, "near red cube");
        // The distances run 2, 2, 9, 30, and the tie at 2 is settled by sequence, 2 before 4.
        // Sorting by distance alone would let the blue cube at 1 lead but could not split the reds
        // here.
        Assert.Equal(new[] { "near red cube", "second near red cube", "middle red cube", "far red cube" }, names[firstRed..(firstRed + 4)]);
        Assert.Contains(4, Runs(items));
    }

    // An odd number of negative scales anywhere up the tree mirrors the object; two make a turn.
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, false)]
    [InlineData(1f, 1f, -1f, 1f, true)]
    [InlineData(-0.5f, 2f, 1f, 1f, true)]
    [InlineData(-1f, -1f, 1f, 1f, false)]
    [InlineData(1f, 1f, 1f, -1f, true)]
    [InlineData(1f, -1f, 1f, -1f, false)]
    public void A_mirrored_world_matrix_swaps_the_culled_face_and_keeps_its_draws_out_of_plain_runs(
        float x, float y, float z, float parentX, bool mirrored)
    {
        var parent = host.Engine.CreateObject("parent");
        parent.Transform.LocalScale = new System.Numerics.Vector3(parentX, 1f, 1f);
        // Turns have a positive determinant, so they must not affect the result. Only the sign of
        // x · y · z · parentX counts: -0.5 · 2 · 1 · 1 = -1 is mirrored, while 1 · -1 · 1 · -1 = 1
        // is not.
        parent.Transform.LocalEulerDegrees = new System.Numerics.Vector3(30f, 70f, -20f);
        var renderer = host.Engine.CreateObject("child", parent).Add<MeshRenderer>();
        renderer.Transform.LocalScale = new System.Numerics.Vector3(x, y, z);
        renderer.Transform.LocalEulerDegrees = new System.Numerics.Vector3(0f, 45f, 10f);
        var item = DrawItem.For(renderer, cube, red, 0f, 1);
        Assert.Equal(mirrored, item.IsMirrored);
        // Mirroring reverses the winding of the triangles, so Front and Back trade places to keep
        // the same side visible; Off has no side to swap.
        Assert.Equal(mirrored ? CullMode.Front : CullMode.Back, FaceWinding.Effective(CullMode.Back, item.IsMirrored));
        Assert.Equal(mirrored ? CullMode.Back : CullMode.Front, FaceWinding.Effective(CullMode.Front, item.IsMirrored));
        Assert.Equal(CullMode.Off, FaceWinding.Effective(CullMode.Off, item.IsMirrored));

        // Same mesh and material either side of it: a mirrored draw breaks the run of plain ones.
        var items = new[] { Item("plain 1", cube, red), item, Item("plain 2", cube, red, sequence: 2) };
        SortedNames(items);
        // The mirrored draw has the middle sequence number, yet the two plain draws still end up
        // side by side, giving runs of 1 and 2.
        Assert.Equal(mirrored ? new[] { 1, 2 } : new[] { 3 }, Runs(items).Order().ToArray());
    }

    [Fact]
    public void A_pile_of_a_few_hundred_draws_sorts_as_the_order_says_and_leaves_no_item_behind_in_the_spare_array()
    {
        // A fixed seed keeps the pile the same on each run. Whole-number distances below 20 over
        // 300 items make many ties, which the unique sequence numbers can settle.
        var random = new Random(7);
        var meshes = new[] { cube, ball };
        var materials = new[] { red, blue, glass };
        var items = new DrawItem[300];
        for (int i = 0; i < items.Length; i++)
            items[i] = Item("piece " + i, meshes[random.Next(2)], materials[random.Next(3)], layer: random.Next(2), distance: random.Next(20), sequence: i);
        // Copied before sorting, since the sorter is free to reuse and clear the array it is
        // given.
        var expected = (DrawItem[])items.Clone();
        Array.Sort(expected, DrawItemComparer.Instance);

        var sorter = new DrawItemSorter();
        var sorted = items;
        sorter.Sort(ref sorted, items.Length);
        // The array that comes back through the ref may be longer than the item count, so only the
        // first part is read.
        var result = sorted.Take(items.Length).ToArray();
        // The same runs as the order makes, whole, each in the same layer and order as before...
        Assert.Equal(RunKeys(expected).OrderBy(k => k), RunKeys(result).OrderBy(k => k));
        // Compared position by position: runs may change places only among draws of the same
        // queue, layer and order.
        Assert.Equal(expected.Select(i => (i.QueueRank, i.SortingLayer, i.SortingOrder)), result.Select(i => (i.QueueRank, i.SortingLayer, i.SortingOrder)));
        // ...the blended draws untouched, back to front...
        Assert.Equal(expected.Where(i => i.QueueRank == 1).Select(i => i.Sequence), result.Where(i => i.QueueRank == 1).Select(i => i.Sequence));
        // ...and the opaque runs of each layer nearest first.
        for (int i = 0, previous = -1; i < result.Length && result[i].QueueRank == 0;)
        {
            int run = DrawRuns.LengthAt(result, i);
            // A run is placed by its nearest draw, so this takes the minimum over the whole run.
            float near = result.Skip(i).Take(run).Min(d => d.Distance);
            // The preceding run spans from previous up to i. It is compared only within one layer,
            // because a new layer may start with something nearer; the sorting order is 0
            // throughout.
            if (previous >= 0 && result[previous].SortingLayer == result[i].SortingLayer)
                Assert.True(result.Skip(previous).TakeWhile((_, k) => k < i - previous).Min(d => d.Distance) <= near);
            previous = i;
            i += run;
        }
        // The array handed back for the next sort holds no renderer from this one.
        Assert.All(items, i => Assert.Null(i.Renderer));
    }

    // Each run as the sequence numbers of its draws.
    private static List<string> RunKeys(DrawItem[] items)
    {
        var keys = new List<string>();
        for (int i = 0; i < items.Length;)
        {
            int run = DrawRuns.LengthAt(items, i);
            keys.Add(string.Join(",", items.Skip(i).Take(run).Select(d => d.Sequence)));
            i += run;
        }
        return keys;
    }

    [Fact]
    public void Opaque_runs_draw_nearest_first_so_the_depth_test_hides_what_is_behind_them()
    {
        // State order would draw the wall (first material) before the boxes in front of it.
        var items = new[]
        {
            Item("far wall", ball, red, distance: 90f, sequence: 0),
            Item("near box 1", cube, blue, distance: 4f, sequence: 1),
            Item("near box 2", cube, blue, distance: 30f, sequence: 2),
            Item("middle rug", cube, red, distance: 10f, sequence: 3),
            Item("window glass", cube, glass, distance: 1f, sequence: 4),
            Item("front layer far", ball, blue, layer: 1, distance: 200f, sequence: 5),
        };

        // The blue boxes at 4 and 30 stay one run and go by the 4, ahead of the rug at 10. Layer 1
        // follows all of layer 0, and the glass comes last although it is nearest and in layer 0,
        // because the queue counts before the layer.
        Assert.Equal(new[] { "near box 1", "near box 2", "middle rug", "far wall", "front layer far", "window glass" }, SortedNames(items));
    }
}
