using Corvanta.UI;
using Engine;
using Glimmora.Services;
using static Glimmora.Gameplay.Room.RoomSoundMath;

namespace Glimmora.Gameplay.Room;

/// <summary>
/// Turns a room box's motion into sound every frame: two looping rattles (medium and silent) whose
/// volumes rise with the box's linear and angular acceleration and with single knocks, and a hit on
/// collisions; all panned by the box's place on screen and pitched by its size.
/// </summary>
public sealed partial class RoomPresentBoxSoundController : OvBehaviour
{
    /// <summary>The tuning.</summary>
    public RoomPresentBoxSoundConfig Config = new();

    [NotCloned] private Camera? _camera;
    [NotCloned] private Body? _rigidbody;

    /// <summary>The last <see cref="SetWorking"/> call.</summary>
    public bool IsWorking { get; private set; }

    private float _prevRigidbodyVelocityMag;
    private float _prevRigidbodyAngularVelocityMag;
    private float _soundStereoPan;
    private float _soundPitch = 1f;

    /// <summary>The medium rattle loop.</summary>
    public AudioSource? MediumShakingSound;

    /// <summary>The silent rattle loop.</summary>
    public AudioSource? SilentShakingSound;

    /// <summary>The hits, one chosen at random per collision.</summary>
    public List<EnhancedAudioSource> HitSounds = new();

    /// <summary>Scale of every hit's volume.</summary>
    public float HitSoundsVolumeScale = 1f;

    /// <summary>The stretching squeak before the box opens.</summary>
    public EnhancedAudioSource? BaloonStretchingSound;

    public bool IsLogAcceleration_DEV, IsLogEvents_DEV, IsLogHitSoundData_DEV, IsLogHitSoundIntervals_DEV;

    private readonly ShakingChannel medium = new("MediumShakingSound");
    private readonly ShakingChannel silent = new("SilentShakingSound");
    private Tween? _shakingSoundsTemporalUpStepAmplifierTween;
    private float _shakingSoundsTemporalUpStepAmplifier = 1f;
    private float _lastCollisionSoundsPlayTime = float.NegativeInfinity;

    /// <summary>The pan of the box's sounds, from its place on screen.</summary>
    public float SoundStereoPan => _soundStereoPan;

    /// <summary>The pitch of the box's sounds, from its size.</summary>
    public float SoundPitch => _soundPitch;

    /// <summary>The temporary amplifier of the rattles' rise.</summary>
    public float ShakingAmplifier => _shakingSoundsTemporalUpStepAmplifier;

    /// <summary>The medium set's current volume parts (moves, rotations, knock).</summary>
    public (float Moves, float Rotations, float Knock) MediumParts => (medium.Moves, medium.Rotations, medium.Knock);

    /// <summary>The silent set's current volume parts (moves, rotations, knock).</summary>
    public (float Moves, float Rotations, float Knock) SilentParts => (silent.Moves, silent.Rotations, silent.Knock);

    /// <inheritdoc />
    protected override void OnAwake()
    {
        base.OnAwake();
        medium.Attach(MediumShakingSound);
        silent.Attach(SilentShakingSound);
        _shakingSoundsTemporalUpStepAmplifier = 1f;
    }

    /// <summary>Stores the room camera and the box's body; the medium rattle is muted for boxes without a filler stage.</summary>
    public void Init(Camera? camera, Body? rigidbody, bool isUseMediumShakingSound)
    {
        base.Init();
        _camera = camera;
        _rigidbody = rigidbody;
        medium.IsMuted = !isUseMediumShakingSound;
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        if (_rigidbody.IsAlive())
        {
            _prevRigidbodyVelocityMag = _rigidbody!.Velocity.Length();
            _prevRigidbodyAngularVelocityMag = _rigidbody.AngularVelocity.Length();
        }
    }

    /// <inheritdoc />
    protected override void OnDisabled() => SetWorking(false);

    /// <summary>Records the state; false silences everything at once.</summary>
    public void SetWorking(bool isWorking)
    {
        IsWorking = isWorking;
        if (isWorking) return;
        medium.Silence();
        silent.Silence();
        _shakingSoundsTemporalUpStepAmplifierTween?.Kill();
        _shakingSoundsTemporalUpStepAmplifierTween = null;
        _shakingSoundsTemporalUpStepAmplifier = 1f;
        for (int i = 0; i < HitSounds.Count; i++)
            if (HitSounds[i].IsAlive() && HitSounds[i].IsPlaying) SourceOf(HitSounds[i])?.Stop();
        if (BaloonStretchingSound.IsAlive()) BaloonStretchingSound!.Pause(false, true);
    }

    /// <summary>Makes the rattles rise faster for a moment, fading back to normal.</summary>
    public void FireShakingSoundsTemporalAmplifier()
    {
        _shakingSoundsTemporalUpStepAmplifierTween?.Kill();
        _shakingSoundsTemporalUpStepAmplifier = Config.ShakingSoundsTemporalUpStepAmplifierMaxValue;
        _shakingSoundsTemporalUpStepAmplifierTween = Engine.Tweens.Drive(() => _shakingSoundsTemporalUpStepAmplifier,
                v => _shakingSoundsTemporalUpStepAmplifier = v, 1f, Config.ShakingSoundsTemporalUpStepAmplifierFadeOutDuration, SceneObject)
            .SetEase(Config.ShakingSoundsTemporalUpStepAmplifierFadeOutEase);
    }

