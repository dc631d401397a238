/*
 * Drives the developer HUD through its handlers and text fields, without a pointer or keyboard,
 * and checks what reaches the engine: frame rate, resolution scale, haptics, shadows and tone
 * mapping. The constructor adds the HUD to a headless engine, calls Init and steps one frame, so
 * the tests start from fields already filled from the engine. Some tests attach further
 * components, such as a scaler, a colour grading or the settings popup, before using the control
 * that needs them.
 */
using Engine;
using Glimmora.Dev;
using Glimmora.Services;

namespace Glimmora.Tests.Dev;

public sealed class DevHudTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly DevHudPopup hud;

    public DevHudTests()
    {
        hud = host.Engine.CreateObject("Hud").Add<DevHudPopup>();
        hud.Init();
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Spaces around the number are accepted, and whole numbers are brought into the range from 1
    /// to MaxTargetFps. Empty text, words, fractions and 99999999999, which exceeds the largest
    /// int, are refused and leave the rate at 60.
    /// </summary>
    [Theory]
    [InlineData("30", true, 30)]
    [InlineData(" 45 ", true, 45)]
    [InlineData("0", true, 1)]
    [InlineData("-20", true, 1)]
    [InlineData("99999", true, DevHudPopup.MaxTargetFps)]
    [InlineData("", false, 60)]
    [InlineData("fast", false, 60)]
    [InlineData("99999999999", false, 60)]
    [InlineData("12.5", false, 60)]
    public void The_typed_target_frame_rate_is_parsed_safely_and_kept_at_least_1(string typed, bool taken, int expected)
    {
        // The refused rows expect 60 at the end, so the engine and the field must both start
        // there.
        Assert.Equal(60, host.Engine.Frames.TargetFrameRate);
        Assert.Equal("60", hud.TargetFpsText);
        hud.TargetFpsText = typed;

        Assert.Equal(taken, hud.SetTargetFps());

        Assert.Equal(expected, host.Engine.Frames.TargetFrameRate);
        // The field is rewritten with the rate in force, so "-20" turns into "1" and "fast" goes
        // back to "60".
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), hud.TargetFpsText);
        // Only refused text logs a warning; a number moved into the range does not.
        Assert.Equal(taken ? 0 : 1, host.Log.Entries.Count(e => e.Kind == LogKind.Warning && e.Text.Contains("target frame rate", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Numbers are limited to the range from 1 to the longest pulse, and text that is no number
    /// leaves the length at 100.
    /// </summary>
    [Theory]
    [InlineData("250", 250)]
    [InlineData("0", 1)]
    [InlineData("999999", Haptics.MaximumPulseMilliseconds)]
    [InlineData("long", 100)]
    public void The_typed_vibration_length_is_parsed_safely(string typed, int expected)
    {
        hud.AndroidVibrateMillisecondsText = typed;
        hud.SetAndroidVibrateMilliseconds();
        Assert.Equal(expected, hud.AndroidVibrateMilliseconds);
    }

    [Fact]
    public void The_resolution_scale_is_cut_to_two_decimals_and_applied_two_seconds_after_the_last_move()
    {
        var scaler = host.Engine.CreateObject("Scaler").Add<ResolutionScaler>();
        hud.ResolutionScaler = scaler;

        // The first move is at 0 s and the second at 1.5 s, which starts the wait again. At 3 s
        // only 1.5 s have passed since then, so the engine still has scale 1; 0.6 s later the two
        // seconds are over. 0.756 is cut to 0.75, where rounding would give 0.76.
        hud.OnResolutionSliderChanged(0.8f);
        host.Advance(1.5f);
        hud.OnResolutionSliderChanged(0.756f);
        Assert.Equal(0.75f, scaler.ResoluionScale, 4);
        host.Advance(1.5f);
        Assert.Equal(1f, host.Engine.Quality.ResolutionScale);
        Assert.True(hud.IsResolutionApplyPending);

        host.Advance(0.6f);
        Assert.Equal(0.75f, host.Engine.Quality.ResolutionScale, 4);
        Assert.False(hud.IsResolutionApplyPending);
    }

    [Theory]
    [InlineData(DevHudPopup.VibrationsTestType.Transient, HapticKind.Transient)]
    [InlineData(DevHudPopup.VibrationsTestType.Continuous, HapticKind.ContinuousStart)]
    [InlineData(DevHudPopup.VibrationsTestType.Haptics, HapticKind.Impact)]
    [InlineData(DevHudPopup.VibrationsTestType.AndroidVibrateMillis, HapticKind.Pulse)]
    [InlineData(DevHudPopup.VibrationsTestType.ForcedVibrate, null)]
    public void Each_vibration_kind_plays_its_haptic_and_forced_vibrate_only_logs(DevHudPopup.VibrationsTestType kind, HapticKind? played)
    {
        hud.SelectedVibrationsType = kind;
        // The log line checked at the end is wanted for every kind, including the forced one,
        // which leaves no haptic record.
        hud.IsLog = true;
        hud.Vibrate();
        if (played == null) Assert.Equal(0, host.Engine.Haptics.RecordCount);
        else Assert.Equal(played, host.Engine.Haptics.GetRecord(0).Kind);
        Assert.Contains(host.Log.Entries, e => e.Text.StartsWith("Vibration: " + kind + ";", StringComparison.Ordinal));
    }

    [Fact]
    public void The_HUD_switch_of_the_settings_shows_and_hides_the_HUD()
    {
        var settings = host.Engine.CreateObject("Dev").Add<DevSettingsPopup>();
        settings.DevHudPopup = hud;
        settings.Init();
        // Leaves the HUD closed, so the switch below has a known state to change.
        settings.ResetState();
        Assert.False(hud.IsOpen);
        settings.SetShowDevHud(true);
        Assert.True(hud.IsOpen);
        settings.SetShowDevHud(false);
        Assert.False(hud.IsOpen);
    }

    [Fact]
    public void The_shadow_choices_set_the_engine_and_the_update_button_reads_its_state_back()
    {
        var quality = host.Engine.Quality;
        // The dropdown's index is cast straight to and from the enum's number, so the names
        // offered must stay in the order of the enum's values, as the last check requires.
        hud.ShadowsDd_OnValueChanged_Handler((int)ShadowQuality.HardOnly);
        hud.ShadowResolutionDd_OnValueChanged_Handler((int)ShadowResolution.VeryHigh);
        Assert.Equal(ShadowQuality.HardOnly, quality.ShadowQuality);
        Assert.Equal(ShadowResolution.VeryHigh, quality.ShadowResolution);

        // A quality change made elsewhere shows only once the status is updated.
        quality.ShadowQuality = ShadowQuality.Disable;
        quality.ShadowResolution = ShadowResolution.Low;
        // The dropdown keeps its own value and does not follow the engine until
        // UpdateShadowsStatus copies the state over.
        Assert.Equal((int)ShadowQuality.HardOnly, hud.ShadowsDd);
        hud.UpdateShadowsStatus();
        Assert.Equal((int)ShadowQuality.Disable, hud.ShadowsDd);
        Assert.Equal((int)ShadowResolution.Low, hud.ShadowResolutionDd);
        Assert.Equal(new[] { "Disable", "HardOnly", "All" }, DevHudPopup.ShadowQualityNames);
    }

    [Fact]
    public void The_tone_mapping_switch_picks_the_filmic_curve_or_none()
    {
        var grading = host.Engine.CreateObject("Camera").Add<AutoMobileColorGrading>();
        hud.AutoMobileColorGrading = grading;
        hud.SetToneMapping(false);
        Assert.Equal(ToneMapping.None, grading.toneMapping);
        hud.SetToneMapping(true);
        Assert.Equal(ToneMapping.Aces, grading.toneMapping);
    }
}
