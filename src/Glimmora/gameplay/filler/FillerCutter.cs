using Engine;
using Glimmora.Configs;

namespace Glimmora.Gameplay.Filler;

/// <summary>
/// A volume that decides which laid-out filler pieces survive the cut: a keeping cutter (the
/// container's inside) saves the pieces it overlaps, a cutting cutter (the present's shape) marks them for
/// removal. The filler compares its collider's shape with each piece's once, when it cuts; the volume
/// itself stays out of the world.
/// </summary>
public sealed class FillerCutter : Component
{
    /// <summary>True: overlapped pieces are marked for removal; false: they are saved.</summary>
    public bool IsSetParticlesCut = true;

    /// <summary>Marks <paramref name="particle"/>, whose collider overlaps this volume, for removal or as saved.</summary>
    public void Mark(FillerParticleController particle)
    {
        if (IsSetParticlesCut) particle.IsNeedToCutForced = true;
        else particle.IsSaveFromToCut = true;
    }
}
