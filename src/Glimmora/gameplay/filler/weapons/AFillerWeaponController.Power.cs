/*
 * Turns cumulative firing time into a weapon's power and retunes the weapon, its sounds and its
 * haptics to match. Each frame OnUpdate runs StepPower while firing, which fills either the
 * ordinary power or, once the ramp time has passed, the afterburner power, eases it and hands both
 * the raw and the eased value to UpdateConfigsBySelectedEasedPower. That method writes values
 * computed afresh from the config, not increments, so it can run every frame without drift. Stereo
 * pan and the crosshair follow the aim in a separate step that also runs when the weapon is not
 * firing.
 */
using System.Numerics;
using Engine;
using Glimmora.Services;
using Glimmora.UI;

namespace Glimmora.Gameplay.Filler;

public abstract partial class AFillerWeaponController
{
    /// <summary>
    /// The frame work every weapon shares: while firing, the power ramp by cumulative firing time, then the
    /// afterburner and its end; every frame the stereo pan of the sounds by the aim and the crosshair's place.
    /// </summary>
    protected virtual void OnUpdate()
    {
        var cfg = Cfg;
        if (IsFire) StepPower(cfg);
        UpdatePanAndCrosshair(cfg);
    }

    /// <summary>
    /// Picks one of two phases by comparing the elapsed firing time with TimeOfMaxPower. With
    /// TimeOfMaxPower 4 and TimeOfAfterburnerMaxPower 6, a time of 1 gives Power 0.25 and a time of
    /// 5 gives AfterburnerPower 0.5, unless the afterburner's power is set to apply at once.
    /// </summary>
    private void StepPower(FillerWeaponControllerBaseConfig cfg)
    {
        // With the flag off the time stands still, so the power holds its value while the tuning
        // below still runs.
        if (cfg.IsCalculateElapsedTimeOfFiring_DEV) _elapsedTimeOfFiring += Engine.Time.Delta;
        // A TimeOfMaxPower of 0 skips the ramp, and the first firing frame goes straight to the
        // afterburner.
        if (_elapsedTimeOfFiring < cfg.TimeOfMaxPower)
        {
            Power = cfg.TimeOfMaxPower > 0f ? Math.Clamp(_elapsedTimeOfFiring / cfg.TimeOfMaxPower, 0f, 1f) : 1f;
            UpdateEasedPower();
            UpdateConfigsBySelectedEasedPower(Power, EasedPower, IsAfterburnerState);
            return;
        }
        // The log line and the UI change belong to the frame that enters the state; later firing
        // frames find the flag set.
        if (!IsAfterburnerState)
        {
            Engine.Log.Info("FillerWeapon. Afterburner state started.");
            IsAfterburnerState = true;
            if (IsShowUIView)
            {
                // The flag changes before the callback, so the callback already sees the new
                // value.
                IsShowUIView = false;
                OnShowUIViewChanged(true, true);
            }
        }
        // Instant mode gives full power from the first afterburner frame. Equal times would make
        // the divisor 0, so the power is held at 0 instead and the finish test below does not
        // pass.
        if (cfg.IsInstantApplyAfterburnerMaxPower) AfterburnerPower = 1f;
        else if (cfg.TimeOfMaxPower == cfg.TimeOfAfterburnerMaxPower) AfterburnerPower = 0f;
        else AfterburnerPower = Math.Clamp((_elapsedTimeOfFiring - cfg.TimeOfMaxPower) / (cfg.TimeOfAfterburnerMaxPower - cfg.TimeOfMaxPower), 0f, 1f);
        UpdateAfterburnerEasedPower();
        UpdateConfigsBySelectedEasedPower(AfterburnerPower, AfterburnerEasedPower, IsAfterburnerState);
        // The exact comparison with 1 works because the clamp returns exactly 1 once the end time
        // is reached. It comes after the tuning, so the full-power values are written before the
        // finish, and IsFinishedState blocks another finish once it is set.
        if (AfterburnerPower == 1f && IsAfterburnerState && !IsFinishedState) FinishAfterburner(cfg.IsAutoStopFireOnAfterburnerFinished);
    }

