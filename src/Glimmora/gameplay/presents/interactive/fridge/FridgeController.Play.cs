/*
 * Drives a fridge round from the opening door to the closing one. Opening starts the door
 * animation and, beside it, a chain of camera framings whose end activates the first shelf. A
 * filled shelf then slides back after a pause and hands over to the next, until the index passes
 * the last shelf and the finish begins. ActiveShelfIndex tells which shelf may report, and _animSq
 * holds the current opening, pause or closing sequence. Steps that start a shelf run late, so they
 * first check that the fridge was not reset or finished meanwhile.
 */
using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Services;

namespace Glimmora.Gameplay.Presents.Interactive.Fridge;

public sealed partial class FridgeController
{
    /// <summary>Opens the fridge: shelves shown, dial, handle and door animated, and the close-up camera chain that leads to the first shelf.</summary>
    public void ApplyPlayState()
    {
        // Cleared first because the shelf steps refuse to run while it is set. IsFinishedState is
        // not changed here and must be false when the camera chain ends, or no shelf starts.
        IsResetState = false;
        KillAnim();
        foreach (var shelf in Shelfs) shelf?.SetShelfViewActive(true);
        // Wait, Call and Then line up one after another, while At places a step by time from the
        // sequence's start. The dial and the handle therefore turn alongside the door.
        var sq = Engine.Tweens.NewSequence().TiedTo(SceneObject);
        sq.Wait(MathF.Max(0f, DoorHingeOpenAnimDelay));
        sq.Call(() => FridgeOpenSound?.Play(true, true));
        if (DoorHinge != null) sq.Then(DoorTween(_doorHingeOpenedLocalRot, DoorHingeOpenAnimDuration, DoorHingeOpenAnimAC));
        if (IsUseCodeRotAnim && CodeRotPivot != null)
        {
            if (CodeRotationListenerForAudio != null) CodeRotationListenerForAudio.Enabled = true;
            // Both end rotations are worked out now from the dial's present angle, the second on
            // top of the first: deltas of 90 and −30 end at +60. Each leg takes the full
            // CodeOpenRotDuration.
            var first = Turned(CodeRotPivot.LocalRotation, CodeOpenRotAnimDeltaAngle1);
            var second = Turned(first, CodeOpenRotAnimDeltaAngle2);
            var dial = Engine.Tweens.NewSequence()
                .Then(CodeRotPivot.TweenLocalRotation(first, CodeOpenRotDuration).SetEase(CodeOpenRotEase))
                .Then(CodeRotPivot.TweenLocalRotation(second, CodeOpenRotDuration).SetEase(CodeOpenRotEase));
            sq.At(MathF.Max(0f, CodeOpenRotAnimDelay), dial);
        }
        if (IsUseHandleRotAnim && HandleRotPivot != null)
            InsertHandleTurn(sq, HandleOpenRotAnimDelay, HandleOpenRotAnimDeltaAngle, HandleOpenRotAnimDuration, HandleOpenRotAnimEase,
                HandleOpenStartSound, HandleOpenCompleteVibration);
        _animSq = sq;

        // The camera chain is not part of the sequence, so door and camera run side by side. If
        // all three framings are missing, the innermost step runs before this method returns.
        Compose(InitialCloseFrontCComposerTarget, () =>
            Compose(InitialCloseLogoCComposerTarget, () =>
                Compose(InitialCloseLeftCComposerTarget, () =>
                {
                    if (IsResetState || IsFinishedState) return;
                    // Recorded before the first shelf step, which may start changing the shadow
                    // distance; this is the value the overviews later return to.
                    _defaultShadowDistance = Engine.Quality.ShadowDistance;
                    TryToSetNextShelfActive(null);
                })));
    }

