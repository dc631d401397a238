/*
 * Builds the phone present and wires its unboxing game from start to end. PhoneInItsBox first
 * makes the box, lid and seal strips, then sets up the steps for tearing, lifting the lid, showing
 * the phone, peeling the film and unlocking. The steps act on the same box, lid and phone
 * transforms and share camera targets and a resting point, so a moved part usually affects several
 * steps. A controller gathers the steps, and a popup with hints is attached last. StripSounds
 * serves the seal strips and the film alike, and Framing makes camera targets for the fridge
 * shelves as well.
 */
using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Gameplay.Presents.Interactive.Unboxing;
using Glimmora.Services;
using static Glimmora.Gameplay.Presents.Content.PresentPalette;

namespace Glimmora.Gameplay.Presents.Content;

/// <summary>
/// The phone present: a plain white retail box sealed by two tear strips, the phone inside with a
/// film on its screen and a lock and home screen of its own. Model units; the box lies flat with its
/// front toward −z.
/// </summary>
internal static partial class PresentModels
{
    private static void PhoneInItsBox(PresentModelBuilder m)
    {
        var game = m.Empty("PhoneGame", Vector3.Zero);
        var bottom = m.Empty("BoxBottom", V(0, -0.2f, 0), parent: game);
        // An extra level between the box bottom and its visible parts. The strips tilt this pivot
        // while tearing, which leaves the bottom's own position and rotation free for the steps
        // that move the box.
        var lean = m.Empty("BoxLean", Vector3.Zero, parent: bottom);
        m.Part("BoxBase", UnitCube, White, V(0, -0.02f, 0), scale: V(0.9f, 0.28f, 1.65f), specular: 0.5f, parent: lean);
        m.Part("Tray", UnitCube, Dark, V(0, 0.115f, 0), scale: V(0.72f, 0.012f, 1.4f), parent: lean);
        // The lid spans y 0.04 to 0.20 and the base ends at 0.12, so the lid overlaps it by 0.08.
        // It is also 0.04 wider and 0.05 longer, which keeps its sides outside the base.
        var lid = m.Empty("BoxLid", V(0, 0.12f, 0), parent: lean);
        m.Part("LidShell", UnitCube, White, Vector3.Zero, scale: V(0.94f, 0.16f, 1.7f), specular: 0.6f, parent: lid);
        // Raised to 0.081 because the shell's top face is at 0.08; level with it, the print would
        // flicker.
        m.Part("LidPrint", ShapeMeshBuilder.Extrude(ShapeMeshBuilder.RoundedRectangle(0.5f, 1.1f, 0.07f), 0.004f), Dark, V(0, 0.081f, 0),
            parent: lid);
        // Sticks out 0.003 beyond the lid's front face at z −0.85 and is slightly wider than the
        // lid, so it stays visible at the corners too.
        m.Part("LidBand", UnitCube, Teal, V(0, 0.0f, -0.851f), scale: V(0.946f, 0.05f, 0.004f), parent: lid);
        // Sits under the lean pivot, so a phone held at this point tilts and travels with the box.
        var seat = m.Empty("PhoneSeat", V(0, 0.15f, 0), parent: lean);

        // The two strips mirror each other at x 0.3 and −0.3, and lie 0.005 above the lid's top at
        // 0.20.
        var strip1 = TearStrip(m, lean, "SealStrip1", V(0.3f, 0.205f, 0.55f), Vector3.Zero, 10, 0.14f, 0.1f, Red, -Vector3.UnitZ);
        var strip2 = TearStrip(m, lean, "SealStrip2", V(-0.3f, 0.205f, 0.55f), Vector3.Zero, 10, 0.14f, 0.1f, Red, -Vector3.UnitZ);
        var boxTarget = Framing(m, game, "StripsFraming", V(0, -0.05f, -0.1f), V(42, 0, 0), 1.9f, 0.7f);
        foreach (var strip in new[] { strip1, strip2 })
        {
            strip.ObjectsContainer = game.Transform;
            strip.BoxBotTr = bottom.Transform;
            // Created under the same parent and at the same local position as the bottom, so it
            // records where the box rests, (0, −0.2, 0), and stays there when the box moves. Later
            // steps reuse the first strip's point.
            strip.BoxComposingPoint = m.Empty("StripComposing", bottom.Transform.LocalPosition, parent: game).Transform;
            strip.BoxComposingDuration = 0.4f;
            strip.BoxComposingEase = Ease.InOutQuad;
            strip.CComposerTarget = boxTarget;
            strip.IsUseBoxLeanOnTear = true;
            strip.BoxBotLeanPivot = lean.Transform;
            strip.BoxMaxLocalEulerAngleLeanOnMaxTension = V(-5f, 2f, 3f);
            strip.BoxBotLeanOutToDefaultDuration = 0.5f;
            strip.BoxBotLeanOutToDefaultEase = Ease.OutElastic;
            // Placed 1.2 in front of the strip. The strip's local position can be used directly
            // because both are children of the lean pivot, so the plane tilts with the box.
            strip.ManipulatorTouchPlane = m.Empty("StripTouchPlane", strip.Transform.LocalPosition + V(0, 0, -1.2f), V(-90, 0, 0), lean).Transform;
            StripBounds(strip, 0.25f, 1.6f, -2f, 0.2f);
        }

        var sounds = m.Empty("Sounds", Vector3.Zero, parent: game);
        // A second pass over the strips, as the sounds object they need has only just been
        // created.
        foreach (var strip in new[] { strip1, strip2 }) StripSounds(strip, sounds);
        // Besides the phone, this hands back the steps for unlocking and for the film. The film is
        // a ZiplineRemovingStep like the seal strips, so it can take the same sounds.
        var phone = Phone(m, game, out var unlock, out var film);
        StripSounds(film, sounds);
        unlock.UnlockingSound = PresentSoundKit.Enhanced(sounds, SoundNames.RewardedGemsGivenCrystalBells, 0.8f);
        var lidStep = game.Add<TakeOffLidByLiftingBoxStep>();
        lidStep.ObjectsContainer = game.Transform;
        lidStep.BoxTopTr = lid.Transform;
        lidStep.BoxBotTr = bottom.Transform;
        lidStep.BoxComposingPoint = strip1.BoxComposingPoint;
        lidStep.BoxComposingDuration = 0.3f;
        lidStep.CComposerTarget = Framing(m, game, "LidFraming", V(0, 0.4f, 0), V(16, 0, 0), 3.0f, 0.8f);
        lidStep.BoxTopMaxLocalYPos = 1.0f;
        lidStep.BoxBotMaxLocalYOffsetFromTop = -0.2f;
        lidStep.BoxBotFrictionMovingOutSpeed = -0.06f;
        lidStep.BoxBotFrictionMovingInSpeed = 0.2f;
        lidStep.BoxBotNotSeparatedFallDownSpeed = 1.2f;
        lidStep.IsBoxBotOnFloorTolerance = 0.002f;
        lidStep.BoxRotationOffsetLerpSpeed = 2f;
        // The chained assignment gives the x and y tilt the same range: 1 to 3 for the lid here,
        // and 1 to 4 for the bottom below.
        lidStep.BoxTopRotationXEulersOffsetRandMin = lidStep.BoxTopRotationYEulersOffsetRandMin = 1f;
        lidStep.BoxTopRotationXEulersOffsetRandMax = lidStep.BoxTopRotationYEulersOffsetRandMax = 3f;
        lidStep.BoxBotRotationXEulersOffsetRandMin = lidStep.BoxBotRotationYEulersOffsetRandMin = 1f;
        lidStep.BoxBotRotationXEulersOffsetRandMax = lidStep.BoxBotRotationYEulersOffsetRandMax = 4f;
        // Fixed under the game object, unlike the strips' planes, so lifting or tilting the box
        // does not shift the plane the finger is measured on.
        lidStep.ManipulatorTouchPlane = m.Empty("LidTouchPlane", V(0, 0, -1f), parent: game).Transform;
        lidStep.ManipulatorYAcceleraton = 1.3f;
        // The lid leaves to the left and the box bottom later to the right, at x −2.4 and 2.6, so
        // their paths do not cross.
        lidStep.BoxTopSlideOutPoint = m.Empty("LidSlideOut", V(-2.4f, 1.2f, 0.4f), V(0, 0, 25), game).Transform;
        lidStep.BoxTopSlideOutDelay = 0.5f;
        lidStep.BoxTopSlideOutDuration = 0.6f;
        lidStep.BoxTopSlideOutEase = Ease.InQuad;
        lidStep.BoxBotFallDownDuration = 0.25f;
        lidStep.BoxBotFallDownEase = Ease.InQuad;
        // Equal to the fall's duration of 0.25 s, so the thud comes with the landing; change the
        // two together.
        lidStep.BoxBotFallDownSoundDelay = 0.25f;
        lidStep.FinishedStateAppliedDelay = 0.4f;
        // Starts silent and is limited to 0.6 by the next line. The speed up is greater than the
        // speed down, so the sound swells faster than it fades.
        lidStep.BoxSlideSound = PresentSoundKit.Plain(sounds, SoundNames.RoomPresentSliding, 0f);
        lidStep.BoxSlideSoundMaxVolume = 0.6f;
        lidStep.BoxSlideSoundVolumeUpBoxTopBotOffsetTolerance = 0.0002f;
        lidStep.BoxSlideSoundVolumeUpSpeed = 3f;
        lidStep.BoxSlideSoundVolumeDownSpeed = 2f;
        lidStep.BoxNotSeparatedFallHitSound = PresentSoundKit.Enhanced(sounds, SoundNames.Variant(SoundNames.RoomPresentKnock, 1), 0.5f);
        lidStep.BoxSeparatedFallHitSoundP1 = PresentSoundKit.Enhanced(sounds, SoundNames.Variant(SoundNames.RoomBoxThump, 2), 0.8f);
        lidStep.BoxSeparatedFallHitSoundP2 = PresentSoundKit.Enhanced(sounds, SoundNames.Variant(SoundNames.RoomPresentKnock, 2), 0.6f);

        var showing = game.Add<IphoneShowingOffStep>();
        showing.ObjectsContainer = game.Transform;
        showing.BoxBotTr = bottom.Transform;
        showing.IphoneTr = phone.Transform;
        showing.BoxComposingPoint = strip1.BoxComposingPoint;
        showing.BoxComposingDuration = 0.2f;
        // Starts from the lid step's camera target, so the view holds until the timeline below
        // switches to the phone.
        showing.CComposerTarget = lidStep.CComposerTarget;
        // Both points hang from the game object, so the phone's path is unaffected when the box
        // bottom slides away.
        var rise = m.Empty("PhoneRise", V(0, 0.5f, 0), parent: game);
        // The −90 degree turn about x brings the phone from lying flat to standing upright.
        var stand = m.Empty("PhoneStand", V(0, 0.1f, -0.15f), V(-90, 0, 0), game);
        showing.IphoneTimelineConsequentConfigs = new List<IphoneShowingOffStep.TransformTimelineConfig>
        {
            new() { ComposingPoint = rise.Transform, Delay = 0.1f, Duration = 0.55f, Ease = Ease.OutQuad },
            new() { ComposingPoint = stand.Transform, Delay = 0.05f, Duration = 0.7f, Ease = Ease.InOutBack },
        };
        // Centred on the same position as the stand point. Move both together, or the phone drifts
        // out of the frame.
        var phoneTarget = Framing(m, game, "PhoneFraming", V(0, 0.1f, -0.15f), Vector3.Zero, 1.5f, 0.9f);
        showing.CComposerTargetTimelineConsequentConfigs = new List<IphoneShowingOffStep.CameraComposerTargetTimelineConfig>
        {
            new() { CComposerTarget = phoneTarget, Delay = 0.5f },
        };
        showing.BoxBotSlideOutPoint = m.Empty("BottomSlideOut", V(2.6f, -0.5f, 0.6f), V(0, 30, 0), game).Transform;
        showing.BoxBotSlideOutDelay = 0.9f;
        showing.BoxBotSlideOutDuration = 0.6f;
        showing.BoxBotSlideOutEase = Ease.InQuad;
        // Must outlast the movements above: the phone needs 0.1 + 0.55 + 0.05 + 0.7 = 1.4 s, the
        // camera 0.5 + 0.9 = 1.4 s and the box bottom 0.9 + 0.6 = 1.5 s.
        showing.FinishedStateAppliedDelay = 2.0f;
        // Unlocking keeps the target that the showing step ended on, so the camera has no new
        // place to go.
        unlock.CComposerTarget = phoneTarget;

        var controller = game.Add<IphoneUnboxingGameController>();
        controller.ZiplineRemovingStep1 = strip1;
        controller.ZiplineRemovingStep2 = strip2;
        controller.TakeOffLidByLiftingBoxStep = lidStep;
        controller.IphoneShowingOffStep = showing;
        controller.ProtectiveFilmRemovingStep = film;
        controller.IphoneUnlockingStep = unlock;
        controller.BoxTopTr = lid.Transform;
        controller.BoxBotTr = bottom.Transform;
        // Must stay the point the steps use, or the controller and the steps would disagree on
        // where the box rests.
        controller.BoxBotTrDefaultComposingPoint = strip1.BoxComposingPoint;
        controller.IphoneTr = phone.Transform;
        controller.IphoneInBoxBotComposingPoint = seat.Transform;
        // The same stand point that ends the showing step's timeline, so both lead the phone to
        // one pose.
        controller.IphoneRevealComposingPoint = stand.Transform;
        controller.IphoneToRevealPointDuration = 0.5f;
        controller.IphoneToRevealPointEase = Ease.OutQuad;
        controller.FinishedStateAppliedDelay = 0.8f;

        var ipb = m.Root.Add<UnboxingGameIPB>();
        ipb.Game = controller;
        var popup = InteractivePopupTemplates.Build<IphoneUnboxingGamePresentIntPopup>(m.Root, "PhonePopup", "Unbox your new phone!", out var pill, out var hands);
        // Pull the first seal strip up and off.
        InteractivePopupTemplates.AddHand(hands, V2(0f, -80f), V2(0f, 220f));
        popup.ProgressHintPanel = pill;
        popup.ZiplineRemovingStep1TutorialHands = hands;
        // Needs the popup's container and frame, so it can only run after Build; the
        // null-forgiving marks do not check them, and a missing one throws here.
        var filmPoint = m.Root.Engine.CreateObject("FilmPillPoint", popup.MBContainer!.Frame!.SceneObject).Add<UiRect>();
        filmPoint.PlaceAt(new Vector2(0.5f, 1f), new Vector2(10f, 10f), new Vector2(0f, -420f));
        popup.HintPanelProtectiveFilmRemovingStepPoint = filmPoint;
        ipb.Popup_Template = popup;
        // Comes once the game and the popup template are both set on the component.
        Interactive(m, ipb);

        // Takes the lid's footprint and spans y −0.34 to 0.10. The lid's top rests at 0 in this
        // space, so the strips lying on it are covered as well.
        m.BoxCollider(V(0, -0.12f, 0), V(0.94f, 0.44f, 1.7f));
    }

