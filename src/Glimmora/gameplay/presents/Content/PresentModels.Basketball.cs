/*
 * Assembles the basketball present inside the builder's view: a court that shows out of play too,
 * and a ball, floor body and hoop stand that start switched off. BasketballCourt creates the
 * pieces in order of need and hands them to one game controller on the court, which a behaviour on
 * the present's root then refers to. BuildHoopStand supplies the stand, ThrowPoint the camera
 * poses, and BallLook the skin worn by both the real ball and its mock. Interactive, which the
 * fridge uses as well, makes a behaviour reachable from the present.
 */
using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Gameplay.Presents.Interactive;
using Glimmora.Gameplay.Presents.Interactive.Basketball;
using Glimmora.Services;
using static Glimmora.Gameplay.Presents.Content.PresentPalette;

namespace Glimmora.Gameplay.Presents.Content;

/// <summary>
/// The basketball present: a small court with a hoop stand and a ball. Out of play the ball lies on
/// the court; in play the camera visits three throw points and the stand's colliders, triggers and
/// net come alive. Model units: the ring's centre is at (0, 0.3, 0.33), the player throws from −z.
/// </summary>
internal static partial class PresentModels
{
    /// <summary>
    /// The ball's radius drives its collider, its drawn size and the mock's resting height
    /// together. With rim colliders of radius 0.02 on a ring of 0.2 the opening is 0.18, which
    /// leaves a centred ball of 0.09 a gap of 0.09 all round.
    /// </summary>
    private const float BallRadius = 0.09f, RingRadius = 0.2f;
    /// <summary>
    /// The visible ring, the rim colliders, the score triggers and the throw points are placed from
    /// this point and move with it; the backboard and pole have offsets of their own.
    /// </summary>
    private static readonly Vector3 RingCentre = new(0f, 0.3f, 0.33f);
    private static readonly Mesh BallMesh = MeshBuilder.Sphere(1f, 20, 14);

