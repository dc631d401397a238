using Glimmora.Configs;

namespace Glimmora.Bench;

/// <summary>
/// The speeds under which the game's unfill stage puts a settled piece to sleep on the floor (its stage
/// tunings in content/configs/stage_tunings.json). The config's own defaults are zero, under which no
/// piece ever sleeps: a bench filler left with them kept every piece a weapon blew onto the floor awake
/// and in contact with its neighbours for the rest of the run, which the game does not.
/// </summary>
internal static class FillerSleepTunings
{
    public const float ParticleMinVelocityForSleep = 0.05f;
    public const float ParticleMinAngularVelocityForSleep = 0.1f;

    /// <summary>Gives <paramref name="config"/> the game's sleep speeds.</summary>
    public static void ApplyTo(UnfillStageDynamicConfig config)
    {
        config.ParticleMinVelocityForSleep = ParticleMinVelocityForSleep;
        config.ParticleMinAngularVelocityForSleep = ParticleMinAngularVelocityForSleep;
    }
}
