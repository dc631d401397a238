using Corvanta.UI;
using Glimmora.Configs;

namespace Glimmora.Gameplay.Filler;

/// <summary>
/// The base of the filler weapons. The filler reads the settings a weapon gives the pieces it lays out:
/// the touch shine of plain pieces and the catch tuning of collectibles.
/// </summary>
public abstract class AFillerWeaponController : OvBehaviour
{
    /// <summary>Plain pieces get a shine view with <see cref="FillerTouchShineViewConfig"/>.</summary>
    public bool IsUseFillerTouchShineView;
    [WiredByScene] public FillerParticleShineViewConfig? FillerTouchShineViewConfig;

    /// <summary>Collectibles use <see cref="GemConfig"/> instead of the stage's.</summary>
    public bool IsUseGemConfig;
    [WiredByScene] public GemConfig? GemConfig;
}
