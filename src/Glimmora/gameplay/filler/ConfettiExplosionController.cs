using Engine;
using Glimmora.Services;

namespace Glimmora.Gameplay.Filler;

/// <summary>
/// The game's confetti burst: each burst plays one of several designer-made particle systems,
/// chosen at random and printed in a fresh random pair of colours, with its gravity scaled to the
/// size the confetti is shown at and an optional shot sound at a random pitch. Every user owns its
/// own instance.
/// </summary>
public sealed class ConfettiExplosionController : Component
{
    /// <summary>The bursts to choose from (designer-set children of the confetti).</summary>
    public List<ParticleSystem> ParticlesTypes = new();

    /// <summary>The gravity modifier at the world scale <see cref="InitialSetupLossyScale"/>.</summary>
    public float FromParticlesGravityModifier = 0.03f;

    /// <summary>The gravity modifier used when <see cref="IsAutoConfigureGravityModifier"/> is off.</summary>
    public float GravityModifier = 1f;

    /// <summary>Derive the gravity modifier from the confetti's world scale.</summary>
    public bool IsAutoConfigureGravityModifier;

    /// <summary>The world scale at which <see cref="FromParticlesGravityModifier"/> was tuned.</summary>
    public float InitialSetupLossyScale = 1f;

    /// <summary>Play <see cref="ShotSound"/> with each burst.</summary>
    public bool IsUseSounds;

    /// <summary>The burst's sound, or none.</summary>
    public EnhancedAudioSource? ShotSound;

    /// <summary>Give the sound a random pitch each time.</summary>
    public bool IsRandomizeShotSoundPitch = true;

    /// <summary>The pitch range; a range of 0..0 would silence the sound, so it defaults around 1.</summary>
    public float ShotSoundPitchRandFrom = 0.9f, ShotSoundPitchRandTo = 1.1f;

    private DelayedCall? _startAnimationDCall;
    private Action? startAnimationAction;

    /// <summary>The system the next <see cref="StartAnimation()"/> plays, or none.</summary>
    public ParticleSystem? SelectedParticles { get; private set; }

    /// <summary>True while a delayed start waits.</summary>
    public bool IsStartPending => _startAnimationDCall is { IsActive: true };

    /// <summary>The mean of the three components of the confetti's world scale.</summary>
    public float LossyScaleAvg
    {
        get
        {
            var scale = Transform.WorldScale;
            return (scale.X + scale.Y + scale.Z) / 3f;
        }
    }

    /// <inheritdoc />
    protected override void OnCreated() => GenerateRandomParticlesConfiguration();

    /// <inheritdoc />
    protected override void OnDestroyed() => KillDelayedStart();

    /// <summary>Picks a new system and colours, then plays it.</summary>
    public void StartRandomAnimation()
    {
        GenerateRandomParticlesConfiguration();
        StartAnimation();
    }

    /// <summary>Picks a new system and colours now and plays it after <paramref name="delay"/> seconds of game time.</summary>
    public void StartRandomAnimationDelayed(float delay)
    {
        GenerateRandomParticlesConfiguration();
        StartAnimationDelayed(delay);
    }

    /// <summary>
    /// Stops every burst, then plays the selected system with its gravity modifier set and, when
    /// sounds are on, the shot sound. Nothing plays without a selection.
    /// </summary>
    public void StartAnimation()
    {
        StopAnimation();
        var selected = SelectedParticles;
        if (selected == null) return;
        float gravity = IsAutoConfigureGravityModifier ? AutoGravityModifier() : GravityModifier;
        selected.Main.GravityModifier = gravity;
        selected.Play();
        if (!IsUseSounds || ShotSound == null) return;
        if (IsRandomizeShotSoundPitch && ShotSound.AudioSource != null)
            ShotSound.AudioSource.Pitch = Engine.Random.Float(ShotSoundPitchRandFrom, ShotSoundPitchRandTo);
        ShotSound.Play(true, true);
    }

    /// <summary>Selects <paramref name="particlesToUse"/> with fresh colours when it is one of <see cref="ParticlesTypes"/>, then plays the selection.</summary>
    public void StartAnimation(ParticleSystem particlesToUse)
    {
        GenerateConfiguration(particlesToUse);
        StartAnimation();
    }

    /// <summary>Replaces a pending delayed start with one that plays after <paramref name="delay"/> seconds of game time.</summary>
    public void StartAnimationDelayed(float delay)
    {
        KillDelayedStart();
        _startAnimationDCall = Engine.Tweens.CallAfter(delay, startAnimationAction ??= StartAnimation).TiedTo(this);
    }

    /// <summary>Cancels a pending delayed start and removes every confetti in flight at once.</summary>
    public void StopAnimation()
    {
        KillDelayedStart();
        for (int i = 0; i < ParticlesTypes.Count; i++)
        {
            var system = ParticlesTypes[i];
            system?.Stop(true, true);
        }
    }

    /// <summary>Selects a uniformly random system of <see cref="ParticlesTypes"/> with fresh colours.</summary>
    public void GenerateRandomParticlesConfiguration()
    {
        if (ParticlesTypes.Count == 0) return;
        GenerateConfiguration(ParticlesTypes.Count == 1 ? ParticlesTypes[0] : ParticlesTypes[Engine.Random.Int(0, ParticlesTypes.Count)]);
    }

    /// <summary>Selects <paramref name="particlesToSelect"/> and prints it in a new random colour pair; nothing when it is not one of <see cref="ParticlesTypes"/>.</summary>
    public void GenerateConfiguration(ParticleSystem? particlesToSelect)
    {
        if (particlesToSelect == null || !ParticlesTypes.Contains(particlesToSelect)) return;
        SelectedParticles = particlesToSelect;
        var (first, second) = ConfettiColorPair.Generate(Engine.Random);
        particlesToSelect.Main.StartColor = ParticleColor.Between(first, second);
    }

    /// <summary>Development: logs <see cref="LossyScaleAvg"/>.</summary>
    public void LogLossyScale() => Engine.Log.Info($"ConfettiExplosionController. {LossyScaleAvg}");

    /// <summary>Development: clears and plays the first system with the gravity rule and logs the modifier applied.</summary>
    public void StartFirstAnimation_DEV()
    {
        if (ParticlesTypes.Count == 0 || ParticlesTypes[0] == null) return;
        var first = ParticlesTypes[0];
        first.Clear();
        float gravity = IsAutoConfigureGravityModifier ? AutoGravityModifier() : GravityModifier;
        first.Main.GravityModifier = gravity;
        first.Play();
        Engine.Log.Info(string.Format("used gravityModifier: {0}", gravity));
    }

    private float AutoGravityModifier() => FromParticlesGravityModifier * LossyScaleAvg / InitialSetupLossyScale;

    private void KillDelayedStart()
    {
        _startAnimationDCall?.Kill();
        _startAnimationDCall = null;
    }
}
