using System.Numerics;
using Engine;
using Glimmora.Configs;

namespace Glimmora.Gameplay.Room;

/// <summary>The main camera's moves between the present-box pose and the reveal.</summary>
public sealed partial class GameplayCamerasSystem
{
    /// <summary>
    /// The reveal: after the config's delay (and, for a present without filler stage, a move to
    /// <paramref name="mainCameraNonUnfillLocalPos"/>, which becomes the present-box position), the main
    /// camera stops drawing the present layers and feeds the background blur, the reveal camera takes
    /// the UI blur and shows, and the background blur fades in.
    /// </summary>
    public void SetPresentRevealStateAnimated(bool isNonUnfill, Vector3 mainCameraNonUnfillLocalPos, Action? onCurrentUIBlurSourceChanged,
        Action? onBgBlurAnimationStarted, Action? onBgBlurAnimationFinished)
    {
        KillAnimSequence();
        var config = Configs?.PresentRevealAnimationConfig;
        var sequence = Engine.Tweens.NewSequence().TiedTo(this);
        sequence.Wait(config == null ? 0f : isNonUnfill ? config.PresentCameraNonUnfillInAnimDelay : config.PresentCameraInAnimDelay);
        if (isNonUnfill)
        {
            _mainCameraPresentBoxStateLocalPos = mainCameraNonUnfillLocalPos;
            if (MainCameraComposer != null)
                sequence.Then(MainCameraComposer.SetLocalPosAnimated(mainCameraNonUnfillLocalPos, config?.PresentCameraInAnimDuration ?? 0f, 0f,
                    config?.PresentCameraInAnimEase ?? EaseKind.Unset, null));
        }
        sequence.Call(() =>
        {
            var mainCamera = MainCamera?.Camera;
            if (mainCamera != null)
                mainCamera.DrawnLayers = MainCamera!.DefaultCullingMask & ~(1 << Strings.PresentLayerId) & ~(1 << Strings.PresentInteractivityLayerId);
            SetBlurConfig(MainCamera, _bgBlurTranslucentConfig);
            CurrentBgBlurSource = MainCamera?.BlurSource;
            CurrentUIBlurSource = PresentRevealCamera?.BlurSource;
            PresentRevealCamera?.SceneObject.SetActive(true);
            onCurrentUIBlurSourceChanged?.Invoke();
            SetBgBlurActive(true, true, onBgBlurAnimationStarted, onBgBlurAnimationFinished);
        });
        _animSq = sequence;
    }

    /// <summary>Back to the present-box pose after a mini-game: position, rotation and field of view together after <paramref name="delay"/>.</summary>
    public void SetPresentRevealInteractivityFinishedStateAnimated(float delay, float duration, Ease ease, Action? onAnimCompleted)
    {
        KillAnimSequence();
        var sequence = Engine.Tweens.NewSequence().TiedTo(this).Wait(delay);
        AppendReturnToPresentBoxPose(sequence, duration, ease);
        if (onAnimCompleted != null) sequence.Call(onAnimCompleted);
        _animSq = sequence;
    }

    /// <summary>As the four-argument form, with the reveal config's interactivity-out delay, duration and ease.</summary>
    public void SetPresentRevealInteractivityFinishedStateAnimated(Action? onAnimCompleted)
    {
        var config = Configs?.PresentRevealAnimationConfig;
        SetPresentRevealInteractivityFinishedStateAnimated(config?.PresentCameraInteractivityOutAnimDelay ?? 0f,
            config?.PresentCameraInteractivityOutAnimDuration ?? 0f, config?.PresentCameraInteractivityOutAnimEase ?? EaseKind.Unset, onAnimCompleted);
    }

    /// <summary>
    /// Leaving the reveal for the room: the background blur fades out alongside while the camera returns
    /// to the present-box pose; then the main camera draws everything again and blurs the UI, the reveal
    /// camera hides and the blur is off.
    /// </summary>
    public void SetPresentAfterRevealStateAnimated(Action? onCurrentUIBlurSourceChanged, Action? onBgBlurAnimationStarted, Action? onBgBlurAnimationFinished)
    {
        KillAnimSequence();
        var config = Configs?.FromPresentRevealToCurrentDayAnimationConfig;
        var sequence = Engine.Tweens.NewSequence().TiedTo(this);
        sequence.Call(() => SetBgBlurActive(false, true, onBgBlurAnimationStarted, onBgBlurAnimationFinished));
        sequence.Wait(config?.PresentCameraOutAnimDelay ?? 0f);
        AppendReturnToPresentBoxPose(sequence, config?.PresentCameraOutAnimDuration ?? 0f, config?.PresentCameraOutAnimEase ?? EaseKind.Unset);
        sequence.Call(() =>
        {
            var mainCamera = MainCamera?.Camera;
            if (mainCamera != null) mainCamera.DrawnLayers = MainCamera!.DefaultCullingMask;
            SetBlurConfig(MainCamera, UIPanelsTranslucentSharedConfig);
            CurrentBgBlurSource = null;
            CurrentUIBlurSource = MainCamera?.BlurSource;
            PresentRevealCamera?.SceneObject.SetActive(false);
            onCurrentUIBlurSourceChanged?.Invoke();
            SetBgBlurActive(false, false, null, null);
        });
        _animSq = sequence;
    }

    private void AppendReturnToPresentBoxPose(Sequence sequence, float duration, Ease ease)
    {
        var composer = MainCameraComposer;
        if (composer == null) return;
        sequence.Then(composer.SetLocalPosAnimated(_mainCameraPresentBoxStateLocalPos, duration, 0f, ease, null));
        sequence.With(composer.SetLocalRotAnimated(_mainCameraPresentBoxStateLocalRot, duration, 0f, ease));
        if (composer.Camera != null) sequence.With(composer.SetFoVAnimated(_mainCameraPresentBoxStateFoV, duration, 0f, ease, null));
    }
}
