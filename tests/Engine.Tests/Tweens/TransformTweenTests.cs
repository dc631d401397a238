/*
 * Checks the tweens that move, scale, turn and punch a Transform, along with the value types that
 * Drive accepts. A test sets a starting pose, creates tweens, steps a headless host and compares
 * the pose with one worked out by hand. Linear easing is set where a halfway pose matters, while
 * tests that look only at the end keep the default ease. Near and SameRotation allow for rounding,
 * and exact equality is used where a tween must land precisely.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Tweens;

public sealed class TransformTweenTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private GameEngine E => host.Engine;

    /// <summary>
    /// Lets a frame last up to a second without being shortened.
    /// </summary>
    public TransformTweenTests() => E.Time.MaximumDeltaTime = 1f;

    public void Dispose() => host.Dispose();

    private Transform NewTransform(string name = "t") => E.CreateObject(name).Transform;

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares by the angle between the rotations, not component by component.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(Rotations.AngleBetween(expected, actual) < 0.05f, $"expected {expected}, got {actual}");

    [Fact]
    public void Position_tweens_move_world_and_local_and_single_axes()
    {
        var parent = NewTransform("parent");
        parent.Position = new Vector3(10, 0, 0);
        var child = E.CreateObject("child", parent.SceneObject).Transform;
        // The target is a world position. With the parent at x = 10, the child must end at local
        // (2, 2, 0).
        child.TweenPosition(new Vector3(12, 2, 0), 0.2f);
        var other = NewTransform();
        other.LocalPosition = new Vector3(1, 1, 1);
        // Y goes from 1 to 5, so it is 3 halfway, while X and Z keep their 1.
        other.TweenLocalPositionY(5f, 0.2f).SetEase(Ease.Linear);
        host.StepOnce(0.1f);
        Near(new Vector3(1, 3, 1), other.LocalPosition);
        host.StepOnce(0.1f);
        Near(new Vector3(12, 2, 0), child.Position);
        Near(new Vector3(2, 2, 0), child.LocalPosition);
        Near(new Vector3(1, 5, 1), other.LocalPosition);
    }

    [Fact]
    public void Scale_tweens_set_uniform_vector_and_single_axis_scale()
    {
        var a = NewTransform();
        var b = NewTransform();
        a.TweenScale(2f, 0.1f);
        b.TweenScaleZ(3f, 0.1f);
        host.StepOnce(0.1f);
        Assert.Equal(new Vector3(2f), a.LocalScale);
        Assert.Equal(new Vector3(1, 1, 3), b.LocalScale);
    }

    [Fact]
    public void Rotation_tween_slerps_to_the_target()
    {
        var t = NewTransform();
        var target = Rotations.FromEuler(0, 90, 0);
        t.TweenRotation(target, 0.2f).SetEase(Ease.Linear);
        host.StepOnce(0.1f);
        SameRotation(Rotations.FromEuler(0, 45, 0), t.Rotation);
        host.StepOnce(0.1f);
        SameRotation(target, t.Rotation);
    }

    // From a yaw of 350°, halfway to each target along each path.
    [Theory]
    [InlineData(TurnPath.Shortest, 10f, 0f)]
    [InlineData(TurnPath.Numeric, 10f, 180f)]
    [InlineData(TurnPath.AddLocal, 20f, 0f)]
    [InlineData(TurnPath.AddWorld, 20f, 0f)]
    public void Euler_paths_choose_the_way_round(TurnPath path, float value, float halfwayYaw)
    {
        var t = NewTransform();
        // From 350 the shortest way to 10 is +20 degrees, so halfway is 360, or 0. Numeric runs
        // the number down from 350 to 10 and passes 180. For the two Add paths the value is a turn
        // and not a target: half of 20 on top of 350 is again 0.
        t.EulerDegrees = new Vector3(0, 350, 0);
        t.TweenEuler(new Vector3(0, value, 0), 0.2f, path).SetEase(Ease.Linear);
        host.StepOnce(0.1f);
        SameRotation(Rotations.FromEuler(0, halfwayYaw, 0), t.Rotation);
    }

    [Fact]
    public void Added_turns_of_a_full_spin_go_all_the_way_round()
    {
        var t = NewTransform();
        var yaws = new List<float>();
        // A full turn ends in the pose it started from, so the end alone would not show that
        // anything moved. The yaw is recorded at every update to prove the way round.
        t.TweenLocalEuler(new Vector3(0, 360, 0), 0.4f, TurnPath.AddLocal).SetEase(Ease.Linear).WhenUpdated(() => yaws.Add(t.LocalEulerDegrees.Y));
        for (int i = 0; i < 4; i++) host.StepOnce(0.1f);
        // Rounding before the remainder turns a final yaw read as just under 360 into 0.
        Assert.Equal(new[] { 90f, 180f, 270f, 0f }, yaws.Select(y => MathF.Round(y) % 360f));
    }

    [Fact]
    public void Added_world_turn_turns_about_world_axes()
    {
        var t = NewTransform();
        t.Rotation = Rotations.FromEuler(90, 0, 0); // forward now points down
        t.TweenLocalEuler(new Vector3(0, 90, 0), 0.1f, TurnPath.AddWorld);
        host.StepOnce(0.1f);
        // In a quaternion product the right-hand rotation applies first, so the world turn stands
        // on the left of the starting rotation. A turn about the object's own axes would have the
        // two swapped.
        SameRotation(Rotations.FromEuler(0, 90, 0) * Rotations.FromEuler(90, 0, 0), t.Rotation);
    }

    [Fact]
    public void Look_at_turns_forward_toward_the_point_within_its_constraint()
    {
        var free = NewTransform();
        var yawOnly = NewTransform();
        var point = new Vector3(5, 5, 0);
        free.TweenLookAt(point, 0.1f);
        // Limited to Y, the object can only yaw, so the point's height is ignored and forward ends
        // along X.
        yawOnly.TweenLookAt(point, 0.1f, AxisConstraint.Y);
        host.StepOnce(0.1f);
        Near(Vector3.Normalize(point), free.Forward);
        Near(Vector3.UnitX, yawOnly.Forward);
    }

    [Theory]
    [InlineData(10, 1f)]
    [InlineData(3, 0.5f)]
    [InlineData(1, 0f)]
    public void Punches_swing_and_end_exactly_at_the_start(int vibrato, float elasticity)
    {
        var t = NewTransform();
        var startPos = new Vector3(1, 2, 3);
        var startRot = Rotations.FromEuler(10, 20, 30);
        var startScale = new Vector3(1.5f);
        t.LocalPosition = startPos;
        t.LocalRotation = startRot;
        t.LocalScale = startScale;
        t.TweenPositionPunch(new Vector3(0, 1, 0), 0.5f, vibrato, elasticity);
        t.TweenRotationPunch(new Vector3(0, 0, 30), 0.5f, vibrato, elasticity);
        t.TweenScalePunch(new Vector3(0.5f), 0.5f, vibrato, elasticity);
        float highest = 0f;
        // 30 frames of 1/60 s cover the 0.5 s duration.
        for (int i = 0; i < 30; i++)
        {
            host.StepOnce(1f / 60f);
            highest = MathF.Max(highest, t.LocalPosition.Y - startPos.Y);
        }
        // The full punch is 1, but frames only sample the swing and may miss its peak, so half is
        // enough.
        Assert.True(highest > 0.5f, $"the swing reached only {highest}");
        // The three end checks are exact: a punch must give back the starting pose without any
        // drift.
        Assert.Equal(startPos, t.LocalPosition);
        Assert.Equal(startRot, t.LocalRotation);
        Assert.Equal(startScale, t.LocalScale);
    }

    [Fact]
    public void Punch_swings_back_past_rest_by_the_elasticity_and_decays()
    {
        var points = new List<float>();
        // Samples the swing at 401 evenly spaced points, both ends included, which is dense enough
        // to find its peaks within the tolerances below.
        for (int i = 0; i <= 400; i++) points.Add(PunchProbe(i / 400f));
        float firstPeak = points.Max();
        float deepest = points.Min();
        Assert.Equal(1f, firstPeak, 3);
        // The swings shrink in equal steps, so the second of four has 0.75 of the strength. The
        // elasticity of 0.5 then halves it on the far side of rest, giving -0.375.
        Assert.Equal(-0.5f * 0.75f, deepest, 2); // second swing of four, half elasticity
        Assert.Equal(0f, points[^1]);

        static float PunchProbe(float x) => SwingOf(x, 4, 0.5f);
    }

    private static float SwingOf(float x, int vibrato, float elasticity)
    {
        // Builds a new host and object for each sample, so every probe starts from rest at 0. With
        // a duration of 1 s and linear easing, the jump time x is also the progress, and the jump
        // sets the position without a frame being stepped.
        using var host = EngineHost.CreateHeadless();
        var t = host.Engine.CreateObject("p").Transform;
        t.TweenPositionPunch(Vector3.UnitX, 1f, vibrato, elasticity).SetEase(Ease.Linear).JumpTo(x);
        return t.LocalPosition.X;
    }

    [Fact]
    public void Offset_tween_adds_to_the_start()
    {
        var t = NewTransform();
        t.LocalPosition = new Vector3(1, 0, 0);
        // AsOffset makes the given vector a distance to travel, so the end is (1, 0, 0) + (0, 2,
        // 0).
        t.TweenLocalPosition(new Vector3(0, 2, 0), 0.1f).AsOffset();
        host.StepOnce(0.1f);
        Near(new Vector3(1, 2, 0), t.LocalPosition);
    }

    [Fact]
    public void Drive_covers_each_value_type()
    {
        int i = 0;
        Vector2 v2 = default;
        Vector4 v4 = default;
        ColorF c = ColorF.Black;
        Quaternion q = Quaternion.Identity;
        var tw = E.Tweens;
        tw.Drive(() => i, x => i = x, 10, 0.2f).SetEase(Ease.Linear);
        tw.Drive(() => v2, x => v2 = x, new Vector2(2, 4), 0.2f).SetEase(Ease.Linear);
        tw.Drive(() => v4, x => v4 = x, new Vector4(2), 0.2f).SetEase(Ease.Linear);
        tw.Drive(() => c, x => c = x, ColorF.White, 0.2f).SetEase(Ease.Linear);
        tw.Drive(() => q, x => q = x, Rotations.FromEuler(0, 0, 90), 0.2f).SetEase(Ease.Linear);
        host.StepOnce(0.1f);
        Assert.Equal(5, i);
        Assert.Equal(new Vector2(1, 2), v2);
        Assert.Equal(new Vector4(1), v4);
        // Alpha stays at 1 because both black and white are opaque; only the colour channels are
        // halfway.
        Assert.Equal(new ColorF(0.5f, 0.5f, 0.5f, 1f), c);
        SameRotation(Rotations.FromEuler(0, 0, 45), q);
    }
}
