using Corvanta.Core;
using Engine;
using Glimmora.Configs;

namespace Glimmora.Gameplay.Filler;

/// <summary>
/// A weapon as the puzzle game's reward: hidden at its start pose, then it bursts out to the broken-puzzle
/// pose and moves on to its presentation pose with its spinners turning.
/// </summary>
public sealed class FillerWeaponPuzzleView : Component
{
    [WiredByScene] public Transform? PivotForHelperView;
    [WiredByScene] public Transform? PivotForWeaponAnimStartPoint, PivotForHelperViewAnimBreakedPuzzlePoint, PivotForHelperViewAnimPresentationPoint;
    [WiredByScene] public FillerWeaponHelperView? WeaponHelperView;
    public List<MRotator> PresentationRotators = new();

    private bool _isReset;
    private Sequence? _animSq;

    /// <summary>Whether the view stands hidden at its start pose.</summary>
    public bool IsResetState => _isReset;

    /// <summary>Prepares the spinners and hides the model at its start pose.</summary>
    public void InitialReset()
    {
        for (int i = 0; i < PresentationRotators.Count; i++) PresentationRotators[i].Init();
        ResetAnimationState();
    }

    /// <summary>Stops the spinners, hides the model and puts it at its start pose, once until the next presentation.</summary>
    public void ResetAnimationState()
    {
        if (_isReset) return;
        KillAnim();
        for (int i = 0; i < PresentationRotators.Count; i++)
        {
            PresentationRotators[i].StopInstant();
            PresentationRotators[i].SetRotationToDefault();
        }
        if (PivotForHelperView != null && PivotForWeaponAnimStartPoint != null) FillerWeaponViewPose.Of(PivotForWeaponAnimStartPoint).ApplyTo(PivotForHelperView);
        WeaponHelperView?.SceneObject.SetActive(false);
        _isReset = true;
    }

    /// <summary>Shows the model, flies it to the broken-puzzle pose, then starts the spinners and moves it to the presentation pose.</summary>
    public void ApplyPuzzleBreakAndPresentationState(float duration, float delay, Ease ease, float presentationDuration, float presentationDelay, Ease presentationEase)
    {
        WeaponHelperView?.SceneObject.SetActive(true);
        _isReset = false;
        KillAnim();
        var pivot = PivotForHelperView;
        if (pivot == null || PivotForHelperViewAnimBreakedPuzzlePoint == null || PivotForHelperViewAnimPresentationPoint == null) return;
        var broken = FillerWeaponViewPose.Of(PivotForHelperViewAnimBreakedPuzzlePoint);
        var presentation = FillerWeaponViewPose.Of(PivotForHelperViewAnimPresentationPoint);
        _animSq = Engine.Tweens.NewSequence()
            .Wait(delay)
            .Then(broken.TweenTo(Engine, pivot, duration, ease))
            .Wait(presentationDelay)
            .Call(StartSpinners)
            .Then(presentation.TweenTo(Engine, pivot, presentationDuration, presentationEase))
            .TiedTo(SceneObject);
    }

    private void StartSpinners()
    {
        for (int i = 0; i < PresentationRotators.Count; i++) PresentationRotators[i].PlayAnimated();
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => KillAnim();

    private void KillAnim()
    {
        _animSq?.Kill();
        _animSq = null;
    }
}
