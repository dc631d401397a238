using Corvanta.UI;
using Engine;

namespace Glimmora.Configs;

/// <summary>How a caught gem flies to the gems counter.</summary>
public sealed class GemConfig : OvBehaviour
{
    /// <summary>Growth per second of the gem's pull power toward the catcher (the power runs from 0 to 1).</summary>
    public float ToGemsCatcherVelocityIncreasingSpeed = 1f;

    /// <summary>Easing applied to the pull power.</summary>
    public EaseKind ToGemsCatcherVelocityIncreasingEase = EaseKind.Linear;

    /// <summary>Pull velocity scale.</summary>
    public float ToGemsCatcherVelocity = 1f;

    /// <summary>Seconds after the first touch until the gem's collider is switched off.</summary>
    public float ColliderDisablingAfterOnceTouchDelay = 1f;

    /// <summary>Whether a touched gem shows a shine view.</summary>
    public bool IsUseTouchShineView;
}
