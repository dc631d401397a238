/*
 * Checks the path from a turning dial to vibration pulses and shot pitch. A rotation listener adds
 * up the angle turned and puts one shot per whole step into the queue player, which releases shots
 * at a limited pace to its receivers. Here the receiver drives a recording source, so tests count
 * the pulses released and the shots still queued. The constructor steps the host once, so each
 * test begins with components that have already run a frame.
 */
using System.Numerics;
using Engine;
using Glimmora.Services;

namespace Glimmora.Tests.Services;

public sealed class ShotsQueuePlayerTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly ShotsQueuePlayer player;
    private readonly RecordingVibrationSource pulses;

    public ShotsQueuePlayerTests()
    {
        var obj = host.Engine.CreateObject("shots");
        player = obj.Add<ShotsQueuePlayer>();
        pulses = obj.Add<RecordingVibrationSource>();
        var receiver = obj.Add<InstantVibrationSourceShotFromQueueReceiver>();
        receiver.VibrationSource = pulses;
        player.ShotReceivers.Add(receiver);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_long_burst_is_cut_to_the_cap_and_released_one_shot_per_interval_of_game_time()
    {
        player.AddShotsToQueue(500);
        // The first shot leaves during the call itself: 500 is cut to 200, one is played and 199
        // wait.
        Assert.Single(pulses.Pulses);
        Assert.Equal(199, player.ShotsInQueue);

        // The checks at 0.9 s and 1.1 s bracket the one-second interval.
        host.Advance(0.9f);
        Assert.Single(pulses.Pulses);
        host.Advance(0.2f);
        Assert.Equal(2, pulses.Pulses.Count);

        // At half speed, 1.2 s of host time is only 0.6 s of game time, too little for the next
        // shot; another 1 s adds 0.5 s and completes the interval.
        host.Engine.Time.TimeScale = 0.5f;
        host.Advance(1.2f);
        Assert.Equal(2, pulses.Pulses.Count);
        host.Advance(1f);
        Assert.Equal(3, pulses.Pulses.Count);
    }

    [Fact]
    public void Additions_within_the_interval_wait_and_then_release_one_shot()
    {
        player.AddShotsToQueue(1);
        player.AddShotsToQueue(1);
        player.AddShotsToQueue(1);
        Assert.Single(pulses.Pulses);
        Assert.Equal(2, player.ShotsInQueue);
        host.Advance(1.05f);
        Assert.Equal(2, pulses.Pulses.Count);
        // Of three shots added, one left at once and one after the interval; the waiting time does
        // not release them together.
        Assert.Equal(1, player.ShotsInQueue);
    }

    [Fact]
    public void The_floor_after_adding_and_several_shots_per_release()
    {
        player.MinShotsInQueueAfterAdding = 3;
        // Zero shots per release holds everything in the queue, so the floor of 3 can be read
        // before any shot leaves.
        player.MaxShotsToPlayPerShotIteration = 0;
        player.AddShotsToQueue(1);
        Assert.Equal(3, player.ShotsInQueue);
        Assert.Empty(pulses.Pulses);

        player.MinShotsInQueueAfterAdding = 0;
        player.ShotsInQueue = 2;
        // The limit of 3 exceeds the 2 queued, so the release must stop at an empty queue and give
        // two pulses, each at the volume scale of 0.25.
        player.MaxShotsToPlayPerShotIteration = 3;
        player.VolumeScale = 0.25f;
        host.Advance(1.1f);
        Assert.Equal(new[] { 0.25f, 0.25f }, pulses.Pulses);
        Assert.Equal(0, player.ShotsInQueue);
    }

    [Fact]
    public void A_turn_of_25_degrees_with_a_step_of_10_gives_2_shots_and_carries_5()
    {
        var dial = host.Engine.CreateObject("dial").Add<RotationTranslationListener>();
        dial.IsAutoListenToLocalRotDeltaAngle = true;
        dial.IsNotifyReceiversOnLocalRotDeltaAngleStep = true;
        dial.IsUseShotsQueuePlayerReceiver = true;
        dial.ShotsQueuePlayerReceiver = player;
        // With no interval and a limit of 10, both shots leave in the frame of the turn.
        player.MinShotsInterval = 0f;
        player.MaxShotsToPlayPerShotIteration = 10;
        // Gives the listener a frame at the starting rotation, from which the turn is then
        // measured.
        host.Step();

        dial.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 25f * MathF.PI / 180f);
        host.Step();
        Assert.Equal(2, pulses.Pulses.Count);
        Assert.Equal(5f, dial.AccumulatedAngle, 2);
    }

    private static float[] Ramp(float by, int frames) => Enumerable.Range(1, frames).Select(i => by * i).ToArray();

    /// <summary>
    /// The angles are absolute poses, and turning in either direction counts: 20 and back to 0 is
    /// 40 degrees, so 4 shots. The full turn ends at 0, which is one degree on from 359, making 360
    /// degrees and 36 shots. Fractional cases check that rounding in the running sum does not lose
    /// a step.
    /// </summary>
    public static TheoryData<string, float[], float, int> Turns => new()
    {
        // name, the dial's successive angles in degrees (one per frame), the step, the shots expected.
        { "25 then 5 more", new[] { 25f, 30f }, 10f, 3 },
        { "exactly one step", new[] { 10f }, 10f, 1 },
        { "just short of a step", new[] { 9.99f }, 10f, 0 },
        { "three thirds of a step", new[] { 10f / 3f, 20f / 3f, 10f }, 10f, 1 },
        { "a slow turn of a tenth of a degree a frame", Ramp(0.1f, 100), 10f, 1 },
        { "a full turn one degree a frame", Ramp(1f, 359).Append(0f).ToArray(), 10f, 36 },
        { "there and back", new[] { 20f, 0f }, 10f, 4 },
        { "a step of 15 by thirds of 45", new[] { 15f, 30f, 45f }, 15f, 3 },
        { "a step of 0.7", Ramp(0.35f, 20), 0.7f, 10 },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Turns_that_add_up_to_whole_steps_emit_one_shot_per_step(string name, float[] angles, float step, int expected)
    {
        player.MinShotsInterval = 0f;
        player.MaxShotsToPlayPerShotIteration = 100;
        // The oblique axis spreads the turn over several quaternion components, so the count
        // cannot depend on a turn about one main axis.
        foreach (var axis in new[] { Vector3.UnitY, Vector3.Normalize(new Vector3(1f, 2f, -3f)) })
        {
            pulses.Pulses.Clear();
            player.ShotsInQueue = 0;
            var dial = host.Engine.CreateObject("dial " + name).Add<RotationTranslationListener>();
            dial.IsAutoListenToLocalRotDeltaAngle = true;
            dial.IsNotifyReceiversOnLocalRotDeltaAngleStep = true;
            dial.IsUseShotsQueuePlayerReceiver = true;
            dial.ShotsQueuePlayerReceiver = player;
            dial.LocalRotDeltaAngleStepToNotify = step;
            host.Step();
            foreach (float angle in angles)
            {
                dial.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(axis, angle * MathF.PI / 180f);
                host.Step();
            }
            // Released and waiting shots are added together, so the count does not depend on when
            // the player releases them.
            Assert.Equal(expected, pulses.Pulses.Count + player.ShotsInQueue);
            Assert.InRange(dial.AccumulatedAngle, 0d, step);
            // The next axis uses the same player, so the old dial is removed before it can add
            // shots to that count.
            host.Engine.DestroyNow(dial.SceneObject);
        }
    }

    [Fact]
    public void The_angle_between_rotations_is_exact_for_small_turns_and_ignores_the_sign_of_the_quaternion()
    {
        var a = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        // A thousandth of a degree leaves the cosine of the half angle at 1 in single precision,
        // so an angle taken from a float dot product would read as 0.
        var b = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f + 0.001f * MathF.PI / 180f);
        Assert.Equal(0.001, RotationTranslationListener.AngleBetween(a, b), 4);
        Assert.Equal(0d, RotationTranslationListener.AngleBetween(a, a));
        // A quaternion and its negation describe the same rotation, so the angle must be 0 and not
        // 360.
        Assert.Equal(0d, RotationTranslationListener.AngleBetween(a, -a), 6);
        Assert.Equal(90d, RotationTranslationListener.AngleBetween(Quaternion.Identity, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f)), 4);
    }

    [Fact]
    public void A_listener_that_stops_measuring_adds_no_more_shots_from_its_last_turn()
    {
        var dial = host.Engine.CreateObject("dial").Add<RotationTranslationListener>();
        dial.IsAutoListenToLocalRotDeltaAngle = true;
        dial.IsNotifyReceiversOnLocalRotDeltaAngleStep = true;
        dial.IsUseShotsQueuePlayerReceiver = true;
        dial.ShotsQueuePlayerReceiver = player;
        host.Step();
        dial.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        host.Step();
        // 0.3 radians is about 17.2 degrees, more than one step, so a shot has been emitted before
        // the listener is switched off.
        int queued = player.ShotsInQueue + pulses.Pulses.Count;

        dial.IsAutoListenToLocalRotDeltaAngle = false;
        // If the last delta stayed in place it would be added again in each of these 30 frames and
        // raise the total.
        host.Step(30);
        Assert.Equal(0f, dial.LocalRotDelta);
        Assert.Equal(queued, player.ShotsInQueue + pulses.Pulses.Count);
    }

    /// <summary>
    /// Both 0 and 0.01 s give the minimum pitch and 0.5 s gives the maximum, so the ends are
    /// clamped; 0.105 s gives 1, midway between 0.5 and 1.5.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 0.5f)]
    [InlineData(0.01f, 0.5f)]
    [InlineData(0.105f, 1f)]
    [InlineData(0.5f, 1.5f)]
    public void The_pitch_follows_the_time_since_the_previous_shot(float since, float pitch)
    {
        var receiver = host.Engine.CreateObject("pitched").Add<EnhancedAudioSourcesShotFromQueueReceiver>();
        receiver.MinShotsIntervalPitch = 0.5f;
        receiver.MaxShotsIntervalPitch = 1.5f;
        Assert.Equal(pitch, receiver.PitchFor(since), 3);
    }
}
