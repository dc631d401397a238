using Corvanta.UI;
using Engine;
using Glimmora.Services;
using static Glimmora.Gameplay.Room.RoomSoundMath;

namespace Glimmora.Gameplay.Room;

/// <summary>
/// Turns a room present's motion into sound every frame: a looping slide whose volume and pitch rise
/// with its speed while it touches the floor or another item, knocks from the show and hide
/// animations, and a hit on collisions; panned by its place on screen, pitched by its size.
/// </summary>
public sealed class RoomPresentSoundController : OvBehaviour
{
    /// <summary>The tuning.</summary>
    public RoomPresentSoundConfig Config = new();

    [NotCloned] private Camera? _camera;
    [NotCloned] private Body? _rigidbody;

    /// <summary>The last <see cref="SetWorking"/> call.</summary>
    public bool IsWorking { get; private set; }

    private float _prevRigidbodyVelocityMag;
    private float _soundStereoPan;
    private float _soundPitch = 1f;

    /// <summary>Added to the slide's pitch.</summary>
    public float SlidingSoundPitchOffset;

    /// <summary>The sliding loop.</summary>
    public AudioSource? SlidingSound;

    private float _slidingDefaultVolume;

    /// <summary>Set by the item on every frame of contact; the slide rises only then.</summary>
    public bool IsAllowSlidingMovesInNextFrame;

    private float _slidingMovesVelocityVolume;
    private float _slidingMovesVelocityDeltaPitch;
    private float _slidingSingleImpulseVolume;

    /// <summary>The hits, one chosen at random per collision.</summary>
    public List<EnhancedAudioSource> HitSounds = new();

    /// <summary>Scale of every hit's volume.</summary>
    public float HitSoundsVolumeScale = 1f;

    private float _lastCollisionSoundsPlayTime = float.NegativeInfinity;

    /// <summary>The sparkle when the present takes its box's place.</summary>
    public AudioSource? AppearInsteadBoxSound;

    /// <summary>The plop when the present appears in the collection view.</summary>
    public AudioSource? AppearInCollectionSound;

    /// <summary>Added to the collection plop's pitch.</summary>
    public float AppearInCollectionSoundPitchOffset;

    public bool IsLogVelocity_DEV, IsLogEvents_DEV, IsLogHitSoundName_DEV, IsLogHitSoundData_DEV, IsLogHitSoundIntervals_DEV;

    /// <summary>The pan of the present's sounds.</summary>
    public float SoundStereoPan => _soundStereoPan;

    /// <summary>The pitch of the present's sounds.</summary>
    public float SoundPitch => _soundPitch;

    /// <summary>The slide's current volume parts (speed, knock) and added pitch.</summary>
    public (float Speed, float Knock, float DeltaPitch) SlidingParts => (_slidingMovesVelocityVolume, _slidingSingleImpulseVolume, _slidingMovesVelocityDeltaPitch);

    /// <inheritdoc />
    protected override void OnAwake()
    {
        base.OnAwake();
        if (SlidingSound == null) return;
        _slidingDefaultVolume = SlidingSound.Volume;
        SlidingSound.Volume = 0f;
    }

    /// <summary>Stores the room camera and the present's body.</summary>
    public void Init(Camera? camera, Body? rigidbody)
    {
        base.Init();
        _camera = camera;
        _rigidbody = rigidbody;
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        if (_rigidbody.IsAlive()) _prevRigidbodyVelocityMag = _rigidbody!.Velocity.Length();
    }

    /// <inheritdoc />
    protected override void OnDisabled() => SetWorking(false);

    /// <summary>Records the state; false silences everything at once.</summary>
    public void SetWorking(bool isWorking)
    {
        IsWorking = isWorking;
        if (isWorking) return;
        _slidingMovesVelocityVolume = _slidingMovesVelocityDeltaPitch = _slidingSingleImpulseVolume = 0f;
        if (SlidingSound != null)
        {
            SlidingSound.Volume = 0f;
            if (SlidingSound.IsPlaying) SlidingSound.Stop();
        }
        for (int i = 0; i < HitSounds.Count; i++)
            if (HitSounds[i].IsAlive() && HitSounds[i].IsPlaying) RoomPresentBoxSoundController.SourceOf(HitSounds[i])?.Stop();
    }

