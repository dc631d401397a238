using Engine;
using Glimmora.Services;

namespace Glimmora.Gameplay.Filler;

/// <summary>
/// The filler's sounds and haptics: the rustle loop that plays while a weapon works the filler (a default
/// and a VIP version), and the rate-limited shots that reward the first weapon touch of a gem, a puzzle part
/// or a chest key. The weapons steer the rustle; this keeps the sources, applies the volume every frame and
/// restores every tuned value on reset.
/// </summary>
public sealed class FillerSoundsAndVibrationsController : Component
{
    private const float MaxRustlingVolumeScale = 1.15f;
    private const float ResetShotsInterval = 0.1f;

    public EnhancedAudioSource? _defaultRustlingSound;
    public EnhancedAudioSource? _vipRustlingSound;

    /// <summary>Which loop is the current rustle.</summary>
    public bool IsUseVipRustlingSound;

    /// <summary>Scale of the current rustle's volume; applied within 0..1.15 every frame.</summary>
    public float RustlingSoundVolumeScale = 1f;

    public ShotsQueuePlayer? GemsTouchSoundsPlayer;
    public EnhancedAudioSource? GemsTouchSoundsAudio;
    public ShotsQueuePlayer? GemsTouchVibrationPlayer;
    public TransientVibrationSource? GemsTouchVibration;
    public ShotsQueuePlayer? PuzzlePartsTouchSoundsPlayer;
    public EnhancedAudioSource? PuzzlePartsTouchSoundsAudio;
    public ShotsQueuePlayer? PuzzlePartsTouchVibrationPlayer;
    public TransientVibrationSource? PuzzlePartsTouchVibration;
    public ShotsQueuePlayer? ChestsKeysTouchSoundsPlayer;
    public EnhancedAudioSource? ChestsKeysTouchSoundsAudio;
    public ShotsQueuePlayer? ChestsKeysTouchVibrationPlayer;

    /// <summary>The current rustle loop.</summary>
    public EnhancedAudioSource? RustlingSound => IsUseVipRustlingSound ? _vipRustlingSound : _defaultRustlingSound;

    /// <summary>Selects the rustle loop; true exactly for VIP boxes.</summary>
    public void Configure(bool isUseVipRustlingSound) => IsUseVipRustlingSound = isUseVipRustlingSound;

    /// <summary>Plays (volume scale back to 1) or pauses the current rustle, faded as asked.</summary>
    public void SetImpactingOnFiller(bool isImpacting, bool isAnimatedImpactingOn, bool isAnimatedImpactingOff)
    {
        var sound = RustlingSound;
        if (isImpacting)
        {
            sound?.Play(isAnimatedImpactingOn, true);
            RustlingSoundVolumeScale = 1f;
        }
        else sound?.Pause(isAnimatedImpactingOff, true);
    }

    /// <summary>A weapon touch: the first touch of a collectible queues one sound and one vibration shot of its kind.</summary>
    public void OnParticleTouchedByWeapon(FillerParticleController particle, bool isFirstTouch)
    {
        if (!particle.IsGem || !isFirstTouch) return;
        if (particle.IsChestKey)
        {
            ChestsKeysTouchSoundsPlayer?.AddShotsToQueue(1);
            ChestsKeysTouchVibrationPlayer?.AddShotsToQueue(1);
        }
        else if (particle.IsPuzzlePart)
        {
            PuzzlePartsTouchSoundsPlayer?.AddShotsToQueue(1);
            PuzzlePartsTouchVibrationPlayer?.AddShotsToQueue(1);
        }
        else
        {
            GemsTouchSoundsPlayer?.AddShotsToQueue(1);
            GemsTouchVibrationPlayer?.AddShotsToQueue(1);
        }
    }

    /// <summary>Restores every value the weapons tune.</summary>
    public void ResetState()
    {
        IsUseVipRustlingSound = false;
        RustlingSoundVolumeScale = 1f;
        ResetSource(_defaultRustlingSound, true);
        ResetSource(_vipRustlingSound, true);
        ResetPlayer(GemsTouchSoundsPlayer, true);
        ResetPlayer(GemsTouchVibrationPlayer, true);
        ResetPlayer(PuzzlePartsTouchSoundsPlayer, true);
        ResetPlayer(PuzzlePartsTouchVibrationPlayer, true);
        ResetSource(GemsTouchSoundsAudio, true);
        ResetSource(PuzzlePartsTouchSoundsAudio, true);
        ResetVibration(GemsTouchVibration);
        ResetVibration(PuzzlePartsTouchVibration);
        ResetPlayer(ChestsKeysTouchSoundsPlayer, false);
        ResetPlayer(ChestsKeysTouchVibrationPlayer, false);
        ResetSource(ChestsKeysTouchSoundsAudio, false);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        RustlingSoundVolumeScale = Math.Clamp(RustlingSoundVolumeScale, 0f, MaxRustlingVolumeScale);
        var sound = RustlingSound;
        if (sound?.AudioSource != null) sound.AudioSource.Volume = RustlingSoundVolumeScale * sound.DefaultVolume;
    }

    private static void ResetSource(EnhancedAudioSource? source, bool isResetPitch)
    {
        var audio = source?.AudioSource;
        if (audio == null) return;
        audio.Pan = 0f;
        if (isResetPitch) audio.Pitch = 1f;
    }

    private static void ResetPlayer(ShotsQueuePlayer? player, bool isResetInterval)
    {
        if (player == null) return;
        if (isResetInterval) player.MinShotsInterval = ResetShotsInterval;
        player.MaxShotsInQueue = 1;
        player.MaxShotsToPlayPerShotIteration = 1;
    }

    private static void ResetVibration(TransientVibrationSource? vibration)
    {
        if (vibration == null) return;
        vibration.IOSIntensity = 1f;
        vibration.IOSSharpness = 1f;
    }
}