    /// <summary>Moves to the next shelf, or after the last to the overview and the finish.</summary>
    public void TryToSetNextShelfActive(FridgeShelfController? prevShelf)
    {
        // The index must be −1 before the first call for shelf 0 to come first. With three shelves
        // it then runs 0, 1, 2, and 3 means finish.
        ActiveShelfIndex++;
        // The count check keeps an empty list from wrapping to 0 and being indexed; it goes to the
        // finish instead.
        if (IsNeverFinish_DEV && ActiveShelfIndex >= Shelfs.Count && Shelfs.Count > 0) ActiveShelfIndex = 0;
        if (ActiveShelfIndex >= Shelfs.Count)
        {
            // Held at Count, an index that the range checks in the other methods reject, so no
            // shelf counts as active during the finish.
            ActiveShelfIndex = Shelfs.Count;
            ComposeOverview(MainOverviewCComposerTarget, ApplyFinishState);
            return;
        }
        var shelf = Shelfs[ActiveShelfIndex];
        // No earlier shelf has been filled at this point, so no callback for lowering detail is
        // passed.
        if (prevShelf == null)
        {
            ComposeOverview(InitialMainOverviewCComposerTarget, () => ActivateShelf(shelf, null));
            return;
        }
        // The shelf just left decides whether the camera passes through the overview, not the one
        // coming up.
        if (prevShelf.IsUseMainFridgeComposerAfterSlideIn)
        {
            ComposeOverview(MainOverviewCComposerTarget, () => ActivateShelf(shelf, TryToSwitchLODToLowForFullFilledShelfs));
            return;
        }
        // The shelf's own framing moves the camera straight from shelf to shelf.
        Engine.Tweens.CallAfter(0f, () =>
        {
            // Runs after the current call has ended, hence the fresh state check. This way
            // bypasses ActivateShelf, so no shadow tween is started here.
            if (!IsResetState && !IsFinishedState) shelf.SetActiveState(TryToSwitchLODToLowForFullFilledShelfs);
        }).TiedTo(SceneObject);
    }

    /// <summary>The active shelf filled up: after a pause it slides back and the next shelf follows.</summary>
    public void Shelf_OnFullFilled_Handler(FridgeShelfController shelf)
    {
        // Ignores a report from any shelf but the active one; otherwise a late or stray report
        // would advance the index and skip a shelf.
        if (!IsActiveWithGo || IsResetState || !shelf.IsFullFilled || ActiveShelfIndex < 0 || ActiveShelfIndex >= Shelfs.Count
            || Shelfs[ActiveShelfIndex] != shelf) return;
        // Must come before _animSq is overwritten, since the old sequence could not be reached
        // through the field afterwards.
        KillAnim();
        _animSq = Engine.Tweens.NewSequence().TiedTo(SceneObject).At(MathF.Max(0f, FromPrevToNextShelfActivationDelay), () =>
        {
            shelf.SetInactiveState();
            TryToSetNextShelfActive(shelf);
        });
    }

    /// <summary>With simplified geometry, a shelf marked as switcher turns the items of earlier shelves to their low detail.</summary>
    public void TryToSwitchLODToLowForFullFilledShelfs()
    {
        if (!IsUseLowLODs || !IsActiveWithGo || IsResetState || IsFinishedState || ActiveShelfIndex < 0 || ActiveShelfIndex >= Shelfs.Count) return;
        if (!Shelfs[ActiveShelfIndex].IsUseAsLODSwitcherForPrevShelfs) return;
        // Stops short of the active shelf, which keeps its detail: at index 2, shelves 0 and 1 are
        // lowered.
        for (int i = 0; i < ActiveShelfIndex; i++) Shelfs[i]?.SetItemsRenderersLOD(false);
    }

    /// <summary>Closes the fridge with particles, sounds and a vibration; at the end resets and reports the finish.</summary>
    public void ApplyFinishState()
    {
        KillAnim();
        // Set before the closing starts, so a shelf activation still waiting does nothing when it
        // fires.
        IsFinishedState = true;
        FridgeCloseStartSound?.Play(true, true);
        var sq = Engine.Tweens.NewSequence().TiedTo(SceneObject);
        sq.Wait(MathF.Max(0f, DoorHingeCloseAnimDelay));
        if (DoorHinge != null) sq.Then(DoorTween(_doorHingeClosedLocalRot, DoorHingeCloseAnimDuration, DoorHingeCloseAnimAC));
        sq.At(MathF.Max(0f, DoorCloseParticlesDelay), () =>
        {
            foreach (var particles in DoorCloseParticles) particles?.Play(true);
            FridgeCloseSound?.Play(true, true);
        });
        if (IsUseCodeRotAnim && CodeRotPivot != null)
            sq.At(MathF.Max(0f, CodeCloseRotAnimDelay),
                CodeRotPivot.TweenLocalRotation(Turned(CodeRotPivot.LocalRotation, CodeCloseRotAnimDeltaAngle), CodeCloseRotDuration).SetEase(CodeCloseRotEase));
        if (IsUseHandleRotAnim && HandleRotPivot != null)
            InsertHandleTurn(sq, HandleCloseRotAnimDelay, HandleCloseRotAnimDeltaAngle, HandleCloseRotAnimDuration, HandleCloseRotAnimEase,
                HandleCloseStartSound, HandleCloseCompleteVibration);
        // Timed from the sequence's start, not from the door's end. With a close delay of 0.5 and
        // a duration of 1 the door shuts at 1.5, so a smaller value here resets the fridge while
        // it still moves. The reset precedes the event, so listeners find the fridge already
        // reset.
        sq.At(MathF.Max(0f, FinishedStateAppliedDelay), () =>
        {
            ResetState();
            OnFinishedStateApplied_Event?.Invoke();
        });
        _animSq = sq;
        // Nothing waits for this framing; the sequence above alone decides when the finish is
        // reported.
        FinishingCComposerTarget?.ComposeForMeAnimated(null);
    }

