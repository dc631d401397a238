/*
 * Checks how vibration sources turn a requested strength into engine haptics on a headless host.
 * Two helpers build a transient or a continuous source around the same settings object, so a test
 * can mute a source after building it. Tests trigger the source, advance simulated time where a
 * fade matters, and read the result from the haptics log or a recording source.
 */
using Engine;
using Glimmora.Services;

namespace Glimmora.Tests.Services;

public sealed class VibrationSourceTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly TestVibrationVolume vibration = new();
    private GameEngine E => host.Engine;

    public void Dispose() => host.Dispose();

    private TransientVibrationSource Transient()
    {
        var source = E.CreateObject("pulse").Add<TransientVibrationSource>();
        source.VibrationVolumeSource = vibration;
        return source;
    }

    private ContiniousVibrationSource Continuous()
    {
        var source = E.CreateObject("buzz").Add<ContiniousVibrationSource>();
        source.VibrationVolumeSource = vibration;
        return source;
    }

    [Fact]
    public void A_pulse_reaches_the_haptics_with_its_intensity_and_nothing_while_vibration_is_off()
    {
        var source = Transient();
        source.IOSIntensity = 0.5f;
        source.Vibrate(0.8f);
        Assert.True(E.Haptics.TryGetLast(out var pulse));
        Assert.Equal(HapticKind.Transient, pulse.Kind);
        // The requested 0.8 is multiplied by IOSIntensity 0.5.
        Assert.Equal(0.4f, pulse.Intensity, 5);

        vibration.IsMuteVibration = true;
        source.Vibrate(1f);
        source.Enabled = false;
        vibration.IsMuteVibration = false;
        source.Vibrate(1f);
        // Neither later call may add a record: one ran muted, the other unmuted but on a disabled
        // source.
        Assert.Equal(1, E.Haptics.RecordCount);
    }

    /// <summary>
    /// Scaling from the 153 expected at volume 1, volume 3 would reach 459 and volume 0.001 only
    /// 0.153, so those rows pin the limits 255 and 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 153)]
    [InlineData(0.001f, 1)]
    [InlineData(3f, 255)]
    public void The_plain_vibration_amplitude_is_the_scale_on_1_to_255(float volume, int amplitude)
    {
        var source = Transient();
        source.IsUseIOS = false;
        source.Vibrate(volume);
        Assert.True(E.Haptics.TryGetLast(out var pulse));
        Assert.Equal(HapticKind.Pulse, pulse.Kind);
        Assert.Equal(amplitude, pulse.Amplitude);
        Assert.Equal(0.001f, pulse.Duration, 5);
    }

    [Fact]
    public void The_clamper_remaps_the_scale_and_the_fader_multiplies_it()
    {
        var source = E.CreateObject("pulse").Add<RecordingVibrationSource>();
        source.IsUseVolumeScaleClamper = true;
        source.VolumeScaleClamperMin = 0.2f;
        source.VolumeScaleClamperMax = 0.6f;
        source.Vibrate(0.5f);
        // The clamper maps 0..1 onto 0.2..0.6, so 0.5 becomes 0.2 + 0.5 × 0.4 = 0.4.
        Assert.Equal(0.4f, source.Pulses[0], 5);

        source.FadeOutDuration = 1f;
        source.FadeOutEase = Ease.Linear;
        source.FadeOut(true);
        host.Advance(0.5f);
        source.Vibrate(0.5f);
        // Halfway through the linear fade the factor is about 0.5, which takes the clamped 0.4 to
        // about 0.2.
        Assert.InRange(source.Pulses[1], 0.18f, 0.22f);
    }

    [Fact]
    public void A_buzz_starts_at_its_faded_intensity_follows_the_fader_and_stays_off_while_muted()
    {
        var source = Continuous();
        // The instant fade-out puts the fader at zero, so the buzz begins silent and FadeIn has
        // the whole range to climb.
        source.FadeOut(false);
        source.FadeInDuration = 1f;
        source.FadeInEase = Ease.Linear;
        source.SetIsPlaying(true);
        source.FadeIn(true);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, E.Haptics.GetRecord(0).Intensity);

        host.Advance(0.5f);
        Assert.InRange(E.Haptics.ContinuousIntensity, 0.4f, 0.6f);

        vibration.IsMuteVibration = true;
        source.SetIsPlaying(true);
        Assert.False(source.IsPlaying);
        Assert.False(E.Haptics.IsContinuousPlaying);
    }

    [Fact]
    public void A_buzz_without_the_rich_haptics_branch_is_playing_but_starts_nothing()
    {
        var source = Continuous();
        source.IsUseIOS = false;
        source.SetIsPlaying(true);
        Assert.True(source.IsPlaying);
        Assert.False(E.Haptics.IsContinuousPlaying);
    }
}
