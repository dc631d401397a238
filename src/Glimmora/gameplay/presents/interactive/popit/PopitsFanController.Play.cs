using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Presents.Interactive.Popit;

public sealed partial class PopitsFanController
{
    /// <summary>Brings toy 0 to play.</summary>
    public void SetPlayStateAnimated() => SetPlayStateAnimated(0);

    /// <summary>Brings a toy to the play point and lines up the ones after it; its bubbles become tappable when it arrives.</summary>
    public void SetPlayStateAnimated(int popitIndex)
    {
        if (popitIndex < 0 || popitIndex >= Popits.Count || Popits[popitIndex] == null) return;
        SelectedPopitForPlay = popitIndex;
        KillAnimSq();
        bool first = popitIndex == 0;
        var popit = Popits[popitIndex];
        var sq = Engine.Tweens.NewSequence().TiedTo(SceneObject)
            .Wait(MathF.Max(0f, first ? PlayStateAnimDelayForFirst : PlayStateAnimDelayForNext));
        sq.Call(() =>
        {
            if (first) PlayPointCComposerTarget?.ComposeForMeAnimated(null);
        });

        float toPlayDelay = first ? PopitToPlayPointFirstTimeAnimDelayFromStart : PopitToPlayPointAnimDelayFromStart;
        float toPlayDuration = first ? PopitToPlayPointFirstTimeAnimDuration : PopitToPlayPointAnimDuration;
        var toPlayEase = first ? PopitToPlayPointFirstTimeAnimEase : PopitToPlayPointAnimEase;
        var toPlay = Engine.Tweens.NewSequence().Wait(MathF.Max(0f, toPlayDelay));
        if (popitIndex < PopitsPlayPoints.Count && PopitsPlayPoints[popitIndex] is { } play)
        {
            toPlay.Then(popit.Transform.TweenLocalPosition(play.LocalPosition, toPlayDuration).SetEase(toPlayEase))
                .With(popit.Transform.TweenLocalRotation(play.LocalRotation, toPlayDuration).SetEase(toPlayEase))
                .With(popit.Transform.TweenScale(Vector3.One, toPlayDuration).SetEase(toPlayEase));
        }
        toPlay.Call(() =>
        {
            if (!IsActiveWithGo) return;
            popit.SetInteractiveState();
            TryToRotateOrFinishPopit(popit);
        });

        float waitDelay = first ? PopitToWaitingPointFirstTimeAnimDelayFromStart : PopitToWaitingPointAnimDelayFromStart;
        float waitDuration = first ? PopitToWaitingPointFirstTimeAnimDuration : PopitToWaitingPointAnimDuration;
        var waitEase = first ? PopitToWaitingPointFirstTimeAnimEase : PopitToWaitingPointAnimEase;
        var toWait = Engine.Tweens.NewSequence().Wait(MathF.Max(0f, waitDelay));
        bool firstMove = true;
        for (int k = 1; popitIndex + k < Popits.Count; k++)
        {
            var waiting = Popits[popitIndex + k];
            if (waiting == null || k >= PopitsPlayWaitingPoints.Count || PopitsPlayWaitingPoints[k] is not { } point) continue;
            var move = waiting.Transform.TweenLocalPosition(point.LocalPosition, waitDuration).SetEase(waitEase);
            if (firstMove) toWait.Then(move);
            else toWait.With(move);
            toWait.With(waiting.Transform.TweenLocalRotation(point.LocalRotation, waitDuration).SetEase(waitEase));
            firstMove = false;
        }
        sq.Then(toPlay).With(toWait);
        _animSq = sq;
    }

    /// <summary>After a toggle of the toy in play: it turns over, or, with enough toggles, succeeds while the next toy comes.</summary>
    public void TryToRotateOrFinishPopit(PopitController popit)
    {
        int index = SelectedPopitForPlay;
        if (index < 0 || index >= Popits.Count || Popits[index] != popit || !popit.IsAllFrontPopsToggled) return;
        Vector3 finishedPos = popit.Transform.LocalPosition;
        Quaternion finishedRot = popit.Transform.LocalRotation;
        if (index < PopitsFinishedPoints.Count && PopitsFinishedPoints[index] is { } finished)
        {
            finishedPos = finished.LocalPosition;
            finishedRot = finished.LocalRotation;
        }
        if (popit.TogglesCout < PopitTogglesCountToFinish)
        {
            popit.Rotate(true);
            return;
        }
        popit.PlaySuccessAnimation(() =>
        {
            if (!IsActiveWithGo) return;
            popit.Transform.LocalPosition = finishedPos;
            popit.Transform.LocalRotation = finishedRot;
        });
        SetNextPlayOrWinState();
    }

    /// <summary>
    /// The next toy, or the win after the last. The last toy is the last one the fan holds, so a fan
    /// authored with fewer than three toys still ends instead of waiting for a toy that is not there.
    /// </summary>
    public void SetNextPlayOrWinState()
    {
        int next = SelectedPopitForPlay + 1;
        if (next <= Math.Min(PopitsCount, Popits.Count) - 1)
        {
            SetPlayStateAnimated(next);
            return;
        }
        SelectedPopitForPlay = -1;
        SetSleepStateAnimated();
    }

    /// <summary>Every toy glides back to its sleep point; the win event follows at <see cref="WinStateEventDelay"/>.</summary>
    public void SetSleepStateAnimated()
    {
        SelectedPopitForPlay = -1;
        KillAnimSq();
        var sq = Engine.Tweens.NewSequence().TiedTo(SceneObject).Wait(MathF.Max(0f, PopitToSleepPointAnimDelay));
        float at = sq.Duration();
        sq.At(at, () =>
        {
            foreach (var popit in Popits) popit?.ResetStateAnimated();
        });
        for (int i = 0; i < Popits.Count; i++)
        {
            var popit = Popits[i];
            if (popit == null || i >= PopitsSleepPoints.Count || PopitsSleepPoints[i] is not { } sleep) continue;
            sq.At(at, popit.Transform.TweenLocalPosition(sleep.LocalPosition, PopitToSleepPointAnimDuration).SetEase(PopitToSleepPointAnimEase));
            sq.At(at, popit.Transform.TweenLocalRotation(sleep.LocalRotation, PopitToSleepPointAnimDuration).SetEase(PopitToSleepPointAnimEase));
            sq.At(at, popit.Transform.TweenScale(sleep.LocalScale, PopitToSleepPointAnimDuration).SetEase(PopitToSleepPointAnimEase));
        }
        sq.At(MathF.Max(0f, WinStateEventDelay), () => OnWinStateApplied_Event?.Invoke());
        _animSq = sq;
    }

    /// <summary>Developer tool: the return to sleep and the win.</summary>
    public void SetSleepStateAnimated_DEV() => SetSleepStateAnimated();

    /// <summary>The win: the return to sleep.</summary>
    public void SetWinState() => SetSleepStateAnimated();
}