    /// <summary>
    /// Runs whether or not the weapon fires, so a sound still playing after the firing ends keeps a
    /// pan that matches the last aim.
    /// </summary>
    private void UpdatePanAndCrosshair(FillerWeaponControllerBaseConfig cfg)
    {
        // Without an aimer the screen's centre is taken, which gives a pan of 0 for a band of
        // positive width.
        float viewportX = Aimer?.LastFiringViewportPos.X ?? 0.5f;
        // The clamped width is stored in cfg before Pan reads it.
        cfg.FiringSoundStereoPanViewportWidh = Math.Clamp(cfg.FiringSoundStereoPanViewportWidh, 0f, 1f);
        FiringSoundStereoPan = Pan(viewportX, cfg.FiringSoundStereoPanViewportWidh, cfg.FiringSoundMaxStereoPan);
        for (int i = 0; i < ContiniousFiringSounds.Count; i++) SetPan(ContiniousFiringSounds[i], FiringSoundStereoPan);
        var sounds = Filler?.SoundsAndVibrations;
        if (sounds != null)
        {
            // RustlingSound is the loop selected at the moment, default or VIP; the other one
            // keeps its pan.
            SetPan(sounds.RustlingSound, FiringSoundStereoPan);
            // Touch sounds have their own band and maximum, so the same aim can pan them
            // differently from the firing sounds.
            _fillerTouchSoundStereoPan = Pan(viewportX, cfg.FillerTouchSoundStereoPanViewportWidh, cfg.FillerTouchSoundMaxStereoPan);
            SetPan(sounds.GemsTouchSoundsAudio, _fillerTouchSoundStereoPan);
            SetPan(sounds.PuzzlePartsTouchSoundsAudio, _fillerTouchSoundStereoPan);
            SetPan(sounds.ChestsKeysTouchSoundsAudio, _fillerTouchSoundStereoPan);
        }
        // With the UI hidden and no firing, the crosshair stays where it was last put.
        if ((IsShowUIView || IsFire) && Aimer != null) Crosshair?.SetLocalPosition(Aimer.LastFiringCanvasLocalPos);
    }

    /// <summary>The pan of a viewport x over a band of width <paramref name="width"/> centred on the screen: -max at its left edge, +max at its right.</summary>
    public static float Pan(float viewportX, float width, float max)
    {
        // Maps the band to 0..1 and holds the end values outside it. For width 0.5 and max 0.8, x
        // 0.25 gives t 0 and pan -0.8, x 0.5 gives t 0.5 and pan 0, and x 0.9 is clamped to t 1
        // and pan 0.8.
        float t = width == 0f ? 0f : Math.Clamp((viewportX - (0.5f - width / 2f)) / width, 0f, 1f);
        return 2f * max * t - max;
    }

    /// <summary>The power passed <paramref name="iterations"/> times through <paramref name="ease"/>.</summary>
    public static float EaseIterated(float power, Ease ease, int iterations)
    {
        float v = power;
        // Each result feeds the next pass, which sharpens the curve: an ease that squares its
        // input takes 0.5 to 0.25 and then to 0.0625. With 0 iterations the power comes back
        // unchanged.
        for (int i = 0; i < iterations; i++) v = Ease.ValueAt(ease, v, 1f);
        return v;
    }

    /// <summary>
    /// EasedPower is stored, not computed on reading, so this must follow a change of Power.
    /// </summary>
    protected void UpdateEasedPower() => EasedPower = EaseIterated(Power, Cfg.PowerEase, Cfg.PowerEaseIterations);

    /// <summary>
    /// Needed after a change of AfterburnerPower, for the same reason; the afterburner has its own
    /// ease and iteration count.
    /// </summary>
    protected void UpdateAfterburnerEasedPower() => AfterburnerEasedPower = EaseIterated(AfterburnerPower, Cfg.AfterburnerPowerEase, Cfg.AfterburnerPowerEaseIterations);

