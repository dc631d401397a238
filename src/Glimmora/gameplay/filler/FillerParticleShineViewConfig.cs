using Corvanta.UI;
using Engine;
using Glimmora.Configs;

namespace Glimmora.Gameplay.Filler;

/// <summary>
/// The shine-view settings of a filler piece, a component of the scene. A gem config or a weapon hands it
/// to the pieces it tunes; each piece's shine view reads its settings.
/// </summary>
public sealed class FillerParticleShineViewConfig : OvBehaviour
{
    /// <summary>The shine materials; each piece picks one at random and shares it while its shine is opaque.</summary>
    [WiredByScene] public List<Material> Materials = new();

    /// <summary>The opacity rises only at a piece's first touch, not on every touch.</summary>
    public bool IsAddOpacityOnlyInOnceTouch;

    /// <summary>A rise sets the opacity to 1 at once.</summary>
    public bool IsUseInstantMaxOpacityUpStep = true;

    /// <summary>Opacity per second of a gradual rise (times the rise's scale).</summary>
    public float OpacityUpStepSpeed = 6f;

    /// <summary>Seconds after the last rise before the fading starts, drawn uniformly between the two.</summary>
    public float OpacityDownStepDelayRandFrom = 0.3f, OpacityDownStepDelayRandTo = 0.3f;

    /// <summary>Opacity per second of the fading.</summary>
    public float OpacityDownStepSpeed = 3f;

    /// <summary>With instant switching, the fade drops to 0 at once.</summary>
    public bool IsMinimizeOpacityOnInstantOwnMatSwitchingAfterDownStepDelay;
}