    /// <summary>Adds a sliding knock (from the show, hide and destroy animations).</summary>
    public void ApplySlidingSingleVolumeUpStep(float slidingVolumeUpStep)
    {
        if (!IsActive) return;
        float dt = Engine.Time.Delta;
        if (!(dt > 0f)) return;
        _slidingSingleImpulseVolume = Math.Clamp(_slidingSingleImpulseVolume + slidingVolumeUpStep * dt, 0f, Config.SlidingSingleImpulseMaxVolume);
    }

    /// <summary>Plays the sparkle of taking the box's place.</summary>
    public void PlayAppearInsteadBoxSound() => AppearInsteadBoxSound?.Play();

    /// <summary>Plays the plop of appearing in the collection.</summary>
    public void PlayAppearInCollection() => AppearInCollectionSound?.Play();

    /// <summary>Recomputes the pan from the present's place on screen.</summary>
    public void CalculateSoundStereoPan() => _soundStereoPan = StereoPanOf(_camera, Transform, Config.SoundsStereoPanViewportWidh, Config.SoundsMaxStereoPan);

    /// <summary>Recomputes the pitch from the present's size.</summary>
    public void CalculateSoundPitch() => _soundPitch = PitchOf(Config.SoundsObjectSizeToPitchAc, Transform);

    /// <summary>Designer command: the loudest hit.</summary>
    public void PlayHitSoundOnCollision_DEV_Max() => PlayCollisionSounds(99999f);

    /// <summary>The volume factor of a present hit: never below the minimum impulse volume.</summary>
    public static float HitVolumeFactor(RoomPresentSoundConfig config, float impulse)
    {
        float t = InverseLerp(config.HitSoundMinCollisionImpulse, config.HitSoundMaxCollisionImpulse, impulse);
        return config.HitSoundMinImpulseVolume + (1f - config.HitSoundMinImpulseVolume) * t;
    }

