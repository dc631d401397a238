using System.Numerics;
using Corvanta.Core;
using Corvanta.UI;
using Engine;

namespace Glimmora.Gameplay.Presents.Interactive.Unboxing;

/// <summary>
/// Runs without input once the lid is off: the box bottom is brought to its composing point, the phone
/// rises out of it through a timeline of poses while the camera switches between a timeline of
/// framings, and the empty bottom slides away.
/// </summary>
public sealed class IphoneShowingOffStep : OvBehaviour
{
    /// <summary>One pose of the phone's timeline.</summary>
    public sealed class TransformTimelineConfig
    {
        /// <summary>The pose.</summary>
        public Transform? ComposingPoint;

        /// <summary>Pause before the move, and its length, seconds.</summary>
        public float Delay, Duration;

        /// <summary>Its ease.</summary>
        public Ease Ease;
    }

    /// <summary>One framing of the camera's timeline.</summary>
    public sealed class CameraComposerTargetTimelineConfig
    {
        /// <summary>The framing.</summary>
        public CameraComposerTarget? CComposerTarget;

        /// <summary>Pause before it, seconds.</summary>
        public float Delay;
    }

    /// <summary>Raised when the step has finished.</summary>
    public event Action? OnFinishedStateApplied_Event;

    /// <summary>The step's state, with change events.</summary>
    public readonly ObservableDispatcher<StateType> State = new(StateType.Reset);

    /// <summary>The gameplay camera composer.</summary>
    public CameraComposer? CameraComposer { get; private set; }

    /// <summary>The game's objects container; the phone is moved under it.</summary>
    public Transform? ObjectsContainer;

    /// <summary>The box bottom and the phone.</summary>
    public Transform? BoxBotTr, IphoneTr;

    /// <summary>Where the bottom is brought first, and when.</summary>
    public Transform? BoxComposingPoint;

    /// <summary>Timing of that move.</summary>
    public float BoxComposingDelay, BoxComposingDuration;

    /// <summary>Its ease.</summary>
    public Ease BoxComposingEase;

    /// <summary>The first framing.</summary>
    public CameraComposerTarget? CComposerTarget;

    /// <summary>The phone's poses in order.</summary>
    public List<TransformTimelineConfig> IphoneTimelineConsequentConfigs = new();

    /// <summary>The camera's framings in order.</summary>
    public List<CameraComposerTargetTimelineConfig> CComposerTargetTimelineConsequentConfigs = new();

    /// <summary>Where the empty bottom goes, and when.</summary>
    public Transform? BoxBotSlideOutPoint;

    /// <summary>Timing of the slide-out.</summary>
    public float BoxBotSlideOutDelay, BoxBotSlideOutDuration;

    /// <summary>Its ease.</summary>
    public Ease BoxBotSlideOutEase;

    /// <summary>Time from the start of the timelines to Finished.</summary>
    public float FinishedStateAppliedDelay;

    /// <summary>The shadow distance follows the two values below.</summary>
    public bool IsChangeShadowDistance;

    /// <summary>Shadow distances for the composing and for the timelines, in the container's units.</summary>
    public float InitialLocalShadowDistance, MainLocalShadowDistance;

    private Sequence? _animSq;
    private Action<CameraComposerTarget>? composedHandler;
    private Action? devSkipStep;

    /// <summary>Keeps the composer and hands it to every framing.</summary>
    public void Init(CameraComposer? cameraComposer)
    {
        base.Init();
        CameraComposer = cameraComposer;
        CComposerTarget?.SetCameraComposer(cameraComposer);
        for (int i = 0; i < CComposerTargetTimelineConsequentConfigs.Count; i++)
            CComposerTargetTimelineConsequentConfigs[i].CComposerTarget?.SetCameraComposer(cameraComposer);
    }

    /// <summary>Stops and goes back to Reset.</summary>
    public void ResetState()
    {
        KillAnim();
        State.Client = StateType.Reset;
    }

    /// <summary>Brings the bottom to its point and frames it, then plays the timelines.</summary>
    public void ApplyPlayState()
    {
        KillAnim();
        State.Client = StateType.ApplyingPlayStarted;
        var sq = Engine.Tweens.NewSequence().TiedTo(SceneObject);
        if (BoxBotTr != null && BoxComposingPoint != null)
        {
            sq.At(BoxComposingDelay, BoxBotTr.TweenPosition(BoxComposingPoint.Position, BoxComposingDuration).SetEase(BoxComposingEase));
            sq.At(BoxComposingDelay, BoxBotTr.TweenLocalRotation(BoxComposingPoint.LocalRotation, BoxComposingDuration).SetEase(BoxComposingEase));
            sq.At(BoxComposingDelay, BoxBotTr.TweenScale(BoxComposingPoint.LocalScale, BoxComposingDuration).SetEase(BoxComposingEase));
        }
        _animSq = sq;
        if (CComposerTarget == null)
        {
            StartTimelines();
            return;
        }
        if (IsChangeShadowDistance)
            StepMaths.AnimateShadowDistance(Engine, InitialLocalShadowDistance * StepMaths.LossyX(ObjectsContainer), CComposerTarget.ComposeDelay,
                CComposerTarget.ComposeDuration, CComposerTarget.ComposeEase).TiedTo(SceneObject);
        CComposerTarget.ComposeForMeAnimated(composedHandler ??= OnComposed);
    }