    /// <summary>
    /// Part registers its renderer with the present even under a switched-off object, while the
    /// play colliders here are added directly and so stay out of the present's own collider list.
    /// </summary>
    private static void BasketballCourt(PresentModelBuilder m)
    {
        var e = m.Root.Engine;
        var court = m.Empty("Court", Vector3.Zero);
        m.Part("Floor", ShapeMeshBuilder.Extrude(ShapeMeshBuilder.RoundedRectangle(1.5f, 1.5f, 0.2f), 0.08f, 0.02f), Orange, V(0, -0.9f, 0), specular: 0.2f);
        // The slab is 0.01 thick around y -0.855, so it rests on the floor's top at -0.86 and
        // rises to -0.85.
        m.Part("Key", UnitCube, White, V(0, -0.855f, 0.2f), scale: V(0.5f, 0.01f, 0.8f), specular: 0.1f);

        var stand = BuildHoopStand(m, court);
        var ballObj = e.CreateObject("Ball", court);
        ballObj.SetActive(false);
        var ball = ballObj.Add<BasketballBallController>();
        ball.Rigidbody = ballObj.Add<Body>();
        ball.Rigidbody.Mass = 0.6f;
        ball.Rigidbody.MotionType = MotionType.Kinematic;
        // Continuous collision keeps a fast ball from passing through the thin rim spheres between
        // two physics steps.
        ball.Rigidbody.UsesCcd = true;
        var sphere = ballObj.Add<SphereCollider>();
        sphere.Radius = BallRadius;
        sphere.Surface = new Surface(0.5f, 0.7f);
        ball.Collider = sphere;
        ball.FloorBounceForce = 1.1f;
        ball.BaseVerticalThrowTorque = 6f;
        ball.MinVerticalThrowTorque = 3f;
        ball.MaxVerticalThrowTorque = 3f;
        ball.MaxHorizontalThrowTorque = 5f;
        BallLook(m, ballObj);
        var sounds = m.Empty("Sounds", Vector3.Zero, parent: court);
        ball.FloorHitSound = PresentSoundKit.Enhanced(sounds, SoundNames.Variant(SoundNames.RoomPresentKnock, 1), 0.5f);
        ball.ThrowSound = PresentSoundKit.Enhanced(sounds, SoundNames.Variant(SoundNames.DefaultBtnDown, 1), 0.7f);

        // The mock rests on the floor: its centre is one ball radius above the top, -0.86 + 0.09 =
        // -0.77.
        var mock = m.Empty("BallMock", V(-0.35f, -0.86f + BallRadius, -0.3f), parent: court);
        BallLook(m, mock);

        var floorObj = m.Empty("CourtFloorBody", Vector3.Zero, parent: court);
        var floor = floorObj.Add<Body>();
        floor.MotionType = MotionType.Kinematic;
        var floorBox = floorObj.Add<BoxCollider>();
        // Thicker than the visible floor but level with it on top: -0.91 + 0.05 = -0.86.
        floorBox.Center = V(0, -0.91f, 0);
        floorBox.Size = V(1.5f, 0.1f, 1.5f);
        floorBox.Surface = new Surface(0.6f, 0.5f);
        var floorProxy = floorObj.Add<ColliderTriggerProxy>();
        floorProxy.Rigidbody = floor;
        floorProxy.Collider = floorBox;
        // The court's own bodies live only in play; a present shown in the room is one body.
        floorObj.SetActive(false);
        stand.SceneObject.SetActive(false);

        var handObj = e.CreateObject("BallManipulator", court);
        var hand = handObj.Add<BasketballBallManipulator>();
        hand.BallFromCameraIdleOffset = V(0, -0.42f, 1.35f);
        hand.BallFromBottomOfCameraOffset = V(0, -1.1f, 1.35f);
        hand.BallCaptureLerpSpeed = 9f;
        hand.BallThrowMinTouchViewportDeltaMag = 0.004f;
        hand.BallThrowMinTouchViewportDeltaX = 0.004f;
        hand.BallThrowMaxTouchViewportDeltaX = 0.03f;
        hand.BallThrowMinTouchViewportDeltaY = 0.005f;
        hand.BallThrowMaxTouchViewportDeltaY = 0.04f;
        // The throw points scale this time by up to 1.1, and 0.85 × 1.1 = 0.935 still lies between
        // the limits of 0.75 and 1.0 below; keep that in mind when changing any of them.
        hand.BallThrowFlyTime = 0.85f;
        hand.MinBallThrowFlyTime = 0.75f;
        hand.MaxBallThrowFlyTime = 1.0f;
        hand.BallCapturedRotationFromDeltaViewportScale = 2000f;
        hand.BallTakeSounds.Add(PresentSoundKit.Enhanced(sounds, SoundNames.Variant(SoundNames.DefaultBtnClick, 1), 0.6f));

        var game = court.Add<BasketballGameController>();
        game.Gravity = 3f;
        game.FloorRb = floor;
        game.FloorColliderProxy = floorProxy;
        game.HoopStand = stand;
        // Both objects are children of the court, so the stand's local position can be copied as
        // it is.
        game.HoopStandStartPoint = m.Empty("HoopStandStartPoint", stand.Transform.LocalPosition, parent: court).Transform;
        game.Ball = ball;
        game.BallManipulator = hand;
        game.IsUseBallMockForResetState = true;
        game.BallMockTr = mock.Transform;
        game.BallMockMoveToAnimToCameraDuration = 0.6f;
        game.BallMockMoveToAnimToCameraEase = Ease.InQuad;
        // Straight above the mock's resting place (same x and z, y 0.2 against -0.77), so the move
        // back with a bouncing ease reads as a ball dropped on the floor.
        game.BallMockFinishAnimStartPoint = m.Empty("BallMockFinishStart", V(-0.35f, 0.2f, -0.3f), parent: court).Transform;
        game.BallMockFinishAnimDelay = 0.1f;
        game.BallMockFinishAnimDuration = 0.6f;
        game.BallMockFinishAnimEase = Ease.OutBounce;
        game.HoopStandMoveInDuration = 0.01f;
        game.HoopStandMoveOutDuration = 0.01f;
        game.FinishStateDelay = 0.6f;
        game.BallTakeFromGroundSound = PresentSoundKit.Enhanced(sounds, SoundNames.RoomPresentAppearPlop, 0.6f);
        // Variants are numbered from 1, so the loop includes the upper bound.
        for (int i = 1; i <= SoundNames.RoomHitVariants; i++)
        {
            stand.FrameHitSounds.Add(PresentSoundKit.Enhanced(sounds, SoundNames.Variant(SoundNames.RoomBoxThump, i), 0.7f));
            stand.RingHitClearSounds.Add(PresentSoundKit.Enhanced(sounds, SoundNames.Variant(SoundNames.RoomPresentKnock, i), 0.8f));
        }
        // Reuses the first clear hit, so it must follow the loop, and the loop must have run at
        // least once.
        stand.RingHitDirtySounds.Add(stand.RingHitClearSounds[0]);
        stand.NetHitSound = PresentSoundKit.Enhanced(sounds, SoundNames.RoomPresentAppearSparkle, 0.8f);
        var horns = sounds.Add<PartyHornsSoundsController>();
        for (int i = 1; i <= SoundNames.PartyHornVariants; i++) horns.AudioSources.Add(PresentSoundKit.Enhanced(sounds, SoundNames.Variant(SoundNames.PartyHorn, i), 0.6f));
        horns.ShotsCountRandFrom = 1;
        horns.ShotsCountRandTo = 2;
        stand.PartyHorns = horns;
        game.ThrowPointsComposers = new List<BasketballThrowPointController>
        {
            ThrowPoint(m, court, "ThrowPointCentre", 0f, 1f),
            ThrowPoint(m, court, "ThrowPointLeft", -32f, 1.05f),
            ThrowPoint(m, court, "ThrowPointRight", 30f, 1.1f),
        };

        var ipb = m.Root.Add<BasketballGameIPB>();
        ipb.BasketballGame = game;
        // Build returns the pop-up inactive under the root, outside the scaled view, together with
        // the pill and hands that are wired in below.
        var popup = InteractivePopupTemplates.Build<BasketballPresentIntPopup>(m.Root, "BasketballPopup", "Swipe up to shoot!", out var pill, out var hands);
        // Swipe up from the ball toward the hoop.
        InteractivePopupTemplates.AddHand(hands, V2(0f, -300f), V2(0f, 120f));
        popup.ProgressHintPanel = pill;
        popup.TutorialHands = hands;
        ipb.Popup_Template = popup;
        Interactive(m, ipb);

        // These two boxes go to the present's own collider list. They are coarse: a floor slab
        // reaching the top of the key at -0.85, and a block from y -0.7 to 0.9 around the
        // backboard and upper pole.
        m.BoxCollider(V(0, -0.9f, 0), V(1.5f, 0.1f, 1.5f));
        m.BoxCollider(V(0, 0.1f, 0.6f), V(0.9f, 1.6f, 0.2f));
    }

