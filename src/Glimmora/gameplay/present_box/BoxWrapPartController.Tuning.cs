using Glimmora.Services;

namespace Glimmora.Gameplay.PresentBox;

public sealed partial class BoxWrapPartController
{
    /// <summary>
    /// Gives this box its own cloth: sleep threshold, tear strength and bending follow the stage's
    /// random factor; friction and stickiness are drawn at random. Nothing happens while the part is not active.
    /// </summary>
    public void ApplyConfigValues()
    {
        if (!IsActive) return;
        float t = Math.Clamp(UnpackStageConfig?.LinearRandomFactor ?? 0f, 0f, 1f);
        float sleep = Lerp(SleepThresholdRandFrom, SleepThresholdRandTo, t);
        var random = Engine.Random;

        if (WrapSolver != null) WrapSolver.SleepThreshold = sleep;
        if (WrapCloth != null)
        {
            WrapCloth.TearDebilitation = Lerp(Config.TearTebilitationRandFrom, Config.TearTebilitationRandTo, t);
            WrapCloth.TearResistanceMultiplier = Lerp(TearResistanceRandFrom, TearResistanceRandTo, t);
            WrapCloth.MaxBending = Lerp(Config.MaxBendingRandFrom, MaxBendingRandTo, t);
            var material = WrapCloth.CollisionMaterial;
            if (material != null)
            {
                float friction = random.Float(WrapCollMatStaticFrictionRandFrom, WrapCollMatStaticFrictionRandTo);
                material.StaticFriction = friction;
                material.DynamicFriction = friction;
                material.Stickiness = random.Float(WrapCollMatStickinessRandFrom, WrapCollMatStickinessRandTo);
                material.Revalidate();
            }
        }

        if (IsUseRibbonCloth)
        {
            if (RibbonSolver != null) RibbonSolver.SleepThreshold = sleep;
            if (RibbonCloth != null)
            {
                RibbonCloth.TearResistanceMultiplier = Config.RibbonTearResistance;
                var material = RibbonCloth.CollisionMaterial;
                if (material != null && Config.RibbonCollMatStickinessRands.Count > 0)
                {
                    material.Stickiness = random.Pick(Config.RibbonCollMatStickinessRands);
                    material.Revalidate();
                }
            }
        }

        if (IsUseBowCloth)
        {
            if (BowSolver != null) BowSolver.SleepThreshold = sleep;
            var bowAttachment = BowController?.BowParticleAttachment;
            if (bowAttachment != null) bowAttachment.BreakThreshold = Config.BowParticleAttachmentBreakThreshold;
            if (IsApplyBowParticleAttachmentBreakThresholdForWrapAttachment && WrapToBowParticleAttachment != null)
                WrapToBowParticleAttachment.BreakThreshold = Config.WrapToBowParticleAttachmentBreakThreshold;
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>The bow pins' break threshold of the shared config.</summary>
    public float BowParticleAttachmentBreakThreshold => Config.BowParticleAttachmentBreakThreshold;

    /// <summary>The wrap-to-bow pins' break threshold of the shared config.</summary>
    public float WrapToBowParticleAttachmentBreakThreshold => Config.WrapToBowParticleAttachmentBreakThreshold;

    /// <summary>The wrap's tear debilitation at factor 0.</summary>
    public float TearTebilitationRandFrom => Config.TearTebilitationRandFrom;

    /// <summary>The wrap's tear debilitation at factor 1.</summary>
    public float TearTebilitationRandTo => Config.TearTebilitationRandTo;

    /// <summary>The wrap's maximum bending at factor 0.</summary>
    public float MaxBendingRandFrom => Config.MaxBendingRandFrom;

    /// <summary>The ribbon's stickiness choices.</summary>
    public IReadOnlyList<float> RibbonCollMatStickinessRands => Config.RibbonCollMatStickinessRands;

    /// <summary>The ribbon's tear resistance multiplier.</summary>
    public float RibbonTearResistance => Config.RibbonTearResistance;
}
