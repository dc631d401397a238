using Engine;

namespace Glimmora.Gameplay.Presents.Interactive.Basketball;

/// <summary>One part's punch: an angle about its local z axis, its length, vibrato and elasticity.</summary>
public sealed class BasketballPartPunch
{
    /// <summary>Amplitude in degrees about the part's local z axis.</summary>
    public float YShakeAngle;

    /// <summary>Length of the punch, seconds.</summary>
    public float Duration;

    /// <summary>Oscillations of the punch.</summary>
    public int Vibrato;

    /// <summary>Overshoot back beyond rest, 0..1.</summary>
    public float Elasticity;
}

/// <summary>How the hoop stand's parts shake on frame hits, ring hits and baskets.</summary>
public sealed class BasketballHoopPunches
{
    /// <summary>The two stand parts on a frame hit.</summary>
    public BasketballPartPunch FrameHitBase1 = new(), FrameHitBase2 = new();

    /// <summary>The two stand parts and the ring on a ring hit.</summary>
    public BasketballPartPunch HoopHitBase1 = new(), HoopHitBase2 = new(), HoopHitHoop = new();

    /// <summary>Scales of the ring-hit punches for a ring hit after the frame.</summary>
    public float HoopHitAfterFrameAnimFromHoopHitBaseAnimScale = 1f, HoopHitAfterFrameAnimFromHoopHitHoopAnimScale = 1f;

    /// <summary>Scales for a clean basket.</summary>
    public float ClearScoreAnimFromHoopHitBaseAnimScale = 1f, ClearScoreAnimFromHoopHitHoopAnimScale = 1f;

    /// <summary>Scales for a basket after a frame or ring hit.</summary>
    public float DirtyScoreAnimFromHoopHitBaseAnimScale = 1f, DirtyScoreAnimFromHoopHitHoopAnimScale = 1f;

    /// <summary>Return of a shaken part to rest, seconds.</summary>
    public float GoBackAnimDuration = 0.2f;

    /// <summary>Its ease.</summary>
    public Ease GoBackAnimEase;
}