    private void OnComposed(CameraComposerTarget target)
    {
        if (IsActiveWithGo && State.Client == StateType.ApplyingPlayStarted) StartTimelines();
    }

    private void StartTimelines()
    {
        KillAnim();
        State.Client = StateType.Play;
        if (IphoneTr != null && ObjectsContainer != null) IphoneTr.SetParent(ObjectsContainer, true);
        var sq = Engine.Tweens.NewSequence().TiedTo(SceneObject);
        if (IphoneTr != null)
        {
            var phone = Engine.Tweens.NewSequence();
            foreach (var entry in IphoneTimelineConsequentConfigs)
            {
                if (entry.ComposingPoint == null) continue;
                phone.Wait(entry.Delay)
                    .Then(IphoneTr.TweenPosition(entry.ComposingPoint.Position, entry.Duration).SetEase(entry.Ease))
                    .With(IphoneTr.TweenRotation(entry.ComposingPoint.Rotation, entry.Duration).SetEase(entry.Ease))
                    .With(IphoneTr.TweenScale(entry.ComposingPoint.LocalScale, entry.Duration).SetEase(entry.Ease));
            }
            sq.At(0f, phone);
        }
        var cameras = Engine.Tweens.NewSequence();
        foreach (var entry in CComposerTargetTimelineConsequentConfigs)
        {
            var target = entry.CComposerTarget;
            cameras.Wait(entry.Delay);
            if (target == null) continue;
            cameras.Call(() =>
            {
                if (IsActiveWithGo && State.Client == StateType.Play) target.ComposeForMeAnimated(null);
            }).Wait(target.ComposeDelay + target.ComposeDuration);
        }
        sq.At(0f, cameras);
        if (IsChangeShadowDistance && CComposerTargetTimelineConsequentConfigs.Count > 0 && CComposerTargetTimelineConsequentConfigs[0].CComposerTarget is { } first)
            sq.At(0f, StepMaths.AnimateShadowDistance(Engine, MainLocalShadowDistance * StepMaths.LossyX(ObjectsContainer),
                CComposerTargetTimelineConsequentConfigs[0].Delay + first.ComposeDelay, first.ComposeDuration, first.ComposeEase));
        if (BoxBotTr != null && BoxBotSlideOutPoint != null)
        {
            var bottom = BoxBotTr;
            sq.At(BoxBotSlideOutDelay, bottom.TweenPosition(BoxBotSlideOutPoint.Position, BoxBotSlideOutDuration).SetEase(BoxBotSlideOutEase));
            sq.At(BoxBotSlideOutDelay, bottom.TweenRotation(BoxBotSlideOutPoint.Rotation, BoxBotSlideOutDuration).SetEase(BoxBotSlideOutEase)
                .WhenCompleted(() => bottom.SceneObject.SetActive(false)));
        }
        sq.At(MathF.Max(0f, FinishedStateAppliedDelay), FinishShowingOff);
        _animSq = sq;
    }

    private void FinishShowingOff()
    {
        State.Client = StateType.ApplyingFinishedStarted;
        State.Client = StateType.Finished;
        OnFinishedStateApplied_Event?.Invoke();
    }

    /// <summary>Developer key B in play skips to the end of the show.</summary>
    protected override void OnFrame()
    {
        if (IsActiveWithGo && State.Client == StateType.Play && Engine.Input.Dev.WentDown(Key.B))
            Engine.Tweens.CallAfter(0f, devSkipStep ??= SkipToEnd_DEV).TiedTo(SceneObject);
    }

    /// <summary>Developer operation: the bottom gone, the phone at its last pose, the last framing at once, finished.</summary>
    public void SkipToEnd_DEV()
    {
        KillAnim();
        BoxBotTr?.SceneObject.SetActive(false);
        var poses = IphoneTimelineConsequentConfigs;
        if (IphoneTr != null && poses.Count > 0 && poses[^1].ComposingPoint is { } last)
        {
            IphoneTr.SetPositionAndRotation(last.Position, last.Rotation);
            IphoneTr.LocalScale = last.LocalScale;
        }
        var cameras = CComposerTargetTimelineConsequentConfigs;
        if (cameras.Count > 0) cameras[^1].CComposerTarget?.ComposeForMe();
        FinishShowingOff();
    }

    /// <summary>
    /// A copy times its own poses and framings: the timelines are plain lists of entries, which a copy
    /// would otherwise share with the original, so a phone copied from a template rose to the template's
    /// points and the camera framed the template, while the unlock framed the copy's empty spot.
    /// </summary>
    protected override void OnCloned(Component source, CloneMap map)
    {
        var original = (IphoneShowingOffStep)source;
        IphoneTimelineConsequentConfigs = original.IphoneTimelineConsequentConfigs.ConvertAll(e => new TransformTimelineConfig
        {
            ComposingPoint = e.ComposingPoint == null ? null : map.Remap(e.ComposingPoint), Delay = e.Delay, Duration = e.Duration, Ease = e.Ease,
        });
        CComposerTargetTimelineConsequentConfigs = original.CComposerTargetTimelineConsequentConfigs.ConvertAll(e => new CameraComposerTargetTimelineConfig
        {
            CComposerTarget = e.CComposerTarget == null ? null : map.Remap(e.CComposerTarget), Delay = e.Delay,
        });
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        KillAnim();
    }

    private void KillAnim()
    {
        if (_animSq is { IsPlaying: true }) _animSq.Kill();
        _animSq = null;
    }
}
