/*
 * Checks the set of enabled renderers that the render world keeps, by switching renderers on and
 * off and reading the set back. Removal can leave empty slots, which are squeezed out later, so
 * what matters is the order of the renderers and not their slot numbers. Held does the reading for
 * the tests.
 */
using Engine;

namespace Engine.Tests.Rendering;

/// <summary>The set of enabled renderers: constant-time add and remove that keep the enabling order.</summary>
public sealed class RendererSetTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    private List<MeshRenderer> MakeRenderers(int count)
    {
        var list = new List<MeshRenderer>();
        for (int i = 0; i < count; i++) list.Add(host.Engine.CreateObject("r" + i).Add<MeshRenderer>());
        return list;
    }

    /// <summary>
    /// Walks the slots in order and skips the empty ones; what is found must agree with Count,
    /// which leaves holes out.
    /// </summary>
    private List<Renderer> Held()
    {
        var set = host.Engine.RenderWorld.Renderers;
        var held = new List<Renderer>();
        for (int i = 0; i < set.SlotCount; i++)
            if (set[i] is { } r) held.Add(r);
        Assert.Equal(held.Count, set.Count);
        return held;
    }

    /// <summary>
    /// A renderer stays when its index modulo the period equals keepAt: 10 and 9 keep 9, 19, 29 and
    /// so on, 20 of the 200. The last two patterns ignore both numbers.
    /// </summary>
    [Theory]
    [InlineData("every other", 2, 0)]
    [InlineData("the first nine of ten", 10, 9)]
    [InlineData("the newest half", 0, 0)]
    [InlineData("all but one", 1000, 0)]
    public void Disabling_many_renderers_keeps_the_rest_in_enabling_order(string pattern, int period, int keepAt)
    {
        var renderers = MakeRenderers(200);
        var kept = new List<Renderer>();
        for (int i = 0; i < renderers.Count; i++)
        {
            bool remove = pattern switch
            {
                "the newest half" => i >= 100,
                "all but one" => i != 137,
                _ => i % period != keepAt,
            };
            if (remove) renderers[i].Enabled = false;
            else kept.Add(renderers[i]);
        }
        Assert.Equal(kept, Held());
        // Enabled again, they come after the ones still held, in the new enabling order.
        renderers[195].Enabled = true;
        renderers[193].Enabled = true;
        // All four patterns disabled both 195 and 193, and 195 comes first because it was enabled
        // first.
        var expected = new List<Renderer>(kept) { renderers[195], renderers[193] };
        Assert.Equal(expected, Held());
    }

    [Fact]
    public void Removing_is_safe_to_repeat_and_each_renderer_is_held_once()
    {
        var renderers = MakeRenderers(40);
        var set = host.Engine.RenderWorld.Renderers;
        var lone = renderers[7];
        lone.Enabled = false;
        // Disabling already took it out, and renderer 8 is already in; neither call may change the
        // count of 40 − 1.
        set.Remove(lone);
        set.Add(renderers[8]);
        Assert.False(set.Contains(lone));
        Assert.Equal(39, set.Count);
        // Squeezing the holes out moves renderers to new slots; each must still be found where it is.
        for (int i = 0; i < 30; i++) renderers[i].Enabled = false;
        for (int i = 30; i < 40; i++) Assert.True(set.Contains(renderers[i]));
        host.Engine.Destroy(renderers[35].SceneObject);
        host.Step();
        // Ten renderers were left, and the destroyed one goes without disturbing the order of the
        // other nine.
        Assert.Equal(new Renderer[] { renderers[30], renderers[31], renderers[32], renderers[33], renderers[34], renderers[36], renderers[37], renderers[38], renderers[39] }, Held());
    }
}
