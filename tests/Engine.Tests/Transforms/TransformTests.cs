/*
 * Checks world poses, conversions between local and world space, reparenting and the Euler helpers
 * against values worked out by hand. Transform tests build small hierarchies on a headless host,
 * while the Rotations tests call its static methods directly and need no objects. Angles given to
 * the Euler helpers are in degrees, with x as pitch, y as yaw and z as roll. Poses are compared by
 * distance, since the trigonometry leaves small rounding errors.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Transforms;

public sealed class TransformTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private GameEngine E => host.Engine;

    public void Dispose() => host.Dispose();

    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void Child_world_pose_follows_parent_translation_rotation_and_scale()
    {
        var parent = E.CreateObject("p");
        parent.Transform.LocalPosition = new Vector3(1, 2, 3);
        parent.Transform.LocalRotation = Rotations.FromEuler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = E.CreateObject("c", parent);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // +90 yaw turns +z toward +x; scale 2 doubles the offset.
        Near(new Vector3(3, 2, 3), child.Transform.Position);
        // Forward keeps length 1 although the parent's scale is 2.
        Near(new Vector3(1, 0, 0), child.Transform.Forward);
        Near(new Vector3(2, 2, 2), child.Transform.WorldScale);
        // The way back undoes each part: the offset (2, 0, 0) is turned back to (0, 0, 2) and
        // halved to (0, 0, 1).
        Near(new Vector3(0, 0, 1), parent.Transform.ToLocalPoint(child.Transform.Position));
    }

    [Fact]
    public void Three_level_chain_with_non_uniform_scale_matches_hand_computed_values()
    {
        var root = E.CreateObject("root");
        root.Transform.LocalPosition = new Vector3(5, 0, 0);
        root.Transform.LocalRotation = Rotations.FromEuler(0, 90, 0);
        root.Transform.LocalScale = new Vector3(2, 3, 1);
        var mid = E.CreateObject("mid", root);
        mid.Transform.LocalPosition = new Vector3(1, 1, 0);
        mid.Transform.LocalRotation = Rotations.FromEuler(0, 0, 90);
        var leaf = E.CreateObject("leaf", mid);
        leaf.Transform.LocalPosition = new Vector3(1, 0, 0);

        // mid: scale (2, 3, 1) gives (2, 3, 0); yaw +90 sends +x to -z: (0, 3, -2); plus (5, 0, 0).
        Near(new Vector3(5, 3, -2), mid.Transform.Position);
        // leaf: roll +90 sends +x to +y: (0, 1, 0) in root space, plus mid's (1, 1, 0) = (1, 2, 0);
        // scaled (2, 6, 0), turned (0, 6, -2), moved (5, 6, -2).
        Near(new Vector3(5, 6, -2), leaf.Transform.Position);
        // (1, 2, 0) is the leaf in root space, so the root alone must reach the same world point
        // as the whole chain.
        Near(new Vector3(5, 6, -2), root.Transform.ToWorldPoint(new Vector3(1, 2, 0)));
        Near(new Vector3(1, 0, 0), mid.Transform.ToLocalPoint(leaf.Transform.Position));
        // Directions ignore scale: leaf's +x is root's +y, which yaw leaves as +y.
        Near(Vector3.UnitY, leaf.Transform.Right);
        // Unlike a direction, a vector takes the scale: root's y scale of 3 stretches +y to (0, 3,
        // 0), and yaw leaves it there.
        Near(new Vector3(0, 3, 0), root.Transform.ToWorldVector(Vector3.UnitY));
    }

    [Fact]
    public void Moving_the_parent_moves_the_cached_child_pose()
    {
        var parent = E.CreateObject("p");
        var child = E.CreateObject("c", parent);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        // This read caches the child's pose, so the later check fails if the parent's move goes
        // unnoticed.
        Near(new Vector3(1, 0, 0), child.Transform.Position);
        int version = child.Transform.Version;
        parent.Transform.Position = new Vector3(0, 5, 0);
        Near(new Vector3(1, 5, 0), child.Transform.Position);
        Assert.True(child.Transform.Version > version);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_or_resets_the_world_pose(bool worldPositionStays)
    {
        var parent = E.CreateObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Rotations.FromEuler(0, 0, 90);
        var obj = E.CreateObject("o");
        obj.Transform.Position = new Vector3(1, 1, 1);
        obj.Transform.SetParent(parent.Transform, worldPositionStays);
        if (worldPositionStays)
        {
            Near(new Vector3(1, 1, 1), obj.Transform.Position);
            // The parent is rolled by 90 degrees, so keeping the world rotation means the local
            // one must cancel that roll.
            Assert.True(Rotations.AngleBetween(Quaternion.Identity, obj.Transform.Rotation) < 0.01f);
        }
        else
        {
            Near(new Vector3(1, 1, 1), obj.Transform.LocalPosition);
            // Roll +90 maps +x to +y.
            Near(new Vector3(10 - 1, 1, 1), obj.Transform.Position);
        }
    }

    [Fact]
    public void Conversions_round_trip_points_vectors_and_directions()
    {
        var obj = E.CreateObject("o");
        obj.Transform.Position = new Vector3(3, -2, 5);
        obj.Transform.Rotation = Rotations.FromEuler(30, 45, 10);
        obj.Transform.LocalScale = new Vector3(2, 3, 4);
        var p = new Vector3(0.5f, -1, 2);
        // Points go through position, rotation and scale, vectors through rotation and scale,
        // directions through rotation alone; each must be undone by its own inverse.
        Near(p, obj.Transform.ToLocalPoint(obj.Transform.ToWorldPoint(p)));
        Near(p, obj.Transform.ToLocalVector(obj.Transform.ToWorldVector(p)));
        Near(p, obj.Transform.ToLocalDirection(obj.Transform.ToWorldDirection(p)));
        // A direction is turned but not normalised: its length of about 2.29 must survive the
        // uneven scale.
        Assert.Equal(p.Length(), obj.Transform.ToWorldDirection(p).Length(), 4);
    }

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // yaw turns forward toward +x
    [InlineData(90, 0, 0, 0, -1, 0)]   // pitch turns forward toward -y
    [InlineData(0, 0, 90, 0, 0, 1)]    // roll leaves forward alone
    public void Euler_axes_follow_the_left_handed_convention(float x, float y, float z, float fx, float fy, float fz)
    {
        var q = Rotations.FromEuler(x, y, z);
        Near(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, q));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 200, 5)]
    [InlineData(0, 270, 180)]
    [InlineData(45, 0, 0)]
    public void Euler_read_back_gives_the_same_rotation_in_0_to_360(float x, float y, float z)
    {
        var q = Rotations.FromEuler(x, y, z);
        var e = Rotations.ToEuler(q);
        Assert.All(new[] { e.X, e.Y, e.Z }, a => Assert.InRange(a, 0f, 359.9999f));
        // Different angles can describe one rotation, so the rotations are compared and not the
        // three numbers.
        Assert.True(Rotations.AngleBetween(q, Rotations.FromEuler(e)) < 0.05f, $"read back {e}");
    }

    [Theory]
    [InlineData(-10, 0, 0, 350, 0, 0)]
    [InlineData(0, -90, 0, 0, 270, 0)]
    [InlineData(0, 0, -45, 0, 0, 315)]
    [InlineData(0, 720.5f, 0, 0, 0.5f, 0)]
    [InlineData(100, 0, 0, 80, 180, 180)]   // past the vertical: the same rotation, read the other way round
    [InlineData(-90, 40, 0, 270, 40, 0)]    // straight up
    [InlineData(30, 370, -370, 30, 10, 350)]
    public void Euler_read_back_wraps_each_axis_into_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        var e = Rotations.ToEuler(Rotations.FromEuler(x, y, z));
        Near(new Vector3(ex, ey, ez), e, 0.02f);
    }

    /// <summary>
    /// Adding 360 to a tiny negative float can round to exactly 360, which lies outside the range.
    /// </summary>
    [Theory]
    [InlineData(0, -0.001f, 0)]
    [InlineData(-0.001f, 0, 0)]
    [InlineData(0, 0, -0.001f)]
    [InlineData(0, 359.9999f, 0)]
    public void Euler_read_back_just_below_zero_stays_under_360(float x, float y, float z)
    {
        var e = Rotations.ToEuler(Rotations.FromEuler(x, y, z));
        // Rounding may land on either side of zero, so a value near 0 and one just below 360 both
        // pass.
        Assert.All(new[] { e.X, e.Y, e.Z }, a => Assert.True(a >= 0f && a < 360f, $"read back {e}"));
    }

    [Fact]
    public void Euler_read_back_at_straight_down_puts_roll_into_yaw()
    {
        // At a pitch of 90 yaw and roll turn about the same line, so only their combined effect
        // can be recovered; roll reads as 0 and yaw carries it all.
        var q = Rotations.FromEuler(90, 30, 20);
        var e = Rotations.ToEuler(q);
        Assert.Equal(0f, e.Z, 3);
        Assert.True(Rotations.AngleBetween(q, Rotations.FromEuler(e)) < 0.05f);
    }

    [Fact]
    public void Right_cross_up_is_forward_and_facing_points_forward()
    {
        Near(Vector3.UnitZ, Vector3.Cross(Vector3.UnitX, Vector3.UnitY));
        var dir = Vector3.Normalize(new Vector3(1, 2, -3));
        var q = Rotations.Facing(dir, Vector3.UnitY);
        Near(dir, Vector3.Transform(Vector3.UnitZ, q));
        // A zero direction has nothing to face, so the result is the identity instead of NaN from
        // a division by zero length.
        Assert.Equal(Quaternion.Identity, Rotations.Facing(Vector3.Zero, Vector3.UnitY));
    }

    [Fact]
    public void LookAt_and_TurnAround_move_as_expected()
    {
        var obj = E.CreateObject("o");
        obj.Transform.LookAt(new Vector3(0, 0, -5));
        Near(new Vector3(0, 0, -1), obj.Transform.Forward);
        obj.Transform.Position = new Vector3(1, 0, 0);
        // A quarter turn about the world origin carries the position from +x to -z, the same way
        // +90 yaw turns an axis.
        obj.Transform.TurnAround(Vector3.Zero, Vector3.UnitY, 90);
        Near(new Vector3(0, 0, -1), obj.Transform.Position);
    }

    [Fact]
    public void FindByPath_walks_child_names()
    {
        var a = E.CreateObject("a");
        var b = E.CreateObject("b", a);
        var c = E.CreateObject("c", b);
        // The path starts at the children, so the object's own name is not part of it; a missing
        // name gives null.
        Assert.Same(c.Transform, a.Transform.FindByPath("b/c"));
        Assert.Null(a.Transform.FindByPath("b/x"));
    }
}
