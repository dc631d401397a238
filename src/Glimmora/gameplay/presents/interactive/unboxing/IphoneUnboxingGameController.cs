using Corvanta.UI;
using Engine;

namespace Glimmora.Gameplay.Presents.Interactive.Unboxing;

/// <summary>
/// The boxed phone: tear off two seal strips, lift the box by its lid until the bottom drops out,
/// watch the phone shown off, peel its screen film and swipe its lock screen up. The steps are chained
/// here; the progress is counted in fifths and at the end the phone moves to its reveal pose.
/// </summary>
public sealed partial class IphoneUnboxingGameController : UnboxingGameController
{
    /// <summary>The two seal strips.</summary>
    public ZiplineRemovingStep? ZiplineRemovingStep1, ZiplineRemovingStep2;

    /// <summary>The lid step.</summary>
    public TakeOffLidByLiftingBoxStep? TakeOffLidByLiftingBoxStep;

    /// <summary>The showing-off step.</summary>
    public IphoneShowingOffStep? IphoneShowingOffStep;

    /// <summary>The screen film, a third strip.</summary>
    public ZiplineRemovingStep? ProtectiveFilmRemovingStep;

    /// <summary>The unlock step.</summary>
    public IphoneUnlockingStep? IphoneUnlockingStep;

    /// <summary>The phone's final move.</summary>
    public float IphoneToRevealPointDelay, IphoneToRevealPointDuration;

    /// <summary>Its ease.</summary>
    public Ease IphoneToRevealPointEase;

    /// <summary>Lid and bottom of the box.</summary>
    public Transform? BoxTopTr, BoxBotTr;

    /// <summary>The bottom's pose before play.</summary>
    public Transform? BoxBotTrDefaultComposingPoint;

    /// <summary>The phone.</summary>
    public Transform? IphoneTr;

    /// <summary>The phone's pose inside the bottom (its parent is where the phone lives while boxed).</summary>
    public Transform? IphoneInBoxBotComposingPoint;

    /// <summary>The phone's reveal pose.</summary>
    public Transform? IphoneRevealComposingPoint;

    /// <summary>Developer switch: the two strips repeat forever. Off in normal play.</summary>
    public bool IsInfiniteZiplineRemovingSteps_DEV;

    /// <summary>0..1 in fifths: each strip and the film by how far torn, the lid and the unlock once done.</summary>
    public float Progress =>
        0.2f * (ZiplineRemovingStep1?.TearedProgress ?? 0f)
        + 0.2f * (ZiplineRemovingStep2?.TearedProgress ?? 0f)
        + (TakeOffLidByLiftingBoxStep is { IsFinishedOnce: true } ? 0.2f : 0f)
        + 0.2f * (ProtectiveFilmRemovingStep?.TearedProgress ?? 0f)
        + (IphoneUnlockingStep is { IsFinishedOnce: true } ? 0.2f : 0f);

    private Action? strip1Finished, strip2Finished, lidFinished, showingOffFinished, filmFinished, unlockFinished;
    private Action<StateType>? lidStateChanged;

    /// <inheritdoc />
    public override void Init(CameraComposer? cameraComposer)
    {
        base.Init(cameraComposer);
        ZiplineRemovingStep1?.Init(cameraComposer);
        ZiplineRemovingStep2?.Init(cameraComposer);
        TakeOffLidByLiftingBoxStep?.Init(cameraComposer);
        IphoneShowingOffStep?.Init(cameraComposer);
        ProtectiveFilmRemovingStep?.Init(cameraComposer);
        IphoneUnlockingStep?.Init(cameraComposer);
        if (ZiplineRemovingStep1 != null) ZiplineRemovingStep1.OnFinishedStateApplied_Event += strip1Finished ??= OnStrip1Finished;
        if (ZiplineRemovingStep2 != null) ZiplineRemovingStep2.OnFinishedStateApplied_Event += strip2Finished ??= OnStrip2Finished;
        if (TakeOffLidByLiftingBoxStep != null)
        {
            TakeOffLidByLiftingBoxStep.OnFinishedStateApplied_Event += lidFinished ??= OnLidFinished;
            TakeOffLidByLiftingBoxStep.State.OnClientChanged_Event += lidStateChanged ??= OnLidStateChanged;
        }
        if (IphoneShowingOffStep != null) IphoneShowingOffStep.OnFinishedStateApplied_Event += showingOffFinished ??= OnShowingOffFinished;
        if (ProtectiveFilmRemovingStep != null) ProtectiveFilmRemovingStep.OnFinishedStateApplied_Event += filmFinished ??= OnFilmFinished;
        if (IphoneUnlockingStep != null) IphoneUnlockingStep.OnFinishedStateApplied_Event += unlockFinished ??= OnUnlockFinished;
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        if (ZiplineRemovingStep1 != null && strip1Finished != null) ZiplineRemovingStep1.OnFinishedStateApplied_Event -= strip1Finished;
        if (ZiplineRemovingStep2 != null && strip2Finished != null) ZiplineRemovingStep2.OnFinishedStateApplied_Event -= strip2Finished;
        if (TakeOffLidByLiftingBoxStep != null)
        {
            if (lidFinished != null) TakeOffLidByLiftingBoxStep.OnFinishedStateApplied_Event -= lidFinished;
            if (lidStateChanged != null) TakeOffLidByLiftingBoxStep.State.OnClientChanged_Event -= lidStateChanged;
        }
        if (IphoneShowingOffStep != null && showingOffFinished != null) IphoneShowingOffStep.OnFinishedStateApplied_Event -= showingOffFinished;
        if (ProtectiveFilmRemovingStep != null && filmFinished != null) ProtectiveFilmRemovingStep.OnFinishedStateApplied_Event -= filmFinished;
        if (IphoneUnlockingStep != null && unlockFinished != null) IphoneUnlockingStep.OnFinishedStateApplied_Event -= unlockFinished;
    }

