/*
 * Tests the tutorial hand on its own, then the animator that plays sets of hands in turn. Hand
 * builds a complete hand with short, round timings, and the tests step the host and compare its
 * state with sums of those timings. A hand is hidden until its delay is over, flies in, touches
 * with a burst and a ring, and fades out hidden. The animator tests watch IsAnimating and the
 * active flag to see which hand plays and when it ends.
 */
using System.Numerics;
using Engine;
using Glimmora.UI;

namespace Glimmora.Tests.UI;

public sealed class TutorialHandsTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly Canvas canvas;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so hands and canvas are not
    /// shared between tests.
    /// </summary>
    public TutorialHandsTests() => canvas = UiTestKit.Canvas(host.Engine);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Applies tune after the defaults and before Init, so a test can override any value set here.
    /// ResetState then leaves the hand hidden.
    /// </summary>
    private TutorialHandController Hand(Action<TutorialHandController>? tune = null)
    {
        var e = host.Engine;
        var obj = e.CreateObject("hand", canvas.SceneObject);
        obj.Add<UiRect>().PlaceAt(new Vector2(0.5f), new Vector2(100f));
        var hand = obj.Add<TutorialHandController>();
        hand.HandInRotationPivot = e.CreateObject("in", obj).Add<UiRect>();
        hand.HandInPunchScalePivot = e.CreateObject("punch", hand.HandInRotationPivot.SceneObject).Add<UiRect>();
        hand.TouchPointPivot = e.CreateObject("tip", hand.HandInPunchScalePivot.SceneObject).Add<UiRect>();
        hand.Img = e.CreateObject("finger", hand.TouchPointPivot.SceneObject).Add<Image>();
        hand.TouchBagelImg = e.CreateObject("ring", obj).Add<Image>();
        hand.TouchParticles = e.CreateObject("burst", obj).Add<ParticleSystem>();
        // Emission is off, so the particles counted later come from the touch burst alone.
        hand.TouchParticles.Emission.Enabled = false;
        hand.TouchPointMoveOrientatorPivot = e.CreateObject("orientator", obj).Transform;
        hand.TouchPointOrientationCompensatorPivot = e.CreateObject("compensator", hand.TouchPointMoveOrientatorPivot.SceneObject).Transform;
        hand.MoveInStartPoint = e.CreateObject("from", obj).Add<UiRect>();
        // Only the start of the flight is offset. The hand ends at position zero, which the first
        // test checks.
        hand.MoveInStartPoint.AnchoredPosition = new Vector2(200f, -300f);
        // Equal durations make move, scale, turn and fade end together, 0.4 s after the delay.
        hand.MoveInDuration = hand.ScaleInDuration = hand.RotateInDuration = hand.FadeInDuration = 0.4f;
        // Linear, so that half of the time is also half of the angle in the turning test.
        hand.RotateInEase = Ease.Linear;
        hand.FadeOutDelay = 1f;
        hand.FadeOutDuration = 0.2f;
        hand.IsUseMoveOutAnim = false;
        hand.MoveOrientatorLerpSpeed = 10f;
        tune?.Invoke(hand);
        hand.Init();
        hand.ResetState();
        return hand;
    }

    [Fact]
    public void A_hand_flies_in_after_its_delay_touches_and_fades_out_hidden()
    {
        var hand = Hand(h => h.InDelay = 0.3f);
        hand.StartAnimation();
        // With a delay of 0.3 s the hand is still hidden at 0.2 s. At 0.4 s it is 0.1 s into its
        // fly-in, so its scale lies between 0 and 1. At 0.9 s it has arrived.
        host.Advance(0.2f);
        Assert.False(hand.SceneObject.ActiveFlag);
        host.Advance(0.2f);
        Assert.True(hand.SceneObject.ActiveFlag);
        Assert.InRange(hand.HandInRotationPivot!.Transform.LocalScale.X, 0.01f, 0.99f);
        host.Advance(0.5f);
        Assert.Equal(Vector2.Zero, hand.HandInRotationPivot.AnchoredPosition);
        Assert.Equal(1f, hand.Img!.Color.A);
        // The total is now 1.5 s: 0.3 of delay, 1 of FadeOutDelay and 0.2 of fading. FadeOutDelay
        // therefore counts from the start of the fly-in and not from its end.
        host.Advance(0.6f);
        Assert.False(hand.SceneObject.ActiveFlag);
        Assert.Equal(0f, hand.Img.Color.A, 3);
    }

    [Theory]
    [InlineData(0f, 0, 0f, 0f)]
    [InlineData(0f, 1, 180f, 360f)]
    public void The_fly_in_turns_only_by_its_offsets_and_whole_circles(float startOffset, int circles, float halfway, float end)
    {
        var hand = Hand(h =>
        {
            h.RotateInStartAngleOffset = startOffset;
            h.RotateInStartAngleCirclesOffset = circles;
        });
        hand.StartAnimation();
        host.Advance(0.2f);
        // 0.2 s is half of the fly-in. One circle is 360°, so about 180° is expected, and the 10%
        // margin accepts 162° to 198°. Without offsets the range shrinks to exactly 0.
        Assert.InRange(Wrapped(hand.HandInRotationPivot!.Transform.LocalEulerDegrees.Z), halfway * 0.9f, halfway * 1.1f);
        host.Advance(0.3f);
        Assert.Equal(end % 360f, Wrapped(hand.HandInRotationPivot.Transform.LocalEulerDegrees.Z), 0);
    }

    private static float Wrapped(float z)
    {
        // The remainder of a negative angle is negative in C#, so 360 is added and the remainder
        // taken again: -90 becomes 270. Results above 359.5 count as 0, so a tiny negative error
        // such as -0.2 does not read as 359.8.
        float w = ((z % 360f) + 360f) % 360f;
        return w > 359.5f ? 0f : w;
    }

    [Fact]
    public void A_burst_of_3_to_6_has_3_4_or_5_particles_never_6()
    {
        var hand = Hand(h =>
        {
            h.TouchParticlesEmitCountRandFrom = 3;
            h.TouchParticlesEmitCountRandTo = 6;
        });
        var seen = new HashSet<int>();
        for (int i = 0; i < 60; i++)
        {
            // Clearing first makes the count that of one burst. Each start restarts the hand
            // without waiting for the last run to end, and the burst is out after one frame.
            hand.TouchParticles!.Clear();
            hand.StartAnimation();
            host.Step();
            seen.Add(hand.TouchParticles.ParticleCount);
        }
        // The upper bound is exclusive. If the three counts are equally likely, the chance that 60
        // bursts miss one of them is below one in ten billion.
        Assert.Equal(new[] { 3, 4, 5 }, seen.OrderBy(n => n).ToArray());
    }

    [Fact]
    public void The_orientator_points_along_a_fast_move_and_keeps_its_direction_and_relaxes_when_the_hand_barely_moves()
    {
        var hand = Hand();
        // No animation is started here, so the test has to activate the hand itself before moving
        // it.
        hand.SceneObject.SetActive(true);
        var rect = hand.SceneObject.Get<UiRect>()!;
        for (int i = 0; i < 60; i++)
        {
            rect.AnchoredPosition += new Vector2(0f, 30f);
            host.Step();
        }
        // Moving up: the streak's angle is 90° − 90° = 0°, stretched, the compensator undoing its turn.
        var orientator = hand.TouchPointMoveOrientatorPivot!;
        Assert.Equal(0f, TutorialHandController.WrapDegrees(orientator.LocalEulerDegrees.Z), 0);
        Assert.True(orientator.LocalScale.Y > 1.2f);
        Assert.True(orientator.LocalScale.Y <= 2f);

        // The second move is 5 units a frame instead of 30, and to the side. It must count as
        // barely moving: the direction stays exactly equal while the stretch eases back to 1.
        var direction = hand.SmoothedDirection;
        for (int i = 0; i < 120; i++)
        {
            rect.AnchoredPosition += new Vector2(5f, 0f);
            host.Step();
        }
        Assert.Equal(direction, hand.SmoothedDirection);
        Assert.Equal(1f, orientator.LocalScale.Y, 1);
        // The two turns add up to 0°, so what hangs below the compensator stays upright.
        Assert.Equal(0f, TutorialHandController.WrapDegrees(orientator.LocalEulerDegrees.Z + hand.TouchPointOrientationCompensatorPivot!.LocalEulerDegrees.Z), 2);
    }

    [Fact]
    public void Two_sets_play_a_b_a_b_and_the_animator_stops()
    {
        var a = Hand();
        var b = Hand();
        var animator = host.Engine.CreateObject("hands", canvas.SceneObject).Add<TutorialHandsCycledAnimator>();
        animator.HandsSets.Add(new TutorialHandsCycledAnimator.HandsSet { Items = { a } });
        animator.HandsSets.Add(new TutorialHandsCycledAnimator.HandsSet { Items = { b } });
        animator.StartDelay = 0.5f;
        animator.IsCalculateIntervalsFromSets = true;
        animator.Init();

        var order = new List<string>();
        animator.StartAnimations();
        bool wasA = false, wasB = false;
        for (int i = 0; i < 400; i++)
        {
            host.Step();
            // Notes only the change from idle to animating, so a hand that plays for many frames
            // is listed once per run.
            if (a.IsAnimating && !wasA) order.Add("A");
            if (b.IsAnimating && !wasB) order.Add("B");
            wasA = a.IsAnimating;
            wasB = b.IsAnimating;
        }
        // StartAnimations is called once and nothing stops the animator, so it ends by itself
        // after two rounds and sets PlayedCount back to 0.
        Assert.Equal(new[] { "A", "B", "A", "B" }, order);
        Assert.False(animator.IsRunning);
        Assert.Equal(0, animator.PlayedCount);
    }

    [Fact]
    public void Stopping_lets_started_hands_finish_while_resetting_hides_them_at_once()
    {
        var a = Hand();
        var animator = host.Engine.CreateObject("hands", canvas.SceneObject).Add<TutorialHandsCycledAnimator>();
        animator.HandsSets.Add(new TutorialHandsCycledAnimator.HandsSet { Items = { a } });
        animator.Interval = 2f;
        animator.Init();

        animator.StartAnimations();
        host.Advance(0.3f);
        // The hand is 0.3 s into a run of 1.2 s, that is 1 s of FadeOutDelay and 0.2 s of fading.
        // Stopping leaves it active, and 1.2 s later it has finished and hidden itself.
        animator.StopAnimations();
        Assert.True(a.SceneObject.ActiveFlag);
        host.Advance(1.2f);
        Assert.False(a.SceneObject.ActiveFlag);
        Assert.False(animator.IsRunning);

        animator.StartAnimations();
        host.Advance(0.3f);
        // No frame runs between the reset and the checks, so the hand must be hidden and idle on
        // return.
        animator.ResetState();
        Assert.False(a.SceneObject.ActiveFlag);
        Assert.False(a.IsAnimating);
    }

    [Fact]
    public void An_animator_without_sets_plays_nothing()
    {
        var animator = host.Engine.CreateObject("hands", canvas.SceneObject).Add<TutorialHandsCycledAnimator>();
        animator.Init();
        // With no sets the run has to end at once and not wait for a hand that never comes.
        animator.StartAnimations();
        host.Advance(1f);
        Assert.False(animator.IsRunning);
    }
}
