/*
 * Shakes the box with random pushes and twists that change from period to period. ShakeBox only
 * chooses the number of periods and the starting signs; OnFixedStep draws new targets whenever a
 * period runs out, eases the smoothed values toward them and applies these to the body. Tuning
 * moves from the config's start values to its end values as the periods pass. StopShaking, or
 * running out of periods, ends the forces.
 */
using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Room;

public sealed partial class BoxWrapMockupPartController
{
    private int shakePeriodsCount;
    /// <summary>
    /// −1 waits for the first period, 0 to count − 1 are running periods, and an index equal to the
    /// count means the shake is over.
    /// </summary>
    private int shakePeriodIndex;
    private float shakeLastPeriodChangeTime;
    private float shakePeriodLength;
    private float shakeForceSign = 1f;
    private float shakeForce;
    private float shakeSmoothedForce;
    private Vector3 shakeForceDirection;
    private Vector3 shakeSmoothedForceDirection;
    private float shakeTorque;
    private float shakeTorqueSign = 1f;
    private float shakeSmoothedTorque;
    private Vector3 shakeTorqueDirection;
    private Vector3 shakeSmoothedTorqueDirection;
    private float shakeForcesScale;

    /// <summary>True while a shake has periods left.</summary>
    public bool IsShaking => shakePeriodIndex < shakePeriodsCount;

    /// <summary>The number of periods of the current (or last) shake.</summary>
    public int ShakePeriodsCount => shakePeriodsCount;

    /// <summary>
    /// Starts a shake of a random number of periods. The smoothed values and the time of the last
    /// period change stay, so a new shake blends in from the one before.
    /// </summary>
    public void ShakeBox(float forcesScale)
    {
        if (IsIgnoreShake || RoomConfig == null) return;
        var random = Engine.Random;
        shakeForcesScale = forcesScale;
        int from = RoomConfig.BoxShakingForcesPeriodIterationsRandFrom;
        int to = RoomConfig.BoxShakingForcesPeriodIterationsRandTo;
        // A range that is empty or reversed gives its lower bound: from 3 to 3 is 3 periods.
        shakePeriodsCount = to > from ? random.Int(from, to) : from;
        shakePeriodIndex = -1;
        shakeForceSign = random.Value01() < 0.5f ? -1f : 1f;
        shakeTorqueSign = random.Value01() < 0.5f ? -1f : 1f;
    }

    /// <summary>Ends a shake at once; the smoothed values stay.</summary>
    public void StopShaking()
    {
        shakePeriodsCount = 0;
        shakePeriodIndex = 0;
    }

    /// <inheritdoc />
    protected override void OnDisabled() => StopShaking();

    /// <inheritdoc />
    protected override void OnFixedStep()
    {
        if (!IsActive || !SceneObject.IsActiveInTree || shakePeriodIndex >= shakePeriodsCount || RoomConfig == null) return;
        var c = RoomConfig;
        var random = Engine.Random;
        float now = Engine.Time.Time;
        // A shake started while an earlier period's time is still running waits for it to end:
        // until then the index is −1, Progress gives 0 and the old targets are applied with the
        // new scale.
        if (now > shakeLastPeriodChangeTime + shakePeriodLength)
        {
            shakePeriodIndex++;
            shakeLastPeriodChangeTime = now;
            float p0 = Progress();
            shakePeriodLength = Lerp(random.Float(c.BoxShakingForcesStartPeriodsRandFrom, c.BoxShakingForcesStartPeriodsRandTo),
                random.Float(c.BoxShakingForcesEndPeriodsRandFrom, c.BoxShakingForcesEndPeriodsRandTo), p0);
            // Both components share one sign, which flips each period, so successive pushes go to
            // opposite sides. The vector isn't normalized: 0.3 and 0.4 give a length of 0.5, which
            // weakens the push.
            shakeForceDirection = new Vector3(random.Value01() * shakeForceSign, 0f, random.Value01() * shakeForceSign);
            shakeForceSign = -shakeForceSign;
            shakeForce = Lerp(random.Float(c.BoxShakingStartForceRandFrom, c.BoxShakingStartForceRandTo),
                random.Float(c.BoxShakingEndForceRandFrom, c.BoxShakingEndForceRandTo), p0);
            shakeTorqueDirection = new Vector3(random.Value01(), random.Value01(), random.Value01()) * shakeTorqueSign;
            shakeTorqueSign = -shakeTorqueSign;
            shakeTorque = Lerp(random.Float(c.BoxShakingStartTorqueRandFrom, c.BoxShakingStartTorqueRandTo),
                random.Float(c.BoxShakingEndTorqueRandFrom, c.BoxShakingEndTorqueRandTo), p0);
        }
        // The index may just have passed the last period, whose successor gets no force. A missing
        // body stops the forces here, but the periods still advance.
        if (shakePeriodIndex >= shakePeriodsCount || !Rigidbody.IsAlive()) return;

        float p = Progress();
        var body = Rigidbody!;
        // The lift is not scaled with the forces: a tap and a call for choice both hop the box alike.
        body.ApplyAcceleration(Vector3.UnitY * Lerp(c.BoxShakingStartVerticalForce, c.BoxShakingEndVerticalForce, p));
        // The share of the remaining gap closed in this step: a rate of 10 at 0.02 s gives 0.2.
        // The clamp to 1 prevents overshoot, and a higher rate follows faster.
        float k = Math.Clamp(Lerp(c.BoxShakingForcesStartSmoothing, c.BoxShakingForcesEndSmoothing, p) * Engine.Time.FixedDeltaTime, 0f, 1f);
        shakeSmoothedForceDirection += (shakeForceDirection - shakeSmoothedForceDirection) * k;
        shakeSmoothedForce += (shakeForce - shakeSmoothedForce) * k;
        body.ApplyAcceleration(shakeForcesScale * shakeSmoothedForce * shakeSmoothedForceDirection);
        shakeSmoothedTorqueDirection += (shakeTorqueDirection - shakeSmoothedTorqueDirection) * k;
        shakeSmoothedTorque += (shakeTorque - shakeSmoothedTorque) * k;
        body.ApplyAngularAcceleration(shakeForcesScale * shakeSmoothedTorque * shakeSmoothedTorqueDirection);
    }

    /// <summary>
    /// A single period would divide by zero, so it keeps the start values. Five periods give 0,
    /// 0.25, 0.5, 0.75 and 1.
    /// </summary>
    private float Progress() => shakePeriodsCount <= 1 ? 0f : Math.Clamp(shakePeriodIndex / (float)(shakePeriodsCount - 1), 0f, 1f);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
