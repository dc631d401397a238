/*
 * Carries the game from one step to the next: Init subscribes these handlers to the steps'
 * finished events, and each starts the step that follows, until the unlock's end calls
 * ApplyFinishState. The lid's state handler differs, acting when the lid enters Play rather than
 * when it finishes. A step that is null is never started, so the chain stops there.
 */
namespace Glimmora.Gameplay.Presents.Interactive.Unboxing;

public sealed partial class IphoneUnboxingGameController
{
    // Steps that finish after the game was reset or finished change nothing.
    private bool IsChainLive => IsActiveWithGo && !IsResetState && !IsFinishedState;

    private void OnStrip1Finished()
    {
        if (IsChainLive) ZiplineRemovingStep2?.ApplyPlayState(true);
    }

    private void OnStrip2Finished()
    {
        if (!IsChainLive) return;
        if (!IsInfiniteZiplineRemovingSteps_DEV)
        {
            TakeOffLidByLiftingBoxStep?.ApplyPlayState(true);
            return;
        }
        // Strip 2 is only reset and shown here; strip 1's next finish starts it through
        // OnStrip1Finished, which closes the loop.
        if (ZiplineRemovingStep1 != null)
        {
            ZiplineRemovingStep1.ResetState();
            ZiplineRemovingStep1.ApplyPlayState(true);
            ZiplineRemovingStep1.SetVisibilityActive(true);
        }
        if (ZiplineRemovingStep2 != null)
        {
            ZiplineRemovingStep2.ResetState();
            ZiplineRemovingStep2.SetVisibilityActive(true);
        }
    }

    // Once the lid is in play the strips are gone, and the phone is put into the bottom.
    private void OnLidStateChanged(StateType state)
    {
        if (!IsChainLive || state != StateType.Play) return;
        ZiplineRemovingStep1?.ResetState();
        ZiplineRemovingStep2?.ResetState();
        var phone = IphoneTr;
        var point = IphoneInBoxBotComposingPoint;
        if (phone == null || point == null) return;
        // The parent changes first, because the local pose set next is relative to the point's
        // parent.
        phone.SetParent(point.Parent, true);
        phone.SetLocalPositionAndRotation(point.LocalPosition, point.LocalRotation);
        phone.LocalScale = point.LocalScale;
        phone.SceneObject.SetActive(true);
    }

    private void OnLidFinished()
    {
        if (!IsChainLive) return;
        ProtectiveFilmRemovingStep?.SetVisibilityActive(true);
        IphoneShowingOffStep?.ApplyPlayState();
    }

    private void OnShowingOffFinished()
    {
        if (IsChainLive) ProtectiveFilmRemovingStep?.ApplyPlayState(false);
    }

    private void OnFilmFinished()
    {
        if (!IsChainLive) return;
        // The film is reset before the unlock starts, as both concern the same screen.
        ProtectiveFilmRemovingStep?.ResetState();
        IphoneUnlockingStep?.ApplyPlayState();
    }

    private void OnUnlockFinished()
    {
        if (IsChainLive) ApplyFinishState();
    }
}
