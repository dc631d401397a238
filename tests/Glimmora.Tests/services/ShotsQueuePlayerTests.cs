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
        Assert.Single(pulses.Pulses);
        Assert.Equal(199, player.ShotsInQueue);

        host.Advance(0.9f);
        Assert.Single(pulses.Pulses);
        host.Advance(0.2f);
        Assert.Equal(2, pulses.Pulses.Count);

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
        Assert.Equal(1, player.ShotsInQueue);
    }

    [Fact]
    public void The_floor_after_adding_and_several_shots_per_release()
    {
        player.MinShotsInQueueAfterAdding = 3;
        player.MaxShotsToPlayPerShotIteration = 0;
        player.AddShotsToQueue(1);
        Assert.Equal(3, player.ShotsInQueue);
        Assert.Empty(pulses.Pulses);

        player.MinShotsInQueueAfterAdding = 0;
        player.ShotsInQueue = 2;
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
        player.MinShotsInterval = 0f;
        player.MaxShotsToPlayPerShotIteration = 10;
        host.Step();

        dial.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 25f * MathF.PI / 180f);
        host.Step();
        Assert.Equal(2, pulses.Pulses.Count);
        Assert.Equal(5f, dial.AccumulatedAngle, 2);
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
        int queued = player.ShotsInQueue + pulses.Pulses.Count;

        dial.IsAutoListenToLocalRotDeltaAngle = false;
        host.Step(30);
        Assert.Equal(0f, dial.LocalRotDelta);
        Assert.Equal(queued, player.ShotsInQueue + pulses.Pulses.Count);
    }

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
