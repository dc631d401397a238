using Corvanta.UI;
using Engine;

namespace Glimmora.Gameplay.Presents.Interactive.Unboxing;

/// <summary>
/// The base of the unboxing mini-games: a reset state (closed box or the unpacked look), a play
/// state and a finished state whose end is announced <see cref="FinishedStateAppliedDelay"/> later by
/// an event that lives in the game's one sequence, so a reset or a new play before then cancels it.
/// </summary>
public abstract class UnboxingGameController : OvBehaviour
{
    /// <summary>Raised <see cref="FinishedStateAppliedDelay"/> seconds after <see cref="ApplyFinishState"/>.</summary>
    public event Action? OnFinishedStateApplied_Event;

    /// <summary>Seconds from the finish to its event.</summary>
    public float FinishedStateAppliedDelay;

    /// <summary>True from a reset until play is applied.</summary>
    public bool IsResetState { get; private set; }

    /// <summary>True from <see cref="ApplyFinishState"/> until the next reset.</summary>
    public bool IsFinishedState { get; private set; }

    /// <summary>The game's one running animation.</summary>
    protected Sequence? AnimSq { get; private set; }

    private Action? finishedStep;

    /// <summary>Initialises the game; the composer is for the games' steps.</summary>
    public virtual void Init(CameraComposer? cameraComposer) => base.Init();

    /// <summary>Puts the product back into its closed box.</summary>
    public void ResetToPrePlayState()
    {
        EnterReset();
        OnResetToPrePlayState();
    }

    /// <summary>Shows the unpacked product at its reveal pose: the look of a present already played.</summary>
    public void ResetToItemRevealState()
    {
        EnterReset();
        OnResetToItemRevealState();
    }

    /// <summary>Starts play; a finished game stays finished until a reset.</summary>
    public void ApplyPlayState()
    {
        IsResetState = false;
        KillAnim();
        AnimSq = NewSequence();
        OnApplyPlayState(AnimSq);
    }

    /// <summary>Finishes: the game's finishing tweens and, at <see cref="FinishedStateAppliedDelay"/>, the finished event.</summary>
    public void ApplyFinishState()
    {
        KillAnim();
        IsFinishedState = true;
        var sq = NewSequence();
        sq.At(MathF.Max(0f, FinishedStateAppliedDelay), finishedStep ??= RaiseFinished);
        AnimSq = sq;
        OnApplyFinishState(sq);
    }

    /// <summary>Developer operation: finishes at once.</summary>
    public virtual void ForcedApplyFinishState_DEV() => ApplyFinishState();

    /// <summary>Subclasses show the unpacked product.</summary>
    protected virtual void OnResetToItemRevealState()
    {
    }

    /// <summary>Subclasses close the box again.</summary>
    protected virtual void OnResetToPrePlayState()
    {
    }

    /// <summary>Subclasses start their first step; <paramref name="sq"/> is the new, empty game sequence.</summary>
    protected virtual void OnApplyPlayState(Sequence sq)
    {
    }

    /// <summary>Subclasses insert their finishing tweens into <paramref name="sq"/>.</summary>
    protected virtual void OnApplyFinishState(Sequence sq)
    {
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        KillAnim();
    }

    /// <summary>The developer key V finishes a game being played.</summary>
    protected override void OnFrame()
    {
        if (IsActiveWithGo && !IsResetState && !IsFinishedState && Engine.Input.Dev.WentDown(Key.V)) ForcedApplyFinishState_DEV();
    }

    private void EnterReset()
    {
        IsResetState = true;
        IsFinishedState = false;
        KillAnim();
    }

    private Sequence NewSequence() => Engine.Tweens.NewSequence().TiedTo(SceneObject);

    private void RaiseFinished() => OnFinishedStateApplied_Event?.Invoke();

    private void KillAnim()
    {
        if (AnimSq is { IsPlaying: true }) AnimSq.Kill();
        AnimSq = null;
    }
}