    private static void BallLook(PresentModelBuilder m, SceneObject parent)
    {
        // The sphere mesh has radius 1, so the scale is the ball's radius and the skin matches the
        // collider.
        m.Part("BallSkin", BallMesh, Orange, Vector3.Zero, scale: V(BallRadius, BallRadius, BallRadius), specular: 0.3f, parent: parent);
        // The seams are 1% larger than the skin so that they stand out of it, and are turned about
        // different axes so that they cross at right angles.
        m.Part("BallSeam", MeshBuilder.Torus(1f, 0.035f, 24, 6), Dark, Vector3.Zero, V(90, 0, 0), V(BallRadius * 1.01f, BallRadius * 1.01f, BallRadius * 1.01f),
            parent: parent);
        m.Part("BallSeam2", MeshBuilder.Torus(1f, 0.035f, 24, 6), Dark, Vector3.Zero, V(0, 0, 90), V(BallRadius * 1.01f, BallRadius * 1.01f, BallRadius * 1.01f),
            parent: parent);
    }

    /// <summary>
    /// The points share one position, (0, -0.05, -0.12), and one downward pitch of 14 degrees; only
    /// the yaw differs, so the camera swings around a common centre.
    /// </summary>
    private static BasketballThrowPointController ThrowPoint(PresentModelBuilder m, SceneObject court, string name, float yaw, float flyScale)
    {
        // The framed point sits a little in front of the ring; the camera looks along its forward from
        // the distance at which the court fits, slightly from above.
        var obj = m.Empty(name, RingCentre + V(0, -0.35f, -0.45f), V(14f, yaw, 0), court);
        var target = obj.Add<CameraPosComposerTarget>();
        // The court's 1.5 square measures about 2.12 across its diagonal, so a frame of 2.2 is
        // wider than it at any yaw.
        target.Width = 2.2f;
        target.Height = 2.2f;
        target.IsChangeCameraRotation = true;
        target.IsChangeCameraPosByLocal = false;
        target.IsChangeCameraRotationByLocal = false;
        target.ComposeDuration = 0.8f;
        target.ComposeEase = Ease.InOutQuad;
        var point = obj.Add<BasketballThrowPointController>();
        point.CComposerTarget = target;
        point.BallThrowFlyTimeScale = flyScale;
        return point;
    }

    /// <summary>
    /// Call it once per present: a second call would add another controller to the root and replace
    /// the first one on the present.
    /// </summary>
    private static void Interactive(PresentModelBuilder m, IntPresentBehaviour behaviour)
    {
        var interactivity = m.Root.Add<PresentInteractivityController>();
        interactivity.IntPresentBehaviours = new List<IntPresentBehaviour> { behaviour };
        interactivity.IsLookAtCameraVertically = false;
        m.Present.Interactivity = interactivity;
    }
}
