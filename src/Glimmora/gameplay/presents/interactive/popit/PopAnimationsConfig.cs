using Engine;

namespace Glimmora.Gameplay.Presents.Interactive.Popit;

/// <summary>The flip timing and particle counts every bubble of the pop-it toys shares.</summary>
public sealed class PopAnimationsConfig
{
    /// <summary>Duration of the flip tween, seconds.</summary>
    public float ToggleAnimDuration = 1f;

    /// <summary>Ease of the flip tween.</summary>
    public Ease ToggleAnimEase;

    /// <summary>Overshoot or amplitude given with the ease.</summary>
    public float ToggleAnimAmplitude = 1.70158f;

    /// <summary>Period given with the ease.</summary>
    public float ToggleAnimPeriod;

    /// <summary>Fewest particles a flip emits (included).</summary>
    public int ToggleParticlesEmitCountRandFrom = 3;

    /// <summary>Upper bound of the particles a flip emits (excluded).</summary>
    public int ToggleParticlesEmitCountRandTo = 5;
}
