/*
 * Sorts a mixed list of draw items with the renderer's comparer and compares the resulting
 * sequence numbers with the expected drawing order.
 */
using Engine;

namespace Engine.Tests.Backends;

public sealed class DrawOrderTests
{
    /// <summary>
    /// Transparent and additive items share rank 1, so they are sorted among each other by distance
    /// and not by queue. The sequence number equals the item's place in the test's array.
    /// </summary>
    private static DrawItem Item(int sequence, RenderQueue queue, int layer = 0, int order = 0, float distance = 0) => new()
    {
        Material = new Material(Shader.Lit) { Queue = queue },
        QueueRank = queue == RenderQueue.Opaque ? 0 : 1,
        SortingLayer = layer,
        SortingOrder = order,
        Distance = distance,
        Sequence = sequence,
    };

    [Fact]
    public void Opaques_draw_first_by_layer_and_order_then_blended_ones_back_to_front()
    {
        var items = new[]
        {
            Item(0, RenderQueue.Transparent, distance: 4),
            Item(1, RenderQueue.Opaque, order: 10),
            Item(2, RenderQueue.Additive, distance: 9),
            Item(3, RenderQueue.Opaque, order: 0),
            Item(4, RenderQueue.Opaque, layer: -1, order: 50),
            Item(5, RenderQueue.Transparent, distance: 4, order: -3),
            Item(6, RenderQueue.Opaque, order: 0),
        };
        // Array.Sort is not stable, so items 3 and 6, equal in all else, keep their order only if
        // the comparer falls back on the sequence number.
        Array.Sort(items, 0, items.Length, DrawItemComparer.Instance);
        var sequence = new int[items.Length];
        for (int i = 0; i < items.Length; i++) sequence[i] = items[i].Sequence;
        // Opaque: layer -1 first, then order 0 (two, in collection order), then order 10.
        // Blended: farthest first; at equal distance the lower sorting order first.
        Assert.Equal(new[] { 4, 3, 6, 1, 2, 5, 0 }, sequence);
    }
}
