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

    /// <summary>Marks the piece of <paramref name="other"/> when it is on the "Filler" layer.</summary>
    public void Mark(Collider other)
    {
        if (other.SceneObject.Layer != Strings.FillerLayerId) return;
        var particle = other.SceneObject.FindOnSelfOrAbove<FillerParticleController>();
        if (particle == null) return;
        if (IsSetParticlesCut) particle.IsNeedToCutForced = true;
        else particle.IsSaveFromToCut = true;
    }
}
