/*
 * Builds the hoop stand as two separate trees under the court and returns the controller that
 * links them. The visible tree nests foot, board and hoop pivots, so that shaking one carries
 * whatever stands on it; the other holds the play net, colliders, triggers and aiming points, and
 * the caller switches it off until play. The first tree uses offsets from pivot to pivot and the
 * second uses court coordinates, so a part moved in one must be moved in the other. Aggregator and
 * ScoreTrigger wrap the colliders in proxies that the controller listens to.
 */
using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Gameplay.Presents.Interactive.Basketball;
using static Glimmora.Gameplay.Presents.Content.PresentPalette;

namespace Glimmora.Gameplay.Presents.Content;

internal static partial class PresentModels
{
    /// <summary>
    /// Twelve spheres on a radius of 0.2 stand about 0.104 apart, leaving gaps of about 0.064
    /// between them, far too narrow for a ball 0.18 across.
    /// </summary>
    private const int RingColliderCount = 12;

    // The stand's visible parts sit under their shaking pivots and stay shown; the stand's own object
    // holds only what lives in play: the physical net, the colliders and the triggers.
    private static BasketballHoopStandController BuildHoopStand(PresentModelBuilder m, SceneObject court)
    {
        var e = m.Root.Engine;
        var base1 = m.Empty("Base1Pivot", V(0, -0.86f, 0.62f), parent: court);
        // Its underside is 0.002 above the floor's top, so the two faces do not lie in one plane
        // and flicker.
        m.Part("StandFoot", UnitCube, Dark, V(0, 0.032f, 0), scale: V(0.6f, 0.06f, 0.35f), parent: base1);
        m.Part("Pole", UnitCylinder, Silver, V(0, 0.62f, 0), scale: V(0.045f, 1.24f, 0.045f), specular: 0.9f, parent: base1);
        var base2 = m.Empty("Base2Pivot", V(0, 1.0f, 0), parent: base1);
        m.Part("Backboard", UnitCube, White, V(0, 0.31f, -0.07f), scale: V(0.9f, 0.6f, 0.04f), specular: 0.7f, parent: base2);
        m.Part("BoardSquare", UnitCube, Red, V(0, 0.22f, -0.095f), scale: V(0.34f, 0.26f, 0.01f), parent: base2);
        m.Part("BoardRim", UnitCube, Red, V(0, 0.6f, -0.09f), scale: V(0.906f, 0.03f, 0.01f), parent: base2);
        var hoopPivot = m.Empty("HoopPivot", V(0, 0.16f, -0.09f), parent: base2);
        // The bracketed sums are the hoop pivot's place in the court, (0, 0.3, 0.53), so the ring
        // lands at (0, 0, -0.2) from its pivot. Change them along with the pivots above, or the
        // drawn ring parts from its colliders.
        var ringLocal = RingCentre - V(0, -0.86f + 1.0f + 0.16f, 0.62f - 0.09f);
        m.Part("Ring", MeshBuilder.Torus(1f, 0.09f, 32, 8), Orange, ringLocal, scale: V(RingRadius, RingRadius, RingRadius), specular: 0.8f, parent: hoopPivot);
        m.Part("RingArm", UnitCube, Orange, ringLocal + V(0, 0, RingRadius + 0.04f), scale: V(0.06f, 0.02f, 0.104f), parent: hoopPivot);
        // Turned upside down and lowered by half its height of 0.26, so the wide end hangs level
        // with the ring.
        var net = m.Part("Net", UnitCone, White, ringLocal + V(0, -0.13f, 0), V(180, 0, 0), V(0.19f, 0.26f, 0.19f), specular: 0.1f, parent: hoopPivot);

        // Stays at the court's origin, which lets everything beneath it be placed directly from
        // RingCentre.
        var standObj = e.CreateObject("HoopStand", court);
        var stand = standObj.Add<BasketballHoopStandController>();
        stand.Base1Pivot = base1.Transform;
        stand.Base2Pivot = base2.Transform;
        stand.HoopPivot = hoopPivot.Transform;
        stand.NetTr = net.Transform;
        stand.PhysicsNetTr = m.Part("PlayNet", UnitCone, Cream, RingCentre + V(0, -0.15f, 0), V(180, 0, 0), V(0.17f, 0.3f, 0.17f), specular: 0.1f,
            parent: standObj).Transform;

        var points = m.Empty("HoopPoints", RingCentre, parent: standObj);
        stand.HoopPointsForBallThrowContainer = points.Transform;
        stand.HoopCenterPoint = m.Empty("HoopCenterPoint", V(0, 0.06f, 0), parent: points).Transform;
        // The container faces the ball, so +z points back toward the thrower: a short throw drops in front of the ring.
        stand.MinVerticalHoopPointForBallMiss = m.Empty("ShortMissPoint", V(0, -0.1f, 0.6f), parent: points).Transform;
        // Beyond and above the ring, toward the backboard.
        stand.MaxVerticalHoopPointForBallMiss = m.Empty("LongMissPoint", V(0, 0.2f, -0.3f), parent: points).Transform;
        // A full side miss clears the rim: ring 0.2, rim sphere 0.02 and ball 0.09 add up to 0.31,
        // just under this 0.32.
        stand.MaxHorizontalHoopPointForBallMiss = m.Empty("SideMissOffset", V(0.32f, 0, 0), parent: points).Transform;

        // A burst from the ring when the ball drops through.
        stand.Confetti = ConfettiBurst(m, "BasketConfetti", RingCentre + V(0, 0.05f, 0), standObj, 0.2f);

        var centre = m.Empty("NetAttractorCentre", RingCentre + V(0, -0.12f, 0), parent: standObj);
        stand.NetAttractorCenterPoint = centre.Transform;
        stand.NetAttractorRadius = 0.2f;
        stand.NetAttractorForce = 2.5f;
        stand.NetAttractorForcePointYOffset = -0.1f;

        var frameObj = m.Empty("FrameColliders", Vector3.Zero, parent: standObj);
        var board = frameObj.Add<BoxCollider>();
        // The pivots' offsets written out, giving y 0.45 and z 0.55, the centre of the visible
        // backboard.
        board.Center = V(0, -0.86f + 1.0f + 0.31f, 0.62f - 0.07f);
        board.Size = V(0.9f, 0.6f, 0.05f);
        board.Surface = new Surface(0.4f, 0.6f);
        var pole = frameObj.Add<BoxCollider>();
        // Covers the drawn pole, from the floor at -0.86 up to 0.38.
        pole.Center = V(0, -0.24f, 0.62f);
        pole.Size = V(0.09f, 1.24f, 0.09f);
        stand.StandCollisionsAggregator = Aggregator(frameObj, board, pole);
        stand.FrameBounceForce = 0.15f;
        // Turned half round, so its forward is -z, the side the player throws from.
        stand.FrameBounceForceDirectionTr = m.Empty("FramePush", Vector3.Zero, V(0, 180, 0), standObj).Transform;

        var ringColliders = m.Empty("RingColliders", Vector3.Zero, parent: standObj);
        var ringTriggers = m.Empty("RingTriggers", Vector3.Zero, parent: standObj);
        var triggers = new List<Collider>();
        // Each step puts a solid sphere and a trigger at the same place on the ring; for i = 3 the
        // angle is a quarter turn and the place is 0.2 behind the centre. The trigger is larger,
        // 0.035 against 0.02, so the ball enters it before it meets the solid rim.
        for (int i = 0; i < RingColliderCount; i++)
        {
            float a = i * MathF.Tau / RingColliderCount;
            var at = RingCentre + V(MathF.Cos(a) * RingRadius, 0, MathF.Sin(a) * RingRadius);
            var solid = ringColliders.Add<SphereCollider>();
            solid.Center = at;
            solid.Radius = 0.02f;
            solid.Surface = new Surface(0.4f, 0.55f);
            var zone = ringTriggers.Add<SphereCollider>();
            zone.Center = at;
            zone.Radius = 0.035f;
            zone.IsTriggerZone = true;
            triggers.Add(zone);
        }
        stand.HoopCollidersTr = ringColliders.Transform;
        stand.HoopCollisionsAggregator = Aggregator(ringTriggers, triggers.ToArray());
        stand.HoopBounceForceClear = 0.1f;
        stand.HoopBounceForceAfterStand = 0.05f;
        stand.HoopBounceForceDirectionTr = stand.FrameBounceForceDirectionTr;

        // The zones span y 0.24 to 0.32 and 0.06 to 0.14, so they never overlap and a ball
        // dropping through the ring reaches the first before the second.
        stand.ScoreTrigger1Proxy = ScoreTrigger(m, standObj, "ScoreTrigger1", RingCentre + V(0, -0.02f, 0));
        stand.ScoreTrigger2Proxy = ScoreTrigger(m, standObj, "ScoreTrigger2", RingCentre + V(0, -0.2f, 0));
        stand.ScoreBallSpeedFilter = 0.7f;
        // The pivots are nested, so these turns add up on the ring; the angles grow from the foot
        // toward the part that is hit.
        stand.Punches.FrameHitBase1 = Punch(3f, 0.35f, 8);
        stand.Punches.FrameHitBase2 = Punch(5f, 0.35f, 8);
        stand.Punches.HoopHitBase1 = Punch(2f, 0.3f, 6);
        stand.Punches.HoopHitBase2 = Punch(4f, 0.3f, 6);
        stand.Punches.HoopHitHoop = Punch(8f, 0.45f, 10);
        stand.Punches.ClearScoreAnimFromHoopHitBaseAnimScale = 0.5f;
        stand.Punches.ClearScoreAnimFromHoopHitHoopAnimScale = 1.2f;
        stand.Punches.GoBackAnimEase = Ease.OutQuad;
        return stand;
    }

