using Engine;
using Glimmora.Configs;

namespace Glimmora.Gameplay.Filler;

/// <summary>
/// A volume of the container that marks the filler pieces it overlaps as candidates for one of the
/// container's opening animations; the filler compares the shapes when it cuts and clones such pieces for it.
/// </summary>
public sealed class FillerRevealAnimParticleSetter : Component
{
    /// <summary>The animation the overlapped pieces become candidates for; None disables the setter.</summary>
    public FillerRevealAnimParticleType AnimType;

    /// <summary>Marks <paramref name="particle"/>, whose collider overlaps this volume, as a candidate, adding the type once.</summary>
    public void Mark(FillerParticleController particle)
    {
        if (AnimType == FillerRevealAnimParticleType.None) return;
        particle.IsCanBeClonnedForFillerRevealAnimation = true;
        if (!particle.PossibleFillerRevealAnimParticleTypes.Contains(AnimType)) particle.PossibleFillerRevealAnimParticleTypes.Add(AnimType);
    }
}
