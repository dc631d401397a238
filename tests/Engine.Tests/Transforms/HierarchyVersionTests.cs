/*
 * Pins the Version counter of a transform together with the world pose that depends on it. The
 * cases read a pose or version first, change something above, on or beside that transform, and
 * compare afterwards. Version has to differ after a change to the transform or its ancestors, and
 * stay put when only a sibling or a child moves. Near allows 1e-4 for rounding in the computed
 * poses.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Transforms;

/// <summary>
/// A set marks nothing below it: the descendants notice through the hierarchy version. These cases
/// check that every change above a cached pose reaches it, whatever was read in between.
/// </summary>
public sealed class HierarchyVersionTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private GameEngine E => host.Engine;

    public void Dispose() => host.Dispose();

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Names the one mutation that the switch in the theory below applies; a new value needs a case
    /// there and a row with its expected position.
    /// </summary>
    public enum Change { RootPosition, MiddleRotation, MiddleScale, LeafPosition, MiddleReparented, LeafReparented, MiddleLocalPose, LeafLocalPose }

    /// <summary>
    /// Each row gives the leaf's world position after the change; before it, the leaf is at (0, 1,
    /// 1). For MiddleRotation, a half turn of yaw sends the leaf's offset (0, 0, 1) to (0, 0, -1),
    /// and the middle's (0, 1, 0) makes it (0, 1, -1).
    /// </summary>
    [Theory]
    [InlineData(Change.RootPosition, 5, 1, 1)]
    [InlineData(Change.MiddleRotation, 0, 1, -1)]
    [InlineData(Change.MiddleScale, 0, 3, 3)]
    [InlineData(Change.LeafPosition, 0, 1, 4)]
    [InlineData(Change.MiddleReparented, 10, 1, 1)]
    [InlineData(Change.LeafReparented, 10, 0, 1)]
    [InlineData(Change.MiddleLocalPose, 2, 1, -1)]
    [InlineData(Change.LeafLocalPose, -1, 1, 0)]
    public void A_change_above_or_on_a_read_leaf_reaches_its_pose_and_version(Change change, float x, float y, float z)
    {
        var root = E.CreateObject("root");
        var middle = E.CreateObject("middle", root);
        middle.Transform.LocalPosition = new Vector3(0, 1, 0);
        var leaf = E.CreateObject("leaf", middle);
        leaf.Transform.LocalPosition = new Vector3(0, 0, 1);
        var elsewhere = E.CreateObject("elsewhere");
        elsewhere.Transform.Position = new Vector3(10, 0, 0);
        // Every pose is read (and cached) before the change, so a stale cache would show.
        Near(new Vector3(0, 1, 1), leaf.Transform.Position);
        // Reading the inverse fills its cache as well, so the ToLocalPoint check at the end would
        // show a stale one.
        _ = leaf.Transform.WorldToLocal;
        int before = leaf.Transform.Version;

        switch (change)
        {
            case Change.RootPosition: root.Transform.LocalPosition = new Vector3(5, 0, 0); break;
            case Change.MiddleRotation: middle.Transform.LocalRotation = Rotations.FromEuler(0, 180, 0); break;
            // Scale alone would give (0, 1, 3); the position set beside it lifts the leaf to (0,
            // 3, 3).
            case Change.MiddleScale: middle.Transform.LocalScale = new Vector3(3, 3, 3); middle.Transform.LocalPosition = new Vector3(0, 3, 0); break;
            case Change.LeafPosition: leaf.Transform.LocalPosition = new Vector3(0, 0, 4); break;
            // The local pose is kept, so the world position moves: (10, 0, 0) + (0, 1, 0) + (0, 0,
            // 1) = (10, 1, 1).
            case Change.MiddleReparented: middle.Transform.SetParent(elsewhere.Transform, worldPositionStays: false); break;
            // The leaf leaves the middle's offset behind and keeps only its own: (10, 0, 0) + (0,
            // 0, 1) = (10, 0, 1).
            case Change.LeafReparented: leaf.Transform.SetParent(elsewhere.Transform, worldPositionStays: false); break;
            case Change.MiddleLocalPose: middle.Transform.SetLocalPositionAndRotation(new Vector3(2, 1, 0), Rotations.FromEuler(0, 180, 0)); break;
            // A leaf's own rotation does not move its origin, so only the new local position
            // shows: (0, 1, 0) + (-1, 0, 0) = (-1, 1, 0).
            case Change.LeafLocalPose: leaf.Transform.SetLocalPositionAndRotation(new Vector3(-1, 0, 0), Rotations.FromEuler(0, 90, 0)); break;
        }

        var expected = new Vector3(x, y, z);
        Near(expected, leaf.Transform.Position);
        // The leaf's world position must map to its own origin, which holds only if the inverse
        // was refreshed too.
        Near(Vector3.Zero, leaf.Transform.ToLocalPoint(expected));
        Assert.NotEqual(before, leaf.Transform.Version);
    }

    [Fact]
    public void Moving_under_a_parent_with_fewer_changes_still_counts()
    {
        // The old parent was set once more than the new one: counting the move as one more change
        // of the child's own would leave the sum of counts where it was.
        var first = E.CreateObject("first");
        // Two sets here against one on the second parent: a plain sum would go from 2 + n to 1 +
        // (n + 1), which is the same number.
        first.Transform.LocalPosition = new Vector3(9, 0, 0);
        first.Transform.LocalPosition = new Vector3(1, 0, 0);
        var second = E.CreateObject("second");
        second.Transform.LocalPosition = new Vector3(2, 0, 0);
        var child = E.CreateObject("child", first);
        var grandchild = E.CreateObject("grandchild", child);
        Near(new Vector3(1, 0, 0), grandchild.Transform.Position);
        int childBefore = child.Transform.Version, grandchildBefore = grandchild.Transform.Version;

        // The child's local position stays zero, so the grandchild must end exactly at the second
        // parent.
        child.Transform.SetParent(second.Transform, worldPositionStays: false);

        Assert.True(child.Transform.Version > childBefore);
        // Nothing was set on the grandchild itself; it has to notice the move from two levels
        // down.
        Assert.True(grandchild.Transform.Version > grandchildBefore);
        Near(new Vector3(2, 0, 0), grandchild.Transform.Position);
    }

    [Fact]
    public void Every_set_counts_even_without_a_read_in_between()
    {
        var parent = E.CreateObject("parent");
        var child = E.CreateObject("child", parent);
        // Add returns false for a value already present, so each version must be new among all
        // those seen, not just unlike the last one.
        var seen = new HashSet<int> { child.Transform.Version };
        for (int i = 0; i < 3; i++)
        {
            parent.Transform.LocalPosition = new Vector3(i, 0, 0);
            Assert.True(seen.Add(child.Transform.Version), $"set {i} left the version at one already seen");
        }
        // Setting the same value again is still a move for Version.
        parent.Transform.LocalPosition = new Vector3(2, 0, 0);
        Assert.True(seen.Add(child.Transform.Version));
    }

    [Fact]
    public void A_whole_local_pose_counts_once_and_is_kept_sane()
    {
        var parent = E.CreateObject("parent");
        var child = E.CreateObject("child", parent);
        int parentBefore = parent.Transform.Version, childBefore = child.Transform.Version;

        // An unnormalised rotation is stored normalised, as the single setters do.
        parent.Transform.SetLocalPositionAndRotation(new Vector3(1, 2, 3), new Quaternion(0, 0, 0, 2));

        // Position and rotation set in one call count as one change, for the parent and for the
        // child below it.
        Assert.Equal(parentBefore + 1, parent.Transform.Version);
        Assert.Equal(childBefore + 1, child.Transform.Version);
        Assert.Equal(new Vector3(1, 2, 3), parent.Transform.LocalPosition);
        // (0, 0, 0, 2) has length 2, and dividing by it gives (0, 0, 0, 1), the identity.
        Assert.Equal(Quaternion.Identity, parent.Transform.LocalRotation);

        // A rotation holding NaN must not be stored, yet the call still counts as one more change.
        parent.Transform.SetLocalPositionAndRotation(Vector3.Zero, new Quaternion(float.NaN, 0, 0, 1));
        Assert.Equal(Quaternion.Identity, parent.Transform.LocalRotation);
        Assert.Equal(parentBefore + 2, parent.Transform.Version);
    }

    [Fact]
    public void A_sibling_or_a_child_moving_leaves_the_version_alone()
    {
        var parent = E.CreateObject("parent");
        var a = E.CreateObject("a", parent);
        var b = E.CreateObject("b", parent);
        var below = E.CreateObject("below", a);
        // Changes pass downwards only: neither the sibling nor the object below may touch this
        // version.
        int version = a.Transform.Version;
        b.Transform.LocalPosition = Vector3.One;
        below.Transform.LocalPosition = Vector3.One;
        Assert.Equal(version, a.Transform.Version);
    }
}
