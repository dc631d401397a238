namespace Glimmora.Gameplay.PresentBox;

/// <summary>The cloth tuning shared by every box's wrap, ribbon and bow.</summary>
public sealed class BoxWrapPartControllerConfig
{
    /// <summary>Break threshold of the pins holding the bow to the box; 0 or less never breaks.</summary>
    public float BowParticleAttachmentBreakThreshold;

    /// <summary>Break threshold of the pins holding the wrap to the bow, where a box asks for one.</summary>
    public float WrapToBowParticleAttachmentBreakThreshold = 100f;

    /// <summary>The wrap's tear debilitation at random factor 0.</summary>
    public float TearTebilitationRandFrom = 0.75f;

    /// <summary>The wrap's tear debilitation at random factor 1.</summary>
    public float TearTebilitationRandTo;

    /// <summary>The wrap's maximum bending at random factor 0.</summary>
    public float MaxBendingRandFrom = 0.013f;

    /// <summary>The ribbon's collision stickiness is one of these, drawn per box.</summary>
    public List<float> RibbonCollMatStickinessRands = new();

    /// <summary>The ribbon's tear resistance multiplier.</summary>
    public float RibbonTearResistance = 170f;
}