    /// <summary>
    /// The closed box: lid and bottom in place, the phone hidden inside, both strips shown, the film
    /// hidden and the phone locked. The steps' finished-once marks are cleared too, so a game played
    /// again counts its progress from 0.
    /// </summary>
    protected override void OnResetToPrePlayState()
    {
        BoxTopTr?.SceneObject.SetActive(true);
        BoxBotTr?.SceneObject.SetActive(true);
        if (BoxBotTr != null && BoxBotTrDefaultComposingPoint != null)
            BoxBotTr.SetPositionAndRotation(BoxBotTrDefaultComposingPoint.Position, BoxBotTrDefaultComposingPoint.Rotation);
        if (IphoneTr != null)
        {
            IphoneTr.SceneObject.SetActive(false);
            PlaceLocally(IphoneTr, IphoneInBoxBotComposingPoint);
        }
        ZiplineRemovingStep1?.ClearFinishedOnce();
        ZiplineRemovingStep2?.ClearFinishedOnce();
        ProtectiveFilmRemovingStep?.ClearFinishedOnce();
        TakeOffLidByLiftingBoxStep?.ClearFinishedOnce();
        IphoneUnlockingStep?.ClearFinishedOnce();
        ResetAndShow(ZiplineRemovingStep1);
        ResetAndShow(ZiplineRemovingStep2);
        TakeOffLidByLiftingBoxStep?.ResetState();
        IphoneShowingOffStep?.ResetState();
        ProtectiveFilmRemovingStep?.ResetState();
        IphoneUnlockingStep?.ResetToLockedState();
    }

    /// <summary>The look of a phone already unboxed: no box, the phone at its reveal pose on its home screen.</summary>
    protected override void OnResetToItemRevealState()
    {
        BoxTopTr?.SceneObject.SetActive(false);
        BoxBotTr?.SceneObject.SetActive(false);
        if (IphoneTr != null)
        {
            PlaceLocally(IphoneTr, IphoneRevealComposingPoint);
            IphoneTr.SceneObject.SetActive(true);
        }
        ResetStepsToRevealLook();
    }

    /// <inheritdoc />
    protected override void OnApplyPlayState(Sequence sq) => ZiplineRemovingStep1?.ApplyPlayState(true);

    /// <inheritdoc />
    protected override void OnApplyFinishState(Sequence sq)
    {
        var phone = IphoneTr;
        var point = IphoneRevealComposingPoint;
        if (phone == null || point == null) return;
        sq.At(IphoneToRevealPointDelay, phone.TweenLocalPosition(point.LocalPosition, IphoneToRevealPointDuration).SetEase(IphoneToRevealPointEase));
        sq.At(IphoneToRevealPointDelay, phone.TweenLocalRotation(point.LocalRotation, IphoneToRevealPointDuration).SetEase(IphoneToRevealPointEase));
        sq.At(IphoneToRevealPointDelay, phone.TweenScale(point.LocalScale, IphoneToRevealPointDuration).SetEase(IphoneToRevealPointEase));
    }

    /// <inheritdoc />
    public override void ForcedApplyFinishState_DEV()
    {
        ApplyFinishState();
        ResetStepsToRevealLook();
    }

    private void ResetStepsToRevealLook()
    {
        ZiplineRemovingStep1?.ResetState();
        ZiplineRemovingStep2?.ResetState();
        TakeOffLidByLiftingBoxStep?.ResetState();
        IphoneShowingOffStep?.ResetState();
        ProtectiveFilmRemovingStep?.ResetState();
        IphoneUnlockingStep?.ResetToUnlockedState();
    }

    private static void ResetAndShow(ZiplineRemovingStep? step)
    {
        if (step == null) return;
        step.ResetState();
        step.SetVisibilityActive(true);
    }

    private static void PlaceLocally(Transform target, Transform? point)
    {
        if (point == null) return;
        target.SetLocalPositionAndRotation(point.LocalPosition, point.LocalRotation);
        target.LocalScale = point.LocalScale;
    }
}
