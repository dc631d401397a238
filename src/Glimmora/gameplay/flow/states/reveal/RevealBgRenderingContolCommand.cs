using Corvanta.Core;
using Corvanta.UI;
using Engine;

namespace Glimmora.Gameplay.Flow.States.Reveal;

/// <summary>
/// Decides during the reveal whether the picture behind the present is drawn at all: the background
/// blur source, the filler pieces, the blown-off pieces and the floor decoration go on and off together.
/// They are drawn while the reveal's in and out animations run, while the main camera moves, or while an
/// interactive present asks for them. Lives for the whole run; the states set its flags.
/// </summary>
public sealed class RevealBgRenderingContolCommand : FlowCommand<RevealBgRenderingContolCommand>
{
    private CameraComposer? _composer;
    private Action<CameraComposer>? _startedHandler, _finishedHandler;
    private Action<BehaviourProxy>? _frameHandler;

    /// <summary>The command may change the rendering at all (only during the reveal and once on the return).</summary>
    public bool IsAllowUpdateRendering { get; set; }

    /// <summary>The reveal's in or out animation needs the background.</summary>
    public bool IsNeedByRevealInOutAnimations { get; set; } = true;

    /// <summary>The main camera composer is animating.</summary>
    public bool IsNeedByCameraComposer { get; set; }

    /// <summary>An interactive present does not allow the background to stop.</summary>
    public bool IsNeedByInteractivePresentAllowance { get; set; }

    /// <summary>The quality tier prefers no background for interactive presents, so camera moves do not count.</summary>
    public bool IsBlockForCameraComposersByInteractivePresentQualityConfig { get; set; }

    /// <summary>The interactive present wants the background during camera moves even so.</summary>
    public bool IsForceForCameraComposersByInteractivePresent { get; set; }

    /// <summary>Whether the background is to be drawn under the current flags.</summary>
    public bool IsNeedRendering =>
        IsNeedByRevealInOutAnimations
        || (IsNeedByCameraComposer && (!IsBlockForCameraComposersByInteractivePresentQualityConfig || IsForceForCameraComposersByInteractivePresent))
        || IsNeedByInteractivePresentAllowance;

    /// <summary>The flags back to their values after start.</summary>
    public void ResetState()
    {
        IsAllowUpdateRendering = false;
        IsNeedByRevealInOutAnimations = true;
        IsNeedByCameraComposer = false;
        IsNeedByInteractivePresentAllowance = false;
        IsBlockForCameraComposersByInteractivePresentQualityConfig = false;
        IsForceForCameraComposersByInteractivePresent = false;
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        ResetState();
        _composer = Context?.Gameplay?.GameplayCamerasSystem?.MainCameraComposer;
        if (_composer.IsAlive())
        {
            _startedHandler ??= MainCameraComposer_OnAnimatedChangingStarted_Handler;
            _finishedHandler ??= MainCameraComposer_OnAnimatedChangingFinished_Handler;
            _composer!.OnAnimatedChangingStarted_Event += _startedHandler;
            _composer.OnAnimatedChangingFinished_Event += _finishedHandler;
        }
        _frameHandler ??= MbProxy_OnFrame_Handler;
        if (MbProxy != null) MbProxy.OnFrame_Event += _frameHandler;
    }

    /// <summary>Applies <see cref="IsNeedRendering"/> to everything behind the present, when updates are allowed.</summary>
    public void UpdateRendering()
    {
        if (!Running || !IsAllowUpdateRendering) return;
        var gameplay = Context?.Gameplay;
        if (gameplay == null) return;
        bool v = IsNeedRendering;
        var source = gameplay.GameplayCamerasSystem?.CurrentBgBlurSource;
        if (source.IsAlive()) source!.Enabled = v;
        if (gameplay.FillerController.IsAlive()) gameplay.FillerController!.SetParticlesVisible(v);
        if (gameplay.IsFillerBlowOffAnimationConfigured && gameplay.BlowOffAnimation.IsAlive()) gameplay.BlowOffAnimation!.SetParticlesVisible(v);
        if (gameplay.BgController.IsAlive()) gameplay.BgController!.SetVisibleForShowingFloorEnvironment(v);
    }

    private void MainCameraComposer_OnAnimatedChangingStarted_Handler(CameraComposer composer)
    {
        if (!Running || !IsAllowUpdateRendering) return;
        IsNeedByCameraComposer = true;
        UpdateRendering();
    }

    private void MainCameraComposer_OnAnimatedChangingFinished_Handler(CameraComposer composer)
    {
        if (!Running || !IsAllowUpdateRendering) return;
        IsNeedByCameraComposer = composer.IsAnyTweenPlaying;
        UpdateRendering();
    }

    // A camera move killed after it started raises no finished event; without this the background
    // would stay drawn for the rest of the reveal. Nothing is read while no move is believed running.
    private void MbProxy_OnFrame_Handler(BehaviourProxy proxy)
    {
        if (!Running || !IsAllowUpdateRendering || !IsNeedByCameraComposer || !_composer.IsAlive()) return;
        if (_composer!.IsAnyTweenPlaying) return;
        IsNeedByCameraComposer = false;
        UpdateRendering();
    }

    /// <inheritdoc />
    protected override void OnFinished()
    {
        base.OnFinished();
        if (_composer.IsAlive())
        {
            _composer!.OnAnimatedChangingStarted_Event -= _startedHandler;
            _composer.OnAnimatedChangingFinished_Event -= _finishedHandler;
        }
        if (MbProxy != null) MbProxy.OnFrame_Event -= _frameHandler;
    }
}
