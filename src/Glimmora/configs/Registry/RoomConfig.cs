/*
 * Holds the numbers for the room's box models as plain public fields, with no logic of its own.
 * StaticConfigs keeps the instance in its Room field and initialises it before the stage and
 * transition configs. No field has an initialiser, so a value that the content leaves out stays at
 * zero.
 */
using Corvanta.UI;
using Engine;

namespace Glimmora.Configs;

/// <summary>Tuning of the room's box models: the selected box's shine and the box shaking.</summary>
public sealed class RoomConfig : OvBehaviour
{
    public float PresentBoxSelectShinerOpacityFrom;
    public float PresentBoxSelectShinerOpacityTo;

    /// <summary>Share of the rim-in and rim-out durations that the opacity tweens take.</summary>
    public float PresentBoxSelectShinerOpacityDurationPercent;

    public float PresentBoxSelectShinerRimSizeFrom;
    public float PresentBoxSelectShinerRimSizeTo;
    public float PresentBoxSelectShinerRimInDelay;
    /// <summary>
    /// The opacity share above is applied to this duration: at a share of 0.5, a duration of 0.4
    /// gives an opacity tween of 0.2.
    /// </summary>
    public float PresentBoxSelectShinerRimInDuration;
    public EaseKind PresentBoxSelectShinerRimInEase;
    public float PresentBoxSelectShinerRimOutDuration;
    public EaseKind PresentBoxSelectShinerRimOutEase;
    /// <summary>
    /// Unlike the float ranges below, this pair is whole numbers and carries declared content
    /// bounds, 0 to ContentLimits.Repeats.
    /// </summary>
    [ContentBounds(0, ContentLimits.Repeats)] public int BoxShakingForcesPeriodIterationsRandFrom;
    [ContentBounds(0, ContentLimits.Repeats)] public int BoxShakingForcesPeriodIterationsRandTo;
    public float BoxShakingForcesStartPeriodsRandFrom;
    public float BoxShakingForcesStartPeriodsRandTo;
    public float BoxShakingForcesEndPeriodsRandFrom;
    public float BoxShakingForcesEndPeriodsRandTo;
    public float BoxShakingStartVerticalForce;
    public float BoxShakingEndVerticalForce;
    public float BoxShakingStartForceRandFrom;
    public float BoxShakingStartForceRandTo;
    public float BoxShakingEndForceRandFrom;
    public float BoxShakingEndForceRandTo;
    public float BoxShakingStartTorqueRandFrom;
    public float BoxShakingStartTorqueRandTo;
    public float BoxShakingEndTorqueRandFrom;
    public float BoxShakingEndTorqueRandTo;
    public float BoxShakingForcesStartSmoothing;
    public float BoxShakingForcesEndSmoothing;
}