    /// <summary>The amplifier and the stretching squeak before the box opens.</summary>
    public void PlayBeforeBoxOpenSounds()
    {
        FireShakingSoundsTemporalAmplifier();
        if (BaloonStretchingSound.IsAlive()) BaloonStretchingSound!.Play(true, true);
    }

    /// <summary>A hit and a knock for a collision of <paramref name="collisionImpulse"/>, unless one played within the minimum interval.</summary>
    public void PlayCollisionSounds(float collisionImpulse)
    {
        float now = Engine.Time.RealTime;
        if (IsLogHitSoundIntervals_DEV) Engine.Log.Info("HitSound interval from last: " + (now - _lastCollisionSoundsPlayTime));
        if (now - _lastCollisionSoundsPlayTime < Config.CollisionSoundsMinInterval) return;
        _lastCollisionSoundsPlayTime = now;
        PlayHitSound(collisionImpulse);
        ApplyShakingSingleImpulseOnCollision(collisionImpulse);
    }

    /// <summary>Adds a knock to both rattle sets.</summary>
    public void ApplyShakingSingleImpulseOnCollision(float collisionImpulse)
    {
        var c = Config;
        float mediumStep = c.MediumShakingSingleImpulseOnCollisionVolumeUpStep *
                           InverseLerp(c.MediumShakingSingleImpulseVolumeUpStepMinCollisionImpulse, c.MediumShakingSingleImpulseVolumeUpStepMaxCollisionImpulse, collisionImpulse);
        float silentStep = c.SilentShakingSingleImpulseOnCollisionVolumeUpStep *
                           InverseLerp(c.SilentShakingSingleImpulseVolumeUpStepMinCollisionImpulse, c.SilentShakingSingleImpulseVolumeUpStepMaxCollisionImpulse, collisionImpulse);
        if (!IsActive) return;
        float dt = Engine.Time.Delta;
        if (!(dt > 0f)) return;
        medium.Knock = Math.Clamp(medium.Knock + mediumStep * dt, 0f, c.MediumShakingSingleImpulseMaxVolume);
        silent.Knock = Math.Clamp(silent.Knock + silentStep * dt, 0f, c.SilentShakingSingleImpulseMaxVolume);
    }

    /// <summary>The volume factor of a box hit: 0 below the minimum impulse or with equal bounds.</summary>
    public static float HitVolumeFactor(RoomPresentBoxSoundConfig config, float impulse)
    {
        if (config.HitSoundMinCollisionImpulse == config.HitSoundMaxCollisionImpulse || impulse < config.HitSoundMinCollisionImpulse) return 0f;
        return InverseLerp(config.HitSoundMinCollisionImpulse, config.HitSoundMaxCollisionImpulse, impulse);
    }

    private void PlayHitSound(float impulse)
    {
        if (IsLogHitSoundData_DEV) Engine.Log.Info("HitSound collisionImpulse: " + impulse);
        float t = HitVolumeFactor(Config, impulse);
        if (t <= 0f || HitSounds.Count == 0) return;
        var hit = HitSounds[Engine.Random.Int(0, HitSounds.Count)];
        if (!hit.IsAlive()) return;
        hit.Play(false, true, 0f, hit.FadeInDuration, t * hit.DefaultVolume * HitSoundsVolumeScale, true, hit.AutoPauseDelay);
        ApplyPanAndPitch(SourceOf(hit), _soundPitch);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!IsActive) return;
        float dt = Engine.Time.Delta;
        // A frame without time has no acceleration to measure; dividing by it would poison every part with NaN.
        if (!(dt > 0f)) return;
        float velocity = 0f, angular = 0f;
        if (_rigidbody.IsAlive())
        {
            velocity = _rigidbody!.Velocity.Length();
            angular = _rigidbody.AngularVelocity.Length();
        }
        float a = MathF.Abs((velocity - _prevRigidbodyVelocityMag) / dt);
        float g = MathF.Abs((angular - _prevRigidbodyAngularVelocityMag) / dt);
        _prevRigidbodyVelocityMag = velocity;
        _prevRigidbodyAngularVelocityMag = angular;
        if (IsLogAcceleration_DEV) Engine.Log.Info($"Acceleration: {a}; Angular acceleration: {g}");
        _soundStereoPan = StereoPanOf(_camera, Transform, Config.SoundsStereoPanViewportWidh, Config.SoundsMaxStereoPan);
        _soundPitch = PitchOf(Config.SoundsObjectSizeToPitchAc, Transform);
        StepChannel(medium, ShakingTuning.Medium(Config), a, g, dt);
        StepChannel(silent, ShakingTuning.Silent(Config), a, g, dt);
        for (int i = 0; i < HitSounds.Count; i++)
            if (HitSounds[i].IsAlive() && HitSounds[i].IsPlaying) ApplyPanAndPitch(SourceOf(HitSounds[i]), _soundPitch);
        if (BaloonStretchingSound.IsAlive() && BaloonStretchingSound!.IsPlaying) ApplyPanAndPitch(SourceOf(BaloonStretchingSound), _soundPitch);
    }

    internal static AudioSource? SourceOf(EnhancedAudioSource enhanced) => enhanced.AudioSource ?? enhanced.SceneObject.Get<AudioSource>();

    private void ApplyPanAndPitch(AudioSource? source, float pitch)
    {
        if (source == null) return;
        source.Pan = _soundStereoPan;
        source.Pitch = pitch;
    }
}