    /// <summary>
    /// Retunes by power the hand offset, the muzzle's scale, the firing sounds' and rustle's pitch, the
    /// filler's collectible-touch sounds and haptics and both counters' increment sounds and haptics.
    /// Weapons add their own values after the base's.
    /// </summary>
    protected virtual void UpdateConfigsBySelectedEasedPower(float power, float easedPower, bool isAfterburnerState)
    {
        var c = Cfg;
        // NaN is replaced first because Math.Clamp lets it through. The clamp also cuts off eases
        // that overshoot, so 1.1 is tuned as 1.
        float e = Math.Clamp(float.IsNaN(easedPower) ? 0f : easedPower, 0f, 1f);
        float p = Math.Clamp(float.IsNaN(power) ? 0f : power, 0f, 1f);
        bool a = isAfterburnerState;
        // Binds the eased power and the afterburner flag, so each call below names only its three
        // settings: the two ends of the ramp and the afterburner's value.
        float By(float min, float max, float after) => FillerWeaponControllerBaseConfig.ByPower(min, max, after, e, a);

        var sounds = Filler?.SoundsAndVibrations;
        if (sounds != null)
        {
            // Queue limits do not vary with power, unlike the shot intervals set further down.
            SetQueue(sounds.GemsTouchSoundsPlayer, c);
            SetQueue(sounds.GemsTouchVibrationPlayer, c);
            SetQueue(sounds.PuzzlePartsTouchSoundsPlayer, c);
            SetQueue(sounds.PuzzlePartsTouchVibrationPlayer, c);
        }

        // Starts from the base offset each time, so repeated calls do not add up.
        HandLocalOffsetFromHitPoint = c.BaseHandLocalOffsetFromHitPoint + By(c.MinHandLocalOffsetFromHitPoint, c.MaxHandLocalOffsetFromHitPoint, c.AfterburnerHandLocalOffsetFromHitPoint);
        if (MuzzleEndPivot != null) MuzzleEndPivot.LocalScale = new Vector3(By(c.MinScaleByPower, c.MaxScaleByPower, c.AfterburnerScaleByPower) * c.Scale);

        // The firing pitch follows the raw power p; the other power-driven values in this method
        // follow the eased e.
        float firingPitch = FillerWeaponControllerBaseConfig.ByPower(c.MinFiringSoundPitch, c.MaxFiringSoundPitch, c.AfterburnerFiringSoundPitch, p, a);
        for (int i = 0; i < ContiniousFiringSounds.Count; i++) SetPitch(ContiniousFiringSounds[i], firingPitch);
        // Without a filler there are no touch sounds to tune, but the counters must still be tuned
        // before leaving.
        if (sounds == null) { TuneCounters(c, e, a); return; }
        SetPitch(sounds.RustlingSound, By(c.MinFillerRustlingSoundPitch, c.MaxFillerRustlingSoundPitch, c.AfterburnerFillerRustlingSoundPitch));

        // These two intervals serve both gems and puzzle parts, while pitch and haptic strength
        // have separate settings for each.
        float soundInterval = By(c.MinGemTouchSoundMinShotsInterval, c.MaxGemTouchSoundMinShotsInterval, c.AfterburnerGemTouchSoundMinShotsInterval);
        float hapticInterval = By(c.MinGemTouchVibrationMinShotsInterval, c.MaxGemTouchVibrationMinShotsInterval, c.AfterburnerGemTouchVibrationMinShotsInterval);
        if (sounds.GemsTouchSoundsPlayer != null) sounds.GemsTouchSoundsPlayer.MinShotsInterval = soundInterval;
        SetPitch(sounds.GemsTouchSoundsAudio, By(c.MinGemTouchSoundPitch, c.MaxGemTouchSoundPitch, c.AfterburnerGemTouchSoundPitch));
        if (sounds.GemsTouchVibrationPlayer != null) sounds.GemsTouchVibrationPlayer.MinShotsInterval = hapticInterval;
        SetHaptic(sounds.GemsTouchVibration, By(c.MinGemTouchVibrationIOSIntensity, c.MaxGemTouchVibrationIOSIntensity, c.AfterburnerGemTouchVibrationIOSIntensity),
            By(c.MinGemTouchVibrationIOSSharpness, c.MaxGemTouchVibrationIOSSharpness, c.AfterburnerGemTouchVibrationIOSSharpness));

        if (sounds.PuzzlePartsTouchSoundsPlayer != null) sounds.PuzzlePartsTouchSoundsPlayer.MinShotsInterval = soundInterval;
        SetPitch(sounds.PuzzlePartsTouchSoundsAudio, By(c.MinPuzzlePartTouchSoundPitch, c.MaxPuzzlePartTouchSoundPitch, c.AfterburnerPuzzlePartTouchSoundPitch));
        if (sounds.PuzzlePartsTouchVibrationPlayer != null) sounds.PuzzlePartsTouchVibrationPlayer.MinShotsInterval = hapticInterval;
        SetHaptic(sounds.PuzzlePartsTouchVibration, By(c.MinPuzzlePartTouchVibrationIOSIntensity, c.MaxPuzzlePartTouchVibrationIOSIntensity, c.AfterburnerPuzzlePartTouchVibrationIOSIntensity),
            By(c.MinPuzzlePartTouchVibrationIOSSharpness, c.MaxPuzzlePartTouchVibrationIOSSharpness, c.AfterburnerPuzzlePartTouchVibrationIOSSharpness));
        TuneCounters(c, e, a);
    }

