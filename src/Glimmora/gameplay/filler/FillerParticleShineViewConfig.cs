using Corvanta.UI;

namespace Glimmora.Gameplay.Filler;

/// <summary>
/// The shine-view settings of a filler piece, a component of the scene. A gem config hands it to the
/// collectibles it tunes; the filler's shine view reads its settings.
/// </summary>
public sealed class FillerParticleShineViewConfig : OvBehaviour
{
}