    private static BasketballPartPunch Punch(float angle, float duration, int vibrato) =>
        new() { YShakeAngle = angle, Duration = duration, Vibrato = vibrato, Elasticity = 0.6f };

    /// <summary>
    /// Joins several colliders behind one proxy, the first as its main one and the rest as extras.
    /// At least one must be passed, since the first is read without a check.
    /// </summary>
    private static CollisionsTriggersAggregator Aggregator(SceneObject obj, params Collider[] colliders)
    {
        var proxy = obj.Add<ColliderTriggerProxy>();
        proxy.Collider = colliders[0];
        for (int i = 1; i < colliders.Length; i++) proxy.ExtraColliders.Add(colliders[i]);
        // Proxy, aggregator and colliders sit on one object here, and toggling that object would
        // switch them all together.
        proxy.IsToggleSceneObjectForActivation = false;
        proxy.IsToggleCollidersSceneObjectsForActivation = false;
        var aggregator = obj.Add<CollisionsTriggersAggregator>();
        aggregator.CollidersProxies = new List<ColliderTriggerProxy?> { proxy };
        return aggregator;
    }

    private static ColliderTriggerProxy ScoreTrigger(PresentModelBuilder m, SceneObject parent, string name, Vector3 at)
    {
        var obj = m.Empty(name, Vector3.Zero, parent: parent);
        var zone = obj.Add<BoxCollider>();
        zone.Center = at;
        // The corners lie about 0.17 from the ring's axis, inside the 0.18 opening.
        zone.Size = V(0.24f, 0.08f, 0.24f);
        zone.IsTriggerZone = true;
        var proxy = obj.Add<ColliderTriggerProxy>();
        proxy.Collider = zone;
        proxy.IsToggleSceneObjectForActivation = false;
        proxy.IsToggleCollidersSceneObjectsForActivation = false;
        return proxy;
    }
}
