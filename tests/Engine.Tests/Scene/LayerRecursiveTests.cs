/*
 * Builds a five-object tree with one inactive branch in a fresh headless engine for each case,
 * calls SetLayerRecursive on the root and compares the resulting layers in a fixed order.
 */
using Engine;

namespace Engine.Tests.Scene;

public sealed class LayerRecursiveTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private GameEngine E => host.Engine;

    public void Dispose() => host.Dispose();

    // root ─ a ─ a1
    //      └ off (inactive) ─ off1
    private (SceneObject Root, SceneObject A, SceneObject A1, SceneObject Off, SceneObject Off1) Tree()
    {
        var root = E.CreateObject("root");
        var a = E.CreateObject("a", root);
        var a1 = E.CreateObject("a1", a);
        var off = E.CreateObject("off", root);
        var off1 = E.CreateObject("off1", off);
        // Only this object is switched off itself; off1 is inactive through its parent, and both
        // are skipped when inactive objects are left out.
        off.SetActive(false);
        return (root, a, a1, off, off1);
    }

    // Expected layers of root, a, a1, off, off1 after setting layer 7 (0 = unchanged).
    [Theory]
    [InlineData(true, "", new[] { 7, 7, 7, 7, 7 })]
    [InlineData(false, "", new[] { 7, 7, 7, 0, 0 })]
    [InlineData(true, "root", new[] { 0, 7, 7, 7, 7 })]
    [InlineData(true, "a", new[] { 7, 0, 7, 7, 7 })]
    [InlineData(false, "off", new[] { 7, 7, 7, 0, 0 })]
    public void Sets_the_subtree_skipping_inactive_objects_when_asked_and_the_excepted_object(bool includeInactive, string except, int[] expected)
    {
        var t = Tree();
        var all = new[] { t.Root, t.A, t.A1, t.Off, t.Off1 };
        // A name that matches none of the five gives null, so nothing is excepted. An exception
        // spares that object alone: with "root" the result is 0, 7, 7, 7, 7, so the walk still
        // goes on to its children.
        var excepted = Array.Find(all, o => o.Name == except);
        t.Root.SetLayerRecursive(7, includeInactive, excepted);
        Assert.Equal(expected, all.Select(o => o.Layer).ToArray());
    }
}