    /// <summary>A hit for a collision of <paramref name="collisionImpulse"/>, unless one played within the minimum interval.</summary>
    public void PlayCollisionSounds(float collisionImpulse)
    {
        float now = Engine.Time.RealTime;
        if (IsLogHitSoundIntervals_DEV) Engine.Log.Info("HitSound interval from last: " + (now - _lastCollisionSoundsPlayTime));
        if (now - _lastCollisionSoundsPlayTime < Config.CollisionSoundsMinInterval) return;
        _lastCollisionSoundsPlayTime = now;
        if (IsLogHitSoundData_DEV) Engine.Log.Info("HitSound collisionImpulse: " + collisionImpulse);
        float factor = HitVolumeFactor(Config, collisionImpulse);
        if (factor == 0f || HitSounds.Count == 0) return;
        var hit = HitSounds[Engine.Random.Int(0, HitSounds.Count)];
        if (!hit.IsAlive()) return;
        if (IsLogHitSoundName_DEV) Engine.Log.Info("HitSound name: " + hit.Name);
        hit.Play(false, true, 0f, hit.FadeInDuration, factor * hit.DefaultVolume * HitSoundsVolumeScale, true, hit.AutoPauseDelay);
        PanAndPitch(RoomPresentBoxSoundController.SourceOf(hit), _soundPitch);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!IsActive) return;
        float dt = Engine.Time.Delta;
        // No time passed: nothing rises or falls, and no rate is divided by zero.
        if (!(dt > 0f)) return;
        var c = Config;
        float v = 0f, w = 0f;
        if (_rigidbody.IsAlive())
        {
            v = _rigidbody!.Velocity.Length();
            w = _rigidbody.AngularVelocity.Length();
        }
        _prevRigidbodyVelocityMag = v;
        float s = MathF.Max(0f, v - w * c.SlidingMovesVelocityDecreaserByAnularVelocity);
        if (IsLogVelocity_DEV) Engine.Log.Info($"Velocity: {s}; startVelocity: {v}; angularVelocity: {w}");
        CalculateSoundStereoPan();
        CalculateSoundPitch();
        if (IsAllowSlidingMovesInNextFrame)
        {
            _slidingMovesVelocityVolume += c.SlidingMovesVolumeUpStep * InverseLerp(c.SlidingMovesVolumeUpStepMinVelocity, c.SlidingMovesVolumeUpStepMaxVelocity, s) * dt;
            _slidingMovesVelocityDeltaPitch += c.SlidingMovesDeltaPitchUpStep * InverseLerp(c.SlidingMovesDeltaPitchUpStepMinVelocity, c.SlidingMovesDeltaPitchUpStepMaxVelocity, s) * dt;
        }
        _slidingMovesVelocityVolume = ClampPart(_slidingMovesVelocityVolume, c.SlidingMovesMaxVolume);
        _slidingMovesVelocityDeltaPitch = Math.Clamp(_slidingMovesVelocityDeltaPitch, 0f, c.SlidingMovesMaxDeltaPitch);
        _slidingSingleImpulseVolume = Math.Clamp(_slidingSingleImpulseVolume, 0f, 1f);
        IsAllowSlidingMovesInNextFrame = false;
        if (SlidingSound != null)
        {
            float volume = _slidingDefaultVolume * MathF.Max(_slidingMovesVelocityVolume, _slidingSingleImpulseVolume);
            if (volume < c.MinPassingVolume) volume = 0f;
            SlidingSound.Volume = volume;
            if (volume == 0f)
            {
                if (SlidingSound.IsPlaying) SlidingSound.Stop();
            }
            else if (!SlidingSound.IsPlaying)
            {
                if (IsLogEvents_DEV) Engine.Log.Info("SlidingSound.Play()");
                if (SlidingSound.Clip != null) SlidingSound.PlayPosition = Engine.Random.Value01() * SlidingSound.Clip.Length;
                SlidingSound.Play();
            }
            if (SlidingSound.IsPlaying) PanAndPitch(SlidingSound, SlidingPitch);
        }
        _slidingMovesVelocityVolume = LerpDown(_slidingMovesVelocityVolume, c.SlidingMovesVolumeLerpDownStep, dt, c.MinPassingVolume);
        _slidingMovesVelocityDeltaPitch = LerpDown(_slidingMovesVelocityDeltaPitch, c.SlidingMovesDeltaPitchLerpDownStep, dt, c.MinPassingDeltaPitch);
        _slidingSingleImpulseVolume = LinearDown(_slidingSingleImpulseVolume, c.SlidingSingleImpulseVolumeDownStep, dt, c.MinPassingVolume);
        for (int i = 0; i < HitSounds.Count; i++)
            if (HitSounds[i].IsAlive() && HitSounds[i].IsPlaying) PanAndPitch(RoomPresentBoxSoundController.SourceOf(HitSounds[i]), _soundPitch);
        if (AppearInsteadBoxSound != null && AppearInsteadBoxSound.IsPlaying) PanAndPitch(AppearInsteadBoxSound, _soundPitch);
        if (AppearInCollectionSound != null && AppearInCollectionSound.IsPlaying) PanAndPitch(AppearInCollectionSound, _soundPitch + AppearInCollectionSoundPitchOffset);
    }

    /// <summary>The slide's pitch: size pitch, offset and speed, kept within −3..3.</summary>
    public float SlidingPitch => Math.Clamp(_soundPitch + SlidingSoundPitchOffset + _slidingMovesVelocityDeltaPitch, -3f, 3f);

    private void PanAndPitch(AudioSource? source, float pitch)
    {
        if (source == null) return;
        source.Pan = _soundStereoPan;
        source.Pitch = pitch;
    }
}
