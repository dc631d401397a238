/*
 * Checks how a present's pivot turns: the reveal spin, the turn towards the camera before play,
 * and what cancelling or deactivating does to a running turn. The constructor builds a headless
 * engine, one present with a child pivot, and a reveal config whose short durations the tests
 * count on. Each test starts a turn on the controller, advances the host's clock by hand, then
 * reads the pivot's local rotation. Dispose shuts the engine down after each test.
 */
using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Presents;
using Glimmora.Gameplay.Presents.Interactive;

namespace Glimmora.Tests.Gameplay.Presents;

public sealed class PresentControllerRotationTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly PresentController present;
    private readonly Transform pivot;
    private readonly PresentRevealAnimationConfig reveal;

    public PresentControllerRotationTests()
    {
        // The tests step by up to half a second at once, so the cap on a single frame's time has
        // to be raised first.
        host.Engine.Time.MaximumDeltaTime = 1f;
        var configs = host.Engine.CreateObject("configs").Add<StaticConfigs>();
        reveal = host.Engine.CreateObject("reveal").Add<PresentRevealAnimationConfig>();
        // One second with linear easing makes the angle proportional to elapsed time, which the
        // halfway check below depends on.
        reveal.PresentRotateAfterUnfillDuration = 1f;
        reveal.PresentRotateAfterUnfillEase = EaseKind.Linear;
        reveal.PresentRotateForInteractionDuration = 0.5f;
        reveal.PresentRotateAfterRevealDuration = 0.5f;
        configs.PresentRevealAnimationConfig = reveal;
        var root = host.Engine.CreateObject("present");
        pivot = host.Engine.CreateObject("pivot", root).Transform;
        present = root.Add<PresentController>();
        // The pivot and interactivity parts are assigned before Init, and the turns are read from
        // this child pivot, not from the present's root.
        present.PivotForAnimations = pivot;
        present.Interactivity = root.Add<PresentInteractivityController>();
        present.Init(new PresentConfig { Name = "toy" }, configs);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_present_already_facing_the_stage_spins_the_extra_turns()
    {
        // The present already faces +Z, so only the one extra cycle is left to turn: a full 360
        // degrees.
        reveal.PresentRotateAfterUnfillRequiredDeltaAngle = 60f;
        reveal.PresentRotateAfterUnfillExtraDeltaCycles = 1;
        float turned = 0f, last = 0f;
        present.StartRevealRotateAnimation(Vector3.UnitZ);
        for (int i = 0; i < 20; i++)
        {
            host.StepOnce(0.05f);
            float y = pivot.LocalEulerDegrees.Y;
            // Wrapping each change keeps the sum growing when the angle passes 360. Twenty steps
            // of 0.05 s give 18 degrees each, and the step from 342 back to 0 is -342, which wraps
            // to 18.
            turned += Rotations.Wrap360(y - last);
            last = y;
        }
        Assert.Equal(360f, turned, 1);
        Assert.Equal(0f, Rotations.AngleBetween(Quaternion.Identity, pivot.LocalRotation), 1);
    }

    [Fact]
    public void A_cancelled_turn_stays_where_it_was()
    {
        present.StartRevealRotateAnimation(Vector3.UnitX);
        host.StepOnce(0.5f);
        var halfway = pivot.LocalRotation;
        present.CancelAnimations();
        host.Advance(2f);
        Assert.Equal(halfway, pivot.LocalRotation);
        // +X lies 90 degrees from the starting direction, so half of the one-second linear turn is
        // 45 degrees.
        Assert.Equal(45f, pivot.LocalEulerDegrees.Y, 1);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void The_turn_for_play_follows_the_look_at_flags_and_calls_back(bool horizontally, bool vertically)
    {
        // Starting with pitch and roll lets the test see that the roll is levelled out whichever
        // flags are set.
        pivot.LocalRotation = Rotations.FromEuler(10f, 0f, 20f);
        present.Interactivity!.IsLookAtCameraHorizontally = horizontally;
        present.Interactivity.IsLookAtCameraVertically = vertically;
        var camera = new Vector3(3f, 2f, 0f);
        bool called = false;

        present.StartRotateForInteractionAnimation(camera, () => called = true);
        host.Advance(1f);

        Assert.True(called);
        var euler = pivot.LocalEulerDegrees;
        Assert.Equal(0f, Rotations.AngleDifference(euler.Z, 0f), 1);
        if (!horizontally) Assert.Equal(0f, Rotations.AngleDifference(euler.Y, 0f), 1);
        // With only the horizontal flag the camera's height is ignored: (3, 2, 0) gives a forward
        // of (1, 0, 0) and an upright pivot. With the vertical flag the forward tilts up to about
        // (0.83, 0.55, 0).
        if (horizontally && !vertically)
        {
            Assert.Equal(0f, Vector3.Distance(Vector3.UnitX, pivot.Forward), 3);
            Assert.Equal(0f, Vector3.Distance(Vector3.UnitY, pivot.Up), 3);
        }
        if (vertically) Assert.Equal(0f, Vector3.Distance(Vector3.Normalize(camera), pivot.Forward), 3);
    }

    [Fact]
    public void A_turn_ending_on_an_inactive_present_drops_its_callback()
    {
        bool called = false;
        present.StartRotateForInteractionAnimation(new Vector3(0, 0, -3), () => called = true);
        // The present goes inactive while the half-second turn is still running, so its end must
        // not reach the caller.
        present.SceneObject.SetActive(false);
        host.Advance(1f);
        Assert.False(called);
    }
}
