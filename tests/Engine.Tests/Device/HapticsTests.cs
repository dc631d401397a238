/*
 * Checks haptic requests through the record the engine keeps of them, so no vibrating device is
 * needed. Requests are clamped or dropped first, and what remains can be read by index, as the
 * last entry or as a copied batch. A continuous buzz also has running state that depends on game
 * time, so those tests step the host between calls.
 */
using Engine;

namespace Engine.Tests.Device;

/// <summary>The recorded haptics sink: values, clamping, the continuous buzz and the bounded record.</summary>
public sealed class HapticsTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    private Haptics Haptics => host.Engine.Haptics;

    public void Dispose() => host.Dispose();

    [Fact]
    public void Requests_are_recorded_with_their_values_and_frame()
    {
        // Moves time on first, so a record whose Frame was left at 0 would not match.
        host.Step(3);
        Haptics.Transient(0.6f, 1f);
        Haptics.Impact(HapticImpact.Medium);
        Haptics.Pulse(1, 153);

        Assert.True(Haptics.IsSupported);
        Assert.Equal(3, Haptics.RecordCount);
        var transient = Haptics.GetRecord(0);
        Assert.Equal(HapticKind.Transient, transient.Kind);
        Assert.Equal(0.6f, transient.Intensity);
        Assert.Equal(1f, transient.Sharpness);
        Assert.Equal(host.Engine.Time.FrameCount, transient.Frame);
        Assert.Equal(HapticImpact.Medium, Haptics.GetRecord(1).Impact);
        var pulse = Haptics.GetRecord(2);
        Assert.Equal(153, pulse.Amplitude);
        // The pulse length is given in milliseconds but recorded in seconds: 1 becomes 0.001.
        Assert.Equal(0.001f, pulse.Duration, 6);
    }

    [Theory]
    [InlineData(1, 0, false, 0)]     // amplitude 0 means no vibration
    [InlineData(0, 100, false, 0)]   // no length, no vibration
    [InlineData(20, 300, true, 255)] // too strong: full strength
    [InlineData(20, 1, true, 1)]
    public void Pulse_amplitude_stays_within_1_to_255(int milliseconds, int amplitude, bool sent, int recorded)
    {
        Haptics.Pulse(milliseconds, amplitude);
        // TryGetLast returns false while the record is empty, so its result tells whether the
        // pulse was sent at all.
        Assert.Equal(sent, Haptics.TryGetLast(out var record));
        if (sent) Assert.Equal(recorded, record.Amplitude);
    }

    [Fact]
    public void Transient_values_are_clamped_and_a_silent_tap_is_not_sent()
    {
        // Zero and NaN intensity both count as silent and leave no record.
        Haptics.Transient(0f, 1f);
        Haptics.Transient(float.NaN, 1f);
        Assert.Equal(0, Haptics.RecordCount);
        // Values outside 0 to 1 are pulled to the nearer end: 3 becomes 1 and -1 becomes 0.
        Haptics.Transient(3f, -1f);
        Assert.True(Haptics.TryGetLast(out var record));
        Assert.Equal((1f, 0f), (record.Intensity, record.Sharpness));
    }

    [Fact]
    public void Continuous_buzz_updates_while_running_and_ends_after_its_game_time_length()
    {
        Haptics.ContinuousUpdate(1f, 1f); // nothing runs yet: ignored
        // The last argument is the length, 0.5 s of game time.
        Haptics.ContinuousStart(1f, 0.5f, 0.5f);
        host.Step();
        Haptics.ContinuousUpdate(0.25f, 0.5f);
        Assert.True(Haptics.IsContinuousPlaying);
        Assert.Equal(0.25f, Haptics.ContinuousIntensity);

        host.Engine.Time.TimeScale = 0f; // a paused game holds the buzz's clock too
        host.Advance(1f);
        Assert.True(Haptics.IsContinuousPlaying);
        host.Engine.Time.TimeScale = 1f;
        // One step plus 0.6 s passes the 0.5 s length; the second spent at time scale 0 did not
        // count.
        host.Advance(0.6f);
        Assert.False(Haptics.IsContinuousPlaying);

        Haptics.ContinuousStop(); // already over: nothing to stop
        var kinds = new HapticRecord[8];
        int n = Haptics.CopyRecords(kinds);
        // Two records only: the update before the start, the natural end and the late stop add
        // none.
        Assert.Equal(new[] { HapticKind.ContinuousStart, HapticKind.ContinuousUpdate }, kinds[..n].Select(r => r.Kind));
    }

    [Fact]
    public void Stop_ends_a_running_buzz_and_is_recorded()
    {
        // With a length of 200 s the buzz cannot run out by itself, so the stop must be what ends
        // it.
        Haptics.ContinuousStart(1f, 1f, 200f);
        Haptics.ContinuousStop();
        Assert.False(Haptics.IsContinuousPlaying);
        Assert.True(Haptics.TryGetLast(out var last));
        Assert.Equal(HapticKind.ContinuousStop, last.Kind);
    }

    [Fact]
    public void The_record_keeps_the_latest_requests_only()
    {
        // The loop index is the pulse length, which makes each record recognisable. Ten more than
        // fit are sent, so those of 1 to 10 ms fall out and index 0 is the 11 ms one, 0.011 s.
        for (int i = 1; i <= Haptics.Capacity + 10; i++) Haptics.Pulse(i, 100);
        Assert.Equal(Haptics.Capacity, Haptics.RecordCount);
        Assert.Equal(Haptics.Capacity + 10, Haptics.TotalRecorded);
        Assert.Equal(0.011f, Haptics.GetRecord(0).Duration, 6);
        // Capacity is one past the last valid index, even though more requests than that were made
        // in total.
        Assert.Throws<ArgumentOutOfRangeException>(() => Haptics.GetRecord(Haptics.Capacity));
    }
}