    // The strip rustles while its tip moves toward the viewer and pops when it comes off.
    private static void StripSounds(ZiplineRemovingStep strip, SceneObject sounds)
    {
        strip.IsUseTipBoneMoveSound = true;
        // Begins at volume 0 and may rise to 0.7, so the strip is silent until its tip moves.
        strip.TipBoneMoveSound = PresentSoundKit.Plain(sounds, SoundNames.Tears, 0f);
        strip.TipBoneMoveSoundMaxVolume = 0.7f;
        strip.TipBoneMoveSoundVolumeUpTipBoneOffsetTolerance = -0.0005f;
        strip.TipBoneMoveSoundVolumeUpSpeed = 5f;
        strip.TipBoneMoveSoundVolumeDownSpeed = 3f;
        strip.LastTearSound = PresentSoundKit.Enhanced(sounds, SoundNames.RoomPresentAppearPlop, 0.8f);
        // One tick per released bone, at most one each 0.03 s, rising in pitch as they come faster.
        var ticks = PresentSoundKit.Enhanced(sounds, SoundNames.Variant(SoundNames.DefaultBtnClick, 1), 0.35f);
        // Receiver and queue live on the tick sound's own object. Each call makes a new set, so
        // one strip's ticks do not hold back another's.
        var receiver = ticks.SceneObject.Add<EnhancedAudioSourcesShotFromQueueReceiver>();
        receiver.EnhancedAudioSources.Add(ticks);
        receiver.IsControlPitchByShotsInterval = true;
        receiver.MinShotsInterval = 0.03f;
        receiver.MinShotsIntervalPitch = 1.25f;
        receiver.MaxShotsInterval = 0.25f;
        receiver.MaxShotsIntervalPitch = 0.9f;
        var queue = ticks.SceneObject.Add<ShotsQueuePlayer>();
        queue.ShotReceivers.Add(receiver);
        // The same 0.03 s as the receiver's shortest interval, so ticks at the fastest rate the
        // queue allows reach the highest pitch, 1.25.
        queue.MinShotsInterval = 0.03f;
        strip.TearSoundsPlayer = queue;
    }

    private static CameraComposerTarget Framing(PresentModelBuilder m, SceneObject parent, string name, Vector3 at, Vector3 euler, float width, float duration)
    {
        var target = m.Empty(name, at, euler, parent).Add<CameraPosComposerTarget>();
        // One number sets both sides, so the framed area is square.
        target.Width = width;
        target.Height = width;
        target.IsChangeCameraRotation = true;
        // With both local flags off, the camera follows the target's pose in the world, so moving
        // or turning its parent moves the shot too.
        target.IsChangeCameraPosByLocal = false;
        target.IsChangeCameraRotationByLocal = false;
        target.ComposeDuration = duration;
        target.ComposeEase = Ease.InOutQuad;
        return target;
    }
}