    /// <summary>
    /// Called on both exits of UpdateConfigsBySelectedEasedPower, so the counters are tuned with or
    /// without a filler. Both counters get the same intervals and differ in pitch and haptics.
    /// </summary>
    private void TuneCounters(FillerWeaponControllerBaseConfig c, float e, bool a)
    {
        float by(float min, float max, float after) => FillerWeaponControllerBaseConfig.ByPower(min, max, after, e, a);
        float soundInterval = by(c.MinGemIncrementSoundMinShotsInterval, c.MaxGemIncrementSoundMinShotsInterval, c.AfterburnerGemIncrementSoundMinShotsInterval);
        float hapticInterval = by(c.MinGemIncrementVibrationMinShotsInterval, c.MaxGemIncrementVibrationMinShotsInterval, c.AfterburnerGemIncrementVibrationMinShotsInterval);
        TuneCounter(UIGemsIndicator, soundInterval, hapticInterval,
            by(c.MinGemIncrementSoundPitch, c.MaxGemIncrementSoundPitch, c.AfterburnerGemIncrementSoundPitch),
            by(c.MinGemIncrementVibrationIOSIntensity, c.MaxGemIncrementVibrationIOSIntensity, c.AfterburnerGemIncrementVibrationIOSIntensity),
            by(c.MinGemIncrementVibrationIOSSharpness, c.MaxGemIncrementVibrationIOSSharpness, c.AfterburnerGemIncrementVibrationIOSSharpness));
        TuneCounter(UIPuzzlePartsIndicator, soundInterval, hapticInterval,
            by(c.MinPuzzlePartIncrementSoundPitch, c.MaxPuzzlePartIncrementSoundPitch, c.AfterburnerPuzzlePartIncrementSoundPitch),
            by(c.MinPuzzlePartIncrementVibrationIOSIntensity, c.MaxPuzzlePartIncrementVibrationIOSIntensity, c.AfterburnerPuzzlePartIncrementVibrationIOSIntensity),
            by(c.MinPuzzlePartIncrementVibrationIOSSharpness, c.MaxPuzzlePartIncrementVibrationIOSSharpness, c.AfterburnerPuzzlePartIncrementVibrationIOSSharpness));
    }

    /// <summary>
    /// Checks each part on its own, so a counter that has sounds but no vibration still gets its
    /// sounds tuned.
    /// </summary>
    private static void TuneCounter(GemsIndicator? counter, float soundInterval, float hapticInterval, float pitch, float intensity, float sharpness)
    {
        if (counter == null) return;
        if (counter.IncrementSoundsPlayer != null) counter.IncrementSoundsPlayer.MinShotsInterval = soundInterval;
        SetPitch(counter.IncrementSoundsAudio, pitch);
        if (counter.IncrementVibrationPlayer != null) counter.IncrementVibrationPlayer.MinShotsInterval = hapticInterval;
        SetHaptic(counter.IncrementVibration, intensity, sharpness);
    }

    /// <summary>
    /// Applies the gem touch sound's limits to whichever player it is given, including the
    /// vibration and puzzle-part ones.
    /// </summary>
    private static void SetQueue(ShotsQueuePlayer? player, FillerWeaponControllerBaseConfig c)
    {
        if (player == null) return;
        player.MaxShotsInQueue = c.GemTouchSoundMaxShotsInQueue;
        player.MaxShotsToPlayPerShotIteration = c.GemTouchSoundMaxShotsToPlayPerShotIteration;
    }

    /// <summary>Sets a sound's pitch when it has an audio source.</summary>
    protected static void SetPitch(EnhancedAudioSource? source, float pitch)
    {
        if (source?.AudioSource != null) source.AudioSource.Pitch = pitch;
    }

    /// <summary>Sets a sound's stereo pan when it has an audio source.</summary>
    protected static void SetPan(EnhancedAudioSource? source, float pan)
    {
        if (source?.AudioSource != null) source.AudioSource.Pan = pan;
    }

    private static void SetHaptic(TransientVibrationSource? haptic, float intensity, float sharpness)
    {
        if (haptic == null) return;
        haptic.IOSIntensity = intensity;
        haptic.IOSSharpness = sharpness;
    }
}