    /// <summary>Tweens the shadow distance back to the recorded default with the framing's timing.</summary>
    public void SetDefaultShadowDistanceAnimated(CameraComposerTarget? target) => AnimateShadowDistance(_defaultShadowDistance, target);

    /// <summary>Tweens the shadow distance to the shelf distance, scaled by the fridge's size, with the framing's timing.</summary>
    public void SetShelfShadowDistanceAnimated(CameraComposerTarget? target) =>
        AnimateShadowDistance(ShelfLocalShadowDistance * Transform.WorldScale.X, target);

    /// <summary>
    /// Does nothing until a default above zero is recorded, so the shadow distance is not changed
    /// before there is a value to return to. Delay, duration and ease come from the framing, which
    /// keeps shadows and camera in step.
    /// </summary>
    private void AnimateShadowDistance(float distance, CameraComposerTarget? target)
    {
        if (target == null || _defaultShadowDistance <= 0f) return;
        var quality = Engine.Quality;
        Engine.Tweens.Drive(() => quality.ShadowDistance, d => quality.ShadowDistance = d, distance, MathF.Max(0f, target.ComposeDuration))
            .SetEase(target.ComposeEase).StartAfter(MathF.Max(0f, target.ComposeDelay)).TiedTo(SceneObject);
    }

    /// <summary>
    /// Often reached from a camera callback, when the round may already be over, so the state is
    /// checked before shadows or shelf are touched.
    /// </summary>
    private void ActivateShelf(FridgeShelfController shelf, Action? onFramed)
    {
        if (IsResetState || IsFinishedState) return;
        SetShelfShadowDistanceAnimated(shelf.CComposerTarget);
        shelf.SetActiveState(onFramed);
    }

    /// <summary>
    /// With no target the shadow distance stays as it is and the next step follows at once.
    /// </summary>
    private void ComposeOverview(CameraComposerTarget? target, Action onComposed)
    {
        SetDefaultShadowDistanceAnimated(target);
        Compose(target, onComposed);
    }

    // A missing framing does not stall the game: the next step follows at once.
    private static void Compose(CameraComposerTarget? target, Action onComposed)
    {
        if (target == null) onComposed();
        else target.ComposeForMeAnimated(_ => onComposed());
    }

    /// <summary>
    /// Callers check DoorHinge for null first. The shortest path matters because angles wrap: from
    /// 350 to 10 degrees the door turns 20, not 340. Without a curve it eases in and out.
    /// </summary>
    private Tween DoorTween(Quaternion target, float duration, HermiteCurve? curve)
    {
        var tween = DoorHinge!.TweenLocalEuler(Rotations.ToEuler(target), MathF.Max(0f, duration), TurnPath.Shortest);
        return curve != null ? tween.SetEase(curve) : tween.SetEase(Ease.InOutQuad);
    }

    /// <summary>
    /// Callers check HandleRotPivot first. The end angle is fixed from the handle's rotation when
    /// the sequence is built, not when the turn begins. The sound shares the turn's start time, and
    /// the vibration waits for its completion.
    /// </summary>
    private void InsertHandleTurn(Sequence sq, float delay, float angle, float duration, Ease ease, EnhancedAudioSource? startSound, AInstantVibrationSource? vibration)
    {
        var pivot = HandleRotPivot!;
        var turn = pivot.TweenLocalRotation(Turned(pivot.LocalRotation, angle), duration).SetEase(ease);
        if (vibration != null) turn.WhenCompleted(() => vibration.Vibrate(1f));
        sq.At(MathF.Max(0f, delay), turn);
        if (startSound != null) sq.At(MathF.Max(0f, delay), () => startSound.Play(true, true));
    }

    /// <summary>
    /// Multiplying on the right turns about the pivot's own Z axis, whatever its present rotation,
    /// so successive turns simply add up.
    /// </summary>
    private static Quaternion Turned(Quaternion local, float degrees) =>
        local * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));
}
